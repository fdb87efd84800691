using System.Diagnostics.CodeAnalysis;
using System.Runtime.Serialization;
using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace Quillstone.Framework;

/// <summary>Keeps an object in a file as JSON (optionally enciphered), in a byte format or as XML.</summary>
/// <remarks>
/// A write replaces the file atomically, and gives false for a null object or an empty path. A read gives null for a missing or
/// empty file, and logs any other failure and gives null. The caller names the type to read; the input never does.
/// </remarks>
public static class SerializeHelper
{
    // The byte format and XML are for tools: the game itself keeps JSON, whose shapes are generated at build time.
    const string ByReflection = "The byte format and XML read the members of the class by reflection, with code made at run time.";

    static CipherSettings Keys => Settings.Of<CipherSettings>();

    public static bool SerializeJson(string? path, object? value, bool isEncrypt) => Save(path, value, (stream, content) =>
    {
        string json = JsonHelper.ToJson(content);
        stream.Write(Encoding.UTF8.GetBytes(isEncrypt ? Encrypt.AesStr(json, Keys.PrefsKey, Keys.PrefsVector) : json));
    });

    public static T? DeserializeJson<T>(string path, bool isEncrypt) where T : class =>
        Logged(() => DecodeJson<T>(ReadFile(path), isEncrypt));

    /// <summary>Reads the stream to its end and closes it.</summary>
    public static T? DeserializeJson<T>(Stream stream, bool isEncrypt) where T : class =>
        Logged(() => DecodeJson<T>(FileUtils.ReadAndClose(stream), isEncrypt));

    /// <summary>Assigns <paramref name="target"/> only when a value was read.</summary>
    public static bool DeserializeJson<T>(ref T? target, string path, bool isEncrypt) where T : class
    {
        var value = DeserializeJson<T>(path, isEncrypt);
        target = value ?? target;
        return value != null;
    }

    /// <summary>Reads through <see cref="FileManager"/>, so the path may lead into the installed package.</summary>
    public static T? DeserializeJsonRelativePath<T>(string relativePath, bool isEncrypt) where T : class =>
        Logged(() => DecodeJson<T>(FileManager.Instance.ReadSync(relativePath), isEncrypt));

    [RequiresUnreferencedCode(ByReflection)]
    [RequiresDynamicCode(ByReflection)]
    public static bool SerializeBinary(string? path, object? value) => Save(path, value, (stream, content) =>
    {
        using var writer = XmlDictionaryWriter.CreateBinaryWriter(stream, null, null, ownsStream: false);
        new DataContractSerializer(content.GetType()).WriteObject(writer, content);
    });

    [RequiresUnreferencedCode(ByReflection)]
    [RequiresDynamicCode(ByReflection)]
    public static T? DeserializeBinary<T>(string path) where T : class => Logged(() => DecodeBinary<T>(ReadFile(path)));

    [RequiresUnreferencedCode(ByReflection)]
    [RequiresDynamicCode(ByReflection)]
    public static T? DeserializeBinary<T>(Stream stream) where T : class => Logged(() => DecodeBinary<T>(FileUtils.ReadAndClose(stream)));

    [RequiresUnreferencedCode(ByReflection)]
    [RequiresDynamicCode(ByReflection)]
    public static bool SerializeXML(string? path, object? value) =>
        Save(path, value, (stream, content) => new XmlSerializer(content.GetType()).Serialize(stream, content));

    [RequiresUnreferencedCode(ByReflection)]
    [RequiresDynamicCode(ByReflection)]
    public static T? DeserializeXML<T>(string path) where T : class => Logged(() =>
    {
        if (ReadFile(path) is not [_, ..] bytes)
            return null;
        using var reader = XmlReader.Create(new MemoryStream(bytes));
        return new XmlSerializer(typeof(T)).Deserialize(reader) as T;
    });

    internal static T? DecodeJson<T>(byte[]? bytes, bool isEncrypt) where T : class => Logged(() =>
        bytes != null && FileUtils.DecodeText(bytes) is [_, ..] text
            ? JsonHelper.FromJson<T>(isEncrypt ? Encrypt.UnAesStr(text, Keys.PrefsKey, Keys.PrefsVector) : text)
            : null);

    [RequiresUnreferencedCode(ByReflection)]
    [RequiresDynamicCode(ByReflection)]
    static T? DecodeBinary<T>(byte[]? bytes) where T : class
    {
        if (bytes is not [_, ..])
            return null;
        using var reader = XmlDictionaryReader.CreateBinaryReader(bytes, XmlDictionaryReaderQuotas.Max);
        return new DataContractSerializer(typeof(T)).ReadObject(reader) as T;
    }

    static byte[]? ReadFile(string path) => Disk.Exists(path) ? Disk.ReadBytes(path) : null;

    static bool Save(string? path, object? value, Action<Stream, object> write)
    {
        if (value == null || string.IsNullOrEmpty(path))
            return false;
        using var buffer = new MemoryStream();
        write(buffer, value);
        return FileUtils.CreateFile(path, buffer.ToArray());
    }

    static T? Logged<T>(Func<T?> read) where T : class
    {
        try
        {
            return read();
        }
        catch (Exception error)
        {
            Log.Error(error);
            return null;
        }
    }
}
