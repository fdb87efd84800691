/*
 * Puts pooled models on display through UIModelShowTool and records each display in modelList, so
 * that it can be disposed singly by RemoveModelShowCamera or together by CleanModelShowCameraList,
 * which the view's Dispose calls. SetRawImageByModelShowCamera builds on CreateModelShow and adds
 * the pool check and the raw image.
 */
using ModelShow = Quillstone.Framework.UI.UIModelShowTool.UIModelShowData;

namespace Quillstone.Framework.UI;

// The model displays that the view owns.
public partial class UIBase
{
    readonly List<ModelShow> modelList = [];

    /// <summary>Shows a model in a raw image. Null while its template has not been loaded; the call starts that load.</summary>
    public ModelShow? SetRawImageByModelShowCamera(
        string rawimageName, string modelName, string? layerName = null, bool? orthographic = null, float? orthographicSize = null,
        Color? backgroundColor = null, Vector3? localPosition = null, Vector3? localScale = null, Vector3? eulerAngles = null,
        Vector3? texSize = null, float? nearClippingPlane = null, float? farClippingPlane = null)
    {
        if (!UIPoolGroup.Has(modelName))
        {
            LoadIntoPool(FrameworkConstant.AssetPath.GetUIModelShow(modelName));
            return null;
        }
        // Looked up before the display is made, so an unknown image name throws while there is
        // nothing yet to dispose.
        var image = GetRawImage(rawimageName);
        var display = CreateModelShow(
            modelName, layerName, orthographic, orthographicSize, backgroundColor, localPosition, localScale, eulerAngles,
            texSize, nearClippingPlane, farClippingPlane);
        image.Source = display.renderTexture;
        return display;
    }

    /// <inheritdoc cref="UIModelShowTool.CreateModelData"/>
    public ModelShow CreateModelShow(
        string modelName, string? layerName = null, bool? orthographic = null, float? orthographicSize = null,
        Color? backgroundColor = null, Vector3? localPosition = null, Vector3? localScale = null, Vector3? eulerAngles = null,
        Vector3? texSize = null, float? nearClippingPlane = null, float? farClippingPlane = null)
    {
        // The tool takes eulerAngles before localScale, the reverse of this method. Both are
        // Vector3, so the names let the compiler catch a swap.
        modelList.Add(UIModelShowTool.CreateModelData(
            modelName, layerName, orthographic, orthographicSize, backgroundColor, localPosition,
            eulerAngles: eulerAngles, localScale: localScale, texSize, nearClippingPlane, farClippingPlane));
        return modelList[^1];
    }

    public void RemoveModelShowCamera(ModelShow data)
    {
        // Unlisted first, so that CleanModelShowCameraList cannot dispose it again. A display that
        // is not in the list is still disposed.
        modelList.Remove(data);
        UIModelShowTool.DisposeModelShow(data);
    }

    public void CleanModelShowCameraList() => Array.ForEach(TakeAll(modelList), UIModelShowTool.DisposeModelShow);
}
