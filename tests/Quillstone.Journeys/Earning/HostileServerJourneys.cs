using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quillstone.App;
using Quillstone.Framework.UI;

namespace Quillstone.Journeys;

/// <summary>A game server that sends markup, endless texts and absurd amounts: the screens stay clean.</summary>
public partial class HostileServerJourneys
{
    [FreshTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_a_hostile_server_sends_is_shown_plain_and_within_its_box(bool negative)
    {
        using var game = Game.Launch();
        var hostile = new HostileReplies(negative);
        game.Network.Faults = _ => new NetworkFault.Rewrite(hostile.Rewrite);
        var name = negative ? "hostile-negative" : "hostile-huge";
        game.SignUp();
        game.Run(3);
        Look("main");

        game.Tap("Btn_RenWu");
        game.Run(2);
        Look("level-tasks");
        UIManager.OpenUIWindow<GetMoney_MeiRiRenWuWindow>();
        game.Run(2);
        Look("daily-tasks");
        game.Tap($"{nameof(GetMoney_MeiRiRenWuWindow)}/Btn_Close");
        game.Tap("Btn_DaTi");
        game.Tap("Btn_MeiRiLingQian");
        game.Run(2);
        Look("daily-cash");
        game.Back();
        game.Run(1);
        game.Tap("Btn_TiXianDown");
        game.Run(2);
        Look("wallet");
        game.Tap("Btn_DaTi");
        game.Tap("Btn_FenXiang");
        game.Run(2);
        Look("invitations");

        // A refusal's text becomes a toast.
        var desc = HostileReplies.Markup + new string('错', 5_000_000);
        var refusal = JsonSerializer.Serialize(new { data = (object?)null, status = 4001, desc }, Written);
        game.Network.Inject("task/daily_pick", new NetworkFault.Reply(200, refusal));
        game.Back();
        game.Run(1);
        game.Tap("Btn_MeiRiLingQian");
        game.Until(() => game.Texts().Any(text => text.Contains("错错错")));
        Look("refusal");

        void Look(string screen) => LookAt(game, name, screen);
    }

    [FreshFact]
    public void A_hostile_refusal_of_the_login_is_shown_plain_and_cut_in_its_dialog()
    {
        using var game = Game.Launch(settings: new() { ["ServerEarningOpen"] = "false", ["ServerAccountAtRisk"] = "true" });
        var hostile = new HostileReplies(negative: false);
        game.Network.Faults = _ => new NetworkFault.Rewrite(hostile.Rewrite);
        game.Consent();
        game.UntilText("登陆失败");
        LookAt(game, "hostile", "login-refused");
    }

    // Every label on the screen that shows the server's text is plain and cut, and none overflows or shows a negative amount.
    static void LookAt(Game game, string name, string screen)
    {
        game.Screenshot($"{name}-{screen}", settle: 1);
        AssertPlain(screen);
        var labels = Scenes.Roots.SelectMany(root => root.GetComponentsInChildren<Text>()).Where(label => label.IsActive).ToList();
        Assert.Empty(
            from label in labels where label.Overflows select $"{screen}: {label.SceneObject.Name} overflows: {Start(label.Value)}");
        Assert.Empty(
            from label in labels
            where Negative().IsMatch(label.Value) || NoNumber().IsMatch(label.Value) || label.Value.Contains(HostileReplies.HugeDigits)
            select $"{screen}: {label.SceneObject.Name} shows {Start(label.Value)}");
    }

    // The packer gives the same advice for a label that it finds in the code. A list would be cut before the advice.
    static void AssertPlain(string screen)
    {
        var unplain = (from label in Scenes.Roots.SelectMany(root => root.GetComponentsInChildren<Text>())
                       where label.IsActive && HostileReplies.Sent(label.Value) && (label.IsRich || !label.Ellipsis)
                       select $"{screen}: {label.SceneObject.Name} shows the server's text and needs {Pack.OutsideText.Plain}.")
            .ToList();
        Assert.True(unplain.Count == 0, string.Join("\n", unplain));
    }

    // As the game server writes a text, unescaped: escaped, the refusal alone would be 30 MB.
    static readonly JsonSerializerOptions Written = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    static string Start(string text) => text.Length > 40 ? text[..40] + "…" : text;

    [GeneratedRegex(@"-\s*\d")]
    private static partial Regex Negative();

    // What a number that is out of all bounds, or none, is written as.
    [GeneratedRegex(@"NaN|Infinity|∞|\d[eE][+-]?\d")]
    private static partial Regex NoNumber();
}
