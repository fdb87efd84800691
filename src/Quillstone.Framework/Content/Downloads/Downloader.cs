namespace Quillstone.Framework;

/// <summary>
/// A batch of downloads, a few at a time. A file that fails is tried again after a growing wait on game time, so that a failing
/// server is asked seldom; a file is asked for four times at most, and then the whole batch fails.
/// </summary>
public sealed class Downloader
{
    const int Kilobyte = 1024;
    const int Megabyte = Kilobyte * Kilobyte;

    /// <summary>Seconds before the next try of a file, by its failures in a row; one failure more and the batch fails.</summary>
    static readonly float[] RetryWaits = [1.5f, 4, 10];

    /// <summary>
    /// Requests of one file that fail before the batch does, however far each carried it: a file that breaks off and then has its
    /// resume ignored would otherwise be asked for until the time runs out. What arrived is kept for the player's next try.
    /// </summary>
    static readonly int MostTries = RetryWaits.Length + 1;

    /// <summary>
    /// Seconds from a file's first failing request within which the batch either has it or gives up, so that the player is asked
    /// well within half a minute, however the server fails.
    /// </summary>
    const double MostSecondsInTrouble = 28;

    public int maxDownloads = 3;

    /// <summary>Seconds between two progress notices.</summary>
    public float sampleTime = 1;

    /// <summary>Told the <see cref="position"/>, the <see cref="size"/> and the <see cref="speed"/>.</summary>
    public Action<long, long, float>? onUpdate;

    public Action? onFinished;

    /// <summary>Told, instead of <see cref="onFinished"/>, why the batch has given up; in words for the player.</summary>
    public Action<string>? onFailed;

    /// <summary>Runs when every file has passed its check, before <see cref="onFinished"/>; a text it returns fails the batch.</summary>
    internal Func<string?>? install;

    readonly List<Download> _downloads = [];
    readonly List<Download> _progressing = [];
    readonly Queue<Download> _prepared = [];
    int _index; // The downloads installed so far.
    double _lastTime;
    long _lastSize;
    bool _paused;

    public IReadOnlyList<Download> downloads => _downloads;
    public bool isDone { get; private set; }

    /// <summary>Why the batch failed; null unless it did.</summary>
    public string? error { get; private set; }

    /// <summary>Whether a file that failed is waiting to be tried again.</summary>
    public bool retrying => _progressing.Exists(static download => download.retryAt is not null);

    /// <summary>The bytes to fetch; what earlier attempts left in temporary files is not counted.</summary>
    public long size { get; private set; }

    public long position { get; private set; }

    /// <summary>In bytes a second.</summary>
    public float speed { get; private set; }

    public static string GetDisplaySize(long bytes) => bytes switch
    {
        >= Megabyte => Utility.Text.Format("{0:f2}MB", (double)bytes / Megabyte),
        >= Kilobyte => Utility.Text.Format("{0:f2}KB", bytes / Kilobyte),
        _ => Utility.Text.Format("{0:f2}B", bytes),
    };

    public static string GetDisplaySpeed(float bytesPerSecond) => bytesPerSecond switch
    {
        >= Megabyte => Utility.Text.Format("{0:f2}MB/s", bytesPerSecond / Megabyte),
        >= Kilobyte => Utility.Text.Format("{0:f2}KB/s", bytesPerSecond / Kilobyte),
        _ => Utility.Text.Format("{0:f2}B/s", bytesPerSecond),
    };

    public void AddDownload(string url, string filename, string hash, long len)
    {
        var download = new Download(url, filename, hash, len);
        if (Disk.Exists(download.tempPath)) download.position = Disk.Length(download.tempPath);
        _downloads.Add(download);
        size += len - download.position;
    }

    public void Start()
    {
        (_lastSize, _index, _lastTime, isDone) = (0, 0, Clock.RealTime, false);
        _downloads.ForEach(_prepared.Enqueue);
    }

    public void Pause()
    {
        if (!_paused) _progressing.ForEach(download => download.Pause());
        _paused = true;
    }

    public void UnPause()
    {
        if (_paused) _progressing.FindAll(static download => download.retryAt is null).ForEach(download => download.UnPause());
        _paused = false;
    }

