using System.Security.Cryptography;
using System.Text;

namespace Quillstone.LocalServer;

/// <summary>The server's half of the protocol's signature and cipher.</summary>
static class Secrets
{
    public static void CheckSignature(string signedText, string? signature)
    {
        var expected = Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(signedText)));
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(expected), Encoding.UTF8.GetBytes(signature ?? "")))
            throw new Refusal("签名错误", Status.BadSignature);
    }

    /// <summary>Reads a field that is the Base64 of the hexadecimal text of a DES-CBC cipher.</summary>
    public static string Decipher(string field, string key)
    {
        using var des = DES.Create();
        des.Key = Encoding.ASCII.GetBytes(key);
        try
        {
            var cipher = Convert.FromHexString(Encoding.ASCII.GetString(Convert.FromBase64String(field)));
            return Encoding.UTF8.GetString(des.DecryptCbc(cipher, des.Key));
        }
        catch (Exception error) when (error is FormatException or CryptographicException)
        {
            throw Refusal.Malformed("无法解密");
        }
    }
}
