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

    public static string OpenUid(string fallback) => KeyValueStore.GetString(OpenUidKey, fallback);

    public static void Remember(string uid, string openUid) => Write(Bound, uid, openUid);

    public static void Reset() => Write(None, None, None);

    static void Write(string bound, string uid, string openUid)
    {
        KeyValueStore.SetString(BoundKey, bound);
        KeyValueStore.SetString(UidKey, uid);
        KeyValueStore.SetString(OpenUidKey, openUid);
        KeyValueStore.Save();
    }
}
