namespace Quillstone.Testing;

/// <summary>A clock that moves only when it is told to. It starts at ten in the morning, China time.</summary>
public sealed class SteppedTime : TimeProvider
{
    static readonly TimeZoneInfo china = TimeZoneInfo.CreateCustomTimeZone("China", TimeSpan.FromHours(8), "China", "China");
    long ticks;

    /// <summary>The wall clock. Setting it is a jump that the monotonic clock does not see.</summary>
    public DateTimeOffset Now { get; set; } = new(2027, 3, 1, 10, 0, 0, china.BaseUtcOffset);

    public override TimeZoneInfo LocalTimeZone => china;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();

    public override long GetTimestamp() => ticks;

    public void Advance(TimeSpan span)
    {
        ticks += span.Ticks;
        Now += span;
    }
}
