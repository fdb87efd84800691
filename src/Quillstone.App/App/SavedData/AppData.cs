/*
 * Gives static access to the record controllers, which AppDataHelper loads and hands out. A
 * property looks its controller up at every access and throws a FrameworkException while there is
 * none.
 */
namespace Quillstone.App;

/// <summary>The app's object records. They can be reached once <see cref="LoadAppDatas"/> has run.</summary>
public static class AppData
{
    public static CoreDataController CoreData => Loaded<CoreData, CoreDataController>();
    public static AdDataController AdData => Loaded<AdData, AdDataController>();
    public static GameDataController GameData => Loaded<GameData, GameDataController>();

    public static void LoadAppDatas() => AppDataHelper.Instance.LoadDatas();

    public static void SaveAppDatas() => AppBoot.DataRecord.Save();

    /// <summary>
    /// Goes through the CoreData property, so the saved data must be loaded before the tables
    /// report.
    /// </summary>
    public static void OnTablePreReadDone() => CoreData.OnTablePreReadDone();

    public static void OnTableDelayReadDone() => CoreData.OnTableDelayReadDone();

    static TController Loaded<TData, TController>() where TController : AObjectDataRecord =>
        AppDataHelper.Instance.GetController<TData, TController>() ?? throw new FrameworkException("The saved data is not loaded yet.");
}
