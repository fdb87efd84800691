using Quillstone.App;
using Quillstone.Framework;
using Quillstone.Framework.UI;

namespace Quillstone.Pack;

/// <summary>Where the window manager looks for the template of each window, which is where its source must be.</summary>
static class WindowPlaces
{
    // Read, not installed: a test may pack beside a running game, whose window manager has folders of its own.
    static readonly Dictionary<string, string> ownPlaces =
        WindowTables.CustomPaths.ToDictionary(place => place.Window, place => place.Address);

    /// <summary>The framework's own windows, which a game built on the framework alone finds in the default folders.</summary>
    static readonly HashSet<string> frameworkWindows =
        [.. typeof(UIWindowBase).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(UIWindowBase))).Select(type => type.Name)];

    /// <exception cref="TemplateException">The template of a window lies where the window manager would never find it.</exception>
    /// <remarks>A window's root names its class, whatever part it is written with (<c>Window</c>, <c>MotionWindow</c>).</remarks>
    public static void Check(string file, string address)
    {
        var root = Template.Parse(File.ReadAllText(file), file);
        if (root.Attribute("class") is not { Value.Length: > 0 } named)
            return;
        var name = named.Value;
        // The game's own folder for the window, where it has one, and otherwise the two that the window manager looks in by
        // default. A window of the framework's may be in those too: a game built on the framework alone has no folders of
        // its own.
        var ownPlace = ownPlaces.GetValueOrDefault(name);
        var standard = FrameworkConstant.AssetPath.GetUI(name);
        var builtIn = R.GetPrefab(FrameworkConstant.AssetPath.GetUIFromResources(name)[ResourcesRequest.Root.Length..]);
        var isInDefault = address == standard || address == builtIn;
        if (address != ownPlace && !(isInDefault && (ownPlace is null || frameworkWindows.Contains(name))))
        {
            var wanted = ownPlace ?? standard;
            var source = "assets/bundles/" + Path.ChangeExtension(wanted[Source.FolderBundleRoot.Length..], ".xml");
            throw new TemplateException(named, $"the window {name} looks for its template at {wanted}, so it belongs at {source}");
        }
    }
}
