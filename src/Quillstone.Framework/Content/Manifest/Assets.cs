namespace Quillstone.Framework;

/// <summary>How a downloaded bundle is checked.</summary>
public enum VerifyBy { Size, CRC }

/// <summary>
/// The asset system: it knows the manifest in force, keeps the bundles in step with the patch server, and loads assets and scenes by
/// path. Its state is static; the one instance exists to be updated. Main thread only.
/// </summary>
public sealed partial class Assets : TMonoSingleton<Assets>
{
    /// <summary>Takes the manifest from <see cref="versionsLoader"/>, and assets outside bundles from <see cref="assetLoader"/>.</summary>
    public static bool development { get; set; }

    /// <summary>Fetches every changed bundle, whatever patches are named.</summary>
    public static bool updateAll { get; set; }

    /// <summary>Has no effect: the asset system logs its errors only.</summary>
    public static bool loggable { get; set; }

    /// <summary>The patch server's base address, ending in "/".</summary>
    public static string? downloadURL { get; set; }

    /// <summary>The package's bundle folder, ending in "/".</summary>
    public static string basePath { get; set; } = "";

    /// <summary>The folder of downloaded bundles, ending in "/".</summary>
    public static string updatePath { get; set; } = "";

    /// <summary>The patches that the version check fetches.</summary>
    public static string[]? patches4Init { get; set; }

    /// <summary>The folders in which a path that the manifest does not list is looked for.</summary>
    public static string[]? searchPaths { get; set; }

    public static VerifyBy verifyBy { get; set; } = VerifyBy.CRC;

    /// <summary>This platform's folder on the patch server.</summary>
    public static string? platform { get; set; }

    /// <summary>Looks for unused assets in every frame, and not only when asked to.</summary>
    public static bool updateUnusedAssetsImmediate { get; set; }

    public static bool updateUnusedAssetsNow { get; set; }
    public static Func<string, Type, object?>? assetLoader { get; set; }
    public static Func<Versions>? versionsLoader { get; set; }
    public static Action<string>? onAssetLoaded { get; set; }
    public static Action<string>? onAssetUnloaded { get; set; }

    /// <summary>The installed package's manifest.</summary>
    public static Versions? buildinVersions { get; set; }

    /// <summary>The manifest in force.</summary>
    public static Versions? currentVersions { get; set; }

    public override void OnSingletonInit()
    {
        NetworkMonitor.Instance?.onReachabilityChanged += OnReachablityChanged;
        Engine.LowMemory += ApplicationOnLowMemory;
    }

    protected override void OnUpdate()
    {
        UpdateDownloaders();
        UpdateAssets();
        UpdateScenes();
        UpdateBundles();

        // What is still loading finishes in later frames, which a still screen would leave to its longest rest.
        if (LoadingAssets.Count > 0 || LoadingScenes.Count > 0 || LoadingBundles.Count > 0 || ToloadBundles.Count > 0)
            Engine.StayAwake();
    }

    static void ApplicationOnLowMemory() => RemoveUnusedAssets();
}
