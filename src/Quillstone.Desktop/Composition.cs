using System.Net.Sockets;
using Quillstone.App;
using Quillstone.Framework;
using Quillstone.LocalSdk;
using Quillstone.LocalServer;
using Quillstone.ServerClient;

namespace Quillstone.Desktop;

/// <summary>Wires the game to its stand-ins. The window and the whole-game tests both start through here.</summary>
public static class Composition
{
    // From the local server's own address.
    static readonly (string Setting, Func<string, string> Address)[] localAddresses =
    [
        (nameof(ServerClientSettings.GameServerUrl), server => server),
        (nameof(ServerClientSettings.ConfigServerUrl), server => server),
        (nameof(AppSettings.PatchServerUrl), LocalGameServer.PatchUrlAt),
        (nameof(AppSettings.PageHostUrl), LocalGameServer.PageUrlAt),
    ];

    /// <summary>Every setting is a property of one of these.</summary>
    public static IReadOnlyList<Type> SettingsClasses { get; } =
    [
        typeof(DeviceSettings),
        typeof(CipherSettings),
        typeof(SDKSettings),
        typeof(ServerClientSettings),
        typeof(AdSettings),
        typeof(AppSettings),
        typeof(LocalSdkSettings),
        typeof(LocalServerSettings),
    ];

    /// <summary>The settings that name a server.</summary>
    public static IEnumerable<string> ServerSettings => localAddresses.Select(entry => entry.Setting);

    /// <summary>Whether the game needs a network to reach its game server.</summary>
    public static bool PlaysRemotely(IReadOnlyDictionary<string, string> settings) =>
        Settings.Bind<ServerClientSettings>(settings).GameServerUrl is { Length: > 0 } address && !new Uri(address).IsLoopback;

    /// <summary>
    /// Starts the local server, unless every server is elsewhere, and enters its addresses in the settings that are empty.
    /// </summary>
    public static LocalGameServer? StartLocalServer(
        Dictionary<string, string> settings, string dataFolder, string packageFolder, TimeProvider time, int seed)
    {
        if (!NeedsLocalServer(settings))
            return null;
        var server = LocalGameServer.Start(LocalServerOptions(settings, dataFolder, packageFolder, time, seed, listener: null));
        EnterLocalAddresses(settings, server.BaseUrl);
        return server;
    }

    /// <summary>
    /// As <see cref="StartLocalServer"/>, but it returns at once, with the addresses entered, and the server starts on the pool.
    /// Until it has, the game's requests wait for it.
    /// </summary>
    public static Task<LocalGameServer>? BeginLocalServer(
        Dictionary<string, string> settings, string dataFolder, string packageFolder, TimeProvider time, int seed)
    {
        if (!NeedsLocalServer(settings))
            return null;
        var listener = LocalGameServer.Listen(dataFolder);
        var options = LocalServerOptions(settings, dataFolder, packageFolder, time, seed, listener);
        EnterLocalAddresses(settings, LocalGameServer.AddressOf(listener));
        return Task.Run(() =>
        {
            try
            {
                return LocalGameServer.Start(options);
            }
            catch
            {
                listener.Dispose();
                throw;
            }
        });
    }

    static bool NeedsLocalServer(Dictionary<string, string> settings) =>
        localAddresses.Any(entry => settings.GetValueOrDefault(entry.Setting, "").Length == 0);

    // Bound before the addresses are entered: the server's settings are only those that were given.
    static LocalServerOptions LocalServerOptions(
        Dictionary<string, string> settings, string dataFolder, string packageFolder, TimeProvider time, int seed, Socket? listener) =>
        new()
        {
            DataFolder = dataFolder,
            Time = time,
            Seed = seed,
            PatchFolder = Path.Combine(packageFolder, "Patch"),
            PagesFolder = Path.Combine(packageFolder, "Pages"),
            Settings = Settings.Bind<LocalServerSettings>(LocalServerValues(settings)),
            Listener = listener,
        };

    static void EnterLocalAddresses(Dictionary<string, string> settings, string server)
    {
        foreach (var (setting, address) in localAddresses.Where(entry => settings.GetValueOrDefault(entry.Setting, "").Length == 0))
            settings[setting] = address(server);
        if (settings[nameof(ServerClientSettings.GameServerUrl)] == server)
            settings[nameof(AppSettings.PaymentIsSimulated)] = bool.TrueString;
    }

    // The game's own test build runs its own server in test mode, unless told otherwise.
    static Dictionary<string, string> LocalServerValues(Dictionary<string, string> settings)
    {
        var values = settings.Where(entry => entry.Value.Length > 0).ToDictionary();
        if (Settings.Bind<LocalSdkSettings>(settings).Channel == "test")
            values.TryAdd(nameof(LocalServerSettings.ServerTestMode), bool.TrueString);
        return values;
    }

    /// <summary>Starts, on another thread, the reading that <see cref="Boot"/> would otherwise wait for.</summary>
    public static void ReadAhead() => Task.Run(() =>
    {
        AttributeManager.ReadAhead(typeof(AttributeManager).Assembly);
        AttributeManager.ReadAhead(typeof(AppBoot).Assembly);
    });

    /// <summary>Installs the local SDK and enters the first scene, on an engine that has just started.</summary>
    /// <param name="reportFromSdk">Runs the SDK's callbacks; by default they come from another thread.</param>
    public static void Boot(Action<Action>? reportFromSdk = null)
    {
        Sdk.Install(reportFromSdk);
        LaunchScene.Enter();
    }
}
