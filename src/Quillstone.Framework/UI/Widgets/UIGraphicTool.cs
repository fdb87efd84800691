namespace Quillstone.Framework.UI;

/// <summary>Asks about the pointer, and loads sprites of the Temp folder by name.</summary>
public static class UIGraphicTool
{
    /// <summary>Whether any graphic that takes hits lies under the pointer.</summary>
    public static bool IsHitUI() => InputRouter.HitAll(Input.PointerPosition).Count > 0;

    public static void SetImageSprite(Image? img, string? name, bool is_nativesize = false)
    {
        if (name is null || img is null)
        {
            Log.Error(name is null ? "set_icon Image name 不能为 null !" : "set_icon Image 不能为 null !");
            return;
        }
        LoadSprite(name, sprite =>
        {
            if (sprite is null)
            {
                Log.Error("SetImageSprite 加载失败，查看资源是否存在，图片格式是否正确:" + name);
                return;
            }
            img.Sprite = img.OverrideSprite = sprite;
            if (is_nativesize)
                img.SetNativeSize();
        });
    }

    /// <summary>Gives the object's sprite renderer the whole picture, pivoted at its centre; or nothing, if that fails to load.</summary>
    public static void SetSpriteRender(SceneObject go, string name) => LoadSprite(name, sprite =>
    {
        if (sprite is null)
            Log.Error("加载图片失败：" + name);
        go.GetComponent<SpriteRenderer>()?.Sprite = sprite is null ? null : new Sprite(sprite.Texture);
    });

    internal static void LoadSprite(string name, Action<Sprite?> loaded) =>
        Assets.LoadAssetAsync(FrameworkConstant.AssetPath.GetImageSprite("Temp", name), typeof(Sprite)).completed +=
            request => loaded(request.asset as Sprite);
}
