using System.Reflection;
using System.Runtime.Loader;

namespace Quillstone.Pack;

/// <summary>The classes that sources can name: the game's, and those of whichever of our programs runs the packer.</summary>
static class GameClasses
{
    static readonly Lazy<ILookup<string, Type>> ByName = new(() =>
    {
        Assembly.Load("Quillstone.App");
        Assembly.Load("Quillstone.Framework");
        Assembly.Load("Quillstone.ServerClient");
        return AssemblyLoadContext.GetLoadContext(typeof(GameClasses).Assembly)!.Assemblies
            .Where(assembly => assembly.FullName?.StartsWith("Quillstone.", StringComparison.Ordinal) == true)
            .SelectMany(assembly => assembly.GetExportedTypes())
            .Where(type => type is { IsClass: true, IsAbstract: false })
            .ToLookup(type => type.Name);
    });

    public static IEnumerable<Type> Named(string name) => ByName.Value[name];
}
