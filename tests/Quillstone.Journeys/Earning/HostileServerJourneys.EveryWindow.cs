using System.Text.RegularExpressions;
using Quillstone.Framework.UI;

namespace Quillstone.Journeys;

public partial class HostileServerJourneys
{
    /// <summary>Windows that this journey leaves shut, and why.</summary>
    static readonly Dictionary<string, string> leftShut = new()
    {
        ["QuitWindow"] = "it deletes the saves and quits",
        ["Game_MainWindow"] = "it is open throughout, and looked at with every other",
    };

    // Whatever way a server's text takes to a label, through a variable, a field or a method, it is seen where it is shown.
    [FreshFact]
    public void Every_window_shows_what_a_hostile_server_sends_plain_and_within_its_box()
    {
        using var game = Game.Launch();
        var hostile = new HostileReplies(negative: false);
        game.Network.Faults = _ => new NetworkFault.Rewrite(hostile.Rewrite);
        game.SignUp();
        game.Run(3);

        foreach (var window in WindowsWithTemplates().Where(window => !leftShut.ContainsKey(window)))
        {
            var errors = game.Host.Errors.Count;
            UIManager.OpenUIWindow(window);
            game.Run(2);
            var logged = game.Host.Errors.Skip(errors).DefaultIfEmpty("nothing was logged");
            Assert.True(UIManager.GetUI(window) is not null, $"The window {window} did not open: {string.Join("; ", logged)}");
            // Before the picture, which would stop at a label that overflows.
            AssertPlain(window);
            LookAt(game, "hostile-every", window);
            UIManager.CloseUIWindow(window, isPlayAnim: false);
            game.Run(1);
        }
    }

    /// <summary>The class of every template that is a window's.</summary>
    static IEnumerable<string> WindowsWithTemplates() =>
        from file in Directory.EnumerateFiles(Path.Combine(Repository.Assets, "bundles"), "*.xml", SearchOption.AllDirectories)
        let root = WindowRoot().Match(File.ReadAllText(file))
        where root.Success
        orderby root.Groups[2].Value
        select root.Groups[2].Value;

    [GeneratedRegex(@"^\s*(<!--.*?-->\s*)*<\w+\b[^>]*\bclass=""(\w+)""", RegexOptions.Singleline)]
    private static partial Regex WindowRoot();
}
