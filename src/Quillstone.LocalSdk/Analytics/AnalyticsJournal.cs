using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillstone.LocalSdk;

/// <summary>Writes analytics events to a file in the data folder, one JSON object a line.</summary>
sealed class AnalyticsJournal
{
    const string FileName = "analytics.jsonl";
    /// <summary>A file that reaches this size replaces the previous full one, so the journal never fills the disk.</summary>
    const long FullSize = 4 << 20;

    /// <summary>
    /// Room that the journal leaves to the player's saves and the ledger: below it, it writes nothing and gives back its older
    /// file. It is as large as the journal can grow, so that the journal alone never brings a disk below it.
    /// </summary>
    const long LeastRoom = 2 * FullSize;

    static readonly JsonSerializerOptions readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    bool isFailing;

    /// <summary>Never throws for the disk: the game plays on without its statistics.</summary>
    public void Write(JsonObject entry)
    {
        entry.Insert(0, "time", Clock.UtcNow);
        var path = Path.Combine(Folders.Data, FileName);
        try
        {
            if (Disk.FreeBytes(Folders.Data) < LeastRoom)
            {
                Disk.Delete(path + ".1");
                throw new IOException($"Less than {LeastRoom >> 20} MB is left on the disk, and that is for the saves.");
            }
            if (Disk.Exists(path) && Disk.Length(path) >= FullSize)
                Disk.Move(path, path + ".1");
            Disk.Append(path, entry.ToJsonString(readable) + "\n");
            isFailing = false;
        }
        catch (Exception error) when (Disk.IsFailure(error))
        {
            if (!isFailing)
                PlatformLog.Warning($"Analytics events are lost while {path} cannot be written: {error.Message}");
            isFailing = true;
        }
    }
}
