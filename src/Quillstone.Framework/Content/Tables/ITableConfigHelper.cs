namespace Quillstone.Framework;

/// <summary>
/// Loads the tables in phases, each of which ends with an event, and looks their rows up by row class. The phases share one set of
/// texts, so a load must have finished before the next one starts.
/// </summary>
public interface ITableReader
{
    /// <summary>Registers every category, and starts to read the table asset.</summary>
    void InitLoad();

    /// <summary>A whole load of one table, at once.</summary>
    void SingleLoad(Type tableType);

    void PreRead();
    void OnTablePreReadFinish();

    /// <summary>Parses the delayed tables at once, and finishes the load.</summary>
    void DelayRead();

    /// <summary>Parses the delayed tables with a pause after each, and finishes the load.</summary>
    void DelayRead(int miliSeconds);

    void OnTableDelayReadFinish();

    /// <summary>Starts a load that parses the language table from the named entry, and then the language-related tables.</summary>
    void LanguageTableRead(string tableName);

    void OnLanguageTableReadFinish();
    void LanguageRelatedRead();
    void LanguageRelatedRead(int miliSeconds);
    void OnLanguageRelatedReadFinish();

    /// <summary>Drops the texts; only the parsed rows stay.</summary>
    void FinishLoad();

    bool IsTableReadFinish();
    bool IsTablePreReadFinish();

    /// <summary>Null for a row class that has no table.</summary>
    ATableConfigCategory? GetCategory(Type type);

    ITableConfig GetOne(Type type) => RequireCategory(type).GetOne();

    /// <summary>Null for an absent id. A row class that has no table is an error, as in <c>GetOne</c> and <c>GetAll</c>.</summary>
    ITableConfig? Get(Type type, int id) => RequireCategory(type).TryGet(id);

    /// <summary>Null for an absent id, and for a row class that has no table.</summary>
    ITableConfig? TryGet(Type type, int id) => GetCategory(type)?.TryGet(id);

    ITableConfig[] GetAll(Type type) => RequireCategory(type).GetAll();

    T GetOne<T>() where T : class, ITableConfig => (T)GetOne(typeof(T));
    T? Get<T>(int id) where T : class, ITableConfig => (T?)Get(typeof(T), id);
    T? TryGet<T>(int id) where T : class, ITableConfig => (T?)TryGet(typeof(T), id);
    T[] GetAll<T>() where T : class, ITableConfig => Array.ConvertAll(GetAll(typeof(T)), row => (T)row);
    ATableConfigCategory? GetCategory<T>() where T : class, ITableConfig => GetCategory(typeof(T));

    internal sealed ATableConfigCategory RequireCategory(Type type) =>
        GetCategory(type) ?? throw new FrameworkException("ConfigComponent not found key: " + type.FullName);
}

/// <summary>The loader behind the table module. The three lists of names are the table asset's, and empty until it has been read.</summary>
public interface ITableConfigHelper : ITableReader
{
    string[] GetPreLoadTypesStringArray();
    string[] GetDelayLoadTypesStringArray();
    string[] GetLanguageRelatedLoadTypesStringArray();

    /// <summary>Says which row classes each phase parses.</summary>
    void SetLoadTableTypes(Type[] preLoad, Type[] delayLoad, Type[] languageRelatedLoad);
}
