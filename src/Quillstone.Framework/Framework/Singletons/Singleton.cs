namespace Quillstone.Framework;

/// <summary>A class with one instance for the whole process.</summary>
public interface ISingleton
{
    /// <summary>Runs once, right after the instance is created.</summary>
    void OnSingletonInit();
}

/// <summary>Base of a plain object that is created on first use, from whichever thread comes first.</summary>
public abstract class Singleton<T> : ISingleton where T : Singleton<T>, new()
{
    static readonly Lock s_lock = new();
    static volatile T? m_Instance;

    public static T Instance
    {
        get
        {
            if (m_Instance is { } instance)
                return instance;
            lock (s_lock)
                return m_Instance ?? ResetInstance();
        }
    }

    /// <summary>Replaces the instance with a new one.</summary>
    public static T ResetInstance()
    {
        // Stored first: the initialisation may read Instance.
        var instance = m_Instance = new T();
        instance.OnSingletonInit();
        return instance;
    }

    public virtual void OnSingletonInit() { }
}
