using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Quillstone.LocalServer;

/// <summary>One request to the game API. Asking for a field that is missing or of the wrong kind refuses the request.</summary>
sealed class Call(HttpRequest request, string endpoint, byte[] body, LocalServerOptions options, Database database)
{
    JsonElement? json;

    public LocalServerSettings Settings => options.Settings;

    public Moment Now { get; } = new(options.Time.GetLocalNow());

    public Accounts Accounts => new(database, Now, options.Seed);

    /// <summary>Where this server is, for the addresses in replies. It is never stored: the port changes with every run.</summary>
    public string Origin => $"http://127.0.0.1:{request.HttpContext.Connection.LocalPort}";

    /// <summary>The last segment of the path.</summary>
    public string PathKey => endpoint[(endpoint.LastIndexOf('/') + 1)..];

    public bool IsFromTestBuild => request.Query["channel"] == "test";

    public string Field(string name) => request.Query[name] is [{ } value] ? value : throw Refusal.Malformed(name);

    public string FilledField(string name) => Field(name) is { Length: > 0 } value ? value : throw Refusal.Malformed(name);

    public long NumberField(string name) =>
        long.TryParse(Field(name), CultureInfo.InvariantCulture, out var number) ? number : throw Refusal.Malformed(name);

    public string BodyText(string name) => Member(name, member => member.GetString() ?? throw Refusal.Malformed(name));

    public int BodyNumber(string name) => Member(name, member => member.GetInt32());

    public void CheckSignature()
    {
        var signed = request.Query.Keys.Where(key => key != "app_sign").Order(StringComparer.Ordinal).Select(key => key + Field(key));
        Secrets.CheckSignature(string.Concat(signed) + Settings.AppSecret, request.Query["app_sign"]);
        if (Field("app_key") != Settings.AppId)
            throw new Refusal("应用不存在", Status.BadSignature);
    }

    T Member<T>(string name, Func<JsonElement, T> read)
    {
        try
        {
            json ??= JsonElement.Parse(body);
            return read(json.Value.GetProperty(name));
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            throw Refusal.Malformed(name);
        }
    }
}
