using System.Globalization;

namespace Quillstone.Framework;

/// <summary>Small shared helpers, grouped by subject.</summary>
public static partial class Utility
{
    /// <summary>Text formatting in the invariant culture. Callable from any thread.</summary>
    public static class Text
    {
        static readonly string[] s_units = ["KB", "MB", "GB", "TB", "PB", "EB"];

        public static string Format(string format, params ReadOnlySpan<object?> args) =>
            string.Format(CultureInfo.InvariantCulture, format ?? throw new FrameworkException("Format is invalid."), args);

        public static string GetFullName<T>(string? name) => GetFullName(typeof(T), name);

        /// <summary>The class's full name, followed by a dot and <paramref name="name"/> when there is one.</summary>
        public static string GetFullName(Type type, string? name)
        {
            if (type == null)
                throw new FrameworkException("Type is invalid.");
            string typeName = type.FullName ?? type.Name;
            return string.IsNullOrEmpty(name) ? typeName : $"{typeName}.{name}";
        }

        /// <summary>A size for display, such as "1023 B" or "1.50 KB".</summary>
        public static string GetByteLengthString(long byteLength)
        {
            if (byteLength < 1024)
                return Format("{0} B", byteLength);
            int power = BitOperations.Log2((ulong)byteLength) / 10;
            return Format("{0:F2} {1}", (float)byteLength / (1L << (10 * power)), s_units[power - 1]);
        }
    }
}
