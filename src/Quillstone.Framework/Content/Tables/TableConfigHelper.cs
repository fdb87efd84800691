/*
 * Takes the payloads out of the table asset and has each table's category parse its own. InitLoad
 * registers the categories and fills the static ConfigDict, PreRead and DelayRead parse the types
 * given to SetLoadTableTypes, and FinishLoad drops the texts. A category's BeginInit fetches its
 * text back through GetText, so parsing works only between the filling of ConfigDict and
 * FinishLoad. SingleLoad and LanguageTableRead fill ConfigDict themselves but register nothing, so
 * InitLoad must have run before them.
 */
namespace Quillstone.Framework;

/// <summary>Loads the tables from the table asset.</summary>
public sealed class TableConfigHelper : ITableConfigHelper
{
    const int LanguageStepMilliseconds = 100;

    /// <summary>
    /// Keyed by row class, not by category class.
    /// </summary>
    readonly OrderedDictionary<Type, ATableConfigCategory> allConfig = [];
    /// <summary>
    /// These arrays decide what the phases parse. The name lists below are only handed out, so a
    /// caller has to turn names into types and pass them to SetLoadTableTypes.
    /// </summary>
    Type[] PreLoadType = [], DelayLoadType = [], LanguageRelatedType = [];
    string[] PreLoadTypeString = [], DelayLoadTypeString = [], LanguageRelatedTypeString = [];
    bool m_IsTablePreReadFinish;
    bool m_IsTableReadFinish;

    /// <summary>The payloads of the running load by table name; null between loads.</summary>
    public static Dictionary<string, string>? ConfigDict { get; private set; }

    public static string GetTableConfigObjectPath() => $"{TableJsonConfig.Folder}/{TablePathConfig.S_ExportTableConfigFile}.asset";

    /// <summary>The named table's payload, if the running load holds it.</summary>
    public static string? GetText(string key)
    {
        if (ConfigDict is null) Log.Error("ConfigDict is null");
        // An absent name gives null, which ReadRows turns into an exception. A null key throws
        // only while a load holds texts, since the null-conditional call otherwise skips the
        // argument.
        return ConfigDict?.GetValueOrDefault(key ?? throw new FrameworkException("load config file fail, key: " + key));
    }

    public string[] GetPreLoadTypesStringArray() => PreLoadTypeString;

    public string[] GetDelayLoadTypesStringArray() => DelayLoadTypeString;

    public string[] GetLanguageRelatedLoadTypesStringArray() => LanguageRelatedTypeString;

    public void SetLoadTableTypes(Type[] preLoad, Type[] delayLoad, Type[] languageRelatedLoad) =>
        (PreLoadType, DelayLoadType, LanguageRelatedType) = (preLoad, delayLoad, languageRelatedLoad);

    public bool IsTableReadFinish() => m_IsTableReadFinish;

    public bool IsTablePreReadFinish() => m_IsTablePreReadFinish;

    public ATableConfigCategory? GetCategory(Type type) => allConfig.GetValueOrDefault(type);

    /// <summary>
    /// Returns before the texts are there: they arrive in the callback, so PreRead has to wait for
    /// the event fired at its end.
    /// </summary>
    public void InitLoad()
    {
        RegisterCategories();
        m_IsTableReadFinish = false;
        LoadTableConfig(asset =>
        {
            ConfigDict = asset.ReadPayloads();
            PreLoadTypeString = [.. asset.PreLoadTableConfig];
            DelayLoadTypeString = [.. asset.DelayLoadTableConfig];
            LanguageRelatedTypeString = [.. asset.LanguageRelatedTableConfig];
            OnTableConfigInitLoadFinishedEventArgs.Fire();
        });
    }

    public void SingleLoad(Type tableType)
    {
        var asset = TableJsonConfig.TakeFrom(Assets.LoadAsset(GetTableConfigObjectPath(), typeof(TableJsonConfig)));
        // Holding just this table's payload also limits FinishLoad to calling FinallyFun on this
        // one category.
        ConfigDict = asset.ReadPayloads(name => name == tableType.Name);
        Parse(tableType);
        FinishLoad();
    }

    /// <summary>
    /// Leaves ConfigDict in place, because the delayed tables still need their texts.
    /// </summary>
    public void PreRead()
    {
        Array.ForEach(PreLoadType, Parse);
        m_IsTablePreReadFinish = true;
        OnTableConfigPreReadFinishEventArgs.Fire();
    }

    public void OnTablePreReadFinish() { }

    public void DelayRead() => ReadAtOnce(DelayLoadType, OnTableConfigDelayReadFinishEventArgs.Fire);

