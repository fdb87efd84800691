namespace Quillstone.Framework.UI;

/// <summary>At its start, gives a label the named style of the current language.</summary>
public sealed class UITextStyleComponent : Component
{
    public string styleName = "";

    /// <summary>The object's own unless the template names another.</summary>
    public Text? text;

    public void SetTextStyleData(SystemLanguage language)
    {
        text ??= GetComponent<Text>();
        if (text is not null && !string.IsNullOrEmpty(styleName))
            UITextStyleManager.SetText(text, styleName, language);
    }

    protected override void OnStart() => SetTextStyleData(UIManager.LanguageMgr.GetCurrentLanguage());
}

/// <summary>Notes a style and a language entry on an object. It does nothing with them.</summary>
public sealed class UIStyleComponent : Component
{
    public string m_styleID = "", m_languageID = "";
}
