namespace Quillstone.LocalSdk;

/// <summary>Runs reports off the main thread, one at a time and in the order in which they were made.</summary>
sealed class BackgroundReporter
{
    readonly Lock gate = new();
    Task last = Task.CompletedTask;

    public void Report(Action report)
    {
        lock (gate)
            last = last.ContinueWith(_ => PlatformLog.Guard(report), TaskScheduler.Default);
    }
}
