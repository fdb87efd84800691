using System.Globalization;
using System.Text;

namespace Quillstone.ServerClient;

// What every request carries: who is asking, from which device, and the signature over it.
public sealed partial class TavoNetManager
{
    const string _up = "ANDROID";

    /// <summary>The query key that names a request that moves money or counts; see <see cref="Payload.RequestId"/>.</summary>
    internal const string RequestIdKey = "req_id";

    string _appVersion = "";
    string _appVersionCode = "";
    string _channel = "";
    string _deviceId = "";
    string _isRoot = "0";
    string _simCardNum = "0";
    string _isDeveMode = "0";
    string _isSimulator = "0";
    string _isSM = "0";
    string _isAcces = "0";
    string _openUid = "";
    string userAgent = "";
    (double Connect, double Request) timeOuts = (20, 60);

    public string AppKey { get; private set; } = "";

    internal string OpenUid => _openUid;

    public string AppSecret { get; private set; } = "";

    /// <summary>True from the first reply that says the account logged in elsewhere, for the rest of the run.</summary>
    public bool IsAccountOtherDeviceLogined { get; private set; }

    static ServerClientSettings ClientSettings => Settings.Of<ServerClientSettings>();

    public void SetAppKeyAppSecret(string secret) => (AppKey, AppSecret) = (TavoRindlexConfig.Instance.GetAppId_Android, secret);

    public void SetAppVersionAndCode()
    {
        var config = TavoRindlexConfig.Instance;
        (_appVersion, _appVersionCode) = (config.GetAppVersion, config.GetAppVersionCode);
    }

    public void SetTimeOutSeconds(double connectSeconds, double requestSeconds) => timeOuts = (connectSeconds, requestSeconds);

    public void SetChannel(string channel) => _channel = channel;

    public void SetDeviceId(string? id) => _deviceId = string.IsNullOrEmpty(id) ? Device.UniqueId : id;

    public void SetMobileInfo(bool isRoot, bool isDevMode, bool isSimulator, int simCardNum, bool isSM, bool isAccess)
    {
        (_isRoot, _isDeveMode, _isSimulator) = (Flag(isRoot), Flag(isDevMode), Flag(isSimulator));
        (_simCardNum, _isSM, _isAcces) = (Digits(simCardNum), Flag(isSM), Flag(isAccess));

        static string Flag(bool value) => value ? "1" : "0";
    }

    public void RefreshUserAgentInfo()
    {
        var facts = $"Android;{Device.OperatingSystem};{Device.Model}";
        userAgent = $"brenhal({facts.Replace("(", "").Replace(")", "")})";
    }

    public SortedDictionary<string, string> GetCommonMap() => new(StringComparer.Ordinal)
    {
        ["app_key"] = AppKey,
        ["ver_name"] = _appVersion,
        ["ver_code"] = _appVersionCode,
        ["channel"] = _channel,
        ["device_id"] = _deviceId,
        ["up"] = _up,
        ["app_ts"] = Digits(GetCurrentTime()),
        ["open_uid"] = _openUid,
        ["root"] = _isRoot,
        ["sim_count"] = _simCardNum,
        ["dev_mode"] = _isDeveMode,
        ["simulator"] = _isSimulator,
        ["smeng_b"] = _isSM,
        ["baffle_mode"] = _isAcces,
    };

    public SortedDictionary<string, string> AddMapSign(SortedDictionary<string, string> map)
    {
        map["app_sign"] = GetSign(map, AppSecret);
        return map;
    }

    /// <summary>The signature covers the raw values, not their escaped form.</summary>
    public string GetSign(SortedDictionary<string, string> map, string secret) =>
        Md532(string.Concat(map.Select(entry => entry.Key + entry.Value)) + secret);

    public string GetParams(SortedDictionary<string, string> map) => Query.Write(map);

    /// <summary>Runs after every answered request: forgets the stored login, once, when the account logged in elsewhere.</summary>
    public void ResponseResultStatusTogetherDealingWith(int status, string desc)
    {
        if (status != ReplyStatus.OtherDeviceLogin || IsAccountOtherDeviceLogined)
            return;
        LoginMarkers.Reset();
        IsAccountOtherDeviceLogined = true;
        EventSystem.Instance.Send(NetErrorEventID.Event_AccountOtherDeviceLogined);
    }

    internal static string Digits(long number) => number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Signs and sends one request to the game server, now.</summary>
    internal void SendSigned(Route route, Payload payload, Action<WebRequest, WebResponse?> completion)
    {
        var map = GetCommonMap();
        foreach (var (key, value) in payload.Fields)
            map.Add(key, value);
        if (payload.RequestId is { } id)
            map[RequestIdKey] = id;
        var path = payload.PathKey is null ? route.Path : route.Path + Query.Segment(payload.PathKey);
        var address = $"{ClientSettings.GameServerUrl.TrimEnd('/')}/mossvane/api/{path}";
        Transmit(route, address, AddMapSign(map), payload.Body, completion);
    }

    void Transmit(
        Route route, string address, SortedDictionary<string, string> map, object? body, Action<WebRequest, WebResponse?> completion)
    {
        var request = new WebRequest(route.Method, $"{address}?{GetParams(map)}")
        {
            ConnectTimeout = timeOuts.Connect,
            Timeout = timeOuts.Request,

            // A signed request, the account's credential in it, goes to the server that was named or nowhere.
            FollowsRedirects = false,
            Headers = { ["User-Agent"] = userAgent },
        };
        var json = body is null ? null : ServerJson.Write(body);
        if (json is not null)
        {
            request.Body = Encoding.UTF8.GetBytes(json);
            request.Headers["Content-Type"] = "application/json";
        }
        if (Log.IsEnable)
        {
            var method = route.Method == HttpMethod.Post ? "Post" : "Get";
            var bodyNote = body is DataStoredUploadInfo ? $", [HTTP Body] -> {route.Name} - {json}" : "";
            Log.DebugTavo($"[HTTP 请求] -> {route.Name} - {method} , 网址：{address}?{Query.WriteWithoutSecrets(map)}{bodyNote}");
        }
        request.Send(done => completion(done, done.State == WebRequestState.Finished ? done.Response : null));
    }
}
