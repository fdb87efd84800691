namespace Quillstone.Framework.UI;

/// <summary>Knows the interface cameras of the window root, and puts windows on their layers.</summary>
public sealed class UILayerManager : Component
{
    /// <summary>The first entry is the default one.</summary>
    public List<UICameraData> UICameraList = [];

    /// <summary>The entry of that key, or the default one for a null or empty key.</summary>
    public UICameraData GetUICameraDataByKey(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return UICameraList is [var first, ..] ? first : throw new InvalidOperationException($"UICameraList is null ! {key}");
        var index = UICameraList.FindIndex(entry => entry.m_key == key);
        return index >= 0 ? UICameraList[index] : throw new InvalidOperationException($"Dont Find UILayerData by {key}");
    }

    /// <summary>Puts the window on top of its layer, filling it. A <see cref="UIType.GameUI"/> window keeps its own place.</summary>
    /// <param name="cameraKey">Null for the window's own.</param>
    public void SetLayer(UIWindowBase ui, string? cameraKey = null)
    {
        var place = ui.Transform;
        place.SetParent(GetUICameraDataByKey(cameraKey ?? ui.cameraKey).ParentOf(ui.m_UIType));
        (place.LocalScale, place.SizeDelta) = (Vector3.One, Vector2.Zero);
        if (ui.m_UIType == UIType.GameUI)
        {
            place.LocalPosition = place.LocalPosition with { Z = 0 };
            return;
        }
        place.Stretch();
        place.AnchoredPosition3D = new(0, 0, ui.m_PosZ);
        place.MoveToLast();
    }

    protected override void OnCreate()
    {
        foreach (var (index, entry) in UICameraList.Index())
        {
            Check(entry.m_root, "Root is null! ");
            Check(entry.m_camera, "Camera is null! ");
            Check(entry.m_GameUILayerParent, "GameUILayerParent is null!");
            Check(entry.m_FixedLayerParent, "FixedLayerParent is null!");
            Check(entry.m_NormalLayerParent, "NormalLayerParent is null!");
            Check(entry.m_TopbarLayerParent, "TopbarLayerParent is null!");
            Check(entry.m_PopUpLayerParent, "popUpLayerParent is null!");

            void Check(EngineObject? part, string complaint)
            {
                if (part is null)
                    Log.Error($"UILayerManager :{complaint} key : {entry.m_key} index : {index}");
            }
        }
    }

    /// <summary>A camera with its canvas and a parent for each layer, as the root's template sets them.</summary>
    public struct UICameraData
    {
        public string m_key;
        public SceneObject m_root;
        public Camera m_camera;
        public Canvas m_canvas;
        public Transform m_GameUILayerParent, m_FixedLayerParent, m_NormalLayerParent, m_TopbarLayerParent, m_PopUpLayerParent;

        internal readonly Transform ParentOf(UIType layer) => layer switch
        {
            UIType.GameUI => m_GameUILayerParent,
            UIType.Fixed => m_FixedLayerParent,
            UIType.Normal => m_NormalLayerParent,
            UIType.TopBar => m_TopbarLayerParent,
            _ => m_PopUpLayerParent,
        };
    }
}
