namespace Quillstone.Framework.UI;

/// <summary>Loads a sprite of the Temp folder into its object's image, whenever it is enabled without having done so.</summary>
public sealed class ImageLoadComponent : Component
{
    public string iconName = "";

    /// <summary>Null until a load has completed.</summary>
    public Image? loadImage { get; private set; }

    /// <returns><see cref="loadImage"/>, which the load that this starts has not changed yet.</returns>
    public Image? LoadImage()
    {
        if (GetComponent<Image>() is { } image)
            UIGraphicTool.LoadSprite(iconName, sprite => (image.Sprite, loadImage) = (sprite, image));
        else
            Log.Error(" Dont have Image!!!");
        return loadImage;
    }

    protected override void OnEnable()
    {
        if (loadImage?.Sprite is null)
            LoadImage();
    }
}
