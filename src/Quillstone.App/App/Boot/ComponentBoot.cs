namespace Quillstone.App;

/// <summary>What follows the framework's shut-down.</summary>
public enum ShutdownType { None, Restart, Quit }

/// <summary>The registry of the facades, and the end of the app.</summary>
public static class ComponentBoot
{
    static readonly LinkedList<FrameworkComponent> s_FrameworkComponents = new();

    public static void RegisterComponent(FrameworkComponent? component)
    {
        if (component is null)
            Log.Error("Framework component is invalid.");
        else if (s_FrameworkComponents.Any(known => known.GetType() == component.GetType()))
            Log.Error("Framework component type '{0}' is already exist.", component.GetType().FullName);
        else
            s_FrameworkComponents.AddLast(component);
    }

    /// <summary>A restart takes a new process: the facades are created once in each, so the first scene cannot just be reloaded.</summary>
    public static void Shutdown(ShutdownType shutdownType)
    {
        // Looked up, because asking for the instance would create a boot object where there is none.
        SceneObject.FindComponent<AppBoot>()?.Shutdown();
        s_FrameworkComponents.Clear();
        if (shutdownType == ShutdownType.Quit)
            Engine.Quit();
        else if (shutdownType == ShutdownType.Restart)
            Engine.Restart();
    }
}

/// <summary>Asks for the orderly quit. It is heard once play has been launched.</summary>
public sealed class ShutDownAppEventArgs : AppEventArgs<ShutDownAppEventArgs>
{
    public static ShutDownAppEventArgs Create() => Acquire();

    public static void Fire() => AppBoot.Event.Fire(EventId, Create());
}
