/*
 * Passes each call straight to the time manager that the base class exposes as Module, and keeps
 * no state of its own. Server and parsed millisecond values are cast to long on the way out, while
 * the local millisecond stamp stays ulong.
 */
namespace Quillstone.App;

/// <summary>Time stamps of the device and of the server; see <see cref="ITimeManager"/>.</summary>
public sealed class TimeComponent() : FrameworkComponent<TimeComponent, ITimeManager>("Time manager is invalid.")
{
    public uint GetLocalTimeStampSeconds() => Module.GetLocalTimeStampSeconds();
    /// <summary>
    /// Unsigned, so cast it to long before subtracting: the login's clock check does so to get a
    /// skew that may be negative.
    /// </summary>
    public ulong GetLocalTimeStampMilliseconds() => Module.GetLocalTimeStampMilliseconds();
    public uint GetServerTimeStampSeconds() => Module.GetServerTimeStampSeconds();
    public long GetServerTimeStampMilliseconds() => (long)Module.GetServerTimeStampMilliseconds();
    public string GetLocalTimeStampSecondsString() => Module.GetLocalTimeStampSecondsString();
    public string GetLocalTimeStampMillisecondsString() => Module.GetLocalTimeStampMillisecondsString();
    public string GetServerTimeStampSecondsString() => Module.GetServerTimeStampSecondsString();
    public string GetServerTimeStampMillisecondsString() => Module.GetServerTimeStampMillisecondsString();
    public void SyncServerTimeStamp(uint serverTime) => Module.SyncServerTimeStamp(serverTime);
    public uint GetTimeFromStampSecond(string stamp) => Module.GetTimeFromStampSecond(stamp);
    public long GetTimeFromStampMillisecond(string stamp) => (long)Module.GetTimeFromStampMillisecond(stamp);
}
