namespace Quillstone.Framework;

/// <summary>Marks a record controller for <see cref="AppDataHelper"/> to create and load.</summary>
public sealed class AppDataAttribute : BaseAttribute;

/// <summary>Loads, saves, resets and deletes all the application's records at once.</summary>
public sealed class AppDataHelper : Singleton<AppDataHelper>
{
    readonly Dictionary<Type, AObjectDataRecord> allData = [];

    /// <summary>Creates and loads a controller of every marked class that <see cref="AttributeManager"/> knows.</summary>
    public void LoadDatas()
    {
        allData.Clear();
        foreach (var type in AttributeManager.Instance.GetTypes(typeof(AppDataAttribute)))
        {
            if (Activator.CreateInstance(type) is not AObjectDataRecord record)
                throw new FrameworkException($"class: {type.Name} not inherit from AObjectDataRecord");
            record.LoadData();
            allData[record.DataType] = record;
        }
    }

    public void SaveDatas() => ForEach(record => record.SaveData());
    public void ResetDatas() => ForEach(record => record.ResetData());
    public void DeleteDatas() => ForEach(record => record.DeleteData());

    public AObjectDataRecord? GetController(Type dataType) => allData.GetValueOrDefault(dataType);

    public TController? GetController<TData, TController>() where TController : AObjectDataRecord =>
        GetController(typeof(TData)) as TController;

    void ForEach(Action<AObjectDataRecord> action)
    {
        foreach (var record in allData.Values)
            action(record);
    }
}
