namespace Quillstone.App;

/// <summary>Opens when three different signals have arrived, and then waits for three more. A repeated signal counts once.</summary>
sealed class StartGate<TSignal>(Action open) where TSignal : Enum
{
    const int SignalsNeeded = 3;

    readonly HashSet<TSignal> arrived = [];

    public void Signal(TSignal signal)
    {
        arrived.Add(signal);
        if (arrived.Count < SignalsNeeded)
            return;
        arrived.Clear();
        open();
    }
}
