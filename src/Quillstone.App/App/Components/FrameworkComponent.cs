namespace Quillstone.App;

/// <summary>A facade: the app's way to one framework module.</summary>
public abstract class FrameworkComponent
{
    protected virtual void OnSingletonInit() => ComponentBoot.RegisterComponent(this);
}

/// <summary>A facade that is created once, by <see cref="AppBoot"/>, and reached through its properties.</summary>
/// <param name="missingMessage">What is logged when the module cannot be had.</param>
public abstract class FrameworkComponent<TSelf, TModule>(string missingMessage, bool isFatal = false) : FrameworkComponent
    where TSelf : FrameworkComponent<TSelf, TModule>, new()
    where TModule : class
{
    static readonly Lock s_lock = new();
    static bool s_dirty;

    TModule? module;

    /// <summary>Creates the facade. Every later use is a fatal error.</summary>
    public static TSelf? LockSingleton
    {
        get
        {
            lock (s_lock)
            {
                if (s_dirty)
                {
                    Log.Fatal("dirty singleton, using appboot to call me");
                    return null;
                }

                s_dirty = true;
                var facade = new TSelf();
                facade.OnSingletonInit();
                return facade;
            }
        }
    }

    protected TModule Module => module ?? throw new FrameworkException(missingMessage);

    protected sealed override void OnSingletonInit()
    {
        base.OnSingletonInit();
        module = FrameworkBoot.GetModule<TModule>();
        if (module is not null)
            SetUp();
        else if (isFatal)
            Log.Fatal(missingMessage);
        else
            Log.Error(missingMessage);
    }

    /// <summary>Runs once the module is there.</summary>
    protected virtual void SetUp() { }
}
