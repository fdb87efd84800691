using SkiaSharp;

namespace Quillstone.Platform;

/// <summary>
/// The pixels of an area of the display as they were once the graphics under something that moves had been drawn in it. Motion
/// that goes on in one place, such as a record that turns, then costs a copy of what lies beneath it in each frame, rather than
/// drawing all of that again. The pixels serve only while the graphics under it, and how they are drawn, are what they were.
/// They are held outside the collected heap, as a whole window's worth is kept only while a popup moves over it, and goes back to
/// the system soon after it is let go.
/// </summary>
sealed unsafe class Backdrop(SKRectI area) : IDisposable
{
    /// <summary>
    /// How long the pixels of the last backdrop let go are kept for the next one, such as the ad that comes over a window a moment
    /// after the window before it has closed; or until the screen settles, when the host gives back what is free.
    /// </summary>
    const double SpareSeconds = 3;

    // A popup that follows soon after another finds its pixels ready: pages fresh from the system cost as much as drawing the
    // window.
    static uint* spare;
    static int spareLength;
    static double spareSince;

    // A block being readied beside the frames, of the given length, for a large backdrop that finds no spare.
    static Task<nint>? readying;
    static int readyingLength;

    /// <summary>Of at least this many pixels, a backdrop's block is readied beside the frames when no spare one fits.</summary>
    const int ReadiedLength = 1 << 16;

    // A copy runs at a quarter of its speed when each row's destination lies a little past its source within a page of memory, as the
    // processor then takes the stores for ones that the next loads depend on. The display's rows may lie anywhere, so the kept pixels
    // start where both copies find their rows half a page apart, within a page's leeway of the block.
    const int Page = 4096;

    readonly List<(Graphic Graphic, DrawnState State)> under = [];
    uint* pixels;
    int length, start;
    bool cleared;

    public SKRectI Area => area;

    public long Bytes => (long)length * sizeof(uint);

    /// <summary>The graphics whose pixels it holds; none when it holds nothing.</summary>
    public int Count => under.Count;

    /// <summary>
    /// Whether the items that an area's redrawing starts with are the graphics that it holds, in the same order; those whose
    /// state has changed since did so within a part of the area, which holds what they left and what they show now, and which
    /// is empty when none has.
    /// </summary>
    /// <param name="items">The items that the redrawing goes through, from the first.</param>
    /// <param name="from">Just after the last of them that it holds.</param>
    public bool Holds(ReadOnlySpan<DrawItem> items, bool clearsFirst, out int from, out SKRectI changed)
    {
        (from, changed) = (0, SKRectI.Empty);
        if (under.Count == 0 || clearsFirst != cleared)
            return false;
        var matched = 0;
        for (; from < items.Length && matched < under.Count; from++)
        {
            ref readonly var item = ref items[from];
            if (!item.Graphic.LastDrawn.State.Area.IntersectsWith(area))
                continue;
            if (under[matched].Graphic != item.Graphic)
                return false;
            if (under[matched].State != item.Graphic.LastDrawn.State)
            {
                changed = Union(changed, under[matched].State.Area);
                changed = Union(changed, item.Graphic.LastDrawn.State.Area);
            }
            matched++;
        }
        changed.Intersect(area);
        return matched == under.Count;

        static SKRectI Union(SKRectI a, SKRectI b) => a.IsEmpty ? b : b.IsEmpty ? a : SKRectI.Union(a, b);
    }

    /// <summary>Keeps the pixels of a part of the area anew, as the given items, the same graphics as it holds, have left them.</summary>
    /// <param name="display">The pixels of the display, which <see cref="Fits"/>.</param>
    public void TakePart(SKPixmap display, SKRectI part, ReadOnlySpan<DrawItem> drawn)
    {
        under.Clear();
        foreach (ref readonly var item in drawn)
            if (item.Graphic.LastDrawn.State.Area.IntersectsWith(area))
                under.Add((item.Graphic, item.Graphic.LastDrawn.State));
        part.Intersect(area);
        var rows = display.GetPixelSpan<uint>();
        var stride = display.RowBytes / sizeof(uint);
        var kept = new Span<uint>(pixels + start, length);
        for (var y = part.Top; y < part.Bottom; y++)
        {
            rows.Slice(y * stride + part.Left, part.Width)
                .CopyTo(kept.Slice((y - area.Top) * area.Width + part.Left - area.Left, part.Width));
        }
    }

    /// <summary>Whether pixels of the display can be kept and put back.</summary>
    public static bool Fits(SKPixmap display) => display.BytesPerPixel == sizeof(uint);

    /// <summary>Keeps the area's pixels as the given items, drawn from the first, have left them.</summary>
    /// <param name="display">The pixels of the display, which <see cref="Fits"/>.</param>
    public void Take(SKPixmap display, ReadOnlySpan<DrawItem> drawn, bool clearedFirst)
    {
        Hold(display, drawn, clearedFirst);
        TakeRows(display, area.Top, area.Bottom);
    }

