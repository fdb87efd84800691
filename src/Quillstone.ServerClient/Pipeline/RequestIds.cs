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

    /// <summary>A name made of chance and a number that its owner never gives twice.</summary>
    public static string Named(string chance, long number) => $"{chance}-{number}";
}
