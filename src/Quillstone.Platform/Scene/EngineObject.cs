using System.Diagnostics.CodeAnalysis;

namespace Quillstone.Platform;

/// <summary>Anything with a lifetime that the engine ends: a scene object, a component or an asset.</summary>
public abstract class EngineObject
{
    static readonly Queue<EngineObject> doomed = new();

    public virtual string Name { get; set; } = "";

    public bool IsDestroyed { get; private set; }

    private protected bool IsBeingDestroyed { get; private set; }

    /// <summary>Destroys this when the current frame ends.</summary>
    public void Destroy() => doomed.Enqueue(this);

    public void DestroyNow()
    {
        if (IsBeingDestroyed)
            return;
        IsBeingDestroyed = true;
        TearDown();
        IsDestroyed = true;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal static void DestroyDoomed()
    {
        while (doomed.TryDequeue(out var next))
            next.DestroyNow();
    }

    private protected abstract void TearDown();
}

public static class Liveness
{
    /// <summary>Neither null nor destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? thing) => thing is { IsDestroyed: false };
}