    /// <summary>
    /// Makes room to keep the area's pixels as the given items, drawn from the first, leave them; <see cref="TakeRows"/> then
    /// keeps them, a band of rows at a time.
    /// </summary>
    /// <param name="display">The pixels of the display, which <see cref="Fits"/>.</param>
    public void Hold(SKPixmap display, ReadOnlySpan<DrawItem> drawn, bool clearedFirst)
    {
        under.Clear();
        foreach (ref readonly var item in drawn)
            if (item.Graphic.LastDrawn.State.Area.IntersectsWith(area))
                under.Add((item.Graphic, item.Graphic.LastDrawn.State));
        var (width, height) = (area.Width, area.Height);
        if (length != width * height)
        {
            Spare();
            length = width * height;
            if (spareLength == length)
            {
                pixels = spare;
                spare = null;
                spareLength = 0;
            }
            else
            {
                pixels = (uint*)SystemMemory.AllocatePixels(SizeOf(length));
            }
        }
        var stride = display.RowBytes / sizeof(uint);
        var firstRow = display.GetPixels() + (area.Top * stride + area.Left) * sizeof(uint);
        start = (int)((firstRow + Page / 2 - (nint)pixels) & (Page - 1)) / sizeof(uint);
        cleared = clearedFirst;
    }

    /// <summary>Keeps the pixels of the display's rows from <paramref name="top"/> to <paramref name="bottom"/> within the area.</summary>
    public void TakeRows(SKPixmap display, int top, int bottom)
    {
        var width = area.Width;
        var rows = display.GetPixelSpan<uint>();
        var stride = display.RowBytes / sizeof(uint);
        var kept = new Span<uint>(pixels + start, length);
        for (var y = Math.Max(top, area.Top); y < Math.Min(bottom, area.Bottom); y++)
            rows.Slice(y * stride + area.Left, width).CopyTo(kept.Slice((y - area.Top) * width, width));
    }

    /// <summary>Puts the kept pixels back, of the rows from <paramref name="top"/> to <paramref name="bottom"/> or of all.</summary>
    /// <param name="display">The pixels of the display, which <see cref="Fits"/>.</param>
    public void Restore(SKPixmap display, int top = int.MinValue, int bottom = int.MaxValue)
    {
        var width = area.Width;
        var rows = display.GetPixelSpan<uint>();
        var stride = display.RowBytes / sizeof(uint);
        var kept = new ReadOnlySpan<uint>(pixels + start, length);
        for (var y = Math.Max(top, area.Top); y < Math.Min(bottom, area.Bottom); y++)
            kept.Slice((y - area.Top) * width, width).CopyTo(rows.Slice(y * stride + area.Left, width));
    }

    public void Dispose()
    {
        Spare();
        under.Clear();
    }

    /// <summary>Gives the spare pixels back to the system once they have waited long enough; called in every frame.</summary>
    public static void FreeIdleSpare()
    {
        TakeReadied();
        if (spare is not null && Clock.RealTime - spareSince > SpareSeconds)
            FreeSpare();
    }

    /// <summary>
    /// Whether a backdrop of the area can have its pixels at once, as those of a small one or a spare block; else starts to ready a
    /// block beside the frames, which serves a later frame. Pages fresh from the system cost a fault each when they are first
    /// written, which on a window's worth costs more than drawing it, and stalls every thread that draws a band of it.
    /// </summary>
    public static bool IsReadyFor(SKRectI area)
    {
        var length = area.Width * area.Height;
        TakeReadied();
        if (length < ReadiedLength || spare is not null && spareLength == length)
            return true;
        if (readying is null)
        {
            readyingLength = length;
            readying = Task.Run(() => (nint)Touched((byte*)SystemMemory.AllocatePixels(SizeOf(length)), SizeOf(length)));
        }
        return false;

        static byte* Touched(byte* block, nuint bytes)
        {
            for (nuint offset = 0; offset < bytes; offset += Page)
                block[offset] = 0;
            return block;
        }
    }

    /// <summary>Gives the spare pixels back to the system at once.</summary>
    public static void GiveBackSpare()
    {
        TakeReadied();
        FreeSpare();
    }

    // A block readied beside the frames is spare once it is ready.
    static void TakeReadied()
    {
        if (readying is not { IsCompleted: true } done)
            return;
        readying = null;
        if (done.IsCompletedSuccessfully)
            Keep((uint*)done.Result, readyingLength);
    }

    // The larger is kept: a popup's window of pixels is what is costly to get again, not the patch under a pulse that ends.
    void Spare()
    {
        if (pixels is null)
            return;
        Keep(pixels, length);
        pixels = null;
        length = 0;
    }

    static void Keep(uint* block, int length)
    {
        if (length >= spareLength || spare is null)
        {
            FreeSpare();
            spare = block;
            (spareLength, spareSince) = (length, Clock.RealTime);
        }
        else
        {
            SystemMemory.FreePixels(block, SizeOf(length));
        }
    }

    static nuint SizeOf(int length) => (nuint)length * sizeof(uint) + Page;

    static void FreeSpare()
    {
        SystemMemory.FreePixels(spare, SizeOf(spareLength));
        spare = null;
        spareLength = 0;
    }
}
