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
    /// and three screens' worth came to 25 MB on a dense display. What is shown keeps its stamps, however large. A whole page
    /// of the small window, its backdrop and all, takes a little over 4 MB; on a dense display a popup's panel and its shadow
    /// take 5 to 6 MB, which would be painted again at each opening. Within this, the last two popups open again without
    /// painting their panels.
    /// </summary>
    public const long SpareStampBudget = 12 << 20;

    /// <summary>
    /// The most bytes of pixels kept from under things that move, so that they need not be drawn again each frame; or the
    /// window's own bytes, if more, for what a popup opens or closes over while it fades and zooms.
    /// </summary>
    const long BackdropBudget = 1 << 20;
    static readonly SKColor letterbox = new(0x1C, 0x1A, 0x22);
    static readonly List<SKRectI> damage = [];
    static readonly List<Backdrop> backdrops = [];

    /// <summary>A backdrop is kept for an area once it has been redrawn in this many frames running.</summary>
    const int SteadyFrames = 8;

    /// <summary>
    /// Or in this many, for an area of at least a quarter of the window: one so large is a popup or a page in motion over what
    /// stays, as it opens or closes, and redrawing all that lies beneath it costs far more than a copy from the first frame on.
    /// </summary>
    const int SteadyFramesOfLargeAreas = 1;

    // The areas redrawn in the last frame, with the number of frames running in which each was.
    static List<(SKRectI Area, int Frames)> streaks = [], lastStreaks = [];
    static readonly SKPixmap displayPixels = new();

    /// <summary>An area of at least this many pixels is drawn by several threads, each a band of its rows.</summary>
    const long SharedArea = 100_000;
    static readonly Action<int> drawShare = DrawShare;

    /// <summary>The height of the bands of rows into which an area is drawn.</summary>
    const int BandRows = 128;
    static readonly List<Painter.Brush> brushes = [new()];
    static readonly List<DrawItem> prepared = [];
    static readonly List<int> waiting = [];
    static int drawingThreads = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
    static Crew? crew;
    static (SKSurface Surface, SKCanvas Canvas)[] bandSurfaces = [];
    static nint bandPixels;
    static SKImageInfo bandInfo;
    static int bandRowBytes;

    // What the area being drawn is drawn with: what is put back first, whether it is cleared, and what is kept after some items.
    static SKRectI drawnArea;
    static Painter? drawnBy;
    static Backdrop? restoring, taking;
    static bool clearsFirst;
    static int takenAfter;
    static DisplayList current = new(), previous = new();
    static Painter? painter;
    static SKSurface? surface;
    static SKRectI viewport;
    static bool dirty, ambientDirty, drewChange, anyLeft;
    static double drawnAt = double.NegativeInfinity;
    static long pass;
    static int heldInRow;

    // The first item, in drawing order, that has changed since the last frame.
    static int lowestChanged;

    // Whether all that has changed since the last frame is new on top of what stays: nothing has gone, moved or changed. The
    // display then holds what lies under the change already, as a popup that opens finds the screen that it opens over.
    static bool onlyAddedOnTop;

    /// <summary>How many frames have changed any pixel.</summary>
    public static long FramesDrawn { get; private set; }

    /// <summary>
    /// Whether a frame that brings in graphics whose stamps come to a quarter of the window's pixels or more, as a window's first
    /// frame does, is held back while they are painted beside the loop, for <see cref="MostHeldFrames"/> at the most. The
    /// display keeps the frame before a moment longer, and the loop goes on with input and motion where it would have stalled.
    /// Off unless the host asks for it, as which frames are held depends on the threads' timing.
    /// </summary>
    public static bool HoldsBackUnpainted { get; set; }

    /// <summary>The most frames in a row that are held back; the next waits for what is being painted.</summary>
    public const int MostHeldFrames = 6;

    /// <summary>How many frames have been held back while their stamps were painted.</summary>
    public static long FramesHeld { get; private set; }

    /// <summary>How many frames have left out something that the frame before showed, as when a window closes.</summary>
    public static long FramesWithDepartures { get; private set; }

    /// <summary>
    /// When the display next needs a frame for motion that goes on by itself, in <see cref="Clock.UnscaledTime"/>; infinity when
    /// nothing of that kind is waiting. A host with nothing else to do may sleep until then.
    /// </summary>
    public static double AmbientDueAt => ambientDirty ? drawnAt + 1 / AmbientFrameRate : double.PositiveInfinity;

    /// <summary>Whether a change other than ambient motion is waiting to be drawn, or the last frame drew one.</summary>
    public static bool IsChanging => dirty || drewChange;

    /// <summary>The bytes of all stamps kept, for what is shown and what is not.</summary>
    public static long StampBytes => painter?.Bytes ?? 0;

    /// <summary>The bytes of stamps kept at the last trim for what was not shown.</summary>
    public static long SpareStampBytes => painter?.SpareBytes ?? 0;

    /// <summary>
    /// How many threads draw a large area between them, each a band of its rows, with the pixels that one thread alone would give.
    /// At most half the processors by default, and four.
    /// </summary>
    public static int DrawingThreads
    {
        get => drawingThreads;
        set => drawingThreads = Math.Clamp(value, 1, 16);
    }

    /// <summary>Notes that something visible may have changed.</summary>
    public static void Invalidate() => dirty = true;

    /// <summary>The drawing step of a frame.</summary>
    public static void Draw(IDisplay display)
    {
        Backdrop.FreeIdleSpare();
        if (display.Surface is not { } target)
            return;
        var isNew = target != surface;
        drewChange = false;
        if (!dirty && !isNew && !(ambientDirty && Clock.UnscaledTime - drawnAt >= AmbientInterval))
            return;
        var changed = dirty || isNew;
        if (isNew)
            Adopt(target, display.Size);

        Camera.RenderAllTargets();
        (previous, current) = (current, previous);
        current.Collect(forHits: false);
        if (!isNew && HoldsBackUnpainted && heldInRow < MostHeldFrames
            && painter!.PaintsAhead(current, viewport, (long)viewport.Width * viewport.Height / 4, pass))
        {
            // The display goes on showing the last list drawn, and the next frame looks again.
            (previous, current) = (current, previous);
            heldInRow++;
            FramesHeld++;
            return;
        }
        heldInRow = 0;
        FindDamage(painter!);
        if (anyLeft)
            FramesWithDepartures++;
        if (changed)
            WidenLargeDamage();
        (dirty, ambientDirty, drawnAt) = (false, false, Clock.UnscaledTime);
        if (isNew)
        {
            onlyAddedOnTop = false;
            AddDamage(viewport);
        }
        if (damage.Count == 0)
            return;
        drewChange = changed;

        painter!.PaintNewStamps(current, damage);
        try
        {
            foreach (var area in damage)
                Redraw(target, painter, area);
        }
        finally
        {
            painter.FinishPainting();
        }
        backdrops.RemoveAll(backdrop => !damage.Contains(backdrop.Area) && Let(backdrop));
        (lastStreaks, streaks) = (streaks, lastStreaks);
        streaks.Clear();
        foreach (var area in damage)
            streaks.Add((area, StreakOf(lastStreaks, area) + 1));
        painter!.TrimCache(current, SpareStampBudget, anyLeft);
        FramesDrawn++;
        display.Present(isNew ? [SKRectI.Create(display.Size)] : CollectionsMarshal.AsSpan(damage));
    }

    /// <summary>
    /// Lets go of the stamps of a texture that is being destroyed. A window's pictures are unloaded with it, and its next opening
    /// loads new ones: the old stamps would only take the room of others until they were trimmed.
    /// </summary>
    internal static void Forget(Texture texture) => painter?.Forget(texture);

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
        backdrops.RemoveAll(Let);
        streaks.Clear();
        viewport = SKRectI.Round(Screen.ToDisplay(size).ToSkia().MapRect(SKRect.Create(Screen.Width, Screen.Height)));
        target.Canvas.Clear(letterbox);
    }

    static void FindDamage(Painter painter)
    {
        damage.Clear();
        pass++;
        lowestChanged = int.MaxValue;
        onlyAddedOnTop = true;
        var (index, highestOldIndex) = (0, -1);
        foreach (ref readonly var item in current.Items)
        {
            ref var last = ref item.Graphic.LastDrawn;
            var state = new DrawnState(item.Look, item.ToScreen, item.Alpha, current.HashOfCuts(item), painter.AreaOf(current, item));
            var wasDrawn = last.Pass == pass - 1;

            // Of two graphics that have changed places, the one that is now on top comes after a higher old index.
            if (!wasDrawn || last.State != state || last.Index < highestOldIndex)
            {
                onlyAddedOnTop &= !wasDrawn;
                lowestChanged = Math.Min(lowestChanged, index);
                AddDamage(state.Area);
                if (wasDrawn)
                    AddDamage(last.State.Area);
            }
            else if (index > lowestChanged)
                onlyAddedOnTop = false;
            if (wasDrawn)
                highestOldIndex = Math.Max(highestOldIndex, last.Index);
            last = (state, pass, index++);
        }
        anyLeft = false;
        foreach (ref readonly var item in previous.Items)
        {
            if (item.Graphic.LastDrawn.Pass != pass)
            {
                AddDamage(item.Graphic.LastDrawn.State.Area);
                anyLeft = true;
            }
        }
        onlyAddedOnTop &= !anyLeft;
    }

    // An area of a quarter of the window or more that changes other than by motion that goes on by itself is a popup or a page
    // in motion, whose areas differ from frame to frame as it zooms or slides, so that no backdrop kept for one serves the next.
    // Widened to the whole window, they are all one area. A pulse or a turn keeps its own areas: widened, it would hold a whole
    // window's pixels for as long as it goes on.
    static void WidenLargeDamage()
    {
        if (!damage.Exists(IsLarge))
            return;
        damage.Clear();
        damage.Add(viewport);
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
        var (clears, start) = (first < 0, Math.Max(first, 0));

        // What lies under the lowest change may be as it was last time, and kept from then. Only an area that is redrawn frame
        // after frame is worth keeping, not one that a pulse or a slide passes over.
        var peeked = target.PeekPixels(displayPixels) && Backdrop.Fits(displayPixels);
        var backdrop = peeked ? BackdropOf(area) : null;
        var (from, restored, inPlace) = (start, 0, 0);
        restoring = null;
        var untouched = onlyAddedOnTop && lowestChanged > start;
        var (held, changed) = (0, SKRectI.Empty);
        var holds = !untouched && backdrop is not null && backdrop.Holds(items[start..], clears, out held, out changed);
        if (untouched)
        {
            (from, inPlace) = (lowestChanged, lowestChanged - start);
        }
        else if (holds && changed.IsEmpty)
        {
            // Put back as the area is drawn, a band at a time.
            restoring = backdrop;
            (from, restored, inPlace) = (start + held, backdrop!.Count, backdrop.Count);
        }
        else if (holds && IsSmallPart(changed, area))
        {
            // A small change under what moves, such as a pulse beneath a popup that zooms, is drawn into the kept pixels.
            backdrop!.Restore(displayPixels);
            canvas.Save();
            canvas.ClipRect(changed);
            if (clears)
                canvas.Clear(letterbox);
            for (var index = start; index < start + held; index++)
                if (items[index].Graphic.LastDrawn.State.Area.IntersectsWith(changed))
                    painter.Draw(canvas, current, items[index], target, changed);
            canvas.Restore();
            backdrop.TakePart(displayPixels, changed, items[start..(start + held)]);
            (from, restored, inPlace) = (start + held, backdrop.Count, backdrop.Count);
        }
        else if (backdrop is not null)
        {
            backdrops.Remove(backdrop);
            Let(backdrop);
            backdrop = null;
        }
        // A popup that opens over a screen goes on to fade and zoom over it.
        var steady = IsLarge(area) ? SteadyFramesOfLargeAreas : SteadyFrames;
        var keeps = peeked && (backdrop is not null || StreakOf(streaks, area) >= steady || untouched && IsLarge(area));

        // All that drawing needs is made ready first, so that the drawing itself can be shared between threads.
        clearsFirst = inPlace == 0 && clears;
        (taking, takenAfter) = (null, 0);
        prepared.Clear();
        waiting.Clear();
        for (var index = from; index < items.Length; index++)
        {
            ref readonly var item = ref items[index];
            if (!item.Graphic.LastDrawn.State.Area.IntersectsWith(area))
                continue;
            if (keeps && index >= lowestChanged)
            {
                keeps = false;
                if (inPlace > restored && (backdrop is not null
                    || (long)area.Width * area.Height * sizeof(uint) <= BackdropRoom() && Backdrop.IsReadyFor(area)))
                {
                    if (backdrop is null)
                        backdrops.Add(backdrop = new Backdrop(area));
                    backdrop.Hold(displayPixels, items[start..index], clears);
                    (taking, takenAfter) = (backdrop, prepared.Count);
                }
            }
            // What waits for a stamp being painted elsewhere is readied last, so that this thread paints the others meanwhile.
            var drawn = painter.Settle(item);
            if (painter.IsBeingPainted(drawn.Look))
                waiting.Add(prepared.Count);
            else
                painter.Ready(drawn);
            prepared.Add(drawn);
            inPlace++;
        }
        foreach (var index in waiting)
            painter.Ready(prepared[index]);

        (drawnArea, drawnBy) = (area, painter);
        if (peeked && (long)area.Width * area.Height >= SharedArea && CrewFor(displayPixels) is { } crew)
            crew.Run(drawShare);
        else
            DrawBands(canvas, brushes[0], peeked ? displayPixels : null, 0, 1);
        (restoring, taking, drawnBy) = (null, null, null);
    }

    static void DrawShare(int share)
    {
        var (surface, brush) = (bandSurfaces[share], brushes[share]);
        surface.Surface.PeekPixels(brush.Pixels);
        DrawBands(surface.Canvas, brush, brush.Pixels, share, bandSurfaces.Length);
    }

    // Draws every count-th band of the area being drawn from the given one on, with what one thread has of its own. The bands
    // lie at the same rows of the display whichever thread draws them, as Skia puts the edges of a turned shape a pixel apart
    // where the rows it is given begin.
    static void DrawBands(SKCanvas canvas, Painter.Brush brush, SKPixmap? pixels, int first, int count)
    {
        var top = drawnArea.Top / BandRows * BandRows + first * BandRows;
        for (; top < drawnArea.Bottom; top += count * BandRows)
            DrawRows(canvas, brush, pixels, new SKRectI(drawnArea.Left, Math.Max(top, drawnArea.Top), drawnArea.Right,
                Math.Min(top + BandRows, drawnArea.Bottom)));
    }

    // Draws what has been made ready into some rows of the area being drawn.
    static void DrawRows(SKCanvas canvas, Painter.Brush brush, SKPixmap? pixels, SKRectI rows)
    {
        restoring?.Restore(pixels!, rows.Top, rows.Bottom);
        if (clearsFirst)
        {
            canvas.Save();
            canvas.ClipRect(rows);
            canvas.Clear(letterbox);
            canvas.Restore();
        }
        var drawn = CollectionsMarshal.AsSpan(prepared);
        for (var index = 0; index < drawn.Length; index++)
        {
            if (index == takenAfter)
                taking?.TakeRows(pixels!, rows.Top, rows.Bottom);
            if (drawn[index].Graphic.LastDrawn.State.Area.IntersectsWith(rows))
                drawnBy!.Paint(canvas, current, drawn[index], brush, pixels, rows);
        }
    }

    // The crew that shares the drawing of a large area, with a canvas on the display's pixels for each of its threads; null when
    // one thread draws alone.
    static Crew? CrewFor(SKPixmap display)
    {
        if (drawingThreads <= 1)
            return null;
        if (crew?.Size != drawingThreads)
        {
            crew?.Dispose();
            crew = new Crew(drawingThreads);
        }
        while (brushes.Count < crew.Size)
            brushes.Add(new Painter.Brush());
        if (bandSurfaces.Length != crew.Size || bandPixels != display.GetPixels() || bandInfo != display.Info
            || bandRowBytes != display.RowBytes)
        {
            foreach (var old in bandSurfaces)
                old.Surface.Dispose();
            (bandPixels, bandInfo, bandRowBytes) = (display.GetPixels(), display.Info, display.RowBytes);
            bandSurfaces = new (SKSurface, SKCanvas)[crew.Size];
            for (var band = 0; band < bandSurfaces.Length; band++)
            {
                var surface = SKSurface.Create(bandInfo, bandPixels, bandRowBytes);
                bandSurfaces[band] = (surface, surface.Canvas);
            }
        }
        return crew;
    }

    static Backdrop? BackdropOf(SKRectI area)
    {
        foreach (var backdrop in backdrops)
            if (backdrop.Area == area)
                return backdrop;
        return null;
    }

    static int StreakOf(List<(SKRectI Area, int Frames)> streaks, SKRectI area)
    {
        foreach (var (redrawn, frames) in streaks)
            if (redrawn == area)
                return frames;
        return 0;
    }

    // Small enough that drawing all that lies in it again and keeping it costs far less than drawing the whole area again.
    static bool IsSmallPart(SKRectI part, SKRectI area) => 8L * part.Width * part.Height <= (long)area.Width * area.Height;

    static bool IsLarge(SKRectI area) => 4L * area.Width * area.Height >= (long)viewport.Width * viewport.Height;

    static bool Let(Backdrop backdrop)
    {
        backdrop.Dispose();
        return true;
    }

    static long BackdropRoom()
    {
        var room = Math.Max(BackdropBudget, (long)viewport.Width * viewport.Height * sizeof(uint));
        foreach (var backdrop in backdrops)
            room -= backdrop.Bytes;
        return room;
    }
}

/// <summary>All that decides which pixels a graphic leaves on the display.</summary>
readonly record struct DrawnState(Look Look, Matrix3x2 ToScreen, float Alpha, int HashOfCuts, SKRectI Area);
