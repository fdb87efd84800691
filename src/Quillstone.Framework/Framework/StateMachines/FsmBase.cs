namespace Quillstone.Framework;

/// <summary>A state machine, whatever its owner's type.</summary>
public abstract class FsmBase
{
    public string Name { get; protected set; } = "";
    public string FullName => Utility.Text.GetFullName(OwnerType, Name);
    public abstract Type OwnerType { get; }
    public abstract int FsmStateCount { get; }
    public abstract bool IsRunning { get; }
    public abstract bool IsDestroyed { get; }

    /// <summary>The full class name of the current state.</summary>
    public abstract string? CurrentStateName { get; }

    public abstract float CurrentStateTime { get; }

    internal abstract void Update(float elapseSeconds, float realElapseSeconds);

    internal abstract void Shutdown();
}
