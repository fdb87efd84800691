/*
 * Hands timer requests to the timer manager; the posting methods return the id that Cancel takes.
 */
namespace Quillstone.App;

/// <summary>Timers on game time and on real time; see <see cref="ITimerManager"/>.</summary>
public sealed class TimerComponent() : FrameworkComponent<TimerComponent, ITimerManager>("Timer manager is invalid.")
{
    /// <summary>
    /// Runs once by default, so the login's wait for a device id posts a new 0.5 delay from each
    /// callback.
    /// </summary>
    public int Post2Scale(Action<int> callback, float delay, int repeat = 1) => Module.Post2Scale(callback, delay, repeat);
    public int Post2Real(Action<int> callback, float delay, int repeat = 1) => Module.Post2Real(callback, delay, repeat);
    public int Post2Real(Action<int> callback, DateTime toTime) => Module.Post2Real(callback, toTime);
    public bool Cancel(int id) => Module.Cancel(id);

    protected override void SetUp() => Module.Init();
}
