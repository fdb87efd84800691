namespace Quillstone.ServerClient;

/// <summary>Writes values into an address so that none can add, cut or change another part of it.</summary>
static class Query
{
    public static string Write(IEnumerable<KeyValuePair<string, string>> fields) =>
        string.Join('&', fields.Select(field => $"{field.Key}={Value(field.Value)}"));

    public static string WriteWithoutSecrets(IEnumerable<KeyValuePair<string, string>> fields) =>
        Write(fields.Select(field => IsSecret(field.Key) ? KeyValuePair.Create(field.Key, "") : field));

    // Address parsers resolve "." and ".." even in escaped form, so those two are escaped twice.
    public static string Segment(string key) => key is "." or ".." ? key.Replace(".", "%252E") : Uri.EscapeDataString(key);

    static bool IsSecret(string key) => key is "access_token" or "app_sign" or "sign" or "open_uid";

    // These four are harmless inside a value, and the server has always received them as they are.
    static string Value(string? value) =>
        Uri.EscapeDataString(value ?? "").Replace("%2F", "/").Replace("%3D", "=").Replace("%3A", ":").Replace("%3B", ";");
}
