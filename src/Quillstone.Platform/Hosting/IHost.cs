namespace Quillstone.Platform;

/// <summary>What the engine needs of the machine under it: the desktop window in play, a simulation in tests.</summary>
public interface IHost
{
    /// <summary>The wall clock, the time zone and the monotonic clock that paces frames.</summary>
    TimeProvider Time { get; }

    /// <summary>Seeds <see cref="Dice"/>.</summary>
    int Seed { get; }

    /// <summary>The writable folder that outlives the process.</summary>
    string DataFolder { get; }

    /// <summary>The read-only installed package.</summary>
    string PackageFolder { get; }

    FileSystem Files { get; }

    IWebTransport Web { get; }

    IDisplay Display { get; }

    /// <summary>The settings that differ from their defaults, by name.</summary>
    IReadOnlyDictionary<string, string> Settings { get; }

    string Clipboard { get; set; }

    /// <summary>Hands an http or https address to the system's browser; false when none could be started.</summary>
    bool OpenLink(Uri address);

    /// <summary>Starts text input with the input method's popup beside <paramref name="area"/>, or ends it for null.</summary>
    void SetTextInput(Rect? area);

    /// <summary>May be called from any thread.</summary>
    void WriteLog(LogEntry entry);
}
