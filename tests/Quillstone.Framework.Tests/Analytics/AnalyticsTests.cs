using System.Text.Json.Nodes;
using Quillstone.Framework.UI;

namespace Quillstone.Framework.Tests;

public class AnalyticsTests
{
    static IDataAnalyzeManager Analytics => FrameworkBoot.RequireModule<IDataAnalyzeManager>();

    sealed class MissingService : UmengAnalyzeConfig
    {
        public override string AdapterFullName => "No.Such.Adapter";
    }

    sealed class RecordedService : SensorsAnalyzeConfig
    {
        public override string AdapterFullName =>
            $"{typeof(RecordingAdapter)}, Quillstone.Framework.Tests, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    }

    static UIRig Start()
    {
        var rig = new UIRig(UIRig.Shipped("files/SDK/SDKConfig.json"), UIRig.Window<PlainWindow>(PlainWindow.Content));
        SDKConfig.Instance.dataAnalyzeConfig =
            new() { umengAnalyzeConfig = new MissingService(), sensorsAnalyzeConfig = new RecordedService() };
        return rig;
    }

    static string[] TakeCalls()
    {
        string[] calls = [.. RecordingAdapter.Calls];
        RecordingAdapter.Calls.Clear();
        return calls;
    }

    [FreshFact]
    public void Starts_are_reported_with_the_once_only_events_that_are_due()
    {
        using var rig = Start();
        string[] StartOn(int year, int month, int day)
        {
            rig.Host.Time.Now = new(year, month, day, 12, 0, 0, TimeSpan.FromHours(8));
            Analytics.Init();
            rig.Host.Run(15.1);
            return TakeCalls();
        }

        Assert.Equal(
            ["init", "installed", "started", "f_app_start", "f_daily_retain [date, 0]", "f_first_install"],
            StartOn(2027, 12, 31));
        Assert.Contains("No.Such.Adapter is null", Assert.Single(rig.Host.Errors));
        Assert.Equal(["init", "started", "f_app_start"], StartOn(2027, 12, 31));
        Assert.Equal(["init", "started", "f_app_start", "f_daily_retain [date, 2]"], StartOn(2028, 1, 2));

        for (var round = 0; round < 2; round++)
        {
            Analytics.CustomEventLifeSingle("once", "label", new() { ["dropped"] = "1" });
            Analytics.CustomEventDailySingle("daily", "x");
            Analytics.CustomEventDailySingle("daily", "y");
        }
        Assert.Equal(["once label", "daily [x, 2]", "daily [y, 2]"], TakeCalls());
    }

    [FreshFact]
    public void Each_call_reaches_the_service_under_its_own_name_with_its_arguments_in_order()
    {
        using var rig = Start();
        Analytics.Init();
        TakeCalls();

        Assert.All(typeof(IDataAnalyzeAdapter).GetMethods().Where(method => method.Name != nameof(Analytics.Init)), method =>
        {
            var arguments = Array.ConvertAll(method.GetParameters(), parameter => parameter.ParameterType switch
            {
                { IsEnum: true } kind => Enum.ToObject(kind, 1),
                { IsGenericType: true } => new Dictionary<string, string>(),
                var plain => Convert.ChangeType(parameter.Position + 1, plain),
            });
            method.Invoke(new RecordingAdapter(), arguments);
            var direct = TakeCalls();
            method.Invoke(Analytics, arguments);
            Assert.Equal(Assert.Single(direct), Assert.Single(TakeCalls()));
        });
    }

    [FreshFact]
    public void Windows_are_reported_with_the_time_they_stayed_open()
    {
        using var rig = Start();
        var window = rig.Open<PlainWindow>();
        Analytics.Init();
        TakeCalls();
        UIManager.CloseUIWindow(window);
        UIManager.OpenUIWindow<PlainWindow>();
        rig.Host.Time.Advance(TimeSpan.FromMilliseconds(1234));
        UIManager.CloseUIWindow(window);
        UIManager.OpenUIWindow<PlainWindow>();
        rig.Host.Time.Advance(TimeSpan.FromMilliseconds(500));
        UIManager.CloseUIWindow(window);

        Assert.Equal(["begin PlainWindow", "end PlainWindow 1234", "begin PlainWindow", "end PlainWindow 500"], TakeCalls());
    }

