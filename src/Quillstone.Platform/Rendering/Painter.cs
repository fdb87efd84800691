using System.Runtime.ExceptionServices;
using SkiaSharp;

namespace Quillstone.Platform;

/// <summary>
/// Draws items at one display scale. Each look is painted once into a bitmap, its stamp; a graphic at rest is then a plain
/// copy onto whole pixels, which is many times quicker on the CPU than gradients, shadows, glyphs or filtering.
/// </summary>
sealed class Painter(Matrix3x2 screenToDisplay) : IDisposable
{
    const long LargestStampPixels = 16_000_000;

    // Filtering costs four times a copy. Whatever covers this much of the screen and is not at rest is a panel in a moment of zoom,
    // where no eye sees it, at whatever density the display has. What zooms without turning is most often a popup's content as
    // it opens, over a fifth of a second: of that, only what is small enough to pulse, such as an icon or a button, is smoothed.
    const float LargestSmoothedArea = 400_000, LargestSmoothedZoom = 100_000;
    static readonly SKSamplingOptions smooth = new(SKFilterMode.Linear), exact = new(SKFilterMode.Nearest);
    readonly Dictionary<Look, Stamp> stamps = [];

    // How each turned graphic was last drawn.
    readonly Dictionary<Graphic, Slant> slants = [];
    readonly Dictionary<Texture, Unpacking> unpacking = [];
    readonly SKPaint paint = new();
    readonly SKPixmap displayPixels = new();
    readonly SKRoundRect roundRect = new();
    readonly float scale = screenToDisplay.M11;
    long age;
    bool hasGrown;

    /// <summary>The bytes of all the stamps kept, shown or not.</summary>
    public long Bytes
    {
        get
        {
            long bytes = 0;
            foreach (var stamp in stamps.Values)
                bytes += stamp.Image.Info.BytesSize;
            return bytes;
        }
    }

    /// <summary>The bytes of the stamps kept at the last trim for looks that were not shown.</summary>
    public long SpareBytes { get; private set; }

