namespace Quillstone.Platform;

/// <summary>What the player can see at the moment, in the order in which it is drawn.</summary>
public static class Sight
{
    static readonly DisplayList list = new();

    /// <summary>
    /// The graphics that are drawn before anything inside <paramref name="notice"/>, and so show under it, from bottom to top, each
    /// with the screen area its masks leave open.
    /// </summary>
    public static void GraphicsUnder(Transform notice, List<(Graphic Graphic, Rect Open)> found)
    {
        found.Clear();
        list.Collect(forHits: false);
        foreach (ref readonly var item in list.Items)
        {
            if (item.Graphic.Transform.IsInside(notice))
                return;
            found.Add((item.Graphic, OpenArea(item.Clip)));
        }
    }

    /// <summary>The bounding rectangle on the screen of an object's rectangle at rest, before any animation poses it.</summary>
    public static Rect ScreenRectOf(Transform place)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        place.GetWorldCorners(corners);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
            (min, max) = (Vector2.Min(min, corner.XY()), Vector2.Max(max, corner.XY()));
        return new(min, max - min);
    }

    public static Rect Intersection(Rect one, Rect other)
    {
        var (min, max) = (Vector2.Max(one.Min, other.Min), Vector2.Min(one.Max, other.Max));
        return new(min, Vector2.Max(max - min, Vector2.Zero));
    }

    static Rect OpenArea(int clip)
    {
        var open = new Rect(new Vector2(float.MinValue / 4), new Vector2(float.MaxValue / 2));
        for (; clip >= 0; clip = list.Clips[clip].Outer)
        {
            var shape = list.Clips[clip];
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            foreach (var corner in (ReadOnlySpan<Vector2>)[shape.Rect.Min, shape.Rect.Max, new(shape.Rect.Left, shape.Rect.Top),
                         new(shape.Rect.Right, shape.Rect.Bottom)])
            {
                var point = Vector2.Transform(corner, shape.ToScreen);
                (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
            }
            open = Intersection(open, new(min, max - min));
        }
        return open;
    }
}
