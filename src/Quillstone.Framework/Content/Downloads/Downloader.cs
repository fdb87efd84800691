namespace Quillstone.Framework;

/// <summary>A batch of downloads, a few at a time. A file that fails is started again until it passes its check.</summary>
public sealed class Downloader
{
    const int Kilobyte = 1024;
    const int Megabyte = Kilobyte * Kilobyte;

    public int maxDownloads = 3;

    /// <summary>Seconds between two progress notices.</summary>
    public float sampleTime = 1;

    /// <summary>Told the <see cref="position"/>, the <see cref="size"/> and the <see cref="speed"/>.</summary>
    public Action<long, long, float>? onUpdate;

    public Action? onFinished;

    readonly List<Download> _downloads = [];
    readonly List<Download> _progressing = [];
    readonly Queue<Download> _prepared = [];
    int _index; // The downloads installed so far.
    double _lastTime;
    long _lastSize;
    bool _paused;

    public IReadOnlyList<Download> downloads => _downloads;
    public bool isDone { get; private set; }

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
        if (_paused) _progressing.ForEach(download => download.UnPause());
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
        _index += _progressing.RemoveAll(static download => download.isFinished && InstallOrRestart(download));
        if (_index == _downloads.Count) Finish();
        position = GetDownloadSize();
        ReportProgress();
    }

    static bool InstallOrRestart(Download download)
    {
        if (string.IsNullOrEmpty(download.error))
        {
            download.Finish();
            if (!download.WasCut && download.IsValid() && download.Copy()) return true;
        }
        Log.Error($"Download Error:{download.url}, {download.error}");
        download.Cancel(keepFile: download.WasCut);
        download.Start();
        return false;
    }

    void ReportProgress()
    {
        var now = Clock.RealTime;
        if (now - _lastTime < sampleTime) return;
        speed = (float)((position - _lastSize) / (now - _lastTime));
        (_lastTime, _lastSize) = (now, position);
        onUpdate?.Invoke(position, size, speed);
    }
}
