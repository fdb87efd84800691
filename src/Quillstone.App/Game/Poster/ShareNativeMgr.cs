using System.Collections;

namespace Quillstone.App;

/// <summary>Which point of a rectangle is given.</summary>
public enum ScreenshotType { LeftDown, Center }

/// <summary>Captures a rectangle of the screen once the frame is drawn. Its routines run on it, to outlive a window.</summary>
public sealed class ShareNativeMgr : TMonoSingleton<ShareNativeMgr>
{
    /// <summary>In the temporary folder.</summary>
    public const string SharedFile = "sharePartImg.png";

    const string Album = "GalleryTest", GalleryFile = "GameImage.png";

    /// <summary>Replaces <see cref="SharedFile"/>. If that fails, a toast says so and <paramref name="saveDone"/> does not run.</summary>
    public IEnumerator TakeScreenshotAndShare(
        ScreenshotType type, float rectX, float rectY, int width, int height, Action? screenDone, Action? saveDone) =>
        Capture(AreaOf(type, rectX, rectY, width, height), screenDone, picture =>
        {
            if (picture.TrySavePng(Path.Combine(Folders.Temporary, SharedFile)))
                saveDone?.Invoke();
            else
                Windows.Toast(ShareWindow.SaveFailed);
        });

    /// <summary>Adds the picture to the gallery, and tells <paramref name="saveDone"/> whether it could.</summary>
    public IEnumerator TakeScreenshotAndSave(
        ScreenshotType type, float rectX, float rectY, int width, int height, Action? screenDone, Action<bool>? saveDone) =>
        Capture(
            AreaOf(type, rectX, rectY, width, height),
            screenDone,
            picture => Gallery.Save(picture, Album, GalleryFile, (isSaved, _) => saveDone?.Invoke(isSaved)));

    static Rect AreaOf(ScreenshotType type, float x, float y, int width, int height) =>
        type == ScreenshotType.Center ? new(x - width / 2, y - height / 2, width, height) : new(x, y, width, height);

    static IEnumerator Capture(Rect area, Action? screenDone, Action<Texture> use)
    {
        yield return Wait.EndOfFrame;
        var picture = Screen.Capture(area);
        screenDone?.Invoke();
        use(picture);
        picture.DestroyNow();
    }
}
