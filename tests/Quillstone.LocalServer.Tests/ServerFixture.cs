using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Quillstone.LocalServer.Tests;

/// <summary>A server of its own for each test, on a clock that the test moves.</summary>
public abstract class ServerFixture : IDisposable
{
    readonly ScratchFolder folder = new();

    protected ServerFixture() => Server = Start();

    protected SteppedTime Time { get; } = new();

    protected HttpClient Http { get; } = new(HttpTransport.CreateHandler(proxy: null));

    protected LocalGameServer Server { get; private set; }

    protected string Folder => folder.Path;

    public void Dispose()
    {
        Http.Dispose();
        Server.Dispose();
        folder.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <param name="whileStopped">Runs between the stop and the start.</param>
    protected void Restart(Action? whileStopped = null)
    {
        Server.Dispose();
        whileStopped?.Invoke();
        Server = Start();
    }

    protected Phone Login(string device = "phone", string? wechatId = null)
    {
        var phone = new Phone(this, device);
        phone.Adopt(phone.Post("login/visitor"));
        if (wechatId is not null)
            phone.Adopt(phone.Post($"auth/withdraw/account/bind/wx/login?{Wechat(wechatId)}"));
        return phone;
    }

    /// <summary>The fields of an authorisation whose nickname is "小明".</summary>
    protected static string Wechat(string id) => $"access_token=t&open_id={id}&wx_avatar=&wx_nickname=MUUzRkJCMjUyRTE3MDU0MA==";

    LocalGameServer Start() => LocalGameServer.Start(new LocalServerOptions
    {
        DataFolder = Folder,
        Time = Time,
        PatchFolder = Path.Combine(Folder, "patch"),
        PagesFolder = Path.Combine(Repository.Assets, "pages"),
    });

    protected sealed record Answer(int Status, string Desc, JsonNode? Payload)
    {
        public JsonNode Data
        {
            get
            {
                Assert.True(Status == 1000, $"Status {Status}: {Desc}");
                return Assert.IsAssignableFrom<JsonNode>(Payload);
            }
        }

        /// <summary>The text of the successful reply's member at a dotted path.</summary>
        public string this[string path] =>
            path.Split('.').Aggregate<string, JsonNode?>(Data, (node, step) => int.TryParse(step, out var at) ? node?[at] : node?[step])
                ?.ToString() ?? "(absent)";
    }

    /// <summary>Speaks the protocol without the game's client.</summary>
    protected sealed class Phone(ServerFixture fixture, string device)
    {
        public string Secret { get; set; } = new LocalServerSettings().AppSecret;

        public string OpenUid { get; set; } = "";

        public long Uid { get; private set; }

        public long Gold => fixture.Server.Balance(Uid, Currency.Gold);

        public void Adopt(Answer login) => (Uid, OpenUid) = (long.Parse(login["uid"]), login["open_uid"]);

        public Answer Get(string target) => Send(HttpMethod.Get, target, "");

        public Answer Post(string target, string body = "") => Send(HttpMethod.Post, target, body);

        public Answer Submit(string key, string? id = null) =>
            Post($"auth/task/submit/{key}?taskKey={key}&task_id={id ?? Get($"auth/task/{key}")["task_id"]}");

        public Answer Watch(string key = "withdraw_ad", string space = "withdrawad", string? id = null) => Post(
            $"auth/ad/inspire/verify?finish=1&ad_space={space}&task_key={key}&task_id={id ?? Get($"auth/task/{key}")["task_id"]}");

        public Answer Score(string name, int score, string periods = "total") =>
            Post("auth/game/rank/v1", $$"""{"rank_type":"{{name}}","score":{{score}},"time_type":"{{periods}}"}""");

        Answer Send(HttpMethod method, string target, string body)
        {
            var parts = target.Split('?');
            var fields = parts.Skip(1).Append($"app_key=1001&device_id={device}&open_uid={OpenUid}")
                .SelectMany(query => query.Split('&')).Select(field => field.Split('=', 2))
                .OrderBy(field => field[0], StringComparer.Ordinal).ToList();
            var sign = Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(string.Concat(fields.SelectMany(field => field)) + Secret)));
            var query = string.Join('&', fields.Select(field => $"{field[0]}={Uri.EscapeDataString(field[1])}"));

            using var request = new HttpRequestMessage(method, $"{fixture.Server.BaseUrl}/mossvane/api/{parts[0]}?{query}&app_sign={sign}");
            request.Content = new StringContent(body);
            using var response = fixture.Http.Send(request).EnsureSuccessStatusCode();
            var root = Assert.IsType<JsonObject>(JsonNode.Parse(response.Content.ReadAsStream()));
            return new Answer((int?)root["status"] ?? 0, $"{root["desc"]}", root["data"]);
        }
    }
}
