using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Quillstone.App;
using Quillstone.Desktop;
using Quillstone.LocalServer;
using Quillstone.ServerClient;

namespace Quillstone.Journeys;

/// <summary>
/// The whole game with its local server, on the simulated host, as a player meets it. A test needs fresh statics for each launch.
/// Disposing it is a kill, and fails the test if an exception was logged.
/// </summary>
public sealed partial class Game : IDisposable
{
    readonly ScratchFolder? scratch;
    readonly LocalGameServer? server;

    Game(string? dataFolder, Dictionary<string, string> settings, int seed, SteppedTime time)
    {
        dataFolder ??= (scratch = new ScratchFolder()).Path;
        server = Composition.StartLocalServer(settings, dataFolder, Repository.Package, time, seed);
        Host = new SimulatedHost(dataFolder, Repository.Package, seed, settings, time);
        server?.Faulted += PlatformLog.Exception;
        Composition.Boot(MainThread.Post);
    }

    public SimulatedHost Host { get; }

    public LocalGameServer Server => server ?? throw new InvalidOperationException("Every server of this game is elsewhere.");

    public SimulatedNetwork Network => Host.Network;

    public bool AllowsExceptions { get; set; }

    public int Uid => TavoRindlex.Instance.Get_Uid;

    /// <summary>Whether the login is done and no start-up window is left.</summary>
    public bool HasStarted =>
        AppPlayMgr.Instance.HasStartedGame
        && !Shows(nameof(CompanyLogoWindow)) && !Shows(nameof(CheckVersionWindow)) && !Shows(nameof(WechatLoginWindow));

    /// <summary>Starts the game; no frame has run yet.</summary>
    public static Game Launch(
        string? dataFolder = null, Dictionary<string, string>? settings = null, int seed = 1, SteppedTime? time = null) =>
        new(dataFolder, new(settings ?? []), seed, time ?? new SteppedTime());

    /// <summary>Plays a new player from the logo to the start of the game.</summary>
    public Game SignUp()
    {
        Consent();
        Until(() => HasStarted || Shows(nameof(WechatLoginWindow)));
        if (!HasStarted)
            Authorise();
        return UntilStarted();
    }

    public void AcceptTerms()
    {
        Tap("UserPrivacyAgreeWindow/Tog_Agree");
        Tap("UserPrivacyAgreeWindow/Btn_Agree");
    }

    public void Consent()
    {
        AcceptTerms();
        Tap("UserPermissionsAgreeWindow/Btn_Agree");
    }

    public void Authorise()
    {
        Tap("Btn_wechat");
        Tap("AuthoriseSheet/Btn_allow");
    }

    /// <summary>All that a returning player has to do.</summary>
    public Game UntilStarted()
    {
        Until(() => HasStarted);
        return this;
    }

    public void Tap(string path, double patience = 15) => Host.Tap(path, patience);
    public bool CanTap(string path) => Host.CanTap(path);
    public bool Shows(string path) => Host.Shows(path);
    public SceneObject Find(string path) => Host.Find(path);
    public string Text(string path) => Host.Text(path);
    public IEnumerable<string> Texts() => Host.Texts();
    public void Type(string text) => Host.Type(text);
    public void Step(int frames = 1) => Host.Step(frames);
    public void Run(double seconds) => Host.Run(seconds);
    public void Quit() => Host.Quit();

    public void Until(
        Func<bool> condition, double seconds = 30, [CallerArgumentExpression(nameof(condition))] string? description = null) =>
        Host.Until(condition, seconds, description);

    public void UntilShown(string path) => Until(() => Shows(path), description: $"{path} is shown");

    public void UntilGone(string path) => Until(() => !Shows(path), description: $"{path} is gone");

    /// <summary>Waits for a label that contains the text.</summary>
    public void UntilText(string text) => Until(() => Texts().Any(label => label.Contains(text)), description: $"\"{text}\" is shown");

    /// <summary>Presses the back key, after the moment in which a window that has just opened ignores it.</summary>
    public void Back()
    {
        Run(0.4);
        Host.Press(Key.Back);
    }

    /// <summary>Minimises the window for a while, in which no frame runs, and restores it.</summary>
    public void Minimise(double seconds)
    {
        Engine.SetFocus(false);
        Engine.SetPaused(true);
        Host.Time.Advance(TimeSpan.FromSeconds(seconds));
        Engine.SetPaused(false);
        Engine.SetFocus(true);
        Step();
    }

    /// <summary>Lets animations come to rest first. Fails the test if a label does not fit.</summary>
    public void Screenshot(string name, double settle = 0.5)
    {
        Run(settle);
        Host.Screenshot(name);
    }

    /// <summary>Fails the test if the toast, once its pop has settled, covers a label of the window under it.</summary>
    /// <param name="toast">The path of the toast's box.</param>
    public void AssertToastClearOf(string window, string toast = "FloatMessage/Content")
    {
        Run(0.3);
        var box = Sight.ScreenRectOf(Find(toast).Transform);
        var covered =
            from label in Find(window).GetComponentsInChildren<Text>()
            where label is { IsActive: true, Value.Length: > 0 }
                && Sight.Intersection(Sight.ScreenRectOf(label.Transform), box) is { Width: > 0, Height: > 0 }
            select $"{label.Name}: {label.Value}";
        Assert.Empty(covered);
    }

    /// <summary>The requests so far whose path ends in the text.</summary>
    public List<SentRequest> Requests(string pathEnd) => Network.Requests.FindAll(request => request.Path.EndsWith(pathEnd));

    /// <summary>
    /// What the two analytics services have been told: a line has an "event" key for one, and a "counter" key for the other.
    /// </summary>
    public List<JsonNode> Analytics() =>
        [.. File.ReadLines(Path.Combine(Host.DataFolder, "analytics.jsonl")).Select(line => JsonNode.Parse(line)!)];

    public void Dispose()
    {
        var exceptions = Host.Log.Where(entry => entry.Kind == LogKind.Exception).ToList();
        Host.Dispose();
        server?.Dispose();
        scratch?.Dispose();
        Assert.True(AllowsExceptions || exceptions.Count == 0, string.Join('\n', exceptions));
    }
}
