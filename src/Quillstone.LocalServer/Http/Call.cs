using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Quillstone.LocalServer;

/// <summary>One request to the game API. Asking for a field that is missing or of the wrong kind refuses the request.</summary>
sealed class Call(HttpRequest request, string endpoint, byte[] body, LocalServerOptions options, Database database)
{
    /// <summary>How far a request's time may be from the server's: more than the client's own clock check allows.</summary>
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(5);

    JsonElement? json;

    public LocalServerSettings Settings => options.Settings;

    public Moment Now { get; } = new(options.Time.GetLocalNow());

    public Accounts Accounts => new(database, Now, options.Seed);

    /// <summary>Where this server is, for the addresses in replies. It is never stored: the port changes with every run.</summary>
    public string Origin => $"http://127.0.0.1:{request.HttpContext.Connection.LocalPort}";

    /// <summary>The last segment of the path.</summary>
    public string PathKey => endpoint[(endpoint.LastIndexOf('/') + 1)..];

    /// <summary>Only while the server itself is in its test mode: the channel is the client's word.</summary>
    public bool IsFromTestBuild => Settings.ServerTestMode && request.Query["channel"] == "test";

    public string Field(string name) => request.Query[name] is [{ } value] ? value : throw Refusal.Malformed(name);

    public string FilledField(string name) => Field(name) is { Length: > 0 } value ? value : throw Refusal.Malformed(name);

    public long NumberField(string name) =>
        long.TryParse(Field(name), CultureInfo.InvariantCulture, out var number) ? number : throw Refusal.Malformed(name);

    public string BodyText(string name) => Member(name, member => member.GetString() ?? throw Refusal.Malformed(name));

    public int BodyNumber(string name) => Member(name, member => member.GetInt32());

    /// <summary>The method and the path: with the account and <see cref="RequestId"/>, the name of a request sent again.</summary>
    public string Route => $"{request.Method} {endpoint}";

    /// <summary>
    /// The client's name for a request that moves money or counts, the same in every retry of it until it has had an answer; null
    /// when the request has none.
    /// </summary>
    public string? RequestId => request.Query.ContainsKey("req_id")
        ? Field("req_id") is { Length: > 0 and <= 64 } id && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-')
            ? id
            : throw Refusal.Malformed("req_id")
        : null;

    /// <summary>
    /// Names the request by what was signed and by its body, so that a repeat of it can be known however its query is written.
    /// </summary>
    public string Fingerprint
    {
        get
        {
            var fields = Signed.Select(key => $"{key.Length}:{key}={Field(key).Length}:{Field(key)}\n");
            var head = Encoding.UTF8.GetBytes($"{Route}\n{string.Concat(fields)}\n");
            return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData([.. head, .. body]));
        }
    }

    /// <summary>
    /// What a named request asks for: its own fields and its body, without what every request carries (who, from where, when),
    /// and without the time that a score upload's body gives, which a retry writes anew.
    /// </summary>
    public string Content
    {
        get
        {
            var fields = Signed.Where(key => !Envelope.Contains(key))
                .Select(key => $"{key.Length}:{key}={Field(key).Length}:{Field(key)}\n");
            var head = Encoding.UTF8.GetBytes($"{Route}\n{string.Concat(fields)}\n");
            return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData([.. head, .. BodyContent()]));
        }
    }

    static readonly HashSet<string> Envelope =
    [
        "app_key", "app_ts", "baffle_mode", "channel", "dev_mode", "device_id", "open_uid", "req_id", "root", "sim_count",
        "simulator", "smeng_b", "up", "ver_code", "ver_name",
    ];

    // A body that is no JSON is taken as it is. One that is JSON must be whole, as any body read for its members must: one key
    // twice would be read as either, and text that is not UTF-8 as something else.
    byte[] BodyContent()
    {
        System.Text.Json.Nodes.JsonNode? node;
        try
        {
            node = System.Text.Json.Nodes.JsonNode.Parse(body);
        }
        catch (JsonException)
        {
            return body;
        }
        CheckWhole();
        if (node is System.Text.Json.Nodes.JsonObject record && record.Remove("end_time"))
            return Encoding.UTF8.GetBytes(record.ToJsonString());
        return body;
    }

    static readonly JsonDocumentOptions Whole = new() { AllowDuplicateProperties = false };

    void CheckWhole()
    {
        try
        {
            if (!System.Text.Unicode.Utf8.IsValid(body))
                throw Refusal.Malformed("body");
            using var _ = JsonDocument.Parse(body, Whole);
        }
        catch (JsonException)
        {
            throw Refusal.Malformed("body");
        }
    }

    // Every key of the query but the signature's own, in the order in which they are signed.
    IEnumerable<string> Signed => request.Query.Keys.Where(key => key != "app_sign").Order(StringComparer.Ordinal);

    public void CheckSignature()
    {
        Secrets.CheckSignature(string.Concat(Signed.Select(key => key + Field(key))) + Settings.AppSecret, request.Query["app_sign"]);
        if (Field("app_key") != Settings.AppId)
            throw new Refusal("应用不存在", Status.BadSignature);

        // The time is the device's wall clock read as if it were UTC. An old request cannot be sent again.
        var wallClock = new DateTimeOffset(Now.Local.DateTime, TimeSpan.Zero).ToUnixTimeSeconds();
        if (Math.Abs(NumberField("app_ts") - wallClock) > Window.TotalSeconds)
            throw new Refusal("请求已过期，请校准手机时间后重试", Status.BadSignature);
    }

    T Member<T>(string name, Func<JsonElement, T> read)
    {
        try
        {
            if (json is null)
            {
                CheckWhole();
                json = JsonElement.Parse(body);
            }
            return read(json.Value.GetProperty(name));
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            throw Refusal.Malformed(name);
        }
    }
}
