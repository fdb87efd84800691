using System.Reflection;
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
            AssertHeard(UIManager.GetUI(window)!);
            // Before the picture, which would stop at a label that overflows.
            AssertPlain(window);
            LookAt(game, "hostile-every", window);
            UIManager.CloseUIWindow(window, isPlayAnim: false);
            game.Run(1);
        }
    }

    static readonly FieldInfo clicked = typeof(Button).GetField(nameof(Button.Clicked), BindingFlags.Instance | BindingFlags.NonPublic)!;

    // A button that a tap reaches and that nothing listens to is a slip: the player taps and nothing happens.
    static void AssertHeard(UIWindowBase window)
    {
        var deaf = (from button in window.SceneObject.GetComponentsInChildren<Button>()
                    where clicked.GetValue(button) is null && button.GetComponent<Graphic>() is null or { TakesHits: true }
                        && button.SceneObject.GetComponents<Component>().Count(part => part is IPointerClickHandler) == 1
                    let name = button.SceneObject.Name
                    select $"{window.Name}: a tap on {name} does nothing. Give it a listener in the window's OnOpen " +
                        $"(AddOnClickListener(\"{name}\", …)), or takesHits=\"false\" in its template if it only marks a place.")
            .ToList();
        Assert.True(deaf.Count == 0, string.Join("\n", deaf));
    }

    /// <summary>Buttons that this journey leaves alone, and why.</summary>
    static readonly Dictionary<string, string> leftUntapped = new()
    {
        ["Btn_zhuxiao"] = "it cancels the account",
        ["Btn_tuichu"] = "it quits",
    };

    // What a tap shows, a rule's popup or a reward's detail, is looked at too: each button of each window is tapped once, with
    // the window fresh, and whatever it opened is closed again.
    [FreshFact]
    public void What_a_tap_in_any_window_shows_of_a_hostile_server_is_plain_and_within_its_box()
    {
        using var game = Game.Launch();
        var hostile = new HostileReplies(negative: false);
        game.Network.Faults = _ => new NetworkFault.Rewrite(hostile.Rewrite);
        game.SignUp();
        game.Run(3);
        // The logo of the start-up covers every window for as long as it lasts, and has nothing of the server's.
        var windows = WindowsWithTemplates().Where(window => !leftShut.ContainsKey(window) && window != "CompanyLogoWindow").ToList();

        var shown = windows.Where(window => UIManager.GetUI(window) is not null).ToHashSet();
        foreach (var window in windows)
        {
            foreach (var button in ButtonsOf(Open(window)))
            {
                SitThroughAds($"{window}, after an ad that came by itself");
                // A page or a sheet that a tap showed, and that is no window of ours, leaves by the back key.
                for (var backs = 0; backs < 3 && !Open(window).SceneObject.GetComponentsInChildren<Button>().Any(
                    other => SimulatedHost.CanTap(other.SceneObject)); backs++)
                {
                    game.Back();
                    game.Run(2);
                }
                if (Open(window).SceneObject.GetComponentsInChildren<Button>().FirstOrDefault(found => found.SceneObject.Name == button)
                    is not { } found || !SimulatedHost.CanTap(found.SceneObject))
                {
                    continue;
                }
                game.Host.Tap(found.SceneObject);
                // What the server answered the tap with, a toast included, is looked at while it shows.
                for (var look = 0; look < 12; look++)
                {
                    game.Run(0.25);
                    AssertPlain($"{window}, after a tap on {button}");
                }
                SitThroughAds($"{window}, after the ad that a tap on {button} showed");
                CloseWhatWasOpened();
                SitThroughAds($"{window}, after the ad that closing what {button} opened showed");
            }
            CloseWhatWasOpened();
        }

        void CloseWhatWasOpened()
        {
            foreach (var opened in windows.Where(other => UIManager.GetUI(other) is not null && !shown.Contains(other)))
                UIManager.CloseUIWindow(opened, isPlayAnim: false);
            game.Run(2);
        }

        // An ad is sat through, and what its reward shows is looked at as well.
        void SitThroughAds(string screen)
        {
            for (var ads = 0; game.ShowsAd && ads < 3; ads++)
            {
                game.Tap("HouseAd/Btn_closeAd", patience: 60);
                game.Run(3);
                AssertPlain(screen);
            }
        }

        UIWindowBase Open(string window)
        {
            if (UIManager.GetUI(window) is { } open)
                return open;
            UIManager.OpenUIWindow(window);
            game.Run(2);
            return UIManager.GetUI(window) ?? throw new Xunit.Sdk.XunitException($"The window {window} did not open.");
        }

        static List<string> ButtonsOf(UIWindowBase window) =>
        [
            .. from button in window.SceneObject.GetComponentsInChildren<Button>()
               let name = button.SceneObject.Name
               where button.IsActive && !leftUntapped.ContainsKey(name)
               select name,
        ];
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
