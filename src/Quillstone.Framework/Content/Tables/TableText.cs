using System.Text;

namespace Quillstone.Framework;

/// <summary>The wrapping of a table's JSON lines: enciphered into a payload, which follows a header in the table's entry.</summary>
public static class TableText
{
    /// <param name="keys">Null for a table that is not enciphered.</param>
    public static TextAsset ToEntry(string name, string text, CipherSettings? keys)
    {
        var payload = keys is null ? text : Encrypt.AesStr(text, keys.TableKey, keys.TableVector);
        return new TextAsset(name, EncryptHelper.Instance.OffsetByte(payload, name.Length));
    }

    public static string PayloadOf(TextAsset entry) =>
        Encoding.UTF8.GetString(EncryptHelper.Instance.UnOffsetByte(entry.Bytes, entry.Name.Length));

    public static string Open(string payload)
    {
        var keys = Settings.Of<CipherSettings>();
        return TablePathConfig.S_IsEncryptConfigJson ? Encrypt.UnAesStr(payload, keys.TableKey, keys.TableVector) : payload;
    }
}
