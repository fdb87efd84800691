using Xunit;

namespace Quillstone.Testing;

// The player's hands and eyes. Every touch goes through the real hit test.
public sealed partial class SimulatedHost
{
    public SimulatedDisplay Display { get; } = new();

    IDisplay IHost.Display => Display;

    /// <summary>The active objects at a name, or at the end of a path of names such as "Dialog/Btn_close", which may skip levels.</summary>
    public static IEnumerable<SceneObject> FindAll(string path)
    {
        // Asked at every frame of a wait, often several times: a walk that makes no enumerators keeps simulated play fast.
        List<SceneObject> scopes = [.. Scenes.Roots];
        foreach (var name in path.Split('/'))
        {
            List<SceneObject> found = [];
            foreach (var scope in scopes)
                Gather(scope, name, found);
            // A scope within another finds its objects twice.
            scopes = scopes.Count > 1 ? [.. found.Distinct()] : found;
        }
        return scopes;
    }

    // The object and all below it that is switched on, depth first, as SceneObject.Descendants goes.
    static void Gather(SceneObject node, string name, List<SceneObject> found)
    {
        if (!node.IsActiveSelf)
            return;
        if (node.Name == name)
            found.Add(node);
        var children = node.Transform.Children;
        for (var index = 0; index < children.Count; index++)
            Gather(children[index].SceneObject, name, found);
    }

    public static Vector2 CenterOf(SceneObject thing) => thing.Transform.ToWorld(new(thing.Transform.Rect.Center, 0)).XY();

    /// <summary>Whether a tap on the middle of the object would work it: it is neither covered nor switched off.</summary>
    public static bool CanTap(SceneObject thing) =>
        thing.GetComponent<Control>() is null or { Interactable: true, IsActive: true }
        && Screen.SafeArea.Contains(CenterOf(thing))
        && InputRouter.HitAll(CenterOf(thing)).FirstOrDefault()?.Transform.IsInside(thing.Transform) == true
        && (thing.GetComponent<IPointerClickHandler>() is null || InputRouter.ClickTargetAt(CenterOf(thing)) == thing);

    public bool Shows(string path) => FindAll(path).Any();

    public bool CanTap(string path) => FindAll(path).Any(CanTap);

    public SceneObject Find(string path) =>
        FindAll(path).LastOrDefault() ?? throw new InvalidOperationException($"Nothing named {path} is shown.");

    public string Text(string path) => Find(path).GetComponentInChildren<Text>()!.Value;

    /// <summary>The values of all labels that are switched on.</summary>
    public IEnumerable<string> Texts() => Labels().Select(label => label.Value);

    /// <summary>Waits, as a player would, until the object can be tapped, and taps it. Fails the test if it never can.</summary>
    public void Tap(string path, double patience = 15)
    {
        Until(() => CanTap(path), patience, $"{path} to be within reach");
        Tap(FindAll(path).First(CanTap));
    }

    /// <summary>Taps the middle of the object, whatever is on top there.</summary>
    public void Tap(SceneObject thing) => TapAt(CenterOf(thing));

    public void TapAt(Vector2 point)
    {
        Send(new InputEvent.PointerDown(point));
        Send(new InputEvent.PointerUp(point));
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        Send(new InputEvent.PointerDown(from));
        for (var frame = 1f; frame <= frames; frame++)
            Send(new InputEvent.PointerMove(Vector2.Lerp(from, to, frame / frames)));
        if (release)
            Send(new InputEvent.PointerUp(to));
    }

    /// <param name="notches">Negative scrolls down the list.</param>
    public void Wheel(string path, float notches) => Send(new InputEvent.Wheel(CenterOf(Find(path)), new(0, notches)));

    public void Press(Key key) => Send(new InputEvent.KeyDown(key));

    public void Type(string text) => Send(new InputEvent.TextTyped(text));

    /// <summary>Reports an event and runs the frame that handles it.</summary>
    public void Send(InputEvent happened)
    {
        Input.Report(happened);
        Step();
    }

    /// <summary>The colour that is drawn at a screen point.</summary>
    public Color PixelAt(Vector2 point) => Screen.Capture(new(point, Vector2.One)).GetPixel(0, 0);

    /// <summary>Leaves a picture in artifacts/screens, and fails the test if a label on it does not fit its rectangle.</summary>
    public void Screenshot(string name)
    {
        var wasOpen = Display.Surface is not null;
        if (!wasOpen)
            Display.Open();
        Renderer.Draw(Display);
        Directory.CreateDirectory(Repository.Screens);
        File.WriteAllBytes(Path.Combine(Repository.Screens, name + ".png"), Display.EncodePng());
        if (!wasOpen)
            Display.Dispose();
        Assert.Empty(OverflowingLabels());
    }

    /// <summary>Labels that are meant to be cut off, and those of input fields, do not count.</summary>
    public IEnumerable<string> OverflowingLabels() =>
        from label in Labels()
        where label is { Truncates: false, Value.Length: > 0, Overflows: true }
            && label.SceneObject.GetComponentInParents<InputField>() is null
        select $"{label.Transform.Parent?.Name}/{label.Name}: {label.Value}";

    static IEnumerable<Text> Labels() =>
        Scenes.Roots.SelectMany(root => root.GetComponentsInChildren<Text>()).Where(label => label.IsActive);
}
