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
            if (assembly != engine && !assembly.GetReferencedAssemblies().Any(used => used.Name == engine.GetName().Name))
                continue;
            foreach (var type in assembly.GetTypes())
                if (type is { IsAbstract: false, ContainsGenericParameters: false } && type.IsSubclassOf(typeof(Component)))
                    byName.TryAdd(type.Name, type);
        }
    }
}
