namespace Quillstone.Platform;

/// <summary>Answers a request for a local file as a server would.</summary>
sealed class FileExchange(string path) : IWebExchange
{
    const string Scheme = "file://";

    Queue<WebEvent>? events;

    public bool IsConnecting => false;

    /// <summary>Null unless the address is a full path, with or without the file scheme. The path is taken as it stands.</summary>
    public static FileExchange? For(string address)
    {
        var path = address.StartsWith(Scheme, StringComparison.Ordinal) ? address[Scheme.Length..] : address;
        if (OperatingSystem.IsWindows())
            path = path.TrimStart('/');
        return Path.IsPathFullyQualified(path) ? new FileExchange(path) : null;
    }

    public WebEvent? Next() => (events ??= Read()).TryDequeue(out var next) ? next : null;

    public void Dispose() { }

    Queue<WebEvent> Read()
    {
        var bytes = Disk.ReadBytes(path);
        return new([new WebEvent.Head(200, bytes.Length), new WebEvent.Chunk(bytes), new WebEvent.End()]);
    }
}
