using SkiaSharp;

namespace Quillstone.Platform;

/// <summary>
/// The pixels of an area of the display as they were once the graphics under something that moves had been drawn in it. Motion
/// that goes on in one place, such as a record that turns, then costs a copy of what lies beneath it in each frame, rather than
/// drawing all of that again. The pixels serve only while the graphics under it, and how they are drawn, are what they were.
/// </summary>
sealed class Backdrop(SKRectI area)
{
    readonly List<(Graphic Graphic, DrawnState State)> under = [];
    uint[] pixels = [];
    bool cleared;

    public SKRectI Area => area;

    public long Bytes => pixels.LongLength * sizeof(uint);

    /// <summary>The graphics whose pixels it holds; none when it holds nothing.</summary>
    public int Count => under.Count;

    /// <summary>Whether the items that an area's redrawing starts with are those that it holds, in the same order and state.</summary>
    /// <param name="items">The items that the redrawing goes through, from the first.</param>
    /// <param name="from">Just after the last of them that it holds.</param>
    public bool Holds(ReadOnlySpan<DrawItem> items, bool clearsFirst, out int from)
    {
        from = 0;
        if (under.Count == 0 || clearsFirst != cleared)
            return false;
        var matched = 0;
        for (; from < items.Length && matched < under.Count; from++)
        {
            ref readonly var item = ref items[from];
            if (!item.Graphic.LastDrawn.State.Area.IntersectsWith(area))
                continue;
            if (under[matched].Graphic != item.Graphic || under[matched].State != item.Graphic.LastDrawn.State)
                return false;
            matched++;
        }
        return matched == under.Count;
    }

    /// <summary>Whether pixels of the display can be kept and put back.</summary>
    public static bool Fits(SKPixmap display) => display.BytesPerPixel == sizeof(uint);

    /// <summary>Keeps the area's pixels as the given items, drawn from the first, have left them.</summary>
    /// <param name="display">The pixels of the display, which <see cref="Fits"/>.</param>
    public void Take(SKPixmap display, ReadOnlySpan<DrawItem> drawn, bool clearedFirst)
    {
        under.Clear();
        foreach (ref readonly var item in drawn)
            if (item.Graphic.LastDrawn.State.Area.IntersectsWith(area))
                under.Add((item.Graphic, item.Graphic.LastDrawn.State));
        var (width, height) = (area.Width, area.Height);
        if (pixels.Length != width * height)
            pixels = new uint[width * height];
        var rows = display.GetPixelSpan<uint>();
        var stride = display.RowBytes / sizeof(uint);
        for (var y = 0; y < height; y++)
            rows.Slice((area.Top + y) * stride + area.Left, width).CopyTo(pixels.AsSpan(y * width, width));
        cleared = clearedFirst;
    }

    /// <summary>Puts the kept pixels back.</summary>
    /// <param name="display">The pixels of the display, which <see cref="Fits"/>.</param>
    public void Restore(SKPixmap display)
    {
        var (width, height) = (area.Width, area.Height);
        var rows = display.GetPixelSpan<uint>();
        var stride = display.RowBytes / sizeof(uint);
        for (var y = 0; y < height; y++)
            pixels.AsSpan(y * width, width).CopyTo(rows.Slice((area.Top + y) * stride + area.Left, width));
    }
}
