namespace Quillstone.App;

/// <summary>
/// Shows the picture at a web address in its object's image. Until that has arrived, and if it never does, the image shows
/// the template's sprite: a recycled cell must not keep the face of the row before.
/// </summary>
[ComesWith(typeof(Image))]
public sealed class WebPicture : Component
{
    string? address;
    Sprite? placeholder, downloaded;
    Routine? download;

    Image Image => field ??= SceneObject.GetOrAddComponent<Image>();

    public void Show(string url)
    {
        if (address is null)
            placeholder = Image.Sprite;
        if (url != address)
        {
            Drop();
            (address, Image.Sprite) = (url, placeholder);
        }
        Fetch();
    }

    // Hiding the object ends its routines, so a download that was cut short starts again.
    protected override void OnEnable() => Fetch();

    protected override void OnDestroy() => Drop();

    void Fetch()
    {
        if (IsActive && address is { Length: > 0 } && downloaded is null && download is not { IsRunning: true })
            download = StartRoutine(CashMgr.LoadImage_Sprite(address, () => downloaded = Image.Sprite, Image));
    }

    void Drop()
    {
        download?.Stop();
        downloaded?.Texture.Destroy();
        downloaded = null;
    }
}
