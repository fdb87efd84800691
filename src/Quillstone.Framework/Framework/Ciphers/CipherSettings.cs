namespace Quillstone.Framework;

/// <summary>The keys of the framework's ciphers. Changing one makes whatever was stored under the old value unreadable.</summary>
public sealed class CipherSettings
{
    public string PrefsKey { get; set; } = "marbleowl905kzjy";
    public string PrefsVector { get; set; } = "quartzelm274hpn";

    /// <summary>The key that <see cref="EncryptHelper"/> starts with.</summary>
    public string AesKey { get; set; } = "MyDogHatesWinter";

    /// <summary>The vector that <see cref="EncryptHelper"/> starts with.</summary>
    public string AesVector { get; set; } = "OurCatSing";

    /// <summary>Base64 of a DER SubjectPublicKeyInfo structure. There is no default.</summary>
    public string PublicRsaKey { get; set; } = "";

    /// <summary>Base64 of a DER PKCS#8 structure. There is no default.</summary>
    public string PrivateRsaKey { get; set; } = "";
}