    public void DelayRead(int miliSeconds) => ReadStepwise(DelayLoadType, miliSeconds, OnTableConfigDelayReadFinishEventArgs.Fire);

    /// <summary>
    /// Both DelayRead overloads have already called FinishLoad by the time they announce; a
    /// repeated call finds ConfigDict null and runs no FinallyFun.
    /// </summary>
    public void OnTableDelayReadFinish() => FinishLoad();

    public void LanguageTableRead(string tableName) => LoadTableConfig(asset =>
    {
        const string baseName = nameof(LanguageTableConfig);
        HashSet<string> wanted = [baseName, tableName, .. LanguageRelatedType.Select(type => type.Name)];
        ConfigDict = asset.ReadPayloads(wanted.Contains);
        // BeginInit looks its text up by row class name, so the chosen entry is stored under that
        // name. With tableName "Lang_B", the payload of "Lang_B" replaces the one under
        // "LanguageTableConfig"; if the asset has no "Lang_B", the base entry is parsed.
        if (ConfigDict.TryGetValue(tableName, out var chosen)) ConfigDict[baseName] = chosen;
        Parse(typeof(LanguageTableConfig));
        OnTableConfigLanguageConfigReadFinishEventArgs.Fire();
        OnLanguageTableReadFinish();
    });

    public void OnLanguageTableReadFinish() => LanguageRelatedRead(LanguageStepMilliseconds);

    public void LanguageRelatedRead() => ReadAtOnce(LanguageRelatedType, OnTableConfigLanguageRelatedConfigsReadFinishEventArgs.Fire);

    public void LanguageRelatedRead(int miliSeconds) =>
        ReadStepwise(LanguageRelatedType, miliSeconds, OnTableConfigLanguageRelatedConfigsReadFinishEventArgs.Fire);

    public void OnLanguageRelatedReadFinish() => FinishLoad();

    public void FinishLoad()
    {
        // Runs before the texts are dropped, so FinallyFun can still call GetText. The test is
        // whether the text was held, not whether the table was parsed.
        foreach (var (type, category) in allConfig)
        {
            if (ConfigDict?.ContainsKey(type.Name) == true) category.FinallyFun();
        }
        ConfigDict = null;
        m_IsTableReadFinish = true;
    }

    /// <summary>A table asset that cannot be read, as one that the patch server failed to send, is told, and the load stops.</summary>
    static void LoadTableConfig(Action<TableJsonConfig> read) =>
        Assets.LoadAssetAsync(GetTableConfigObjectPath(), typeof(TableJsonConfig)).completed += request =>
        {
            // Checked first because TakeFrom would throw. On failure the callback is not run, so
            // ConfigDict and the rows stay as they were.
            if (request.asset is TableJsonConfig)
            {
                read(TableJsonConfig.TakeFrom(request));
                return;
            }
            Log.Error($"The table asset {request.url} is missing or damaged: {request.error}");
            OnTableConfigLoadFailedEventArgs.Fire();
        };

    /// <summary>
    /// Replaces every category with a new instance, so rows from an earlier load are gone until
    /// their tables are parsed again.
    /// </summary>
    void RegisterCategories()
    {
        allConfig.Clear();
        foreach (var type in AttributeManager.Instance.GetTypes(typeof(TableConfigAttribute)))
        {
            var category = Activator.CreateInstance(type) as ATableConfigCategory
                ?? throw new FrameworkException($"class: {type.Name} not inherit from ACategory");
            // If two categories share a row class, the later one replaces the earlier without an
            // error.
            allConfig[category.ConfigType] = category;
        }
    }

    void Parse(Type rowType)
    {
        // The cast is needed because RequireCategory is a sealed member of the interface and can't
        // be called on the class itself.
        var category = ((ITableReader)this).RequireCategory(rowType);
        category.BeginInit();
        category.EndInit();
    }

    void ReadAtOnce(Type[] rowTypes, Action announce)
    {
        Array.ForEach(rowTypes, Parse);
        // Precedes the event, so that IsTableReadFinish is already true when it is announced.
        FinishLoad();
        announce();
    }

    // Nobody awaits this: a table that fails is logged by the main thread, and ends the phase without its event.
    async void ReadStepwise(Type[] rowTypes, int milliseconds, Action announce)
    {
        foreach (var rowType in rowTypes)
        {
            Parse(rowType);
            // Other code runs during the pause, and ConfigDict must survive it for the next table.
            // The last table is followed by a pause too: three tables at 100 ms take at least
            // about 300 ms.
            await Clock.Delay(milliseconds);
        }
        FinishLoad();
        announce();
    }
}