    /// <summary>Forgets every download. Their temporary files stay, for a later batch to carry on from.</summary>
    public void Clear()
    {
        (size, position, _lastSize, _index, _lastTime) = (0, 0, 0, 0, 0);
        _progressing.ForEach(download => download.Cancel(keepFile: true));
        _downloads.Clear();
        _progressing.Clear();
        _prepared.Clear();
    }

    public void Finish()
    {
        // Set first: a listener that fails must not be told again in every frame.
        isDone = true;
        onFinished?.Invoke();
    }

    public long GetDownloadSize() => size - _downloads.Sum(download => download.len - download.position);

    public void Update()
    {
        if (_paused || isDone) return;
        while (_progressing.Count < maxDownloads && _prepared.TryDequeue(out var next))
        {
            next.Start();
            _progressing.Add(next);
        }
        ShareFloor();
        foreach (var download in _progressing.ToArray())
        {
            if (download.retryAt is { } due)
            {
                if (Clock.Time < due) continue;
                download.retryAt = null;
                download.Start();
            }
            if (!download.isFinished) continue;
            if (TryInstall(download))
            {
                _progressing.Remove(download);
                _index++;
            }
            else if (!WaitToRetry(download))
            {
                Fail(download.problem ?? "更新文件下载失败");
                return;
            }
        }
        if (_index == _downloads.Count)
        {
            if (install?.Invoke() is { } failure)
            {
                Fail(failure);
                return;
            }
            Finish();
        }
        position = GetDownloadSize();
        ReportProgress();
    }

    /// <summary>
    /// The transfers under way share one link, and the floor below which they are taken as stalled is the batch's: a link that is
    /// honest but slow, shared three ways, would otherwise have every one of them given up on, time after time.
    /// </summary>
    void ShareFloor()
    {
        var running = _progressing.Count(static download => download is { retryAt: null, isFinished: false });
        foreach (var download in _progressing) download.ShareFloor(Assets.SlowestBytesPerSecond / Math.Max(1, running));
    }

    static bool TryInstall(Download download)
    {
        if (!string.IsNullOrEmpty(download.error)) return false;
        download.Finish();
        // An error status or a broken connection is told as what it is, not as the short file that it leaves.
        return string.IsNullOrEmpty(download.error) && download.IsValid() && download.IsBundle() && download.Copy();
    }

    /// <summary>Sets a failed transfer to start again later; false when it has failed too often.</summary>
    bool WaitToRetry(Download download)
    {
        Log.Error($"Download Error:{download.url}, {download.error}");
        // A try that carried the file further is followed soon. Bytes that dripped in before the transfer was given up on are no
        // sign that the server is coming back.
        var madeProgress = download is { WasCut: true, Stalled: false } && download.position > download.startPosition;
        download.Cancel(keepFile: download.WasCut);
        if (!download.WasCut)
        {
            // The batch fetches those bytes once more, so that its position never goes back.
            size += download.position;
            download.position = 0;
        }
        download.failures = madeProgress ? 1 : download.failures + 1;
        download.troubleSince ??= download.startedAt;
        // A redirect that reaches the game is one the transfer would not follow, a loop most likely; and a file that is just what the
        // manifest says, but no bundle, comes the same the next time.
        if (download.IsHopeless || download.failures > RetryWaits.Length || ++download.tries >= MostTries) return false;
        var wait = RetryWaits[download.failures - 1];
        // A try that might stall to its end must still leave the player an answer in time.
        if (Clock.RealTime + wait + Assets.TransferStallSeconds > download.troubleSince + MostSecondsInTrouble) return false;
        download.retryAt = Clock.Time + wait;
        return true;
    }

    /// <summary>Stops every transfer, keeping what has arrived for a later batch.</summary>
    void Fail(string reason)
    {
        (isDone, error) = (true, reason);
        _progressing.ForEach(static download => download.Cancel(keepFile: true));
        onFailed?.Invoke(reason);
    }

    void ReportProgress()
    {
        var now = Clock.RealTime;
        if (now - _lastTime < sampleTime) return;
        speed = (float)(Math.Max(0, position - _lastSize) / (now - _lastTime));
        (_lastTime, _lastSize) = (now, position);
        onUpdate?.Invoke(position, size, speed);
    }
}
