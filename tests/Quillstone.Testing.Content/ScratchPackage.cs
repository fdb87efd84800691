using Quillstone.Framework;
using Quillstone.Pack;
using Xunit;

namespace Quillstone.Testing;

/// <summary>
/// Sources of a test's own, laid out like assets/, and the package made of them:
/// <c>using var package = new ScratchPackage { ["bundles/Sprite/dot.svg"] = ScratchPackage.Square("red") };</c> then
/// <c>using var host = package.Start();</c>. Templates, rows and configuration may name the test assembly's public classes.
/// </summary>
public sealed class ScratchPackage : IDisposable
{
    /// <summary>What the address of a source under bundles/ starts with.</summary>
    public const string Bundles = "Assets/Res/AssetBundle/FolderBundle/";

    readonly ScratchFolder scratch = new();

    public ScratchPackage() => this["resources/Preferences/Preferences_TableConfig.json"] = """{ "$class": "TablePathConfig" }""";

    public string Sources => Path.Combine(scratch.Path, "assets");

    public string Folder => Path.Combine(scratch.Path, "package");

    /// <summary>Writes a source.</summary>
    public string this[string path] { set => Disk.Replace(Path.Combine(Sources, path), value); }

    /// <summary>The source of a small picture in one colour.</summary>
    public static string Square(string colour, int side = 8) => $"""
        <svg xmlns="http://www.w3.org/2000/svg" width="{side}" height="{side}">
          <rect width="{side}" height="{side}" fill="{colour}"/>
        </svg>
        """;

    /// <summary>Packs the sources as they are now, and returns the package's folder.</summary>
    public string Pack()
    {
        ContentBuild.From(Sources).WritePackage(Folder);
        return Folder;
    }

    /// <summary>Packs, and starts a host on the package with the asset system ready.</summary>
    public SimulatedHost Start(IReadOnlyDictionary<string, string>? settings = null) =>
        new SimulatedHost(packageFolder: Pack(), settings: settings).WithAssets();

    public void Dispose() => scratch.Dispose();
}

public static class SimulatedHostAssets
{
    /// <summary>Turns the error log on and starts the asset system, as the game does, and steps until it is ready.</summary>
    public static SimulatedHost WithAssets(this SimulatedHost host)
    {
        Log.EnableLog(Log.LogFilter.logError);
        var isReady = false;
        string? failure = null;
        Assets.Initialize(error => (isReady, failure) = (true, error));
        host.Until(() => isReady);
        Assert.Null(failure);
        return host;
    }
}