    [FreshFact]
    public void The_local_sdk_writes_a_line_for_each_event_and_outlives_a_full_disk()
    {
        using var host = ModuleDriver.Start();
        LocalSdk.Sdk.Install(report => report());
        SensorsDataAPI.Track("too early");
        SensorsDataAPI.Instance.init();
        SensorsDataAPI.Login("100001");
        SensorsDataAPI.Track("答题", new() { ["module"] = 2 });
        SensorsDataAPI.Logout();
        host.Files.FailAfter(0);
        SensorsDataAPI.Track("lost");
        host.Files.Fails = null;
        SensorsDataAPI.Track("ad", "show", null);
        var timer = SensorsDataAPI.TrackTimerStart("read")!;
        host.Time.Advance(TimeSpan.FromSeconds(1.5));
        SensorsDataAPI.TrackTimerEnd(timer);
        foreach (var level in Enum.GetValues<SensorsDataAPI.TrackLogLevel>())
            SensorsDataAPI.TrackLog(level, "net", "slow", null);
        SensorsDataAPI.Flush();

        var lines = File.ReadAllLines(Path.Combine(host.DataFolder, "analytics.jsonl"));
        Assert.All(lines, line => Assert.NotNull(JsonNode.Parse(line)!["time"]));
        Assert.Equal(
            [
                """ "event":"答题","user":"100001","properties":{"module":2}}""",
                """ "event":"show","user":null,"properties":null,"custom":"ad"}""",
                """ "event":"read","user":null,"properties":null,"seconds":1.5}""",
                """ "event":"log","user":null,"properties":{"level":"info","module":"net","title":"slow","content":null}}""",
                """ "event":"log","user":null,"properties":{"level":"error","module":"net","title":"slow","content":null}}""",
                """ "event":"log","user":null,"properties":{"level":"warn","module":"net","title":"slow","content":null}}""",
            ],
            lines.Select(line => " " + line.Split(',', 2)[1]));
        Assert.Empty(host.Errors);
    }

    // Statistics are the first thing to give up on a disk that is nearly full: the saves and the ledger need the room.
    [FreshFact]
    public void The_local_sdk_leaves_the_last_megabytes_of_a_disk_to_the_saves_and_gives_back_its_older_file()
    {
        using var host = ModuleDriver.Start();
        LocalSdk.Sdk.Install(report => report());
        SensorsDataAPI.Instance.init();
        var journal = Path.Combine(host.DataFolder, "analytics.jsonl");
        File.WriteAllText(journal + ".1", "{}\n");
        SensorsDataAPI.Track("with room");
        SensorsDataAPI.Flush();

        host.Files.RoomLeft = 1 << 20;
        SensorsDataAPI.Track("on a nearly full disk");
        SensorsDataAPI.Flush();
        host.Files.RoomLeft = null;
        SensorsDataAPI.Track("with room again");
        SensorsDataAPI.Flush();

        Assert.False(File.Exists(journal + ".1"));
        var events = File.ReadAllLines(journal).Select(line => JsonNode.Parse(line)!["event"]!.GetValue<string>());
        Assert.Equal(["with room", "with room again"], events.Where(name => name.StartsWith("with", StringComparison.Ordinal)));
        Assert.DoesNotContain("on a nearly full disk", events);
    }

    [Theory]
    [InlineData("content_id", true)]
    [InlineData("$x", true)]
    [InlineData("user_id", false)]
    [InlineData("level2", false)]
    [InlineData("", false)]
    public void Keys_are_checked(string key, bool isValid) => Assert.Equal(isValid, DataAnalyticsUtils.AssertKey(key));

    [Fact]
    public void Properties_are_read_checked_and_described()
    {
        var properties = DataAnalyticsUtils.Parse2Dictionary("""{"a": 1, "b": 0.5, "c": "文"}""")!;
        Assert.Equal([1L, 0.5, "文"], properties.Values);
        Assert.True(DataAnalyticsUtils.AssertValue(properties));
        Assert.False(DataAnalyticsUtils.AssertValue(new() { ["a"] = true }));
        Assert.Equal("[a,1),b,0.5),c,文),]", DataAnalyticsUtils.ToDebugString(properties));
        Assert.All(["[1]", "{"], text => Assert.Null(DataAnalyticsUtils.Parse2Dictionary(text)));
    }
}
