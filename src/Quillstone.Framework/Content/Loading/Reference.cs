namespace Quillstone.Framework;

/// <summary>Something that stays loaded while it is held, by a count or by scene objects that own it.</summary>
public class Reference
{
    List<SceneObject>? requires;

    public string name { get; set; } = "";
    public int refCount { get; private set; }

    public bool IsUnused() => refCount <= 0;

    public virtual void Retain() => refCount++;

    public virtual void Release()
    {
        if (--refCount < 0) PlatformLog.Error($"Release: {name} refCount < 0");
    }

    /// <summary>Hands the caller's reference over to an owner. All owners share one, which ends when none of them is left.</summary>
    public void Require(SceneObject owner)
    {
        if (refCount > 0) Release();
        if (requires is null) Retain();
        (requires ??= []).Add(owner);
    }

    public void Dequire(SceneObject owner) => requires?.Remove(owner);

    public void UpdateRequires()
    {
        if (requires is null) return;
        requires.RemoveAll(static owner => !owner.IsAlive());
        if (requires.Count > 0) return;
        requires = null;
        Release();
    }
}
