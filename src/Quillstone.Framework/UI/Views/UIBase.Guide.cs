using System.Globalization;

namespace Quillstone.Framework.UI;

// Lifting objects above the guide's mask, and the paths by which guide steps name them.
public partial class UIBase
{
    readonly Dictionary<SceneObject, GuideHeightLightComponent> m_CreateCanvasDict = [];

    /// <summary>Highlights the object until <see cref="CancelGuideModel"/>. Null for no object, and for one that is highlighted.</summary>
    public GuideHeightLightComponent? SetGuideMode(SceneObject? go, int order = 1)
    {
        if (go is null || m_CreateCanvasDict.ContainsKey(go))
            return null;
        var highlight = go.AddComponent<GuideHeightLightComponent>();
        highlight.order = order;
        return m_CreateCanvasDict[go] = highlight;
    }

    public void SetGuideMode(string objName, int order = 1) => SetGuideMode(GetGuideFixGameObject(objName), order);

    public void SetItemGuideMode(string itemName, int order = 1) => SetGuideMode(GetGuideDynamicCreateItem(itemName), order);

    /// <param name="index">Counts from 1, unlike the indexes in paths.</param>
    public void SetItemGuideModeByIndex(string itemName, int index, int order = 1) =>
        SetGuideMode(GetItemByIndex(itemName, index).SceneObject, order);

    public void SetSelfGuideMode(int order = 1) => SetGuideMode(SceneObject, order);

    public void CancelGuideModel(SceneObject? go)
    {
        if (go is null)
        {
            Log.Error("go is null");
        }
        else if (m_CreateCanvasDict.Remove(go, out var highlight))
        {
            highlight.ClearGuide();
            highlight.DestroyNow();
        }
    }

    /// <summary>Cancels the highlights of this view and of its items.</summary>
    public void ClearGuideModel()
    {
        GetHeightLightObjects().ForEach(CancelGuideModel);
        m_ChildList.ForEach(item => item.ClearGuideModel());
    }

    public List<SceneObject> GetHeightLightObjects() => [.. m_CreateCanvasDict.Keys];

    /// <summary>A named object, or one inside sub-views: "Panel.Btn_go".</summary>
    public SceneObject GetGuideFixGameObject(string objName) => objName.Split('.', 2) is [var view, var rest]
        ? GetUIBase(view).GetGuideFixGameObject(rest)
        : GetGameObject(objName);

    /// <summary>An item or something in it: "Cell[2]", "Cell[0].Row[1].Icon". Indexes count from 0. A miss is logged.</summary>
    public SceneObject? GetGuideDynamicCreateItem(string? itemName)
    {
        if (string.IsNullOrEmpty(itemName))
        {
            Log.Error("GetGuideDynamicCreateItem itemName is Null!! ");
            return null;
        }
        var segments = itemName.Split('.', 2);
        var item = ItemAt(segments[0]);
        var found = segments switch
        {
            [_, var rest] when rest.Split('.')[0].Contains('[') => item?.GetGuideDynamicCreateItem(rest),
            [_, var rest] => item?.GetGuideFixGameObject(rest),
            _ => item?.SceneObject,
        };
        if (found is null)
            Log.Error($"GetGuideDynamicCreateItem error :UIEventKey {UIEventKey}itemName {itemName}");
        return found;
    }

    /// <summary>The texts that stand between the two signs.</summary>
    public static string[] SplitExtend(string value, string startSign, string endSign)
    {
        List<string> texts = [];
        while (value.Split(startSign, 2) is [_, var opened] && opened.Split(endSign, 2) is [var text, var rest])
        {
            texts.Add(text);
            value = rest;
        }
        return [.. texts];
    }

    UIBase? ItemAt(string segment) =>
        SplitExtend(segment, "[", "]") is [var digits, ..] && int.TryParse(digits, CultureInfo.InvariantCulture, out var index)
            ? m_ChildList.Where(item => item.Name == segment.Split('[')[0]).ElementAtOrDefault(index)
            : null;
}
