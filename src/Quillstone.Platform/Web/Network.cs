namespace Quillstone.Platform;

public enum Reachability
{
    NotReachable = 0,
    CarrierData = 1,
    LocalNetwork = 2,
}

/// <summary>The state of the network, and the requests that are under way on it.</summary>
public static class Network
{
    static readonly List<WebRequest> running = [];

    public static Reachability Reachability => Transport.Reachability;

    public static bool IsReachable => Reachability != Reachability.NotReachable;

    /// <summary>The proxy of every request sent from now on; null for none.</summary>
    public static Uri? Proxy { get; set; }

    internal static IWebTransport Transport => Engine.Host.Web;

    internal static void Track(WebRequest request) => running.Add(request);

    /// <summary>Whether a request is under way, whose answer is taken in by a frame.</summary>
    internal static bool IsBusy => running.Count > 0;

    /// <summary>Takes in what has arrived, in the order of sending. A request sent by a completion waits for the next frame.</summary>
    internal static void Pump()
    {
        for (int i = 0, count = running.Count; i < count; i++)
            running[i].Pump();
        running.RemoveAll(static request => request.IsDone);
    }
}
