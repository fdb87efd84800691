using System.Collections.Concurrent;

namespace Quillstone.ServerClient;

/// <summary>An endpoint's name in the log, its method, and its path below the API's root.</summary>
sealed record Route(string Name, HttpMethod Method, string Path)
{
    /// <summary>
    /// Whether a request to it that names itself (<see cref="Payload.RequestId"/>) is kept on the device from the moment it
    /// leaves until the server's verdict arrives, and sent again at the next start if none came: it pays or withdraws money.
    /// </summary>
    public bool IsRemembered { get; init; }

    static readonly ConcurrentDictionary<string, Route> declared = new(StringComparer.Ordinal);

    /// <summary>Every route declared so far.</summary>
    public static ICollection<Route> Declared => declared.Values;

    /// <exception cref="InvalidOperationException">Another route has the name.</exception>
    public static Route Get(string name, string path) => Declare(new(name, HttpMethod.Get, path));

    /// <inheritdoc cref="Get"/>
    public static Route Post(string name, string path) => Declare(new(name, HttpMethod.Post, path));

    // A kept request is filed under its route's name, and found again by it at the next start.
    static Route Declare(Route route)
    {
        var first = declared.GetOrAdd(route.Name, route);
        return first.Method == route.Method && first.Path == route.Path ? route : throw new InvalidOperationException(
            $"Two routes of the server client are named \"{route.Name}\": {first.Method} {first.Path} and {route.Method} " +
            $"{route.Path}. The name is the key of a request kept for its verdict: give the newer route a name of its own.");
    }
}

/// <summary>What one request adds to the common query.</summary>
sealed class Payload(params (string Key, string Value)[] fields)
{
    public static Payload None { get; } = new();

    public (string Key, string Value)[] Fields => fields;

    /// <summary>A last segment for the route's path.</summary>
    public string? PathKey { get; init; }

    /// <summary>A record to send as the JSON body, which is not signed.</summary>
    public object? Body { get; init; }

    /// <summary>
    /// Names a request that moves money or counts, signed as "req_id". It stays the same however often the request is sent,
    /// so that the server answers a repeat with its first answer and changes nothing.
    /// </summary>
    public string? RequestId { get; init; }
}
