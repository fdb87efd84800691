using System.Net.Sockets;

namespace Quillstone.LocalServer;

/// <summary>What a <see cref="LocalGameServer"/> runs on.</summary>
public sealed class LocalServerOptions
{
    /// <summary>The folder that holds the database.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Days roll over at midnight in this clock's zone.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Decides the amounts of packets and the prizes of the wheel.</summary>
    public int Seed { get; init; }

    public string? PatchFolder { get; init; }

    public string? PagesFolder { get; init; }

    public LocalServerSettings Settings { get; init; } = new();

    /// <summary>
    /// A socket from <see cref="LocalGameServer.Listen"/>, which the server takes over; by default it makes its own.
    /// </summary>
    public Socket? Listener { get; init; }
}