    /// <summary>The pixels that the item may touch.</summary>
    public SKRectI AreaOf(DisplayList list, in DrawItem item)
    {
        var toDisplay = ToDisplay(item.ToScreen);
        var area = toDisplay.ToSkia().MapRect(item.Look.Bounds);

        // A round picture that turns sweeps no more than its circle, which is much less than its turned bounds.
        if (IsTurned(item.ToScreen) && StampFor(item.Look)?.Reach is { } reach)
        {
            var centre = Vector2.Transform(new(item.Look.Bounds.MidX, item.Look.Bounds.MidY), toDisplay);
            var stretch = MathF.Max(new Vector2(toDisplay.M11, toDisplay.M12).Length(), new Vector2(toDisplay.M21, toDisplay.M22).Length());
            var radius = reach * stretch;
            area.Intersect(new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius));
        }
        for (var clip = item.Graphic.InvertsMasks ? -1 : item.Clip; clip >= 0; clip = list.Clips[clip].Outer)
            area.Intersect(ToDisplay(list.Clips[clip].ToScreen).ToSkia().MapRect(list.Clips[clip].Rect.Flipped));
        return area.IsEmpty ? default : SKRectI.Inflate(SKRectI.Round(area), 2, 2);
    }

    public bool Covers(in DrawItem item, SKRectI area) =>
        item is { Alpha: >= 1, Clip: < 0, Graphic.Material: null, Graphic.VisiblePart: null }
        && !item.Look.OpaqueArea.IsEmpty
        && IsAtRest(item.ToScreen)
        && OpaquePlace(item).Contains(area);

    /// <param name="target">The surface under the canvas, into whose pixels within <paramref name="area"/> a turned stamp is drawn.</param>
    public void Draw(SKCanvas canvas, DisplayList list, in DrawItem item, SKSurface? target = null, SKRectI area = default)
    {
        if (Slanted(item) is { } slanted)
        {
            Draw(canvas, list, slanted);
            return;
        }
        if (target is not null && DrewTurned(target, item, area))
            return;
        var saved = canvas.Save();
        ApplyClips(canvas, list, item);
        if (item.Graphic.Material?.Hole is var (hole, radius))
            Clip(canvas, new ClipShape(Matrix3x2.Identity, hole, radius, -1), SKClipOperation.Difference);
        if (item.Graphic.VisiblePart is { } part)
            Clip(canvas, new ClipShape(item.ToScreen, part, 0, -1), SKClipOperation.Intersect);

        var atRest = IsAtRest(item.ToScreen);
        var place = atRest ? RestingPlace(item) : item.Look.Bounds;
        canvas.SetMatrix(atRest ? SKMatrix.Identity : ToDisplay(item.ToScreen).ToSkia());
        var color = item.Look is FlatLook flat ? flat.Color : SKColors.Black;
        paint.Color = color.WithAlpha(Color.ToByte(item.Alpha * color.Alpha / 255));
        if (item.Look is FlatLook)
            canvas.DrawRect(place, paint);
        else if (StampOf(item.Look) is { } stamp)
            canvas.DrawImage(stamp, place, atRest || !Smooths(stamp, IsTurned(item.ToScreen)) ? exact : smooth, paint);
        canvas.RestoreToCount(saved);
    }

    // A graphic turned by the same angle as in its last frame, as a card set at a slant is, even while a popup zooms, is drawn from a
    // stamp of its look at that angle, which a frame copies or scales as it does any other. A turn from frame to frame, such as a
    // record's, is drawn turned.
    DrawItem? Slanted(in DrawItem item)
    {
        if (item.Look is FlatLook || item is not { Graphic.Material: null, Graphic.VisiblePart: null } || !IsTurned(item.ToScreen))
            return null;
        var angle = MathF.Atan2(item.ToScreen.M12, item.ToScreen.M11);
        if (!slants.TryGetValue(item.Graphic, out var slant))
        {
            slants[item.Graphic] = new Slant { Angle = angle };
            return null;
        }
        if (MathF.Abs(slant.Angle - angle) > 0.0001f)
        {
            (slant.Angle, slant.Look) = (angle, null);
            return null;
        }

        // What is left of the graphic's place must be a move and a scale, which a stamp takes as it is.
        var unturned = Matrix3x2.CreateRotation(-slant.Angle) * item.ToScreen;
        if (MathF.Abs(unturned.M12) + MathF.Abs(unturned.M21) >= 0.0005f)
            return null;

        // What is left of the turn is rounding, but Skia would take it for a turn, and copy the stamp five times slower.
        (unturned.M12, unturned.M21) = (0, 0);
        if (slant.Look is not { } look || !look.Inner.Equals(item.Look))
        {
            // Bounds of whole pixels, so that the stamp is not stretched by a fraction of one.
            var turned = Matrix3x2.CreateRotation(-slant.Angle).ToSkia().MapRect(item.Look.Bounds);
            var bounds = new SKRect(MathF.Floor(turned.Left * scale) / scale, MathF.Floor(turned.Top * scale) / scale,
                MathF.Ceiling(turned.Right * scale) / scale, MathF.Ceiling(turned.Bottom * scale) / scale);
            slant.Look = look = new SlantedLook(item.Look, slant.Angle, bounds);
        }
        return item with { Look = look, ToScreen = unturned };
    }

    /// <summary>
    /// Starts to unpack, beside the drawing, the pictures that the areas show for the first time, as a window's first frame does:
    /// each would otherwise be unpacked from its file when its stamp is painted, and that costs several milliseconds for a large
    /// one. Painting waits only for the picture that it needs; <see cref="FinishUnpacking"/> for the rest.
    /// </summary>
    public void UnpackNewPictures(DisplayList list, List<SKRectI> areas)
    {
        foreach (ref readonly var item in list.Items)
        {
            if (item.Look is not PictureLook { Texture: { IsPacked: true } texture } look || unpacking.ContainsKey(texture))
                continue;
            var size = StampSize(look);
            if ((long)size.Width * size.Height <= LargestStampPixels && Meets(areas, item.Graphic.LastDrawn.State.Area)
                && !stamps.ContainsKey(look))
            {
                unpacking[texture] = Unpacking.Start(texture);
            }
        }

        static bool Meets(List<SKRectI> areas, SKRectI area)
        {
            foreach (var other in areas)
                if (other.IntersectsWith(area))
                    return true;
            return false;
        }
    }

    /// <summary>Waits for the pictures still being unpacked, so that nothing touches a texture once the frame is drawn.</summary>
    public void FinishUnpacking()
    {
        if (unpacking.Count == 0)
            return;
        // Every one is waited for before a failure is told, so that none is left running into the next frame.
        ExceptionDispatchInfo? failure = null;
        foreach (var started in unpacking.Values)
            failure ??= started.Finish();
        unpacking.Clear();
        failure?.Throw();
    }

    // A texture that is being unpacked is touched by nothing else until it is done.
    void AwaitPicture(Look look)
    {
        if (unpacking.Count == 0)
            return;
        var texture = look switch
        {
            PictureLook picture => picture.Texture,
            MeshLook mesh => mesh.Texture,
            SlantedLook slanted => (slanted.Inner as PictureLook)?.Texture ?? (slanted.Inner as MeshLook)?.Texture,
            _ => null,
        };
        if (texture is not null && unpacking.Remove(texture, out var started))
            started.Finish()?.Throw();
    }

    /// <summary>Drops the stamps that have gone longest without being shown, until those not on screen fit a budget.</summary>
    /// <param name="anyLeft">Whether something shown in the last frame has gone, whose stamps may now be over the budget.</param>
    public void TrimCache(DisplayList shown, long budgetBytes, bool anyLeft)
    {
        if (!hasGrown && !anyLeft)
            return;
        (hasGrown, age) = (false, age + 1);
        foreach (ref readonly var item in shown.Items)
        {
            if (stamps.TryGetValue(item.Look, out var stamp))
                stamp.LastShown = age;
            if (slants.TryGetValue(item.Graphic, out var slant) && slant.Look is { } slanted && stamps.TryGetValue(slanted, out stamp))
                stamp.LastShown = age;
        }

        // What has gone is drawn anew if it comes back.
        if (slants.Count > 0)
        {
            var shownGraphics = new HashSet<Graphic>();
            foreach (ref readonly var item in shown.Items)
                shownGraphics.Add(item.Graphic);
            foreach (var graphic in slants.Keys)
                if (!shownGraphics.Contains(graphic))
                    slants.Remove(graphic);
        }

        SpareBytes = 0;
        foreach (var (look, stamp) in stamps.Where(entry => entry.Value.LastShown < age).OrderByDescending(entry => entry.Value.LastShown))
        {
            if (SpareBytes + stamp.Image.Info.BytesSize <= budgetBytes)
            {
                SpareBytes += stamp.Image.Info.BytesSize;
                continue;
            }
            stamps.Remove(look);
            stamp.Dispose();
        }
    }

    /// <summary>Drops the stamps of a texture that is being destroyed: nothing can show them again.</summary>
    public void Forget(Texture texture)
    {
        foreach (var (look, stamp) in stamps)
        {
            if (look is PictureLook picture && picture.Texture == texture)
            {
                stamps.Remove(look);
                stamp.Dispose();
            }
        }
    }

    public void Dispose()
    {
        foreach (var stamp in stamps.Values)
            stamp.Dispose();
        paint.Dispose();
        displayPixels.Dispose();
        roundRect.Dispose();
    }

    bool Smooths(SKImage stamp, bool turned = true) =>
        stamp.Width * stamp.Height <= (turned ? LargestSmoothedArea : LargestSmoothedZoom) * scale * scale;

    static bool IsTurned(Matrix3x2 m) => MathF.Abs(m.M12) + MathF.Abs(m.M21) >= 0.0005f;

    static bool IsAtRest(Matrix3x2 m) => Math.Abs(m.M11 - 1) + Math.Abs(m.M22 - 1) + Math.Abs(m.M12) + Math.Abs(m.M21) < 0.0005f;

    Matrix3x2 ToDisplay(Matrix3x2 toScreen) => SkiaConversions.FlipY * toScreen * screenToDisplay;

    SKSizeI StampSize(Look look) =>
        new(Math.Max(1, (int)MathF.Round(look.Bounds.Width * scale)), Math.Max(1, (int)MathF.Round(look.Bounds.Height * scale)));

    SKRectI RestingPlace(in DrawItem item)
    {
        var corner = Vector2.Transform(new(item.Look.Bounds.Left, item.Look.Bounds.Top), ToDisplay(item.ToScreen));
        return SKRectI.Create(new SKPointI((int)MathF.Round(corner.X), (int)MathF.Round(corner.Y)), StampSize(item.Look));
    }

    // Rounded inwards, as only whole pixels count.
    SKRectI OpaquePlace(in DrawItem item)
    {
        var (place, bounds, opaque) = (RestingPlace(item), item.Look.Bounds, item.Look.OpaqueArea);
        if (opaque == bounds)
            return place;
        var (x, y) = (place.Width / bounds.Width, place.Height / bounds.Height);
        return new SKRectI(
            place.Left + (int)MathF.Ceiling((opaque.Left - bounds.Left) * x),
            place.Top + (int)MathF.Ceiling((opaque.Top - bounds.Top) * y),
            place.Left + (int)MathF.Floor((opaque.Right - bounds.Left) * x),
            place.Top + (int)MathF.Floor((opaque.Bottom - bounds.Top) * y));
    }

    SKImage? StampOf(Look look) => StampFor(look)?.Image;

    Stamp? StampFor(Look look)
    {
        if (stamps.TryGetValue(look, out var stamp))
            return stamp;
        var size = StampSize(look);
        if ((long)size.Width * size.Height > LargestStampPixels)
            return null;

        AwaitPicture(look);
        var alpha = look.IsOpaque ? SKAlphaType.Opaque : SKAlphaType.Premul;
        using var bitmap = SystemMemory.NewBitmap(new SKImageInfo(size.Width, size.Height, SKImageInfo.PlatformColorType, alpha));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear();
            canvas.Scale(size.Width / look.Bounds.Width, size.Height / look.Bounds.Height);
            canvas.Translate(-look.Bounds.Left, -look.Bounds.Top);
            look.Paint(canvas);
        }
        bitmap.SetImmutable();
        hasGrown = true;
        return stamps[look] = new Stamp(SKImage.FromBitmap(bitmap), look.Bounds);
    }

    // A turned stamp, uncut, is filtered here at a fraction of what Skia's general path costs. The area's first drawing went
    // through the canvas, so the pixels peeked at are those that the canvas draws into.
    bool DrewTurned(SKSurface target, in DrawItem item, SKRectI area)
    {
        if (item is not { Clip: < 0, Graphic.Material: null, Graphic.VisiblePart: null } || item.Look is FlatLook)
            return false;
        if (!IsTurned(item.ToScreen) || StampFor(item.Look) is not { } stamp)
            return false;
        if (!Smooths(stamp.Image) || stamp.Pixels is not { } pixels)
            return false;
        if (!target.PeekPixels(displayPixels) || !Turning.Fits(displayPixels, pixels))
            return false;

        var bounds = item.Look.Bounds;
        var stampToLook = Matrix3x2.CreateScale(bounds.Width / pixels.Width, bounds.Height / pixels.Height)
            * Matrix3x2.CreateTranslation(bounds.Left, bounds.Top);
        var alpha = Color.ToByte(item.Alpha);
        var reach = stamp.Reach * MathF.Max(pixels.Width / bounds.Width, pixels.Height / bounds.Height) ?? float.PositiveInfinity;
        Turning.Draw(displayPixels, pixels, stampToLook * ToDisplay(item.ToScreen), area, alpha + (alpha >> 7), reach);
        return true;
    }

    void ApplyClips(SKCanvas canvas, DisplayList list, in DrawItem item)
    {
        if (item.Clip >= 0 && item.Graphic.InvertsMasks)
        {
            ClipOutside(canvas, list, item.Clip);
            return;
        }
        for (var clip = item.Clip; clip >= 0; clip = list.Clips[clip].Outer)
            Clip(canvas, list.Clips[clip], SKClipOperation.Intersect);
    }

    void Clip(SKCanvas canvas, ClipShape shape, SKClipOperation operation)
    {
        canvas.SetMatrix(ToDisplay(shape.ToScreen).ToSkia());
        canvas.ClipRoundRect(Rounded(shape), operation, antialias: shape.Radius > 0);
    }

    void ClipOutside(SKCanvas canvas, DisplayList list, int innermost)
    {
        SKPath? covered = null;
        for (var clip = innermost; clip >= 0; clip = list.Clips[clip].Outer)
        {
            using var builder = new SKPathBuilder();
            builder.AddRoundRect(Rounded(list.Clips[clip]));
            using var shape = builder.Detach();
            using var inner = covered;
            shape.Transform(ToDisplay(list.Clips[clip].ToScreen).ToSkia());
            covered = inner is null ? new SKPath(shape) : inner.Op(shape, SKPathOp.Intersect);
        }
        using (covered)
            canvas.ClipPath(covered!, SKClipOperation.Difference, antialias: true);
    }

    SKRoundRect Rounded(ClipShape shape)
    {
        var radius = Math.Min(shape.Radius, Math.Min(shape.Rect.Width, shape.Rect.Height) / 2);
        roundRect.SetRect(shape.Rect.Flipped, radius, radius);
        return roundRect;
    }

    /// <summary>A texture's unpacking on a worker thread.</summary>
    sealed class Unpacking
    {
        readonly ManualResetEventSlim done = new();
        Texture? texture;
        ExceptionDispatchInfo? failure;

        public static Unpacking Start(Texture texture)
        {
            var started = new Unpacking { texture = texture };
            ThreadPool.QueueUserWorkItem(static started => started.Run(), started, preferLocal: false);
            return started;
        }

        /// <summary>Waits for the pixels; returns how the unpacking failed, if it did. Called once.</summary>
        public ExceptionDispatchInfo? Finish()
        {
            done.Wait();
            done.Dispose();
            return failure;
        }

        void Run()
        {
            try
            {
                texture!.Unpack();
            }
            catch (Exception error)
            {
                failure = ExceptionDispatchInfo.Capture(error);
            }
            finally
            {
                texture = null;
                done.Set();
            }
        }
    }

    sealed class Slant
    {
        public float Angle;

        /// <summary>Set once the graphic has kept its angle: what it is drawn as.</summary>
        public SlantedLook? Look;
    }

    /// <summary>A look turned about its origin by an angle, in the engine's sense, which points up, within the given bounds.</summary>
    sealed record SlantedLook(Look Inner, float Angle, SKRect Within) : Look
    {
        // Looks point down: a turn one way in the engine's space is the other way in theirs.
        readonly SKMatrix turn = Matrix3x2.CreateRotation(-Angle).ToSkia();

        public override SKRect Bounds => Within;

        public override void Paint(SKCanvas canvas)
        {
            canvas.Save();
            canvas.Concat(in turn);
            Inner.Paint(canvas);
            canvas.Restore();
        }
    }

    sealed record Stamp(SKImage Image, SKRect Bounds) : IDisposable
    {
        SKPixmap? pixels;
        float? reach;

        public long LastShown { get; set; }

        /// <summary>The stamp's own pixels, for drawing it turned.</summary>
        public SKPixmap? Pixels => pixels ??= Image.PeekPixels();

        /// <summary>
        /// How far from the centre of the bounds, in their units, a turned stamp's filtering may leave any colour; null when that
        /// is not known, or reaches the corners.
        /// </summary>
        public float? Reach => (reach ??= FindReach()) is var found and > 0 ? found : null;

        // Measured once, on the stamp's pixels: the farthest pixel that is not transparent, plus the pixel that filtering mixes in.
        float FindReach()
        {
            if (Pixels is not { ColorType: SKColorType.Bgra8888 or SKColorType.Rgba8888 } found || found.Width * found.Height > 400_000)
                return 0;
            var (width, height) = (found.Width, found.Height);
            var rows = found.GetPixelSpan<uint>();
            var farthest = 0f;
            for (var y = 0; y < height; y++)
            {
                // Of a row's pixels, those farthest from the centre are at its ends: only the outermost that show count.
                var row = rows.Slice(y * found.RowBytes / 4, width);
                var first = 0;
                while (first < width && row[first] >> 24 == 0)
                    first++;
                if (first == width)
                    continue;
                var last = width - 1;
                while (row[last] >> 24 == 0)
                    last--;
                var dy = MathF.Abs(y + 0.5f - height / 2f) + 1.5f;
                farthest = MathF.Max(farthest, Distance(MathF.Abs(first + 0.5f - width / 2f) + 1.5f, dy));
                farthest = MathF.Max(farthest, Distance(MathF.Abs(last + 0.5f - width / 2f) + 1.5f, dy));
            }

            var corner = Distance(width / 2f, height / 2f);
            return farthest < corner ? farthest : 0;

            // In the units of the bounds.
            float Distance(float across, float down) =>
                new Vector2(across * Bounds.Width / width, down * Bounds.Height / height).Length();
        }

        public void Dispose()
        {
            pixels?.Dispose();
            Image.Dispose();
        }
    }
}
