/*
 * Steers the loading of configuration tables in stages and forwards lookups to the table module.
 * Init starts the first read; its finished event leads to OnInitLoadFinished, which turns the
 * class names listed in the asset into types, gives the module its three lists and starts the
 * early and the delayed reads. Later, a language change loads that language's text table.
 * AppBoot.Event and AppBoot.Updater must exist before this facade is created.
 */
namespace Quillstone.App;

/// <summary>The tables, and the order in which they are loaded; see <see cref="ITableReader"/>.</summary>
public sealed class TableConfigComponent()
    : FrameworkComponent<TableConfigComponent, ITableConfigManager>("TableConfig manager is invalid.")
{
    /// <summary>
    /// Passed to DelayRead as the pause for the tables that can wait, so their loading is spread
    /// out.
    /// </summary>
    const int DelayStepMilliseconds = 100;

    /// <summary>Reads the table asset, then the tables that start-up needs, then the others one by one.</summary>
    public void Init()
    {
        // Subscribed before the load begins, so that a finish reported during InitLoad is not
        // missed.
        AppBoot.Event.Subscribe(OnTableConfigInitLoadFinishedEventArgs.EventId, OnInitLoadFinished);
        InitLoad();
    }

    public void InitLoad() => Module.InitLoad();
    public void SingleLoad(Type tableType) => Module.SingleLoad(tableType);
    public void PreRead() => Module.PreRead();
    public void OnTablePreReadFinish() => Module.OnTablePreReadFinish();
    public void DelayRead() => Module.DelayRead();
    public void DelayRead(int milliseconds) => Module.DelayRead(milliseconds);
    public void OnTableDelayReadFinish() => Module.OnTableDelayReadFinish();
    public void LanguageTableRead(string tableName) => Module.LanguageTableRead(tableName);
    public void OnLanguageTableReadFinish() => Module.OnLanguageTableReadFinish();
    public void LanguageRelatedRead() => Module.LanguageRelatedRead();
    public void LanguageRelatedRead(int milliseconds) => Module.LanguageRelatedRead(milliseconds);
    public void OnLanguageRelatedReadFinish() => Module.OnLanguageRelatedReadFinish();
    public void FinishLoad() => Module.FinishLoad();
    public bool IsTableReadFinish() => Module.IsTableReadFinish();
    public bool IsTablePreReadFinish() => Module.IsTablePreReadFinish();

    public ITableConfig? Get(Type type, int id) => Module.Get(type, id);
    public ITableConfig? TryGet(Type type, int id) => Module.TryGet(type, id);
    public ITableConfig GetOne(Type type) => Module.GetOne(type);
    public ITableConfig[] GetAll(Type type) => Module.GetAll(type);
    public ATableConfigCategory? GetCategory(Type type) => Module.GetCategory(type);
    public T? Get<T>(int id) where T : class, ITableConfig => Module.Get<T>(id);
    public T? TryGet<T>(int id) where T : class, ITableConfig => Module.TryGet<T>(id);
    public T GetOne<T>() where T : class, ITableConfig => Module.GetOne<T>();
    public T[] GetAll<T>() where T : class, ITableConfig => Module.GetAll<T>();
    public ATableConfigCategory? GetCategory<T>() where T : class, ITableConfig => Module.GetCategory<T>();

    /// <summary>
    /// Null means either that there is no category for T or that it is of another class than
    /// TCategory.
    /// </summary>
    public TCategory? GetCategoryType<T, TCategory>() where T : class, ITableConfig where TCategory : ATableConfigCategory =>
        GetCategory<T>() as TCategory;

    protected override void SetUp()
    {
        // The helper has to be in place before Init, because the module's loading depends on it.
        Module.SetTableConfigHelper(new TableConfigHelper());
        AttributeManager.Instance.Add(typeof(TableConfigComponent).Assembly);
        AppBoot.Event.Subscribe(OnLanguageChangeEventArgs.EventId, OnLanguageChange);
        AppBoot.Updater.Uni_OnApplicationQuit += OnQuit;
    }

    /// <summary>
    /// Tries each name in this namespace first, so GuideTableConfig becomes
    /// Quillstone.App.GuideTableConfig, and then as a full type name. An unknown name throws, which
    /// stops OnInitLoadFinished before any table is read.
    /// </summary>
    static IEnumerable<Type> RowClasses(string[] names) => names.Select(name =>
        typeof(TableConfigComponent).Assembly.GetType($"{typeof(TableConfigComponent).Namespace}.{name}")
        ?? Type.GetType(name)
        ?? throw new FrameworkException($"The table asset names {name}, which is no row class."));

    void OnInitLoadFinished(object? sender, AppEventArgs e)
    {
        // One-shot: a later InitLoad does not set the lists and start the reads again unless Init
        // is called.
        AppBoot.Event.Unsubscribe(OnTableConfigInitLoadFinishedEventArgs.EventId, OnInitLoadFinished);
        // These three are read early whatever the asset lists.
        Type[] always = [typeof(ConstTableConfig), typeof(LanguageTableConfig), typeof(GuideTableConfig)];
        // The order of the arguments matters, since all three are lists of types: early, delayed,
        // language-related. GuideTableConfig is in the first and the last, so it is read at start
        // and belongs to the tables read again for a language.
        Module.SetHelperLoadTableTypes(
            [.. always, .. RowClasses(Module.GetHelperPreLoadTypesStringArray())],
            [.. RowClasses(Module.GetHelperDelayLoadTypesStringArray())],
            [typeof(GuideTableConfig), .. RowClasses(Module.GetHelperLanguageRelatedLoadTypesStringArray())]);
        // Needs the lists set just above.
        PreRead();
        DelayRead(DelayStepMilliseconds);
    }

    /// <summary>
    /// A LanPrefix of en asks for LanguageTableConfig_en. The cast relies on this handler being
    /// subscribed under that event's id alone.
    /// </summary>
    void OnLanguageChange(object? sender, AppEventArgs e) =>
        LanguageTableRead($"{nameof(LanguageTableConfig)}_{((OnLanguageChangeEventArgs)e).LanPrefix}");

    void OnQuit(object? sender, EventArgs e)
    {
        // Uses the tolerant form, since Unsubscribe refuses a handler that is no longer
        // subscribed.
        AppBoot.Event.TryUnsubscribe(OnLanguageChangeEventArgs.EventId, OnLanguageChange);
        AppBoot.Updater.Uni_OnApplicationQuit -= OnQuit;
    }
}
