/*
 * Puts a framework module in front of a replaceable table loader. The manager keeps no rows or
 * load state of its own: each call goes through the Helper property, which throws until
 * SetTableConfigHelper has supplied a loader. Row lookups such as Get and GetAll are default
 * members of ITableReader, and they reach the loader through GetCategory.
 */
namespace Quillstone.Framework;

/// <summary>The table module. It needs a loader before anything else.</summary>
public interface ITableConfigManager : ITableReader
{
    void SetTableConfigHelper(ITableConfigHelper? helper);
    void SetHelperLoadTableTypes(Type[] preLoad, Type[] delayLoad, Type[] languageRelatedLoad);
    string[] GetHelperPreLoadTypesStringArray();
    string[] GetHelperDelayLoadTypesStringArray();
    string[] GetHelperLanguageRelatedLoadTypesStringArray();
}

sealed class TableConfigManager : QuillStoneFrameworkModule, ITableConfigManager
{
    ITableConfigHelper? m_tableConfigHelper;

    public override int Priority => 60;

    /// <summary>
    /// Read anew on each call, so a replaced loader takes effect with the next call.
    /// </summary>
    ITableConfigHelper Helper => m_tableConfigHelper ?? throw new FrameworkException("You must set the table helper first.");

    /// <summary>
    /// A null is logged but still stored, so it removes the current loader and later calls throw.
    /// </summary>
    public void SetTableConfigHelper(ITableConfigHelper? helper)
    {
        if (helper is null) Log.Error("Setting helper is invalid.");
        m_tableConfigHelper = helper;
    }

    /// <summary>
    /// Call this before PreRead, DelayRead or a language read. TableConfigHelper starts with empty
    /// arrays, and with those a phase parses no listed table yet still fires its event.
    /// </summary>
    public void SetHelperLoadTableTypes(Type[] preLoad, Type[] delayLoad, Type[] languageRelatedLoad) =>
        Helper.SetLoadTableTypes(preLoad, delayLoad, languageRelatedLoad);

    public string[] GetHelperPreLoadTypesStringArray() => Helper.GetPreLoadTypesStringArray();
    public string[] GetHelperDelayLoadTypesStringArray() => Helper.GetDelayLoadTypesStringArray();
    public string[] GetHelperLanguageRelatedLoadTypesStringArray() => Helper.GetLanguageRelatedLoadTypesStringArray();
    public void InitLoad() => Helper.InitLoad();
    public void SingleLoad(Type tableType) => Helper.SingleLoad(tableType);
    public void PreRead() => Helper.PreRead();
    public void OnTablePreReadFinish() => Helper.OnTablePreReadFinish();
    public void DelayRead() => Helper.DelayRead();
    public void DelayRead(int miliSeconds) => Helper.DelayRead(miliSeconds);
    public void OnTableDelayReadFinish() => Helper.OnTableDelayReadFinish();
    public void LanguageTableRead(string tableName) => Helper.LanguageTableRead(tableName);
    public void OnLanguageTableReadFinish() => Helper.OnLanguageTableReadFinish();
    public void LanguageRelatedRead() => Helper.LanguageRelatedRead();
    public void LanguageRelatedRead(int miliSeconds) => Helper.LanguageRelatedRead(miliSeconds);
    public void OnLanguageRelatedReadFinish() => Helper.OnLanguageRelatedReadFinish();
    public void FinishLoad() => Helper.FinishLoad();
    public bool IsTableReadFinish() => Helper.IsTableReadFinish();
    public bool IsTablePreReadFinish() => Helper.IsTablePreReadFinish();
    /// <summary>
    /// The inherited lookups rest on this result: for null, TryGet returns null, while Get, GetOne
    /// and GetAll throw.
    /// </summary>
    public ATableConfigCategory? GetCategory(Type type) => Helper.GetCategory(type);
}
