namespace Quillstone.Framework;

/// <summary>Chooses the interface's language, and looks its texts up. The device's language holds until the player picks another.</summary>
public interface ILanguageManager
{
    /// <summary>Settles the current language; call it before the tables are loaded.</summary>
    void Init();

    SystemLanguage GetCurrentLanguage();
    SystemLanguage GetSystemLanguage();

    /// <summary>Null until <see cref="Init"/>.</summary>
    string? GetLangugeIdentifier();

    /// <summary>Saves the choice and fires <see cref="OnLanguageChangeEventArgs"/>; the texts follow with the next table read.</summary>
    void SwitchLanguage(SystemLanguage language);

    /// <summary>The identifiers of the languages that have a table, and "English". The tables are known only while a load runs.</summary>
    string[] GetHowManyLanguageConfigHave();

    /// <inheritdoc cref="LanguageTableConfigCategory.Get"/>
    string GetValue(string? key);

    string GetFormatValue(string? key, params object?[] args);
    string GetOneRandomTip();
    string PrefixGetValue(string? prefix, string? key);
    string PrefixGetFormatValue(string? prefix, string? key, params object?[] args);
}

sealed class LanguageManager : QuillStoneFrameworkModule, ILanguageManager
{
    const int NoChoice = -1;

    SystemLanguage CurrentLanguage = SystemLanguage.Unknown;
    string? LangugeIdentifier;
    string[]? LanguagesHave;

    public override int Priority => 10;

    public void Init() => CheckLanguageEnvironment();

    public SystemLanguage GetCurrentLanguage() => CurrentLanguage;

    public SystemLanguage GetSystemLanguage() => Device.Language;

    public string? GetLangugeIdentifier() => LangugeIdentifier;

    public void SwitchLanguage(SystemLanguage language)
    {
        if (language == CurrentLanguage) return;
        FileBasedPrefs.SetInt(FrameworkConstant.PrefsKey.LANGUAGE_SET, (int)language);
        CheckLanguageEnvironment();
        FrameworkBoot.Event.Fire(OnLanguageChangeEventArgs.EventId, OnLanguageChangeEventArgs.Create(LangugeIdentifier));
    }

    public string[] GetHowManyLanguageConfigHave() => LanguagesHave ?? CheckHowManyLanguageConfigHave();

    public string GetValue(string? key) => LanguageTableConfigCategory.Get(key);

    public string GetFormatValue(string? key, params object?[] args) => LanguageTableConfigCategory.GetFormat(key, args);

    public string GetOneRandomTip() => LanguageTableConfigCategory.GetRandomLoadingTip();

    public string PrefixGetValue(string? prefix, string? key) => GetValue($"{prefix}_{key}");

    public string PrefixGetFormatValue(string? prefix, string? key, params object?[] args) => GetFormatValue($"{prefix}_{key}", args);

    static string[] LanguagesAmong(IEnumerable<string> tableNames) =>
    [
        .. tableNames.Where(name => name.Contains(nameof(LanguageTableConfig)))
            .SelectMany(name => name.Split('_').Skip(1).Take(1))
            .Union([nameof(SystemLanguage.English)]),
    ];

    // Between loads no table is known, and that answer is not kept.
    string[] CheckHowManyLanguageConfigHave() =>
        TableConfigHelper.ConfigDict is { } texts ? LanguagesHave = LanguagesAmong(texts.Keys) : LanguagesAmong([]);

    void CheckLanguageEnvironment()
    {
        var choice = FileBasedPrefs.GetInt(FrameworkConstant.PrefsKey.LANGUAGE_SET, NoChoice);
        CurrentLanguage = choice < 0 ? GetSystemLanguage() : (SystemLanguage)choice;
        if (CurrentLanguage == SystemLanguage.Unknown) CurrentLanguage = SystemLanguage.English;
        LangugeIdentifier = LanguageHelper.GetLangugeIdentifier(CurrentLanguage);
    }
}

/// <summary>The player has chosen another language.</summary>
public sealed class OnLanguageChangeEventArgs : AppEventArgs<OnLanguageChangeEventArgs>
{
    /// <summary>The new language's identifier.</summary>
    public string? LanPrefix { get; private set; }

    public static OnLanguageChangeEventArgs Create(string? lanPrefix)
    {
        var args = Acquire();
        args.LanPrefix = lanPrefix;
        return args;
    }

    public override void Clear() => LanPrefix = null;
}
