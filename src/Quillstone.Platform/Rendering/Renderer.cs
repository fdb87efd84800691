using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillstone.Platform;

/// <summary>Keeps the display in step with the canvases, by redrawing only the areas in which they differ from the last frame.</summary>
public static class Renderer
{
    const int MostAreas = 6;

    /// <summary>
    /// How often motion that goes on by itself, such as a record that turns or a button that pulses, is drawn when nothing else
    /// changes. Anything else that changes is drawn in its own frame, and the motion with it.
    /// </summary>
    public const float AmbientFrameRate = 30;

    // A little short of the interval, so that a loop at twice the rate, whose frames come a little early or late, draws every other one.
    const double AmbientInterval = 0.8 / AmbientFrameRate;

    /// <summary>
    /// The most bytes of stamps kept for what is not shown at the moment, whatever the window's size. Stamps grow with its area,
    /// and three screens' worth came to 25 MB on a dense display. What is shown keeps its stamps, however large.
    /// </summary>
    public const long SpareStampBudget = 3 << 20;
    static readonly SKColor letterbox = new(0x1C, 0x1A, 0x22);
    static readonly List<SKRectI> damage = [];
    static DisplayList current = new(), previous = new();
    static Painter? painter;
    static SKSurface? surface;
    static SKRectI viewport;
    static bool dirty, ambientDirty;
    static double drawnAt = double.NegativeInfinity;
    static long pass;

    /// <summary>How many frames have changed any pixel.</summary>
    public static long FramesDrawn { get; private set; }

    /// <summary>The bytes of stamps kept at the last trim for what was not shown.</summary>
    public static long SpareStampBytes => painter?.SpareBytes ?? 0;

    /// <summary>Notes that something visible may have changed.</summary>
    public static void Invalidate() => dirty = true;

    /// <summary>The drawing step of a frame.</summary>
    public static void Draw(IDisplay display)
    {
        if (display.Surface is not { } target)
            return;
        var isNew = target != surface;
        if (!dirty && !isNew && !(ambientDirty && Clock.UnscaledTime - drawnAt >= AmbientInterval))
            return;
        if (isNew)
            Adopt(target, display.Size);

        Camera.RenderAllTargets();
        (previous, current) = (current, previous);
        current.Collect(forHits: false);
        FindDamage(painter!);
        (dirty, ambientDirty, drawnAt) = (false, false, Clock.UnscaledTime);
        if (isNew)
            AddDamage(viewport);
        if (damage.Count == 0)
            return;

        foreach (var area in damage)
            Redraw(target, painter!, area);
        painter!.TrimCache(current, SpareStampBudget);
        FramesDrawn++;
        display.Present(isNew ? [SKRectI.Create(display.Size)] : CollectionsMarshal.AsSpan(damage));
    }

    /// <summary>Sets a field on which the picture depends.</summary>
    internal static void Change<T>(ref T field, T value)
    {
        dirty |= !EqualityComparer<T>.Default.Equals(field, value);
        field = value;
    }

    /// <summary>Sets a field of motion that goes on by itself, which is drawn at <see cref="AmbientFrameRate"/> at the most.</summary>
    internal static void ChangeAmbient<T>(ref T field, T value)
    {
        ambientDirty |= !EqualityComparer<T>.Default.Equals(field, value);
        field = value;
    }

    static void Adopt(SKSurface target, SKSizeI size)
    {
        // Stamps are the cache. What Skia would keep besides, of blurs, reduced pictures and glyphs, is seldom asked for again.
        SKGraphics.SetFontCacheLimit(1 << 19);
        SKGraphics.SetResourceCacheTotalByteLimit(1 << 20);
        surface = target;
        painter?.Dispose();
        painter = new Painter(Screen.ToDisplay(size));
        viewport = SKRectI.Round(Screen.ToDisplay(size).ToSkia().MapRect(SKRect.Create(Screen.Width, Screen.Height)));
        target.Canvas.Clear(letterbox);
    }

    static void FindDamage(Painter painter)
    {
        damage.Clear();
        pass++;
        var (index, highestOldIndex) = (0, -1);
        foreach (ref readonly var item in current.Items)
        {
            ref var last = ref item.Graphic.LastDrawn;
            var state = new DrawnState(item.Look, item.ToScreen, item.Alpha, current.HashOfCuts(item), painter.AreaOf(current, item));
            var wasDrawn = last.Pass == pass - 1;

            // Of two graphics that have changed places, the one that is now on top comes after a higher old index.
            if (!wasDrawn || last.State != state || last.Index < highestOldIndex)
            {
                AddDamage(state.Area);
                if (wasDrawn)
                    AddDamage(last.State.Area);
            }
            if (wasDrawn)
                highestOldIndex = Math.Max(highestOldIndex, last.Index);
            last = (state, pass, index++);
        }
        foreach (ref readonly var item in previous.Items)
            if (item.Graphic.LastDrawn.Pass != pass)
                AddDamage(item.Graphic.LastDrawn.State.Area);
    }

    static void AddDamage(SKRectI area)
    {
        if (!area.IntersectsWith(viewport) || area.Width <= 0 || area.Height <= 0)
            return;
        area.Intersect(viewport);
        for (var index = damage.Count - 1; index >= 0; index--)
        {
            if (damage.Count < MostAreas && !damage[index].IntersectsWith(area))
                continue;
            area.Union(damage[index]);
            damage.RemoveAt(index);
            index = damage.Count;
        }
        damage.Add(area);
    }

    static void Redraw(SKSurface target, Painter painter, SKRectI area)
    {
        var canvas = target.Canvas;
        // Nothing under an opaque graphic that covers the whole area needs drawing.
        var items = current.Items;
        var first = items.Length - 1;
        while (first >= 0 && !painter.Covers(items[first], area))
            first--;

        canvas.Save();
        canvas.ClipRect(area);
        if (first < 0)
            canvas.Clear(letterbox);
        foreach (ref readonly var item in items[Math.Max(first, 0)..])
            if (item.Graphic.LastDrawn.State.Area.IntersectsWith(area))
                painter.Draw(canvas, current, item, target, area);
        canvas.Restore();
    }
}

/// <summary>All that decides which pixels a graphic leaves on the display.</summary>
readonly record struct DrawnState(Look Look, Matrix3x2 ToScreen, float Alpha, int HashOfCuts, SKRectI Area);
