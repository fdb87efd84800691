namespace Quillstone.Framework.UI;

/// <summary>Keeps something about a label in step with the language, from its start until it is destroyed.</summary>
public abstract class LanguageBoundText : Component
{
    // The switch is announced before the new language's texts have been read.
    static readonly int[] languageEvents = [OnLanguageChangeEventArgs.EventId, OnTableConfigLanguageConfigReadFinishEventArgs.EventId];

    /// <summary>The object's own unless the template names another.</summary>
    public Text? m_text;

    public void Init()
    {
        m_text ??= GetComponent<Text>();
        foreach (var id in languageEvents.Where(id => !UIManager.EventMgr.Check(id, OnLanguageChange)))
            UIManager.EventMgr.Subscribe(id, OnLanguageChange);
        ResetLanguage();
    }

    public abstract void ResetLanguage();

    protected override void OnStart() => Init();

    protected override void OnDestroy()
    {
        foreach (var id in languageEvents.Where(id => UIManager.EventMgr.Check(id, OnLanguageChange)))
            UIManager.EventMgr.Unsubscribe(id, OnLanguageChange);
    }

    void OnLanguageChange(object? sender, AppEventArgs e) => ResetLanguage();
}

/// <summary>Shows an entry of the language table.</summary>
public sealed class LanguageComponent : LanguageBoundText
{
    public string languageKey = "";

    public override void ResetLanguage()
    {
        if (!string.IsNullOrEmpty(languageKey))
            m_text?.Value = UIManager.LanguageMgr.GetValue(languageKey).Replace("\\n", "\n");
    }
}

/// <summary>Chooses one font for traditional Chinese and another for every other language.</summary>
public sealed class FontChooserComponent : LanguageBoundText
{
    public Font? m_Traditional, m_Simplified;

    public override void ResetLanguage() =>
        m_text?.Font = UIManager.LanguageMgr.GetCurrentLanguage() == SystemLanguage.ChineseTraditional ? m_Traditional : m_Simplified;
}
