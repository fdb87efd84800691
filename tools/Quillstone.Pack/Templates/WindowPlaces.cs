using Quillstone.App;
using Quillstone.Framework;
using Quillstone.Framework.UI;

namespace Quillstone.Pack;

/// <summary>Where the window manager looks for the template of each window, which is where its source must be.</summary>
static class WindowPlaces
{
    static WindowPlaces() => WindowTables.Install();

    /// <exception cref="TemplateException">The template of a window lies where the window manager would never find it.</exception>
    public static void Check(string file, string address)
    {
        var root = Template.Parse(File.ReadAllText(file), file);
        if (root.Name.LocalName != "Window" || root.Attribute("class") is not { Value.Length: > 0 } named)
            return;
        var wanted = UIManager.s_uiCustomPath.GetValueOrDefault(named.Value) ?? FrameworkConstant.AssetPath.GetUI(named.Value);
        if (wanted != address)
        {
            var source = "assets/bundles/" + Path.ChangeExtension(wanted[Source.FolderBundleRoot.Length..], ".xml");
            throw new TemplateException(named, $"the window {named.Value} looks for its template at {wanted}, so it belongs at {source}");
        }
    }
}
