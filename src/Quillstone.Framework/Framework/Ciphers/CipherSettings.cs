namespace Quillstone.Framework;

/// <summary>The keys of the framework's ciphers. Changing one makes whatever was stored under the old value unreadable.</summary>
public sealed class CipherSettings
{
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
}
