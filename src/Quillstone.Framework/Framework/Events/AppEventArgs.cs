namespace Quillstone.Framework;

/// <summary>An event that an <see cref="EventPool{T}"/> routes by its id.</summary>
public abstract class BaseEventArgs : FrameworkEventArgs
{
    public abstract int Id { get; }
}

/// <summary>An event on the application's bus. It is released after dispatch, so handlers must not keep it.</summary>
public abstract class AppEventArgs : BaseEventArgs
{
    static int s_lastId;

    private protected static int NextId() => Interlocked.Increment(ref s_lastId);
}

/// <summary>Gives an event class its own id and its way out of the reference pool.</summary>
public abstract class AppEventArgs<TSelf> : AppEventArgs where TSelf : AppEventArgs<TSelf>, new()
{
    /// <summary>Constant during a run; never to be stored or sent.</summary>
    public static readonly int EventId = NextId();

    public sealed override int Id => EventId;

    public override void Clear() { }

    protected static TSelf Acquire() => ReferencePool.Acquire<TSelf>();
}
