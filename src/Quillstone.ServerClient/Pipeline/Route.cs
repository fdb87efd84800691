namespace Quillstone.ServerClient;

/// <summary>An endpoint's name in the log, its method, and its path below the API's root.</summary>
sealed record Route(string Name, HttpMethod Method, string Path)
{
    /// <summary>
    /// Whether a request to it that names itself (<see cref="Payload.RequestId"/>) is kept on the device from the moment it
    /// leaves until the server's verdict arrives, and sent again at the next start if none came: it pays or withdraws money.
    /// </summary>
    public bool IsRemembered { get; init; }

    public static Route Get(string name, string path) => new(name, HttpMethod.Get, path);

    public static Route Post(string name, string path) => new(name, HttpMethod.Post, path);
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
