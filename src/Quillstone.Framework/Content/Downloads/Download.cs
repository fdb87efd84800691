namespace Quillstone.Framework;

/// <summary>One file's transfer. It is streamed into a temporary file, from whose end every start carries on.</summary>
/// <param name="hash">The expected CRC-32 text.</param>
public sealed class Download(string url, string filename, string hash, long len)
{
    const int PartialContent = 206;

    WebRequest? _request;
    Stream? _stream;
    bool isResuming;

    public string url { get; } = url;

    /// <summary>Where the file is installed.</summary>
    public string filename { get; } = filename;

    public string hash { get; } = hash;
    public long len { get; } = len;
    public int id { get; set; }
    public string? error { get; private set; }

    /// <summary>The bytes in the temporary file.</summary>
    public long position { get; internal set; }

    /// <summary>The transfer has ended, well or badly.</summary>
    public bool isFinished { get; internal set; }

    public bool canceled { get; private set; }

    /// <summary>Named for the content and the destination: two bundles may have the same checksum.</summary>
    public string tempPath => field ??= $"{Folders.Temporary}/{hash}-{Utility.GetMD5Hash(filename)}";

    /// <summary>After <see cref="Finish"/>: the connection broke, and what had arrived by then is worth keeping.</summary>
    public bool WasCut { get; private set; }

    public void Start()
    {
        (error, isFinished, canceled, WasCut) = (null, false, false, false);
        if (!TryOnDisk(() => position = (_stream = Disk.OpenWrite(tempPath, append: true)).Length) || position >= len)
        {
            isFinished = true;
            return;
        }
        isResuming = position > 0;
        var handler = new DownloadHandler(this);
        _request = new WebRequest(HttpMethod.Get, url) { Headers = { ["Range"] = $"bytes={position}-" }, Receiver = handler.ReceiveData };
        _request.Send(_ => handler.CompleteContent());
    }

    public void Pause() => Cancel(keepFile: true);

    public void UnPause() => Start();

    public void Retry()
    {
        Cancel(keepFile: false);
        Start();
    }

    public void Cancel(bool keepFile)
    {
        CloseStream();
        if (!keepFile) TryOnDisk(() => Disk.Delete(tempPath));
        canceled = true;
        DisposeRequest();
    }

    /// <summary>Records how the transfer ended, and lets go of the request and the file.</summary>
    public void Finish()
    {
        if (_request is { IsHttpError: true }) error = $"Error downloading [{url}]: [{_request.Response?.StatusCode}] [{_request.Error}]";
        else if (_request is { IsNetworkError: true }) (error, WasCut) = ($"Error downloading [{url}]: [{_request.Error}]", position < len);
        CloseStream();
        DisposeRequest();
    }

    /// <summary>Whether the temporary file is the expected one; if not, <see cref="error"/> says why.</summary>
    public bool IsValid()
    {
        string? mismatch = null;
        var wasRead = TryOnDisk(() => mismatch = FindMismatch());
        error = mismatch ?? error;
        return wasRead && mismatch is null;
    }

    /// <summary>Puts the temporary file in the final file's place, in one step. False when the disk refuses.</summary>
    public bool Copy() => TryOnDisk(() =>
    {
        Disk.Install(tempPath, filename);
        KeyValueStore.SetString(filename, hash);
    });

    /// <summary>Appends a piece of the response. False when the rest is not wanted.</summary>
    public bool Write(ReadOnlySpan<byte> chunk)
    {
        if (isResuming && _request?.Response?.StatusCode != PartialContent)
        {
            error = $"Error downloading [{url}]: [The server ignored the range.]";
            return false;
        }
        _stream?.Write(chunk);
        position += chunk.Length;
        return position <= len;
    }

    public void CloseStream()
    {
        if (_stream is not null) TryOnDisk(_stream.Dispose);
        _stream = null;
    }

    public void DisposeRequest()
    {
        _request?.Dispose();
        _request = null;
    }

    public override string ToString() => $"{url}, size:{len}, hash:{hash}";

    string? FindMismatch()
    {
        using var file = Disk.OpenRead(tempPath);
        if (file.Length != len) return $"文件长度校验不通过，期望值:{len}，实际值:{file.Length}";
        if (Assets.verifyBy != VerifyBy.CRC) return null;
        var actual = Utility.GetCRC32Hash(file);
        return Utility.VerifyCrc32Hash(actual, hash) ? null : $"文件hash校验不通过，期望值:{hash}，实际值:{actual}";
    }

    bool TryOnDisk(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception failure) when (Disk.IsFailure(failure))
        {
            error = failure.Message;
            return false;
        }
    }
}

/// <summary>Hands a response's body to its download as it arrives.</summary>
public sealed class DownloadHandler(Download download)
{
    public bool ReceiveData(ReadOnlySpan<byte> chunk) => !chunk.IsEmpty && (download.canceled || download.Write(chunk));

    /// <summary>Called however the transfer ends.</summary>
    public void CompleteContent() => download.isFinished = true;
}
