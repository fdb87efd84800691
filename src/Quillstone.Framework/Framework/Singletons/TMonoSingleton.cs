namespace Quillstone.Framework;

/// <summary>Base of a component that is found or created on first use, and again after it is destroyed. Main thread only.</summary>
public abstract class TMonoSingleton<T> : MonoSingleton, ISingleton where T : TMonoSingleton<T>
{
    static T? m_instance;

    /// <summary>Null only while the application quits and the component is gone.</summary>
    public static T? Instance => m_instance.IsAlive() ? m_instance : m_instance = CreateMonoSingleton<T>();

    public virtual void OnSingletonInit() { }
}
