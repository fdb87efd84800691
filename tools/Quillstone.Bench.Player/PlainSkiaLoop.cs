using SkiaSharp;

/// <summary>
/// What Skia alone needs for a screen like the game's: a background, 24 buttons, 24 labels and a dimming layer. Its pictures are
/// made for neither size that is measured, since a window of any size, or a popup that zooms, has to scale them.
/// </summary>
sealed class PlainSkiaLoop(int width, int height) : IDisposable
{
    readonly SKSurface surface = SKSurface.Create(new SKImageInfo(width, height));
    readonly SKImage background = Picture(720, 1280, 0), button = Picture(213, 93, 27);
    readonly SKTextBlob label = SKTextBlob.Create("继续答题", new SKFont(SKFontManager.Default.MatchCharacter('答'), 48))!;
    readonly SKPaint ink = new() { IsAntialias = true }, dim = new() { Color = new(0, 0, 0, 160) };

    public void Draw()
    {
        var canvas = surface.Canvas;
        canvas.SetMatrix(SKMatrix.CreateScale(width / (float)Screen.Width, height / (float)Screen.Height));
        canvas.DrawImage(background, SKRect.Create(Screen.Width, Screen.Height), SKSamplingOptions.Default);
        for (var index = 0; index < 24; index++)
        {
            var (x, y) = (30 + index % 3 * 350, 60 + index / 3 * 230);
            canvas.DrawImage(button, SKRect.Create(x, y, 320, 140), new SKSamplingOptions(SKFilterMode.Linear));
            canvas.DrawText(label, x + 64, y + 88, ink);
        }
        canvas.DrawPaint(dim);
    }

    public void Dispose() => Array.ForEach<IDisposable>([surface, background, button, label, ink, dim], part => part.Dispose());

    static SKImage Picture(int width, int height, float radius)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        using var paint = new SKPaint { Color = SKColors.Orange, IsAntialias = true };
        surface.Canvas.DrawRoundRect(0, 0, width, height, radius, radius, paint);
        return surface.Snapshot();
    }
}
