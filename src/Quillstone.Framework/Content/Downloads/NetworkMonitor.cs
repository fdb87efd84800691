namespace Quillstone.Framework;

/// <summary>Polls the network's reachability and reports its changes.</summary>
public sealed class NetworkMonitor : TMonoSingleton<NetworkMonitor>
{
    /// <summary>Seconds between two polls.</summary>
    public float sampleTime = 0.5f;

    double lastSampleTime;
    bool _paused;

    /// <summary>Raised with the new reachability while <see cref="reachability"/> still holds the old one.</summary>
    public event Action<Reachability>? onReachabilityChanged;

    public Reachability reachability { get; private set; }

    public void Pause() => _paused = true;

    public void UnPause() => (lastSampleTime, _paused) = (Clock.Time, false);

    protected override void OnStart() => (reachability, lastSampleTime) = (Network.Reachability, Clock.Time);

    protected override void OnUpdate()
    {
        if (_paused || Clock.Time - lastSampleTime < sampleTime) return;
        lastSampleTime = Clock.Time;
        var now = Network.Reachability;
        if (now != reachability) onReachabilityChanged?.Invoke(now);
        reachability = now;
    }
}
