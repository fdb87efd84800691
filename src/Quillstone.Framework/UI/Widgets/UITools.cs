namespace Quillstone.Framework.UI;

/// <summary>Makes items that belong to no view and no pool.</summary>
public static class UITools
{
    /// <summary>Copies an item's template once that has loaded, unless the parent is gone by then.</summary>
    public static void CreateUiItem(string l_gameObjectName, SceneObject? l_parent = null) =>
        Assets.LoadAssetAsync(FrameworkConstant.AssetPath.GetUIItemPrefab(l_gameObjectName), typeof(SceneObject)).completed += request =>
        {
            if (request.asset is not SceneObject template)
            {
                Log.Error("CreateItem error dont find :" + l_gameObjectName);
            }
            else if (l_parent is not { IsDestroyed: true })
            {
                var item = template.Clone(l_parent?.Transform);
                item.Name = l_gameObjectName;
                if (l_parent is not null)
                    item.Transform.LocalScale = Vector3.One;
            }
        };
}

/// <summary>Sets the distance of one side of a stretched rectangle from that side of its parent.</summary>
public static class RectTransformExtensions
{
    public static void SetLeft(this Transform rect, float left) => rect.OffsetMin = rect.OffsetMin with { X = left };
    public static void SetRight(this Transform rect, float right) => rect.OffsetMax = rect.OffsetMax with { X = -right };
    public static void SetTop(this Transform rect, float top) => rect.OffsetMax = rect.OffsetMax with { Y = -top };
    public static void SetBottom(this Transform rect, float bottom) => rect.OffsetMin = rect.OffsetMin with { Y = bottom };
}
