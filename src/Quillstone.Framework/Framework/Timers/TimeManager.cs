/*
 * Gives Unix time stamps, in seconds or milliseconds and as numbers or text, for two clocks.
 * SyncServerTimeStamp keeps only the difference between them, in whole seconds; server stamps are
 * the device's stamp plus that difference, so they run on between syncs. Before the first sync the
 * difference is 0 and both clocks agree.
 */
using System.Globalization;

namespace Quillstone.Framework;

/// <summary>Unix time stamps of the device's clock and, once synchronised, of the game server's.</summary>
public interface ITimeManager
{
    /// <summary>Records how far the server's clock, given in seconds, is from the device's.</summary>
    void SyncServerTimeStamp(uint serverTime);

    uint GetLocalTimeStampSeconds();
    ulong GetLocalTimeStampMilliseconds();
    string GetLocalTimeStampSecondsString();
    string GetLocalTimeStampMillisecondsString();
    uint GetServerTimeStampSeconds();
    ulong GetServerTimeStampMilliseconds();
    string GetServerTimeStampSecondsString();
    string GetServerTimeStampMillisecondsString();
    uint GetTimeFromStampSecond(string stamp);
    ulong GetTimeFromStampMillisecond(string stamp);
}

sealed class TimeManager : QuillStoneFrameworkModule, ITimeManager
{
    static long s_secondsServerIsAhead;

    public override int Priority => 40;

    static TimeSpan SinceEpoch => Clock.UtcNow - DateTime.UnixEpoch;

    /// <summary>
    /// The cast keeps the subtraction signed: server 1000 and device 1010 give -10, where uint
    /// arithmetic would wrap round.
    /// </summary>
    public void SyncServerTimeStamp(uint serverTime) => s_secondsServerIsAhead = (long)serverTime - GetLocalTimeStampSeconds();

    /// <summary>
    /// Convert rounds to the nearest second, so 10.7 gives 11 while the millisecond stamp reads
    /// 10700. It throws for a value outside the range of uint.
    /// </summary>
    public uint GetLocalTimeStampSeconds() => Convert.ToUInt32(SinceEpoch.TotalSeconds);
    public ulong GetLocalTimeStampMilliseconds() => Convert.ToUInt64(SinceEpoch.TotalMilliseconds);
    public uint GetServerTimeStampSeconds() => (uint)(GetLocalTimeStampSeconds() + s_secondsServerIsAhead);
    /// <summary>
    /// The part below a second stays the device's: with a difference of -10, 1010250 becomes
    /// 1000250.
    /// </summary>
    public ulong GetServerTimeStampMilliseconds() => (ulong)((long)GetLocalTimeStampMilliseconds() + s_secondsServerIsAhead * 1000);

    public string GetLocalTimeStampSecondsString() => ToText(GetLocalTimeStampSeconds());
    public string GetLocalTimeStampMillisecondsString() => ToText(GetLocalTimeStampMilliseconds());
    public string GetServerTimeStampSecondsString() => ToText(GetServerTimeStampSeconds());
    public string GetServerTimeStampMillisecondsString() => ToText(GetServerTimeStampMilliseconds());

    public uint GetTimeFromStampSecond(string stamp) => uint.Parse(stamp, CultureInfo.InvariantCulture);
    public ulong GetTimeFromStampMillisecond(string stamp) => ulong.Parse(stamp, CultureInfo.InvariantCulture);

    static string ToText(ulong stamp) => stamp.ToString(CultureInfo.InvariantCulture);
}
