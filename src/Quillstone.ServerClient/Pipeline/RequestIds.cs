namespace Quillstone.ServerClient;

/// <summary>
/// Names for requests that move money or counts. Chance alone could name two alike, as a device that replays its chance does,
/// so each also carries a number that this installation never gives twice.
/// </summary>
public static class RequestIds
{
    const string SequenceKey = "tavo_request_sequence";

    /// <summary>A new name. Its number reaches the disk with this frame's changes, before any request leaves.</summary>
    public static string New()
    {
        var next = KeyValueStore.GetInt(SequenceKey, 0) + 1;
        KeyValueStore.SetInt(SequenceKey, next);
        return Named(Dice.NewId(), next);
    }

    /// <summary>The time at which a named request first leaves, in milliseconds since 1970 (UTC), by which it is let go.</summary>
    public static long Now() => TavoNetManager.Stamp();

    /// <summary>
    /// Whether a named request that first left at this time (0 when not known) may still be sent again as itself: later the
    /// server may have forgotten its name, and would act on it again.
    /// </summary>
    public static bool MayResend(long firstSent) => Unanswered.IsYoung(firstSent);

    /// <summary>A name made of chance and a number that its owner never gives twice.</summary>
    public static string Named(string chance, long number) => $"{chance}-{number}";
}
