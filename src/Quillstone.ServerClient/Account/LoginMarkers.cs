using System.Security.Cryptography;
using System.Text;

namespace Quillstone.ServerClient;

/// <summary>The WeChat-bound account that this device remembers between runs.</summary>
static class LoginMarkers
{
    const string BoundKey = "plumo_logined_apple";
    const string UidKey = "plumo_logined_banana";
    const string OpenUidKey = "plumo_logined_cat";
    const string Bound = "5201314";
    const string None = "0";

    public static bool IsSet => KeyValueStore.GetString(BoundKey, None) != None;

    public static string Uid(string fallback) => KeyValueStore.GetString(UidKey, fallback);

    /// <summary>The credential, kept enciphered; a device that kept it plain before is still read.</summary>
    public static string OpenUid(string fallback) =>
        KeyValueStore.Has(OpenUidKey) ? Open(KeyValueStore.GetString(OpenUidKey)) ?? fallback : fallback;

    public static void Remember(string uid, string openUid) => Write(Bound, uid, openUid);

    public static void Reset() => Write(None, None, None);

    static void Write(string bound, string uid, string openUid)
    {
        KeyValueStore.SetString(BoundKey, bound);
        KeyValueStore.SetString(UidKey, uid);
        KeyValueStore.SetString(OpenUidKey, Seal(openUid));
        KeyValueStore.Save();
    }

    const string Sealed = "aes:";

    static string Seal(string text)
    {
        using var aes = Cipher();
        return Sealed + Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), aes.IV));
    }

    /// <summary>The text, or null when what is stored cannot be opened with the keys in force.</summary>
    static string? Open(string stored)
    {
        if (!stored.StartsWith(Sealed, StringComparison.Ordinal))
            return stored;
        try
        {
            using var aes = Cipher();
            return Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(stored[Sealed.Length..]), aes.IV));
        }
        catch (Exception error) when (error is FormatException or CryptographicException)
        {
            return null;
        }
    }

    static Aes Cipher()
    {
        var settings = Settings.Of<ServerClientSettings>();
        var aes = Aes.Create();
        aes.Key = SHA256.HashData(Encoding.UTF8.GetBytes(settings.PrefsKey));
        aes.IV = MD5.HashData(Encoding.UTF8.GetBytes(settings.PrefsVector));
        return aes;
    }
}
