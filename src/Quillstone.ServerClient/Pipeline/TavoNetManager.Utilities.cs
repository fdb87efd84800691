using System.Security.Cryptography;
using System.Text;

namespace Quillstone.ServerClient;

// The digests, cipher and time stamps that the server's protocol prescribes.
public sealed partial class TavoNetManager
{
    /// <summary>MD5 of the UTF-8 bytes as 32 upper-case hexadecimal digits.</summary>
    public static string Md532(string? text)
    {
        using var md5 = MD5.Create();
        return HashAlgorithmBase(md5, text ?? throw new ArgumentException("未将对象引用设置到对象的实例。"), Encoding.UTF8);
    }

    public static string HashAlgorithmBase(HashAlgorithm algorithm, string source, Encoding encoding) =>
        Convert.ToHexString(algorithm.ComputeHash(encoding.GetBytes(source)));

    /// <summary>DES-CBC with the key as its own vector; the result is the Base64 of the cipher's upper-case hexadecimal text.</summary>
    public static string DESEnCode(string plainText, string key)
    {
        using var des = DES.Create();
        des.Key = Encoding.ASCII.GetBytes(key);
        return Base64Encrypt(Convert.ToHexString(des.EncryptCbc(Encoding.UTF8.GetBytes(plainText), des.Key)));
    }

    public static string Base64Encrypt(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static string Base64Decrypt(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));

    /// <summary>Whole seconds since 1970 on the local wall clock: Unix time plus the zone's offset.</summary>
    public static long GetCurrentTime() => (long)(Clock.Now - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>Milliseconds since 1970 in UTC.</summary>
    public static string GetLocalTimeStampMillisecondsString() => Digits(Stamp());

    internal static long Stamp() => (long)Math.Round((Clock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds);
}
