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

    /// <summary>What went wrong, in words for the player; set with <see cref="error"/>.</summary>
    public string? problem { get; private set; }

    /// <summary>When a failed transfer is to be tried again, on game time; null while it is not waiting.</summary>
    internal double? retryAt { get; set; }

    /// <summary>Failures since the transfer last carried its file further; they set the wait before the next try.</summary>
    internal int failures { get; set; }

    /// <summary>Failed requests in this batch, all told.</summary>
    internal int tries { get; set; }

    /// <summary>When the last request was sent, in seconds of real time.</summary>
    internal double startedAt { get; private set; }

    /// <summary>When the first of the failures that have not been made good yet was sent; null while there are none.</summary>
    internal double? troubleSince { get; set; }

    /// <summary>What the temporary file held when the transfer started.</summary>
    internal long startPosition { get; private set; }

    /// <summary>Named for the content and the destination: two bundles may have the same checksum.</summary>
    public string tempPath => field ??= $"{Folders.Temporary}/{hash}-{Utility.GetMD5Hash(filename)}";

    /// <summary>After <see cref="Finish"/>: the connection broke, and what had arrived by then is worth keeping.</summary>
    public bool WasCut { get; private set; }

    /// <summary>
    /// After <see cref="Finish"/> or <see cref="IsValid"/>: asking again would change nothing. The server sent the request elsewhere
    /// once more than is followed, as in a loop; or the file is the one that the manifest describes, and is no bundle.
    /// </summary>
    public bool IsHopeless { get; private set; }

    /// <summary>After <see cref="Finish"/>: the server fell silent or sent too slowly, and the transfer was given up on.</summary>
    public bool Stalled { get; private set; }

    public void Start()
    {
        (error, problem, isFinished, canceled, WasCut, Stalled, IsHopeless) = (null, null, false, false, false, false, false);
        startedAt = Clock.RealTime;
        var opened = TryOnDisk(() => position = (_stream = Disk.OpenWrite(tempPath, append: true)).Length);
        startPosition = position;
        if (!opened || position >= len)
        {
            isFinished = true;
            return;
        }
        isResuming = position > 0;
        var handler = new DownloadHandler(this);
        _request = Assets.PatchRequest(url, long.MaxValue);
        (_request.Headers["Range"], _request.Receiver) = ($"bytes={position}-", handler.ReceiveData);
        _request.Send(_ => handler.CompleteContent());
    }

    /// <summary>The speed below which this transfer is given up on, in bytes a second: its part of the batch's floor.</summary>
    internal void ShareFloor(double bytesPerSecond) => _request?.MinimumSpeed = bytesPerSecond;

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
        if (_request is { IsHttpError: true })
        {
            error = $"Error downloading [{url}]: [{_request.Response?.StatusCode}] [{_request.Error}]";
            problem = Assets.DescribeFailure(_request);
            IsHopeless = _request.Response?.StatusCode is >= 300 and < 400;
        }
        else if (_request is { IsNetworkError: true })
        {
            (error, problem, WasCut) = ($"Error downloading [{url}]: [{_request.Error}]", Assets.DescribeFailure(_request), position < len);
            Stalled = _request.State is WebRequestState.ConnectionTimedOut or WebRequestState.TimedOut or WebRequestState.TooSlow;
        }
        CloseStream();
        DisposeRequest();
    }

    /// <summary>Whether the temporary file is the expected one; if not, <see cref="error"/> says why.</summary>
    public bool IsValid()
    {
        string? mismatch = null;
        var wasRead = TryOnDisk(() => mismatch = FindMismatch());
        error = mismatch ?? error;
        if (mismatch is not null)
            problem = mismatch.StartsWith("文件长度", StringComparison.Ordinal) ? "更新文件大小不符" : "更新文件已损坏";
        return wasRead && mismatch is null;
    }

    /// <summary>
    /// Whether the checked file opens as a bundle: one that does not would be installed and kept, and every later start would
    /// fail to read it. If not, <see cref="error"/> says why.
    /// </summary>
    public bool IsBundle()
    {
        var isBundle = false;
        if (!TryOnDisk(() => isBundle = !Disk.Exists(tempPath) || Bundle.IsBundle(tempPath))) return false;
        if (!isBundle)
        {
            error = $"Error downloading [{url}]: [The file has the expected checksum, and is no bundle.]";
            (problem, IsHopeless) = ("更新文件已损坏", true);
        }
        return isBundle;
    }

    /// <summary>Puts the temporary file in the final file's place, in one step. False when the disk refuses.</summary>
    public bool Copy() => TryOnDisk(() =>
    {
        Disk.Install(tempPath, filename);
        KeyValueStore.SetString(filename, hash);
    });

    /// <summary>Appends a piece of the response. False when the rest is not wanted: nothing beyond the expected length is kept.</summary>
    public bool Write(ReadOnlySpan<byte> chunk)
    {
        if (isResuming && _request?.Response?.StatusCode != PartialContent)
        {
            (error, problem) = ($"Error downloading [{url}]: [The server ignored the range.]", "更新文件下载不完整");
            return false;
        }
        if (position + chunk.Length > len)
        {
            (error, problem) = ($"Error downloading [{url}]: [The file is larger than {len} bytes.]", "更新文件大小不符");
            return false;
        }
        try
        {
            _stream?.Write(chunk);
        }
        catch (Exception failure) when (Disk.IsFailure(failure))
        {
            (error, problem) = (failure.Message, "无法写入更新文件");
            return false;
        }
        position += chunk.Length;
        return true;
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
            (error, problem) = (failure.Message, "无法写入更新文件");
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
