using Quillstone.LocalServer;

namespace Quillstone.Journeys;

/// <summary>A server that is not the game's own, with a clock of its own that stands still.</summary>
sealed class OtherServer : IDisposable
{
    readonly ScratchFolder scratch = new();

    public OtherServer()
    {
        Directory.CreateDirectory(PatchFolder);
        Server = LocalGameServer.Start(new LocalServerOptions { DataFolder = scratch.Path, Time = Time, PatchFolder = PatchFolder });
    }

    public SteppedTime Time { get; } = new();

    public LocalGameServer Server { get; }

    public string PatchFolder => Path.Combine(scratch.Path, "Patch");

    /// <summary>The settings that make it the game server and the configuration service.</summary>
    public Dictionary<string, string> AsGameServer => new() { ["GameServerUrl"] = Server.BaseUrl, ["ConfigServerUrl"] = Server.BaseUrl };

    public void Dispose()
    {
        Server.Dispose();
        scratch.Dispose();
    }
}
