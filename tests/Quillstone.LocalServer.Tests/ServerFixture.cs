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
    /// <remarks>
    /// A client's requests a moment apart differ at least in their time; these carry a number of their own instead, so that only
    /// <see cref="Repeat"/> sends one twice.
    /// </remarks>
    protected sealed class Phone(ServerFixture fixture, string device)
    {
        int sent;
        byte[]? rawBody;
        (HttpMethod Method, string Address, string Body)? last;
        (HttpMethod Method, string Target, string Body, int Sent)? lastSigned;

        public string Secret { get; set; } = new LocalServerSettings().AppSecret;

        /// <summary>How far this phone's clock is off.</summary>
        public TimeSpan ClockError { get; set; }

        public string OpenUid { get; set; } = "";

        public long Uid { get; private set; }

        public long Gold => fixture.Server.Balance(Uid, Currency.Gold);

        public void Adopt(Answer login) => (Uid, OpenUid) = (long.Parse(login["uid"]), login["open_uid"]);

        public Answer Get(string target) => Send(HttpMethod.Get, target, "");

        public Answer Post(string target, string body = "") => Send(HttpMethod.Post, target, body);

        /// <summary>Posts a body of bytes, which need not be text.</summary>
        public Answer Post(string target, byte[] body)
        {
            rawBody = body;
            try
            {
                return Post(target);
            }
            finally
            {
                rawBody = null;
            }
        }

        public Answer Submit(string key, string? id = null) =>
            Post($"auth/task/submit/{key}?taskKey={key}&task_id={id ?? Get($"auth/task/{key}")["task_id"]}");

        /// <summary>Has an ad verified; unless the task's id is given, fetches the task first and plays a watch's ad.</summary>
        public Answer Watch(string key = "withdraw_ad", string space = "withdrawad", string? id = null, long played = 5000)
        {
            if (id is null)
            {
                id = Get($"auth/task/{key}")["task_id"];
                if (key is "withdraw_ad" or "daily_pick_ad")
                    fixture.Time.Advance(TimeSpan.FromMilliseconds(played));
            }
            return Post($"auth/ad/inspire/verify?finish=1&ad_space={space}&task_key={key}&task_id={id}&play_time={played}");
        }

        /// <summary>Sends the last request again, exactly.</summary>
        public Answer Repeat() => Transmit(last!.Value.Method, last.Value.Address, last.Value.Body);

        /// <summary>Sends the last request again with the same fields, its keys in the opposite order, and the same signature.</summary>
        public Answer RepeatReordered()
        {
            var (method, address, body) = last!.Value;
            var query = address.Split('?', 2);
            return Transmit(method, $"{query[0]}?{string.Join('&', query[1].Split('&').Reverse())}", body);
        }

        /// <summary>Sends the last request again as a client's retry does: the same fields, signed anew with the time of now.</summary>
        public Answer Retry()
        {
            var (method, target, body, number) = lastSigned!.Value;
            return Send(method, target, body, number);
        }

        /// <summary>Sends a request as a retry of the last one, whose number it keeps, with the query and body given.</summary>
        public Answer Retry(string target, string body) => Send(lastSigned!.Value.Method, target, body, lastSigned.Value.Sent);

        public Answer Score(string name, int score, string periods = "total", string? request = null) =>
            Post(
                request is null ? "auth/game/rank/v1" : $"auth/game/rank/v1?req_id={request}",
                $$"""{"rank_type":"{{name}}","score":{{score}},"time_type":"{{periods}}"}""");

        Answer Send(HttpMethod method, string target, string body, int? number = null)
        {
            lastSigned = (method, target, body, number ??= ++sent);
            var parts = target.Split('?');
            var wallClock = new DateTimeOffset((fixture.Time.GetLocalNow() + ClockError).DateTime, TimeSpan.Zero).ToUnixTimeSeconds();
            var fields = parts.Skip(1).Append($"app_key=1001&app_ts={wallClock}&device_id={device}&open_uid={OpenUid}&sent={number}")
                .SelectMany(query => query.Split('&')).Select(field => field.Split('=', 2))
                .OrderBy(field => field[0], StringComparer.Ordinal).ToList();
            var sign = Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(string.Concat(fields.SelectMany(field => field)) + Secret)));
            var query = string.Join('&', fields.Select(field => $"{field[0]}={Uri.EscapeDataString(field[1])}"));

            return Transmit(method, $"{fixture.Server.BaseUrl}/mossvane/api/{parts[0]}?{query}&app_sign={sign}", body);
        }

        Answer Transmit(HttpMethod method, string address, string body)
        {
            last = (method, address, body);
            using var request = new HttpRequestMessage(method, address);
            request.Content = rawBody is null ? new StringContent(body) : new ByteArrayContent(rawBody);
            using var response = fixture.Http.Send(request).EnsureSuccessStatusCode();
            var root = Assert.IsType<JsonObject>(JsonNode.Parse(response.Content.ReadAsStream()));
            return new Answer((int?)root["status"] ?? 0, $"{root["desc"]}", root["data"]);
        }
    }
}
