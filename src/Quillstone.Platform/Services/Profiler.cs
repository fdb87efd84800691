using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quillstone.Platform;

/// <summary>The process's memory at one moment, in bytes.</summary>
/// <param name="ManagedUsed">Taken by managed objects, dead or alive.</param>
/// <param name="ManagedCommitted">Held by the garbage collector, used or not.</param>
/// <param name="ManagedSurviving">What the last collection left on the heap.</param>
/// <param name="Resident">The whole process's share of physical memory.</param>
/// <param name="Nursery">The youngest generation, where short-lived objects go, as the last collection found it.</param>
public readonly record struct MemoryFigures(long ManagedUsed, long ManagedCommitted, long ManagedSurviving, long Resident, long Nursery)
{
    public long Unused => Math.Max(0, ManagedCommitted - ManagedUsed);
}

/// <summary>Memory figures for tools.</summary>
public static class Profiler
{
    public static MemoryFigures ReadMemory()
    {
        var (used, heap) = (GC.GetTotalMemory(forceFullCollection: false), GC.GetGCMemoryInfo());
        return new(
            used, Math.Max(used, heap.TotalCommittedBytes), heap.HeapSizeBytes, Environment.WorkingSet,
            heap.GenerationInfo[0].SizeBeforeBytes);
    }

    /// <summary>The bytes of the object's and its components' own fields, without what they refer to.</summary>
    public static long SizeOf(SceneObject thing) =>
        SizeOf(typeof(SceneObject)) + thing.GetComponents<Component>().Sum(component => SizeOf(component.GetType()));

    static long SizeOf(Type? type) => type is null
        ? 2 * IntPtr.Size
        : SizeOf(type.BaseType) + type
            .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Sum(field => RuntimeHelpers.SizeOf(field.FieldType.TypeHandle));
}
