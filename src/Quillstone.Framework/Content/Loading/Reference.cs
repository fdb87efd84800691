namespace Quillstone.Framework;

/// <summary>Something that stays loaded while it is held, by a count or by scene objects that own it.</summary>
public class Reference
{
    List<SceneObject>? _requires;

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
        if (_requires is null) Retain();
        (_requires ??= []).Add(owner);
    }

    public void Dequire(SceneObject owner) => _requires?.Remove(owner);

    public void UpdateRequires()
    {
        if (_requires is null) return;
        _requires.RemoveAll(static owner => !owner.IsAlive());
        if (_requires.Count > 0) return;
        _requires = null;
        Release();
    }
}
