using System.Text.Json;

namespace Quillstone.Framework;

/// <summary>The data object of a saved record.</summary>
public interface IObjectDataRecord
{
    /// <summary>Fills a new object with its first-run values.</summary>
    void InitializeData();

    /// <summary>Runs after every load and reset.</summary>
    void OnLoadDataFinish();
}

/// <summary>The controller of one saved record, whatever its data type.</summary>
public abstract class AObjectDataRecord
{
    public abstract Type DataType { get; }
    public abstract string KeyName { get; }

    public abstract void LoadData();

    /// <summary>Writes the record into the store, from where it reaches the disk at the store's next save.</summary>
    public abstract void SaveData();

    public abstract void ResetData();

    /// <summary>Removes the record from the store; its data stays in memory.</summary>
    public abstract void DeleteData();

    /// <summary>Runs after every load and reset, once the data object's own step has run.</summary>
    public virtual void OnLoadDataFinish() { }
}

/// <summary>Owns one <typeparamref name="T"/> and stores it as JSON under the type's full name followed by an optional alias.</summary>
public class ObjectDataRecord<T>(string alias) : AObjectDataRecord where T : class, IObjectDataRecord, new()
{
    IDataRecordManager? m_mgr;

    public ObjectDataRecord() : this("") { }

    public T Data { get; set; } = new();
    public override Type DataType => typeof(T);
    public override string KeyName => typeof(T).FullName + alias;

    // Saving before loading would replace the stored record with a blank one.
    IDataRecordManager Store => m_mgr ?? throw new FrameworkException($"You must load the record '{KeyName}' first.");

    public void SetAliasKeyname(string newAlias) => alias = newAlias;

    /// <summary>Reads the record, or starts it anew when it is missing or unreadable. Unreadable text is kept under another key.</summary>
    public override void LoadData()
    {
        m_mgr = FrameworkBoot.RequireModule<IDataRecordManager>();
        if (Store.HasKey(KeyName) && ReadStored() is { } stored)
        {
            Data = stored;
        }
        else
        {
            StartAnew();
            SaveData();
        }
        FinishLoading();
    }

    public override void SaveData() => Store.SetObject(KeyName, Data);

    public override void ResetData()
    {
        StartAnew();
        FinishLoading();
        SaveData();
    }

    public override void DeleteData() => Store.DeleteKey(KeyName);

    T? ReadStored()
    {
        try
        {
            return Store.GetObject<T>(KeyName) ?? throw new JsonException("The stored value is null.");
        }
        catch (JsonException error)
        {
            string aside = $"{KeyName}.unreadable";
            for (int number = 2; Store.HasKey(aside); number++)
                aside = $"{KeyName}.unreadable{number}";
            Store.SetString(aside, Store.GetString(KeyName));
            Log.Error($"The record '{KeyName}' is damaged. It is kept as '{aside}' and starts anew. {error.Message}");
            return null;
        }
    }

    void StartAnew()
    {
        Data = new T();
        Data.InitializeData();
    }

    void FinishLoading()
    {
        Data.OnLoadDataFinish();
        OnLoadDataFinish();
    }
}
