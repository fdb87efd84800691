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
    readonly Dictionary<Texture, Painting> paintingFrom = [];
    readonly Dictionary<Look, Painting> painting = [];
    readonly List<Painting> jobs = [], ahead = [];
    readonly Brush brush = new();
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
    public SKRectI AreaOf(DisplayList list, in DrawItem item) => AreaOf(list, item, measuresReach: true);

    // Without the reach of what turns, which takes the look's stamp, the area is found without painting anything.
    SKRectI AreaOf(DisplayList list, in DrawItem item, bool measuresReach)
    {
        var toDisplay = ToDisplay(item.ToScreen);
        var area = toDisplay.ToSkia().MapRect(item.Look.Bounds);

        // A round picture that turns sweeps no more than its circle, which is much less than its turned bounds.
        if (measuresReach && IsTurned(item.ToScreen) && StampFor(item.Look)?.Reach is { } reach)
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
        var drawn = Prepare(item);
        Paint(canvas, list, drawn, brush, target is not null && target.PeekPixels(brush.Pixels) ? brush.Pixels : null, area);
    }

    /// <summary>
    /// Makes ready all that drawing the item takes, its stamp painted and its slant settled, and gives the item as it is then
    /// drawn. <see cref="Paint"/> changes nothing, so that items made ready can be drawn on several threads at once.
    /// </summary>
    public DrawItem Prepare(in DrawItem item)
    {
        var drawn = Settle(item);
        Ready(drawn);
        return drawn;
    }

    /// <summary>The item as it is drawn, its slant settled: the first step of <see cref="Prepare"/>, taken once a frame.</summary>
    public DrawItem Settle(in DrawItem item) => Slanted(item) ?? item;

    /// <summary>Paints the stamp of a settled item, or waits for it: the second step of <see cref="Prepare"/>.</summary>
    public void Ready(in DrawItem drawn)
    {
        if (drawn.Look is not FlatLook && StampFor(drawn.Look) is { } stamp && IsTurned(drawn.ToScreen))
            _ = (stamp.Pixels, stamp.Reach);
    }

    /// <summary>Whether readying the look waits for a stamp that another thread is painting.</summary>
    public bool IsBeingPainted(Look look) =>
        painting.ContainsKey(look) || TextureOf(look) is { } texture && paintingFrom.ContainsKey(texture);

    /// <summary>Draws an item made ready by <see cref="Prepare"/>; on any thread, with a brush of its own.</summary>
    /// <param name="pixels">The pixels under the canvas, into which within <paramref name="area"/> a turned stamp is drawn.</param>
    public void Paint(SKCanvas canvas, DisplayList list, in DrawItem item, Brush brush, SKPixmap? pixels, SKRectI area)
    {
        if (pixels is not null && DrewTurned(pixels, item, area))
            return;
        var saved = canvas.Save();
        ApplyClips(canvas, list, item, brush);
        if (item.Graphic.Material?.Hole is var (hole, radius))
            Clip(canvas, new ClipShape(Matrix3x2.Identity, hole, radius, -1), SKClipOperation.Difference, brush);
        if (item.Graphic.VisiblePart is { } part)
            Clip(canvas, new ClipShape(item.ToScreen, part, 0, -1), SKClipOperation.Intersect, brush);

        // Only after the item's own cuts: Skia smooths a rounded cut's edge a little otherwise where the area ends, and the same
        // pixel would differ as one area or another is drawn.
        if (!area.IsEmpty)
        {
            canvas.ResetMatrix();
            canvas.ClipRect(area);
        }
        var atRest = IsAtRest(item.ToScreen);
        var place = atRest ? RestingPlace(item) : item.Look.Bounds;
        canvas.SetMatrix(atRest ? SKMatrix.Identity : ToDisplay(item.ToScreen).ToSkia());
        var color = item.Look is FlatLook flat ? flat.Color : SKColors.Black;
        var paint = brush.Paint;
        paint.Color = color.WithAlpha(Color.ToByte(item.Alpha * color.Alpha / 255));
        if (item.Look is FlatLook)
            canvas.DrawRect(place, paint);
        else if (stamps.GetValueOrDefault(item.Look)?.Image is { } stamp)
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
    /// Starts to paint, beside the drawing, the stamps of panels and pictures that the areas show for the first time, as a
    /// window's first frame does, each picture unpacked from its file first: a large one costs several milliseconds. Those of one
    /// texture are painted one after the other, as nothing else may touch a texture meanwhile. Drawing waits only for the stamp
    /// that it needs; <see cref="FinishPainting"/> for the rest.
    /// </summary>
    public void PaintNewStamps(DisplayList list, List<SKRectI> areas)
    {
        Dictionary<object, List<(Look, SKSizeI)>>? found = null;
        foreach (ref readonly var item in list.Items)
        {
            var look = item.Look;
            if (look is not (PanelLook or PictureLook) || stamps.ContainsKey(look) || painting.ContainsKey(look))
                continue;
            var size = StampSize(look);
            if ((long)size.Width * size.Height > LargestStampPixels || !Meets(areas, item.Graphic.LastDrawn.State.Area))
                continue;
            object key = look is PictureLook picture ? picture.Texture : look;
            if (key is Texture texture && paintingFrom.ContainsKey(texture))
                continue;
            found ??= [];
            if (!found.TryGetValue(key, out var looks))
                found[key] = looks = [];
            if (!Lists(looks, look))
                looks.Add((look, size));
        }
        if (found is not null)
            Start(found, isAhead: false);

        static bool Meets(List<SKRectI> areas, SKRectI area)
        {
            foreach (var other in areas)
                if (other.IntersectsWith(area))
                    return true;
            return false;
        }
    }

    /// <summary>
    /// Starts to paint, beside the frames, the stamps of the graphics that come into the area in this frame when they come to
    /// at least the given pixels, as a window's do: panels, labels and pictures, those still packed counted with their files'
    /// pixels. Says whether any painting so started is still going on, while the display may keep the last frame a little
    /// longer instead of waiting for it. What changes from frame to frame, such as a label that is typed out, is painted with
    /// its frame.
    /// </summary>
    /// <param name="lastPass">The pass in which the display was last drawn: what it showed then is not new.</param>
    public bool PaintsAhead(DisplayList list, SKRectI area, long leastPixels, long lastPass)
    {
        if (ahead.Count > 0)
        {
            foreach (var started in ahead)
                if (!started.IsDone)
                    return true;
            ahead.Clear();
            return false;
        }
        Dictionary<object, List<(Look, SKSizeI)>>? found = null;
        var (pixels, labelCount) = (0L, 0);
        foreach (ref readonly var item in list.Items)
        {
            var look = item.Look;
            if (item.Graphic.LastDrawn.Pass == lastPass || stamps.ContainsKey(look) || painting.ContainsKey(look))
                continue;
            object key;
            long unpacked = 0;
            if (look is PictureLook { Texture: var texture })
            {
                if (!texture.IsPacked || paintingFrom.ContainsKey(texture))
                    continue;
                (key, unpacked) = (texture, (long)texture.Width * texture.Height);
            }
            else if (look is PanelLook)
                key = look;
            else if (look is TextLook)
                key = labels[labelCount++ % labels.Length];
            else
                continue;
            var size = StampSize(look);
            if ((long)size.Width * size.Height > LargestStampPixels || !AreaOf(list, item, measuresReach: false).IntersectsWith(area))
                continue;
            found ??= [];
            if (!found.TryGetValue(key, out var looks))
                found[key] = looks = [];
            else if (Lists(looks, look))
                continue;
            else
                unpacked = 0;
            looks.Add((look, size));
            pixels += (long)size.Width * size.Height + unpacked;
        }
        if (found is null || pixels < leastPixels)
            return false;
        Start(found, isAhead: true);
        return true;
    }

    // Labels are shared between a few jobs: each is small, and a job of its own would cost more than its painting.
    static readonly object[] labels = [new(), new(), new(), new()];

    // Painted ahead, a job may go on over the frames that are held back; else the frame waits for it.
    void Start(Dictionary<object, List<(Look, SKSizeI)>> found, bool isAhead)
    {
        foreach (var (key, looks) in found)
        {
            var started = Painting.Start(key as Texture, looks);
            jobs.Add(started);
            if (isAhead)
                ahead.Add(started);
            foreach (var (look, _) in looks)
                painting[look] = started;
            if (key is Texture texture)
                paintingFrom[texture] = started;
        }
    }

    // Without a lambda, whose capture would cost an allocation for every item of every frame.
    static bool Lists(List<(Look, SKSizeI)> looks, Look look)
    {
        foreach (var (listed, _) in looks)
            if (listed.Equals(look))
                return true;
        return false;
    }

    /// <summary>Waits for the stamps still being painted, so that nothing touches a texture once the frame is drawn.</summary>
    public void FinishPainting()
    {
        if (jobs.Count == 0)
            return;
        // Every one is waited for before a failure is told, so that none is left running into the next frame.
        ExceptionDispatchInfo? failure = null;
        foreach (var started in jobs)
        {
            var failed = Take(started);
            failure ??= failed;
        }
        jobs.Clear();
        ahead.Clear();
        painting.Clear();
        paintingFrom.Clear();
        failure?.Throw();
    }

    // A texture that is being painted from is touched by nothing else until it is done.
    void AwaitPicture(Look look)
    {
        if (paintingFrom.Count > 0 && TextureOf(look) is { } texture && paintingFrom.TryGetValue(texture, out var started))
            Take(started)?.Throw();
    }

    static Texture? TextureOf(Look look) => look switch
    {
        PictureLook picture => picture.Texture,
        MeshLook mesh => mesh.Texture,
        SlantedLook slanted => TextureOf(slanted.Inner),
        _ => null,
    };

    // Waits for a painting, keeps the stamps that it painted, and says how it failed, if it did. Taken more than once, the
    // later takings change nothing.
    ExceptionDispatchInfo? Take(Painting started)
    {
        var failure = started.Finish();
        foreach (var (look, image) in started.Painted())
        {
            painting.Remove(look);
            if (image is null)
                continue;
            if (!stamps.TryAdd(look, new Stamp(image, look.Bounds)))
                image.Dispose();
            hasGrown = true;
        }
        if (started.Texture is { } texture)
            paintingFrom.Remove(texture);
        return failure;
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
        // How a painting of what is going failed no longer matters.
        if (paintingFrom.TryGetValue(texture, out var started))
            Take(started);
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
        foreach (var started in jobs)
            Take(started);
        foreach (var stamp in stamps.Values)
            stamp.Dispose();
        brush.Dispose();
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

    Stamp? StampFor(Look look)
    {
        if (stamps.TryGetValue(look, out var stamp))
            return stamp;
        if (painting.TryGetValue(look, out var started))
        {
            Take(started)?.Throw();
            if (stamps.TryGetValue(look, out stamp))
                return stamp;
        }
        var size = StampSize(look);
        if ((long)size.Width * size.Height > LargestStampPixels)
            return null;

        AwaitPicture(look);
        hasGrown = true;
        return stamps[look] = new Stamp(PaintStamp(look, size), look.Bounds);
    }

    /// <summary>Paints a look into a bitmap of the given size; on any thread, for a look that nothing else touches meanwhile.</summary>
    static SKImage PaintStamp(Look look, SKSizeI size)
    {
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
        return SKImage.FromBitmap(bitmap);
    }

    // A turned stamp, uncut, is filtered here at a fraction of what Skia's general path costs. The area's first drawing went
    // through the canvas, so the pixels are those that the canvas draws into.
    bool DrewTurned(SKPixmap display, in DrawItem item, SKRectI area)
    {
        if (item is not { Clip: < 0, Graphic.Material: null, Graphic.VisiblePart: null } || item.Look is FlatLook)
            return false;
        if (!IsTurned(item.ToScreen) || stamps.GetValueOrDefault(item.Look) is not { } stamp)
            return false;
        if (!Smooths(stamp.Image) || stamp.Pixels is not { } pixels || !Turning.Fits(display, pixels))
            return false;

        var bounds = item.Look.Bounds;
        var stampToLook = Matrix3x2.CreateScale(bounds.Width / pixels.Width, bounds.Height / pixels.Height)
            * Matrix3x2.CreateTranslation(bounds.Left, bounds.Top);
        var alpha = Color.ToByte(item.Alpha);
        var reach = stamp.Reach * MathF.Max(pixels.Width / bounds.Width, pixels.Height / bounds.Height) ?? float.PositiveInfinity;
        Turning.Draw(display, pixels, stampToLook * ToDisplay(item.ToScreen), area, alpha + (alpha >> 7), reach);
        return true;
    }

    void ApplyClips(SKCanvas canvas, DisplayList list, in DrawItem item, Brush brush)
    {
        if (item.Clip >= 0 && item.Graphic.InvertsMasks)
        {
            ClipOutside(canvas, list, item.Clip, brush);
            return;
        }
        for (var clip = item.Clip; clip >= 0; clip = list.Clips[clip].Outer)
            Clip(canvas, list.Clips[clip], SKClipOperation.Intersect, brush);
    }

    void Clip(SKCanvas canvas, ClipShape shape, SKClipOperation operation, Brush brush)
    {
        canvas.SetMatrix(ToDisplay(shape.ToScreen).ToSkia());
        canvas.ClipRoundRect(Rounded(shape, brush.RoundRect), operation, antialias: shape.Radius > 0);
    }

    void ClipOutside(SKCanvas canvas, DisplayList list, int innermost, Brush brush)
    {
        SKPath? covered = null;
        for (var clip = innermost; clip >= 0; clip = list.Clips[clip].Outer)
        {
            using var builder = new SKPathBuilder();
            builder.AddRoundRect(Rounded(list.Clips[clip], brush.RoundRect));
            using var shape = builder.Detach();
            using var inner = covered;
            shape.Transform(ToDisplay(list.Clips[clip].ToScreen).ToSkia());
            covered = inner is null ? new SKPath(shape) : inner.Op(shape, SKPathOp.Intersect);
        }
        using (covered)
            canvas.ClipPath(covered!, SKClipOperation.Difference, antialias: true);
    }

    static SKRoundRect Rounded(ClipShape shape, SKRoundRect into)
    {
        var radius = Math.Min(shape.Radius, Math.Min(shape.Rect.Width, shape.Rect.Height) / 2);
        into.SetRect(shape.Rect.Flipped, radius, radius);
        return into;
    }

    /// <summary>What one thread draws with: a paint, a shape and the pixels of the display, each set anew for every use.</summary>
    public sealed class Brush : IDisposable
    {
        public SKPaint Paint { get; } = new();
        public SKRoundRect RoundRect { get; } = new();
        public SKPixmap Pixels { get; } = new();

        public void Dispose()
        {
            Paint.Dispose();
            RoundRect.Dispose();
            Pixels.Dispose();
        }
    }

    /// <summary>The painting of stamps on a worker thread, from one texture, which it unpacks first, or of one panel.</summary>
    sealed class Painting
    {
        readonly ManualResetEventSlim done = new();
        readonly List<(Look Look, SKSizeI Size)> looks;
        readonly SKImage?[] images;
        ExceptionDispatchInfo? failure;
        bool finished;

        Painting(Texture? texture, List<(Look, SKSizeI)> looks) =>
            (Texture, this.looks, images) = (texture, looks, new SKImage?[looks.Count]);

        public Texture? Texture { get; }

        public bool IsDone => done.IsSet;

        public static Painting Start(Texture? texture, List<(Look, SKSizeI)> looks)
        {
            var started = new Painting(texture, looks);
            ThreadPool.QueueUserWorkItem(static started => started.Run(), started, preferLocal: false);
            return started;
        }

        /// <summary>Waits for the stamps; returns how the painting failed, if it did, once.</summary>
        public ExceptionDispatchInfo? Finish()
        {
            if (finished)
                return null;
            finished = true;
            done.Wait();
            done.Dispose();
            return failure;
        }

        /// <summary>What was painted, once finished; null for a look that was not.</summary>
        public IEnumerable<(Look Look, SKImage? Image)> Painted()
        {
            for (var index = 0; index < looks.Count; index++)
            {
                yield return (looks[index].Look, images[index]);
                images[index] = null;
            }
        }

        void Run()
        {
            try
            {
                if (Texture is null)
                    PaintAll();
                else
                {
                    using var holding = Texture.Hold();
                    Texture.Unpack();
                    PaintAll();
                }
            }
            catch (Exception error)
            {
                failure = ExceptionDispatchInfo.Capture(error);
            }
            finally
            {
                done.Set();
            }
        }

        void PaintAll()
        {
            for (var index = 0; index < looks.Count; index++)
                images[index] = PaintStamp(looks[index].Look, looks[index].Size);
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
