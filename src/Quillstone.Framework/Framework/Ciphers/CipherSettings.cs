using System.Security.Cryptography;
using System.Text;

namespace Quillstone.Framework;

/// <summary>The keys of the framework's ciphers. Changing one makes whatever was stored under the old value unreadable.</summary>
public sealed class CipherSettings : ICheckedSettings
{
    // The ciphers derive their key bytes from the first sixteen characters of the setting's Base64.
    const int ShortestKey = 10;

    public string PrefsKey { get; set; } = "marbleowl905kzjy";
    public string PrefsVector { get; set; } = "quartzelm274hpn";
    public string TableKey { get; set; } = "sheetparams402915";
    public string TableVector { get; set; } = "marbleowl905kzjy";

    /// <summary>With <see cref="SecretVector"/>, opens the app's secret in the SDK asset.</summary>
    public string SecretKey { get; set; } = "pelicanfog482zqx";
    public string SecretVector { get; set; } = "tundrabox731wvq";

    /// <summary>The key that <see cref="EncryptHelper"/> starts with.</summary>
    public string AesKey { get; set; } = "MyDogHatesWinter";

    /// <summary>The vector that <see cref="EncryptHelper"/> starts with.</summary>
    public string AesVector { get; set; } = "OurCatSing";

    /// <summary>Base64 of a DER SubjectPublicKeyInfo structure. There is no default.</summary>
    public string PublicRsaKey { get; set; } = "";

    /// <summary>Base64 of a DER PKCS#8 structure. There is no default.</summary>
    public string PrivateRsaKey { get; set; } = "";

    /// <summary>Only the lengths and forms are checked here; whether a key opens the package is the host's to check.</summary>
    public void Check()
    {
        (string Name, string Value)[] keys =
        [
            (nameof(PrefsKey), PrefsKey), (nameof(PrefsVector), PrefsVector), (nameof(TableKey), TableKey),
            (nameof(TableVector), TableVector), (nameof(SecretKey), SecretKey), (nameof(SecretVector), SecretVector),
            (nameof(AesKey), AesKey), (nameof(AesVector), AesVector),
        ];
        foreach (var (name, value) in keys)
            if (Encoding.UTF8.GetByteCount(value) < ShortestKey)
                throw new FormatException($"The setting {name} must be at least {ShortestKey} bytes long.");
        Require(nameof(PublicRsaKey), PublicRsaKey, (rsa, der) => rsa.ImportSubjectPublicKeyInfo(der, out _));
        Require(nameof(PrivateRsaKey), PrivateRsaKey, (rsa, der) => rsa.ImportPkcs8PrivateKey(der, out _));

        static void Require(string name, string base64, Action<RSA, byte[]> import)
        {
            if (base64.Length == 0)
                return;
            try
            {
                using var rsa = RSA.Create();
                import(rsa, Convert.FromBase64String(base64));
            }
            catch (Exception error) when (error is FormatException or CryptographicException)
            {
                throw new FormatException($"The setting {name} must be the Base64 of a DER RSA key, or empty.");
            }
        }
    }
}
