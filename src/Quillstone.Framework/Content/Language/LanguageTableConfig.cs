namespace Quillstone.Framework;

/// <summary>A text of the interface, in one language.</summary>
public sealed class LanguageTableConfig : ITableConfig
{
    public int Id { get; set; }
    public required string Key { get; set; }
    public string? Value { get; set; }
}

/// <summary>The texts of the current language by key. A language without a table of its own gets the base table's.</summary>
[TableConfig]
public sealed class LanguageTableConfigCategory : ATableConfigCategory<LanguageTableConfig>
{
    const string LoadingTipMark = "Lan_LoadingTip";

    static readonly Dictionary<string, LanguageTableConfig> keyDict = [];
    static readonly List<string?> m_loadingTipsList = [];

    /// <summary>Never fails: a key that has no text stands for itself, and an invalid one for the empty text.</summary>
    public static string Get(string? key) => key is not null && IsConfigStringValid(key) ? QueryString(key, key) : "";

    /// <summary>Never fails either: a text whose braces do not match its arguments is shown as it stands.</summary>
    public static string GetFormat(string? key, params object?[] args)
    {
        var text = Get(key);
        try
        {
            return text.Length == 0 ? text : Utility.Text.Format(text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    public static LanguageTableConfig? TryGet(string key) => keyDict.GetValueOrDefault(key);

    public static string QueryString(string type, string defaultValue) => TryGet(type) is { } row ? row.Value ?? "" : defaultValue;

    public static string GetRandomLoadingTip() =>
        m_loadingTipsList.Count == 0 ? "" : m_loadingTipsList[RandomHelper.Range(0, m_loadingTipsList.Count)] ?? "";

    /// <summary>False for the values that tables use to say "nothing".</summary>
    public static bool IsConfigStringValid(string? value) => value is not (null or "" or "-1" or "null" or "Null" or "NULL");

    public override void BeginInit()
    {
        base.BeginInit();
        keyDict.Clear();
        m_loadingTipsList.Clear();
        var identifier = FrameworkBoot.GetModule<ILanguageManager>()?.GetLangugeIdentifier();
        var own = TableConfigHelper.GetText(LanguageHelper.FormatTableName(nameof(LanguageTableConfig), identifier));
        ReadRows(string.IsNullOrEmpty(own) ? TableConfigHelper.GetText(nameof(LanguageTableConfig)) : own, row =>
        {
            keyDict.Add(row.Key, row);
            if (row.Key.Contains(LoadingTipMark) && !m_loadingTipsList.Contains(row.Value)) m_loadingTipsList.Add(row.Value);
        });
    }
}
