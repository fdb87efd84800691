/*
 * Defines small event payloads whose values can be wiped for reuse. For the two number classes,
 * Create takes an instance from the reference pool and fills it, and Release hands it back. After
 * that the caller must drop it, since the pool may give it to someone else. The flag and
 * frame-time classes have only constructors that take their values.
 */
namespace Quillstone.Framework;

/// <summary>Event arguments that the <see cref="ReferencePool"/> can recycle.</summary>
public abstract class FrameworkEventArgs : EventArgs, IReference
{
    public abstract void Clear();
}

/// <summary>Carries one number.</summary>
public sealed class IntEventArgs(int intArg) : FrameworkEventArgs
{
    public IntEventArgs() : this(0) { }

    public int IntArg { get; set; } = intArg;

    public static IntEventArgs Create(int intArg)
    {
        // Acquire is given no number, so the value must be set afterwards.
        var args = ReferencePool.Acquire<IntEventArgs>();
        args.IntArg = intArg;
        return args;
    }

    public static void Release(IntEventArgs args) => ReferencePool.Release(args);

    public override void Clear() => IntArg = 0;
}

/// <summary>Carries two numbers.</summary>
public sealed class IntIntEventArgs(int intArg, int intArg2) : FrameworkEventArgs
{
    public IntIntEventArgs() : this(0, 0) { }

    public int IntArg { get; set; } = intArg;
    public int IntArg2 { get; set; } = intArg2;

    public static IntIntEventArgs Create(int intArg, int intArg2)
    {
        var args = ReferencePool.Acquire<IntIntEventArgs>();
        (args.IntArg, args.IntArg2) = (intArg, intArg2);
        return args;
    }

    public static void Release(IntIntEventArgs args) => ReferencePool.Release(args);

    /// <summary>
    /// Zeroes both numbers, matching what the parameterless constructor gives.
    /// </summary>
    public override void Clear() => IntArg = IntArg2 = 0;
}

/// <summary>Carries a flag.</summary>
public sealed class BoolEventArgs(bool isTrue) : FrameworkEventArgs
{
    public bool IsTrue { get; set; } = isTrue;

    public override void Clear() => IsTrue = false;
}

/// <summary>Carries the scaled and the real seconds of a frame or a fixed step.</summary>
public sealed class UpdateEventArgs(float deltaTime, float unscaledDeltaTime) : FrameworkEventArgs
{
    public float DeltaTime { get; set; } = deltaTime;
    public float UnscaledDeltaTime { get; set; } = unscaledDeltaTime;

    /// <summary>
    /// Both times must be reset, or a reused object could carry an earlier frame's value.
    /// </summary>
    public override void Clear() => DeltaTime = UnscaledDeltaTime = 0;
}
