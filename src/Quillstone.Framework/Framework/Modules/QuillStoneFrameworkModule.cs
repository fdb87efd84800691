namespace Quillstone.Framework;

/// <summary>A framework service. Module <c>X</c> is reached through the interface <c>IX</c> beside it.</summary>
public abstract class QuillStoneFrameworkModule
{
    /// <summary>Higher priorities are updated earlier and shut down later.</summary>
    public virtual int Priority => -888;

    /// <summary>Whether <see cref="Update"/> runs every frame. Read once, when the module is created.</summary>
    public virtual bool NeedUpdate => false;

    public virtual void Update(float elapseSeconds, float realElapseSeconds) { }

    public virtual void Shutdown() { }
}
