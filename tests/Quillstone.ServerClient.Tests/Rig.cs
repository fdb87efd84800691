using Quillstone.LocalServer;

namespace Quillstone.ServerClient.Tests;

/// <summary>The client on a simulated host, talking HTTP to a local server.</summary>
sealed class Rig : IDisposable
{
    readonly ScratchFolder? folder;

    /// <summary>
    /// A client and its server on a folder of their own, or, for a later start of the same device, on <paramref name="data"/>
    /// at <paramref name="now"/>.
    /// </summary>
    public Rig(bool login = true, string? data = null, DateTimeOffset? now = null)
    {
        folder = data is null ? new ScratchFolder() : null;
        var device = data is null ? null : Directory.CreateDirectory(Path.Combine(data, "device")).FullName;
        data ??= folder!.Path;
        var time = now is { } start ? new SteppedTime { Now = start } : new SteppedTime();
        var resources = Directory.CreateDirectory(Path.Combine(data, BuiltInResources.FolderName)).FullName;
        var config = Path.Combine(Repository.Assets, "resources", "TavoRindlexConfig.json");
        File.Copy(config, Path.Combine(resources, "TavoRindlexConfig.asset"), overwrite: true);
        Server = LocalGameServer.Start(new LocalServerOptions { DataFolder = data, Time = time });
        var settings = new Dictionary<string, string> { ["GameServerUrl"] = Server.BaseUrl, ["ConfigServerUrl"] = Server.BaseUrl };
        Host = new SimulatedHost(dataFolder: device, packageFolder: data, settings: settings, time: time);
        Api.InitSDK("desktop", Server.Settings.AppSecret);
        if (login)
            LogIn();
    }

    /// <summary>Logs in as the device's WeChat account, bound at the first login, and forgets the requests that it took.</summary>
    public void LogIn()
    {
        Do((success, fail) => Api.LoginWechat("phone", "token", "wx", "小明", "", success, fail));
        Network.Requests.Clear();
    }

    public static TavoRindlex Api => TavoRindlex.Instance;

    public static TavoNetManager Net => TavoNetManager.Instance;

    public SimulatedHost Host { get; }

    public LocalGameServer Server { get; }

    public SimulatedNetwork Network => Host.Network;

    /// <summary>The paths requested since the last time this was asked.</summary>
    public string[] TakePaths()
    {
        string[] paths = [.. Network.Requests.Select(request => request.Path.Replace("/mossvane/api/", "").Replace("auth/", ""))];
        Network.Requests.Clear();
        return paths;
    }

    /// <summary>Runs an operation, and the refreshes after it, and expects one success.</summary>
    public void Do(Action<Action, Action<string>> operation) => Assert.Equal("success", Outcome(operation));

    public T Ask<T>(Action<Action<T>, Action<string>> operation)
    {
        var results = new List<T>();
        Do((success, fail) => operation(results.Add + new Action<T>(_ => success()), fail));
        return results.Single();
    }

    /// <summary>"success", or the failure text. Exactly one callback must run.</summary>
    public string Outcome(Action<Action, Action<string>> operation)
    {
        var outcomes = new List<string>();
        operation(() => outcomes.Add("success"), outcomes.Add);
        Host.Until(() => outcomes.Count > 0);
        Host.Run(0.5);
        Assert.Empty(Host.Errors);
        return Assert.Single(outcomes);
    }

    /// <summary>Answers the next request in the server's place.</summary>
    public void Reply(string json) => Network.Inject("", new NetworkFault.Reply(200, json));

    public void Dispose()
    {
        Host.Dispose();
        Server.Dispose();
        folder?.Dispose();
    }
}
