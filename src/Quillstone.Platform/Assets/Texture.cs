using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillstone.Platform;

/// <summary>A picture in memory. Pixel (0, 0) is its lower-left corner.</summary>
public sealed class Texture : Asset
{
    /// <summary>The longest side that is decoded: a few hostile bytes must not ask for gigabytes.</summary>
    public const int LargestSide = 4096;

    readonly byte[]? encoded;
    readonly bool wasDecodedOpaque;
    SKBitmap? bitmap;
    SKImage? image;

    // Held while its stamps are painted beside the frames, which may go on while the main thread runs: whatever touches the
    // pixels meanwhile waits for that to end.
    readonly Lock gate = new();

    /// <summary>A transparent picture.</summary>
    public Texture(int width, int height) => (Width, Height) = (width, height);

    Texture(byte[] encoded, SKImageInfo info) : this(info.Width, info.Height) =>
        (this.encoded, wasDecodedOpaque) = (encoded, info.IsOpaque);

    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether it is known to have no transparent pixel.</summary>
    internal bool IsOpaque => bitmap is null && wasDecodedOpaque && !IsDestroyed;

    /// <summary>Whether it is enlarged without smoothing, as a QR code must be.</summary>
    public bool IsPixelated { get; init; }

    /// <summary>Rises whenever the drawn pixels change.</summary>
    internal int Version { get; private set; }

    /// <summary>The pixels to change; <see cref="Apply"/> shows the change.</summary>
    internal SKBitmap Bitmap
    {
        get
        {
            lock (gate)
                return bitmap ??= CreateBitmap();
        }
    }

    internal SKImage? Image
    {
        get
        {
            lock (gate)
            {
                if (image is not null || IsDestroyed)
                    return image;
                if (bitmap is not null)
                    return image = SKImage.FromBitmap(bitmap);
                using var pixels = CreateBitmap();
                pixels.SetImmutable();
                return image = SKImage.FromBitmap(pixels);
            }
        }
    }

    /// <summary>Holds the texture for one thread, which alone touches its pixels until the holding is disposed.</summary>
    internal Lock.Scope Hold() => gate.EnterScope();

    /// <summary>Whether its pixels are still packed in its file, to be unpacked when it is next drawn.</summary>
    internal bool IsPacked => encoded is not null && image is null && bitmap is null && !IsDestroyed;

    /// <summary>Unpacks the pixels now; on any thread, while no other touches the texture.</summary>
    internal void Unpack() => _ = Image;

    /// <summary>Reads a PNG, JPEG, GIF or WebP file; null when it is none, or too large. Pixels are unpacked when first needed.</summary>
    public static Texture? Decode(byte[] bytes)
    {
        using var codec = OpenCodec(bytes);
        return codec?.Info is { Width: > 0 and <= LargestSide, Height: > 0 and <= LargestSide } info ? new Texture(bytes, info) : null;
    }

    public Color GetPixel(int x, int y) => Color.FromSkia(Bitmap.GetPixel(x, Height - 1 - y));

    /// <summary>Shows only after <see cref="Apply"/>.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        // Written directly: the bitmap's own way sets up a whole drawing for each pixel.
        var row = MemoryMarshal.Cast<byte, SKPMColor>(Bitmap.GetPixelSpan()).Slice((Height - 1 - y) * Width, Width);
        row[x] = SKPMColor.PreMultiply(color.ToSkia());
    }

    public void Apply()
    {
        lock (gate)
        {
            DropImage();
            Version++;
        }
        Renderer.Invalidate();
    }

    public byte[] EncodePng()
    {
        using var png = Bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>Replaces the file. A failure of the disk is logged.</summary>
    public bool TrySavePng(string path)
    {
        try
        {
            Disk.Replace(path, EncodePng());
            return true;
        }
        catch (Exception error) when (Disk.IsFailure(error))
        {
            PlatformLog.Warning($"The picture {path} cannot be written: {error.Message}");
            return false;
        }
    }

    /// <summary>Frees the unpacked pixels; they come back when they are next needed.</summary>
    internal void DropImage()
    {
        lock (gate)
        {
            image?.Dispose();
            image = null;
        }
    }

    protected override void Free()
    {
        Renderer.Forget(this);
        lock (gate)
        {
            bitmap?.Dispose();
            bitmap = null;
        }
        Apply();
    }

    static SKCodec? OpenCodec(byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        return SKCodec.Create(data);
    }

    SKBitmap CreateBitmap()
    {
        var pixels = SystemMemory.NewBitmap(new SKImageInfo(Width, Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        pixels.Erase(SKColors.Transparent);
        using var codec = encoded is null ? null : OpenCodec(encoded);
        codec?.GetPixels(pixels.Info, pixels.GetPixels());
        return pixels;
    }
}
