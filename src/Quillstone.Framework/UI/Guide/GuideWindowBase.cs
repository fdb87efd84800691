namespace Quillstone.Framework.UI;

/// <summary>
/// The overlay of a running guide: a mask, tips, pointing hands and effects. Its template names "mask", a full-screen
/// button, "Tips" with "Text_tip" in it, and the hands and tip texts that the guide's steps name.
/// </summary>
public class GuideWindowBase : UIWindowBase
{
    const float SecondsPerCharacter = 0.1f;

    readonly List<Transform> m_effectList = [], m_guideUiList = [];
    readonly List<Text> m_customTxtList = [];

    protected Text m_TipText => GetText("Text_tip");

    protected Transform m_TipTransfrom => GetRectTransform("Tips");

    protected Button? m_Btn_mask { get; private set; }
    protected Image? m_Img_mask { get; private set; }
    protected Transform? m_RectTrans_Tips { get; private set; }
    protected Text? m_Txt_tip { get; private set; }

    /// <summary>For a subclass whose template also has these prefixed objects. The base itself never uses them.</summary>
    public void GetObservedComponents()
    {
        (m_Btn_mask, m_Img_mask) = (GetButton("Btn_Img_mask"), GetImage("Btn_Img_mask"));
        (m_RectTrans_Tips, m_Txt_tip) = (GetRectTransform("RectTrans_Tips"), GetText("Txt_tip"));
    }

    // The base is not called: the mask must cover a notch too.
    public override void OnInit() => OnInitUI();

    public override void OnOpen()
    {
        // Bound at every opening, as every close unbinds it. Steps that any click advances hear the mask through this.
        AddOnClickListener("mask", OnClickMask);
        OnOpenUI();
    }

    public virtual void OnInitUI() { }

    public virtual void OnOpenUI() { }

    public static void OnClickMask(InputUIOnClickEvent click) => PlatformLog.Info("clickMask");

    /// <summary>An alpha of 0 takes the mask away altogether, so that it no longer stops the pointer.</summary>
    public virtual void SetMaskAlpha(float alpha)
    {
        SetActive("mask", alpha != 0);
        if (alpha != 0)
            SetImageAlpha("mask", alpha);
    }

    public void ShowTips(string? defaultContent, Vector3 pos, string?[] textObjects, string?[] textContents)
    {
        ShowDefaultTips(defaultContent, pos);
        ShowCustomTips(textObjects, textContents);
    }

    /// <summary>Types the text into the tip at that anchored position; no text hides the tip.</summary>
    public virtual void ShowDefaultTips(string? defaultContent, Vector3 decaultPos)
    {
        m_TipTransfrom.SceneObject.SetActive(!string.IsNullOrEmpty(defaultContent));
        if (string.IsNullOrEmpty(defaultContent))
            return;
        Type(m_TipText, defaultContent);
        m_TipTransfrom.AnchoredPosition = decaultPos.XY();
    }

    /// <summary>Types each text into the label of that name, which is shown with its parent. Null names are skipped.</summary>
    public virtual void ShowCustomTips(string?[] textObjects, string?[] textContents)
    {
        foreach (var (name, content) in textObjects.Zip(textContents))
        {
            if (name is null)
                continue;
            var label = GetText(name);
            m_customTxtList.Add(label);
            Type(label, content ?? "");
            ShowWithParent(label, true);
        }
    }

    public virtual void ClearTips()
    {
        m_TipTransfrom.SceneObject.SetActive(false);
        foreach (var label in TakeAll(m_customTxtList))
            ShowWithParent(label, false);
    }

    public void ShowGuideUIByObject(string uiName, UIWindowBase ui, string objName, Vector3 offset, bool isFollow) =>
        ShowGuideUI(GetRectTransform(uiName), ui.GetGameObject(objName), offset, isFollow);

