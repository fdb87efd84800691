using System.Text.RegularExpressions;
using Quillstone.App;

namespace Quillstone.Journeys;

/// <summary>Works the debug console by what it shows, through the real hit test.</summary>
sealed class Tester(Game game)
{
    /// <summary>The console's texts from top to bottom, without their tags.</summary>
    public List<string> Texts => [.. Labels().Select(Plain)];

    /// <summary>Creates the console and opens it by its icon.</summary>
    public static Tester Open(Game game, params string[] tabs)
    {
        _ = RuntimeDebugTool.Instance;
        game.Step(2);
        game.Tap("GuiButton");
        var tester = new Tester(game);
        tester.Press(tabs);
        return tester;
    }

    /// <summary>Where the text is. It is matched as a whole, or else by its start or its end.</summary>
    public Vector2 PlaceOf(string text, int occurrence = 0)
    {
        game.Step(2);
        var matches = Labels().Where(label => Plain(label) == text)
            .Concat(Labels().Where(label => Plain(label).StartsWith(text) || Plain(label).EndsWith(text)));
        return SimulatedHost.CenterOf(matches.ElementAt(occurrence).SceneObject);
    }

    public void Press(params string[] texts)
    {
        foreach (var text in texts)
            game.Host.TapAt(PlaceOf(text));
        game.Step(2);
    }

    public void Hold(string text, int occurrence, int frames)
    {
        var place = PlaceOf(text, occurrence);
        game.Host.Send(new InputEvent.PointerDown(place));
        game.Step(frames - 1);
        game.Host.Send(new InputEvent.PointerUp(place));
    }

    public string Typed => game.Text("GuiTextField");

    public void Type(string text)
    {
        game.Tap("GuiTextField");
        game.Type(text);
    }

    public void Enter(string line)
    {
        Type(line);
        Press("Enter");
    }

    static string Plain(Text label) => Regex.Replace(label.Value, "</?(b|color[^>]*)>", "").Trim();

    List<Text> Labels() => game.Find("GuiWindow").GetComponentsInChildren<Text>();
}
