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

    readonly List<Download> all = [];
    readonly List<Download> progressing = [];
    readonly Queue<Download> prepared = [];
    int installed;
    double lastSampleTime;
    long lastSamplePosition;
    bool paused;

    public IReadOnlyList<Download> downloads => all;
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
        all.Add(download);
        size += len - download.position;
    }

    public void Start()
    {
        (lastSamplePosition, installed, lastSampleTime, isDone) = (0, 0, Clock.RealTime, false);
        all.ForEach(prepared.Enqueue);
    }

    public void Pause()
    {
        if (!paused) progressing.ForEach(download => download.Pause());
        paused = true;
    }

    public void UnPause()
    {
        if (paused) progressing.ForEach(download => download.UnPause());
        paused = false;
    }

    /// <summary>Forgets every download. Their temporary files stay, for a later batch to carry on from.</summary>
    public void Clear()
    {
        (size, position, lastSamplePosition, installed, lastSampleTime) = (0, 0, 0, 0, 0);
        progressing.ForEach(download => download.Cancel(keepFile: true));
        all.Clear();
        progressing.Clear();
        prepared.Clear();
    }

    public void Finish()
    {
        // Set first: a listener that fails must not be told again in every frame.
        isDone = true;
        onFinished?.Invoke();
    }

    public long GetDownloadSize() => size - all.Sum(download => download.len - download.position);

    public void Update()
    {
        if (paused || isDone) return;
        while (progressing.Count < maxDownloads && prepared.TryDequeue(out var next))
        {
            next.Start();
            progressing.Add(next);
        }
        installed += progressing.RemoveAll(static download => download.isFinished && InstallOrRestart(download));
        if (installed == all.Count) Finish();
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
        if (now - lastSampleTime < sampleTime) return;
        speed = (float)((position - lastSamplePosition) / (now - lastSampleTime));
        (lastSampleTime, lastSamplePosition) = (now, position);
        onUpdate?.Invoke(position, size, speed);
    }
}
