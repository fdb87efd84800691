namespace Quillstone.Framework.UI;

/// <summary>
/// Keeps a notice off the labels under it: from its place in the template it moves, up or down, to the nearest place that covers
/// none of them, or else the least of them. It looks again at every frame, since a window may open or change after the notice.
/// </summary>
public sealed class ClearPlacement : Component
{
    const float Step = 12;
    static readonly List<(Graphic Graphic, Rect Open)> s_shown = [];
    static readonly List<Rect> s_labels = [], s_veiledLabels = [];

    Transform? _content;
    Stack? _contentLayout;
    float _restY;

    /// <summary>Whether it looks again at every frame; a notice that moves by itself is placed only as it starts.</summary>
    public bool Follows { get; set; } = true;

    /// <summary>The notice's place in the template, which it starts from, and what it keeps off the labels.</summary>
    public void Adopt(Transform content)
    {
        (_content, _contentLayout) = (content, content.GetComponent<Stack>());
        _restY = Transform.LocalPosition.Y;
    }

    /// <summary>Starts a new notice from its place in the template.</summary>
    public void Restart()
    {
        Transform.LocalPosition = Transform.LocalPosition with { Y = _restY };
        Place();
    }

    protected override void OnLateUpdate()
    {
        if (Follows)
            Place();
    }

    void Place()
    {
        if (_content is null)
            return;
        _contentLayout?.FitSize();
        CollectLabels();
        var area = Sight.ScreenRectOf(_content);
        if (Cover(area) == default)
            return;

        // Screen units per local unit of the notice, to turn a move on the screen into one of the notice.
        var scale = Transform.Parent?.WorldScale.Y is > 0 and var found ? found : 1;
        var restShift = (_restY - Transform.LocalPosition.Y) * scale;
        var (best, leastCovered) = (0f, (float.MaxValue, float.MaxValue));
        for (var distance = 0f; distance <= Screen.Height && leastCovered != default; distance += Step)
        {
            foreach (var shift in (ReadOnlySpan<float>)[restShift + distance, restShift - distance])
            {
                var moved = area with { Y = area.Y + shift };
                if (moved.Bottom < Screen.SafeArea.Bottom || moved.Top > Screen.SafeArea.Top)
                    continue;
                var covered = Cover(moved);
                if (covered.CompareTo(leastCovered) < 0)
                    (best, leastCovered) = (shift, covered);
            }
        }
        if (best != 0)
            Transform.LocalPosition = Transform.LocalPosition with { Y = Transform.LocalPosition.Y + best / scale };
    }

    /// <summary>
    /// The labels that show below the notices. Those under a graphic that spans the whole screen, such as the dimming behind a
    /// popup, are the player's second concern: the notice keeps off them only where it can do so clear of the rest.
    /// </summary>
    void CollectLabels()
    {
        s_labels.Clear();
        s_veiledLabels.Clear();
        Sight.GraphicsUnder(Transform, s_shown);
        var veiled = false;
        for (var index = s_shown.Count - 1; index >= 0; index--)
        {
            var (graphic, open) = s_shown[index];
            var seen = Sight.Intersection(Sight.ScreenRectOf(graphic.Transform), open);
            if (graphic is Text { Value.Length: > 0 } && seen is { Width: > 0, Height: > 0 })
                (veiled ? s_veiledLabels : s_labels).Add(seen);
            else if (graphic is not Text && seen.Width >= Screen.Width && seen.Height >= Screen.Height)
                veiled = true;
        }
    }

    /// <summary>How much of the labels, first those in the clear and then the veiled ones, the area would cover.</summary>
    static (float, float) Cover(Rect area) => (CoveredArea(s_labels, area), CoveredArea(s_veiledLabels, area));

    static float CoveredArea(List<Rect> labels, Rect area)
    {
        var sum = 0f;
        foreach (var label in labels)
            if (Sight.Intersection(area, label) is { Width: > 0, Height: > 0 } common)
                sum += common.Width * common.Height;
        return sum;
    }
}
