namespace Quillstone.Framework.UI;

// Shorthands that change a named object.
public partial class UIBase
{
    public void SetActive(string name, bool isShow) => GetGameObject(name).SetActive(isShow);

    /// <summary>A backslash followed by n, as tables write it, becomes a line break.</summary>
    public void SetText(string name, string? content) => GetText(name).Value = content?.Replace("\\n", "\n") ?? "";

    public void SetTextByLangeage(string name, string moduleName, string contentID, params object?[] objs) =>
        GetText(name).Value = UIManager.LanguageMgr.PrefixGetFormatValue(moduleName, contentID, objs);

    public void SetTextByLanguagePath(string name, string languagePath, params object?[] objs) =>
        GetText(name).Value = UIManager.LanguageMgr.GetFormatValue(languagePath, objs);

    public void SetTextColor(string name, Color color) => GetText(name).Color = color;

    /// <summary>Does nothing: texts take their styles from the template.</summary>
    public void SetTextStyle(string name, string work) { }

    public void SetMeshText(string name, string txt) => GetTextMesh(name).Value = txt;

    public void SetInputText(string name, string content) => GetInputField(name).Value = content;

    public void SetImageColor(string name, Color color) => GetImage(name).Color = color;

    public void SetImageAlpha(string name, float alpha) => SetImageColor(name, GetImage(name).Color with { A = alpha });

    public void SetImageFillAmount(string name, float value) => GetImage(name).FillAmount = value;

    public void SetSlider(string name, float value) => GetSlider(name).Value = value;

    /// <summary>Switches the button's component, which leaves its look as it is.</summary>
    public void SetEnabeled(string name, bool enable) => GetButton(name).Enabled = enable;

    public void SetButtonInteractable(string name, bool enable) => GetButton(name).Interactable = enable;

    /// <summary>Insets a stretched rectangle by <paramref name="value"/> on both sides.</summary>
    public void SetRectWidth(string name, float value, float height) => SetWidth(name, -2 * value, height);

    public void SetWidth(string name, float width, float height) => GetRectTransform(name).SizeDelta = new(width, height);

    public void SetPosition(string name, float x, float y, float z, bool islocal)
    {
        if (islocal)
            GetRectTransform(name).LocalPosition = new(x, y, z);
        else
            GetRectTransform(name).Position = new(x, y, z);
    }

    public void SetAnchoredPosition(string name, float x, float y) => GetRectTransform(name).AnchoredPosition = new(x, y);

    public void SetScale(string name, float x, float y, float z) => GetGameObject(name).Transform.LocalScale = new(x, y, z);

    /// <summary>Resizes the view itself.</summary>
    public void SetSizeDelta(float w, float h) => RectTransform.SizeDelta = new(w, h);
}
