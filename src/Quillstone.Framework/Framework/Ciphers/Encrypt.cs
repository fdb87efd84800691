/*
 * Offers digests, keyed hashes, ciphers and Base64 over text, with no state of its own; the RSA
 * methods look up their keys in the settings on each call. Text is encoded through a helper that
 * refuses null, then passed to the platform's cryptography or, for RIPEMD-160, to BouncyCastle.
 * Keys are prepared in three ways: cut from Base64 for the AES text and Triple DES methods, padded
 * with spaces for the AES byte methods, and taken as ASCII for DES. Data therefore opens only with
 * the counterpart of the method that wrote it. Some methods turn failures into a fallback value,
 * while the others throw.
 */
using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto.Digests;
using Org.BouncyCastle.Crypto.Macs;
using Org.BouncyCastle.Crypto.Parameters;

namespace Quillstone.Framework;

/// <summary>Digests and ciphers over UTF-8 text. Hexadecimal results are upper case.</summary>
/// <remarks>The key derivations and the older algorithms are fixed by stored files and by what peers expect.</remarks>
public static class Encrypt
{
    public static string PublicRsaKey => Settings.Of<CipherSettings>().PublicRsaKey;
    public static string PrivateRsaKey => Settings.Of<CipherSettings>().PrivateRsaKey;

    public static string Md532(string value) => Convert.ToHexString(MD5.HashData(Utf8(value)));
    /// <summary>
    /// A null salt gives the plain digest, but an empty one still adds the brackets and so changes
    /// the result. "ab" with the salt "c" is hashed as ab『c』. The value is checked first because
    /// interpolation would turn null into empty text.
    /// </summary>
    public static string Md532(string value, string? salt) => Md532(salt == null ? value : $"{Required(value)}『{salt}』");
    public static string Sha1(string value) => Convert.ToHexString(SHA1.HashData(Utf8(value)));
    public static string Sha256(string value) => Convert.ToHexString(SHA256.HashData(Utf8(value)));
    public static string Sha512(string value) => Convert.ToHexString(SHA512.HashData(Utf8(value)));

    public static string HmacSha1(string value, string key) => Hmac(HashAlgorithmName.SHA1, value, key);
    public static string HmacSha256(string value, string key) => Hmac(HashAlgorithmName.SHA256, value, key);
    public static string HmacSha384(string value, string key) => Hmac(HashAlgorithmName.SHA384, value, key);
    public static string HmacSha512(string value, string key) => Hmac(HashAlgorithmName.SHA512, value, key);
    public static string HmacMd5(string value, string key) => Hmac(HashAlgorithmName.MD5, value, key);

    public static string HmacRipeMd160(string value, string key)
    {
        // Init must come before the data, since it keys the MAC. The result has 20 bytes, so 40
        // hexadecimal characters.
        var hmac = new HMac(new RipeMD160Digest());
        hmac.Init(new KeyParameter(Utf8(key)));
        hmac.BlockUpdate(Utf8(value));
        var digest = new byte[hmac.GetMacSize()];
        hmac.DoFinal(digest);
        return Convert.ToHexString(digest);
    }

    /// <summary>
    /// The caller chooses the encoding and keeps ownership of the algorithm, which is not disposed
    /// here.
    /// </summary>
    public static string HashAlgorithmBase(HashAlgorithm algorithm, string text, Encoding encoding) =>
        Convert.ToHexString(algorithm.ComputeHash(encoding.GetBytes(Required(text))));

    /// <summary>AES-128-CBC as Base64. The key and the vector need at least ten bytes each.</summary>
    public static string AesStr(string text, string key, string vector)
    {
        byte[] plain = Utf8(text);
        // Ten bytes are needed because FormatByte cuts 16 characters from the Base64: ten bytes
        // encode to 16 characters, but nine encode to only 12 and the slice throws.
        using var aes = Keyed(Aes.Create(), FormatByte(key));
        return Convert.ToBase64String(aes.EncryptCbc(plain, FormatByte(vector)));
    }

