using System.Text;

namespace Quillstone.Framework;

/// <summary>Holds a current AES key and vector, and wraps payloads in the header of the table asset. Main thread only.</summary>
public sealed class EncryptHelper : Singleton<EncryptHelper>
{
    const int FixedHeaderLength = 30;

    string _aesKey = Settings.Of<CipherSettings>().AesKey;
    string _aesVector = Settings.Of<CipherSettings>().AesVector;
    bool _hasKey = true;

    /// <summary>Replaces the key and the vector; null forgets them.</summary>
    public void SetAesKey(string? key, string? vector)
    {
        (_aesKey, _aesVector) = (key ?? "", vector ?? "");
        _hasKey = key != null && vector != null;
    }

    public string AesStr(string text) => Encrypt.AesStr(text, _aesKey, _aesVector);
    public string UnAesStr(string text) => Encrypt.UnAesStr(text, _aesKey, _aesVector);
    public byte[]? AesByte(byte[] bytes) => _hasKey ? Encrypt.AesByte(bytes, _aesKey, _aesVector) : null;
    public byte[]? UnAesByte(byte[] bytes) => _hasKey ? Encrypt.UnAesByte(bytes, _aesKey, _aesVector) : null;

    /// <summary>The payload behind a header of <paramref name="offset"/> + 30 bytes: a marker, then the payload's own bytes.</summary>
    public byte[] OffsetByte(byte[] bytes, int offset)
    {
        int headerLength = offset + FixedHeaderLength;
        var wrapped = new byte[headerLength + bytes.Length];
        bytes.AsSpan(0, Math.Min(bytes.Length, headerLength)).CopyTo(wrapped);
        "quillstone!"u8.CopyTo(wrapped);
        bytes.CopyTo(wrapped, headerLength);
        return wrapped;
    }

    public byte[] OffsetByte(string text, int offset) => OffsetByte(Encoding.UTF8.GetBytes(text), offset);

    /// <summary>The payload without its header. Throws when the input is shorter than the header.</summary>
    public byte[] UnOffsetByte(byte[] bytes, int offset) => bytes[(offset + FixedHeaderLength)..];

    public byte[] UnOffsetByte(string text, int offset) => UnOffsetByte(Encoding.UTF8.GetBytes(text), offset);

    /// <summary>Copies the whole source into the destination, logging both lengths.</summary>
    public static void CopyTo(byte[] source, byte[] destination, int position)
    {
        Log.Error($"dest length: {destination.Length}");
        Log.Error($"source length: {source.Length}");
        source.CopyTo(destination, position);
    }
}
