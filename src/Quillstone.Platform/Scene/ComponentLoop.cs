using System.Reflection;

namespace Quillstone.Platform;

/// <summary>A component's callbacks, each named as its method without "On".</summary>
[Flags]
enum Callback
{
    None = 0,
    FixedUpdate = 1 << 0,
    Update = 1 << 1,
    LateUpdate = 1 << 2,
    Gui = 1 << 3,
    Start = 1 << 4,
    Create = 1 << 5,
    Enable = 1 << 6,
    Resize = 1 << 7,
    Disable = 1 << 8,
    Destroy = 1 << 9,
    Pause = 1 << 10,
    Focus = 1 << 11,
    Quit = 1 << 12,
}

/// <summary>
/// Calls the active components, in the order of their enabling. A component costs nothing in a phase it does not override.
/// </summary>
static class ComponentLoop
{
    static readonly Callback[] phases = [Callback.FixedUpdate, Callback.Update, Callback.LateUpdate, Callback.Gui];
    static readonly List<Component>[] lists = [[], [], [], []];
    static readonly Dictionary<Type, Callback> overridden = [];
    static readonly Queue<Component> starting = new();

    public static void Enlist(Component component, bool started)
    {
        if (!started)
            starting.Enqueue(component);
        var missing = PhasesOf(component.GetType()) & ~component.Listed;
        component.Listed |= missing;
        foreach (var phase in phases)
            if ((missing & phase) != 0)
                ListOf(phase).Add(component);
    }

    public static void Run(Callback phase)
    {
        while (starting.TryDequeue(out var newcomer))
            if (newcomer.IsActive)
                newcomer.Call(Callback.Start);

        // The list is compacted as it is walked; components enlisted meanwhile stay at its end until the next frame.
        var list = ListOf(phase);
        var (count, kept) = (list.Count, 0);
        for (var index = 0; index < count; index++)
        {
            var component = list[index];
            if (component.IsActive)
            {
                list[kept++] = component;
                component.Call(phase);
            }
            else
            {
                component.Listed &= ~phase;
            }
        }
        list.RemoveRange(kept, count - kept);
    }

    public static void Broadcast(Callback callback)
    {
        foreach (var component in Scenes.Roots.SelectMany(root => root.GetComponentsInChildren<Component>()).ToList())
            if (component.IsAlive())
                component.Call(callback);
    }

    static List<Component> ListOf(Callback phase) => lists[BitOperations.Log2((uint)phase)];

    static Callback PhasesOf(Type type)
    {
        if (overridden.TryGetValue(type, out var found))
            return found;
        foreach (var phase in phases)
            if (type.GetMethod($"On{phase}", BindingFlags.Instance | BindingFlags.NonPublic, [])?.DeclaringType != typeof(Component))
                found |= phase;
        return overridden[type] = found;
    }
}
