namespace Quillstone.Framework;

/// <summary>Creates the modules on first request, updates them by priority and shuts them down in reverse. Main thread only.</summary>
public static class FrameworkBoot
{
    static readonly LinkedList<QuillStoneFrameworkModule> s_modules = new();
    static readonly LinkedList<QuillStoneFrameworkModule> s_updateModules = new();

    // These outlive Shutdown, so that code which runs during tear-down does not bring a module back to life.
    public static IEventManager Event => field ??= RequireModule<IEventManager>();
    public static ITimerManager Timer => field ??= RequireModule<ITimerManager>();
    public static IDataRecordManager DataRecord => field ??= RequireModule<IDataRecordManager>();
    public static ITableConfigManager TableConfig => field ??= RequireModule<ITableConfigManager>();

    /// <summary>The module named by the interface <typeparamref name="T"/>; null if that class does not implement it.</summary>
    public static T? GetModule<T>() where T : class
    {
        var contract = typeof(T);
        if (!contract.IsInterface)
            Log.Error("You must get module by interface, but '{0}' is not.", contract.FullName);
        if (contract.FullName?.StartsWith("Quillstone.Framework.", StringComparison.Ordinal) != true)
            Log.Error("You must get a framework module, but '{0}' is not.", contract.FullName);

        string className = $"{contract.Namespace}.{contract.Name[1..]}";
        if (contract.Assembly.GetType(className) is { } moduleType)
            return GetModule(moduleType) as T;

        string message = $"Can not find framework module type '{className}'.";
        Log.Error(message);
        throw new FrameworkException(message);
    }

    /// <summary><see cref="GetModule{T}"/> for callers that cannot do without the module.</summary>
    public static T RequireModule<T>() where T : class =>
        GetModule<T>() ?? throw new FrameworkException($"Can not create module '{typeof(T).FullName}'.");

    /// <summary>The module of exactly this class.</summary>
    public static QuillStoneFrameworkModule GetModule(Type moduleType)
    {
        foreach (var module in s_modules)
        {
            if (module.GetType() == moduleType)
                return module;
        }
        return CreateModule(moduleType);
    }

    public static void Update(float elapseSeconds, float realElapseSeconds)
    {
        // Walked by node: a module's update may be the first to ask for another module.
        for (var node = s_updateModules.First; node != null; node = node.Next)
            node.Value.Update(elapseSeconds, realElapseSeconds);
    }

    public static void Shutdown()
    {
        for (var node = s_modules.Last; node != null; node = node.Previous)
            node.Value.Shutdown();
        s_modules.Clear();
        s_updateModules.Clear();
        ReferencePool.ClearAll();
    }

    internal static QuillStoneFrameworkModule CreateModule(Type moduleType)
    {
        var module = (QuillStoneFrameworkModule?)Activator.CreateInstance(moduleType, nonPublic: true)
            ?? throw new FrameworkException($"Can not create module '{moduleType.FullName}'.");
        InsertByPriority(s_modules, module);
        if (module.NeedUpdate)
            InsertByPriority(s_updateModules, module);
        return module;
    }

    static void InsertByPriority(LinkedList<QuillStoneFrameworkModule> modules, QuillStoneFrameworkModule module)
    {
        var node = modules.First;
        while (node != null && node.Value.Priority >= module.Priority)
            node = node.Next;
        if (node == null)
            modules.AddLast(module);
        else
            modules.AddBefore(node, module);
    }
}