    public static string UnAesStr(string text, string key, string vector)
    {
        // Nothing is caught here, unlike in UnAesByte: malformed Base64, a short key or bad
        // padding reaches the caller as an exception.
        using var aes = Keyed(Aes.Create(), FormatByte(key));
        return Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(text), FormatByte(vector)));
    }

    /// <summary>AES-256-CBC; null on any failure.</summary>
    public static byte[]? AesByte(byte[] bytes, string key, string vector) => OrElse<byte[]?>(null, () =>
    {
        // The 32-byte key is what selects AES-256. It is derived inside the delegate, so a null
        // key also ends in a null result.
        using var aes = Keyed(Aes.Create(), Padded(key, 32));
        return aes.EncryptCbc(bytes, Padded(vector, 16));
    });

    /// <summary>
    /// A null result does not tell a wrong key from damaged input.
    /// </summary>
    public static byte[]? UnAesByte(byte[] bytes, string key, string vector) => OrElse<byte[]?>(null, () =>
    {
        using var aes = Keyed(Aes.Create(), Padded(key, 32));
        return aes.DecryptCbc(bytes, Padded(vector, 16));
    });

    /// <summary>DES-CBC as hexadecimal pairs joined by dashes; an error text on any failure.</summary>
    public static string Des(string text, string key, string vector) =>
        OrElse("转换出错！", () => BitConverter.ToString(EncryptDes(text, key[..8], vector[..8])));

    /// <summary>
    /// Reads the form that Des writes: "0A-FF" becomes the bytes 10 and 255. Only the first eight
    /// characters of the key and the vector count, as in Des; a shorter one throws inside the
    /// delegate and yields the error text.
    /// </summary>
    public static string UnDes(string text, string key, string vector) =>
        OrElse("解密出错！", () => DecryptDes([.. text.Split('-').Select(pair => Convert.ToByte(pair, 16))], key[..8], vector[..8]));

    /// <summary>DES-CBC as Base64 of its hexadecimal text. The key, eight ASCII characters, is also the vector.</summary>
    public static string DESEnCode(string text, string key) => Base64(Convert.ToHexString(EncryptDes(text, key, key)));

    /// <summary>
    /// Undoes the layers of DESEnCode in reverse: Base64, then hexadecimal, then DES. The key is
    /// not cut to eight characters as in UnDes, and failures throw.
    /// </summary>
    public static string DESDeCode(string text, string key) => DecryptDes(Convert.FromHexString(UnBase64(text)), key, key);

    /// <summary>Two-key Triple DES in ECB mode as hexadecimal; an error text on any failure.</summary>
    public static string Des3(string text, string key) => OrElse("TripleDES加密出现错误", () =>
    {
        // FormatByte supplies 16 bytes, which TwoKeyTripleDes extends to the 24 that the cipher
        // takes. ECB uses no vector.
        using var des = TwoKeyTripleDes(FormatByte(key));
        return Convert.ToHexString(des.EncryptEcb(Utf8(text), PaddingMode.PKCS7));
    });

    public static string UnDes3(string text, string key) => OrElse("TripleDES解密出现错误", () =>
    {
        using var des = TwoKeyTripleDes(FormatByte(key));
        return Encoding.UTF8.GetString(des.DecryptEcb(Str2Bytes(text), PaddingMode.PKCS7));
    });

    /// <summary>RSA-OAEP as Base64. Throws while the <see cref="PublicRsaKey"/> setting is empty.</summary>
    public static string Rsa(string text)
    {
        using var rsa = RSA.Create();
        rsa.ImportSubjectPublicKeyInfo(KeySetting(PublicRsaKey, nameof(PublicRsaKey)), out _);
        // OAEP with SHA-1 takes 42 bytes of each block, so a 2048-bit key encrypts at most 256 -
        // 42 = 214 bytes of UTF-8; longer text throws.
        return Convert.ToBase64String(rsa.Encrypt(Utf8(text), RSAEncryptionPadding.OaepSHA1));
    }

    /// <summary>Throws while the <see cref="PrivateRsaKey"/> setting is empty.</summary>
    public static string UnRsa(string text)
    {
        using var rsa = RSA.Create();
        rsa.ImportPkcs8PrivateKey(KeySetting(PrivateRsaKey, nameof(PrivateRsaKey)), out _);
        // The padding must be the one that Rsa uses, or decryption fails.
        return Encoding.UTF8.GetString(rsa.Decrypt(Convert.FromBase64String(text), RSAEncryptionPadding.OaepSHA1));
    }

    public static string Base64(string text) => Convert.ToBase64String(Utf8(text));
    /// <summary>
    /// Suits only Base64 that holds UTF-8 text; other bytes become replacement characters and
    /// cannot be recovered.
    /// </summary>
    public static string UnBase64(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));
    public static string Base64Encrypt(string text) => Base64(text);
    public static string Base64Decrypt(string text) => UnBase64(text);

    /// <summary>
    /// The format is applied to each byte and the pieces are joined without a separator. The
    /// default writes 10 as "0A", keeping the two digits per byte that Str2Bytes needs.
    /// </summary>
    public static string Bytes2Str(byte[] bytes, string format = "{0:X2}") =>
        string.Concat(bytes.Select(value => Utility.Text.Format(format, value)));

    /// <summary>The bytes of a hexadecimal text, spaces ignored.</summary>
    public static byte[] Str2Bytes(string text) => Convert.FromHexString(text.Replace(" ", ""));

    /// <summary>Derives a 16-byte key: the first 16 characters of the text's Base64, upper-cased.</summary>
    public static byte[] FormatByte(string text, Encoding? encoding = null) =>
        (encoding ?? Encoding.UTF8).GetBytes(Base64(text)[..16].ToUpperInvariant());

    static string Required(string value) => value ?? throw new ArgumentNullException(null, "未将对象引用设置到对象的实例。");

    static byte[] Utf8(string value) => Encoding.UTF8.GetBytes(Required(value));

    /// <summary>
    /// Padding counts characters and the cut counts bytes. A character takes at least one byte in
    /// UTF-8, so the slice cannot run short: "abc" at length 16 becomes three letters and 13
    /// spaces.
    /// </summary>
    static byte[] Padded(string text, int length) => Utf8(text.PadRight(length))[..length];

    /// <summary>
    /// HmacData takes the key before the data, the reverse of the order here; swapping them would
    /// compile and give another MAC.
    /// </summary>
    static string Hmac(HashAlgorithmName algorithm, string value, string key) =>
        Convert.ToHexString(CryptographicOperations.HmacData(algorithm, Utf8(key), Utf8(value)));

    /// <summary>
    /// Returns the cipher it was given, so the caller's using disposes it. Setting the key also
    /// sets the key size.
    /// </summary>
    static SymmetricAlgorithm Keyed(SymmetricAlgorithm cipher, byte[] key)
    {
        cipher.Key = key;
        return cipher;
    }

    // The first key serves again as the third; not every system's library does this by itself.
    static SymmetricAlgorithm TwoKeyTripleDes(byte[] keys) => Keyed(TripleDES.Create(), [.. keys, .. keys[..8]]);

    static byte[] EncryptDes(string text, string key, string vector)
    {
        using var des = Keyed(DES.Create(), Encoding.ASCII.GetBytes(key));
        // CBC pads with PKCS7 by default, which adds one to eight bytes: a text of eight bytes
        // gives 16 bytes of ciphertext. The vector must be eight bytes, the DES block size.
        return des.EncryptCbc(Utf8(text), Encoding.ASCII.GetBytes(vector));
    }

    static string DecryptDes(byte[] bytes, string key, string vector)
    {
        using var des = Keyed(DES.Create(), Encoding.ASCII.GetBytes(key));
        return Encoding.UTF8.GetString(des.DecryptCbc(bytes, Encoding.ASCII.GetBytes(vector)));
    }

    /// <summary>
    /// A blank setting counts as missing and is reported by name, before the import could fail with
    /// a less telling error.
    /// </summary>
    static byte[] KeySetting(string value, string name) => string.IsNullOrWhiteSpace(value)
        ? throw new FrameworkException($"RSA needs a key pair: set the {name} setting.")
        : Convert.FromBase64String(value);

    /// <summary>
    /// The work comes as a delegate so that preparing keys and parsing input also run inside the
    /// try.
    /// </summary>
    static T OrElse<T>(T fallback, Func<T> operation)
    {
        try
        {
            return operation();
        }
        catch (Exception)
        {
            return fallback;
        }
    }
}
