using System.Reflection;
using System.Runtime.Loader;

namespace Quillstone.Platform;

/// <summary>The component classes that templates can name: those of every loaded assembly that builds on the engine.</summary>
static class ComponentCatalog
{
    static readonly Dictionary<string, Type> byName = [];
    static readonly HashSet<Assembly> scanned = [];

    public static Type? Find(string name)
    {
        lock (byName)
        {
            if (!byName.ContainsKey(name))
                ScanNewAssemblies();
            return byName.GetValueOrDefault(name);
        }
    }

    static void ScanNewAssemblies()
    {
        var engine = typeof(Component).Assembly;
        foreach (var assembly in AssemblyLoadContext.GetLoadContext(engine)!.Assemblies.Where(scanned.Add).ToList())
        {
            if (assembly != engine && !BuildsOn(assembly, engine))
                continue;
            foreach (var type in assembly.GetTypes())
                if (type is { IsAbstract: false, ContainsGenericParameters: false } && type.IsSubclassOf(typeof(Component)))
                    Enter(type);
        }
    }

    // Of two classes of one name, that of the lower layer is meant, whichever assembly happened to load first.
    static void Enter(Type type)
    {
        if (!byName.TryGetValue(type.Name, out var rival) || BuildsOn(rival.Assembly, type.Assembly))
            byName[type.Name] = type;
    }

    // Read from what the build wrote into the assembly: a game compiled ahead of time cannot list an assembly's references.
    static bool BuildsOn(Assembly upper, Assembly lower) => upper.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Any(named => named.Key == BuildsOnKey && named.Value == lower.GetName().Name);

    const string BuildsOnKey = "Quillstone.BuildsOn";
}
