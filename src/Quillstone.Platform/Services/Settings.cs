using System.Globalization;
using System.Reflection;

namespace Quillstone.Platform;

/// <summary>
/// Typed access to the host's settings. A settings class is a plain class: each property that can be set is a setting of
/// that name, and its initial value is the default.
/// </summary>
public static class Settings
{
    /// <summary>The running game's settings of this class; the defaults while no engine runs.</summary>
    public static T Of<T>() where T : class, new() =>
        Cache<T>.Value ?? (Engine.IsRunning ? Cache<T>.Value = Bind<T>(Engine.Host.Settings) : new T());

    /// <exception cref="FormatException">A value does not suit its setting. The message names it and says what would.</exception>
    public static T Bind<T>(IReadOnlyDictionary<string, string> values) where T : class, new() => (T)Bind(typeof(T), values);

    /// <inheritdoc cref="Bind{T}"/>
    public static object Bind(Type settingsClass, IReadOnlyDictionary<string, string> values)
    {
        var settings = Activator.CreateInstance(settingsClass)!;
        foreach (var property in PropertiesOf(settingsClass))
            if (values.TryGetValue(property.Name, out var text))
                property.SetValue(settings, Parse(property, text));
        return settings;
    }

    public static IEnumerable<string> NamesOf(Type settingsClass) => PropertiesOf(settingsClass).Select(property => property.Name);

    static IEnumerable<PropertyInfo> PropertiesOf(Type settingsClass) =>
        settingsClass.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(property => property.CanWrite);

    static object Parse(PropertyInfo setting, string text)
    {
        var type = Nullable.GetUnderlyingType(setting.PropertyType) ?? setting.PropertyType;
        if (type.IsEnum)
        {
            return Enum.TryParse(type, text, ignoreCase: true, out var member) && Enum.IsDefined(type, member)
                ? member
                : throw Unsuitable("one of " + Listed(Enum.GetNames(type)));
        }
        // Numbers are read in the invariant form alone: a comma is no decimal point and no thousands separator.
        object? value = Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole) ? whole : null,
            TypeCode.Int64 => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var large) ? large : null,
            TypeCode.Single => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var single) ? single : null,
            TypeCode.Double => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) ? real : null,
            TypeCode.Boolean => bool.TryParse(text, out var truth) ? truth : null,
            TypeCode.String => text,
            _ => throw new NotSupportedException($"A setting cannot be of the type {type.Name}."),
        };
        var wanted = type == typeof(bool) ? "true or false" : type == typeof(int) || type == typeof(long) ? "a whole number" : "a number";
        return value ?? throw Unsuitable(wanted);

        FormatException Unsuitable(string wanted) => new($"The setting {setting.Name} must be {wanted}, not \"{Quoted(text)}\".");
    }

    static string Listed(string[] names) => names.Length > 12 ? string.Join(", ", names[..12]) + " …" : string.Join(", ", names);

    /// <summary>A value as a message may echo it: a long one is cut, so that the message stays one readable line.</summary>
    public static string Quoted(string value) =>
        (value.Length > 60 ? value[..60] + "…" : value).ReplaceLineEndings(" ");

    static class Cache<T> where T : class
    {
        public static T? Value;
    }
}

/// <summary>A settings class whose values need more than the right type. The host checks it before the game starts.</summary>
public interface ICheckedSettings
{
    /// <exception cref="FormatException">The message names the setting and says what it must be, without showing a secret.</exception>
    void Check();
}