    public void ShowGuideUIByItem(string uiName, UIWindowBase ui, string itemName, Vector3 offset, bool isFollow)
    {
        if (ui.GetGuideDynamicCreateItem(itemName) is { } item)
            ShowGuideUI(GetRectTransform(uiName), item, offset, isFollow);
    }

    /// <summary>Shows a hand on or beside a target.</summary>
    /// <param name="offset">In sizes of the target. On an axis where it is not 0, the hand also moves half its own size that way.</param>
    /// <param name="isFollow">Whether the hand stays under the target, and so moves with it.</param>
    public void ShowGuideUI(Transform guideUI, SceneObject aimUI, Vector3 offset, bool isFollow)
    {
        m_guideUiList.Add(guideUI);
        guideUI.SceneObject.SetActive(true);
        guideUI.SetParent(aimUI.Transform, keepWorldPlace: true);
        guideUI.MoveToFirst();
        guideUI.AnchoredPosition3D = Vector3.Zero;
        if (!isFollow)
            guideUI.SetParent(Transform, keepWorldPlace: true);

        var camera = UIManager.GetCamera();
        var shift = new Vector2(Math.Sign(offset.X), Math.Sign(offset.Y)) * guideUI.Size / 2 + aimUI.Transform.Size * offset.XY();
        var screenPoint = camera.WorldToScreen(guideUI.Position).XY() + shift * UIManager.GetCanvas().ScaleFactor;
        guideUI.Position = camera.ScreenToWorld(new(screenPoint, offset.Z + 2));
    }

    public void HideGuideUI(string uiName) => PutAway(GetRectTransform(uiName));

    public void HideAllGuideUI() => Array.ForEach(TakeAll(m_guideUiList), PutAway);

    /// <summary>Spawns an effect in this window. One that has not been loaded gives null, and appears when it has.</summary>
    public Transform? CreateEffect(string effectName)
    {
        if (UIPoolGroup.Has(effectName))
            return SpawnEffect(effectName);
        Log.Error("请先load好资源 " + effectName);
        Assets.LoadAssetAsync(FrameworkConstant.AssetPath.GetUIEffect(effectName), typeof(SceneObject)).completed += request =>
        {
            if (request.asset is not SceneObject template)
            {
                Log.Error("CreateEffect 加载失败，查看资源是否存在，格式是否正确:" + effectName);
                return;
            }
            if (!UIPoolGroup.Has(template.Name))
                UIPoolGroup.Add(template, UIPoolStrategy.Instance, preload: 3);
            if (this.IsAlive())
                SpawnEffect(template.Name);
        };
        return null;
    }

    /// <summary>Spawns an effect at a local position of a view, and leaves it under that view if it is to follow.</summary>
    public void CreateEffect(string effectName, UIBase ui, Vector3 offset, bool isFollow)
    {
        if (CreateEffect(effectName) is not { } effect)
            return;
        effect.SetParent(ui.Transform);
        effect.LocalPosition = offset;
        if (!isFollow)
            effect.SetParent(m_uiRoot.Transform, keepWorldPlace: true);
    }

    /// <summary>Does nothing: effects cannot be attached to items by name.</summary>
    public void CreateEffect(string effectName, string windowName, string itemName, bool isFollow) { }

    public void ClearEffect() => Array.ForEach(TakeAll(m_effectList), UIPoolGroup.Despawn);

    static void Type(Text label, string content)
    {
        Tween.KillAllOf(label);
        label.TweenTyping(content, content.Length * SecondsPerCharacter);
    }

    static void ShowWithParent(Text label, bool isShown)
    {
        label.Transform.Parent?.SceneObject.SetActive(isShown);
        label.SceneObject.SetActive(isShown);
    }

    void PutAway(Transform hand)
    {
        hand.SetParent(m_uiRoot.Transform, keepWorldPlace: true);
        hand.SceneObject.SetActive(false);
    }

    Transform? SpawnEffect(string effectName)
    {
        var effect = UIPoolGroup.Spawn(effectName, Transform);
        if (effect is not null)
            m_effectList.Add(effect);
        return effect;
    }
}
