namespace Quillstone.App;

/// <summary>An ad has appeared: the network that filled it, its ad unit, and its price per thousand.</summary>
public delegate void AdShown(string? platformId, string? ritId, string? preEcpm);

/// <summary>A rewarded video has appeared or was clicked; like <see cref="AdShown"/>, with how it was bid for and its request.</summary>
public delegate void RewardedAdReport(string? platformId, string? ritId, string? preEcpm, int requestBiddingType, string? requestId);

/// <summary>
/// Takes the ad SDK's reports on its threads and hands them, in order, to a listener on the main thread. Each Java interface has a
/// proxy (GM…), a listener interface of the Java interface's name, and an adapter that turns the reports into optional actions.
/// </summary>
public abstract class AdCallbackProxy<TListener>(TListener? listener) : JavaProxy($"cn.tavo.kitebase.ad.callback.{typeof(TListener).Name}")
    where TListener : class
{
    protected void Post(Action<TListener> report)
    {
        if (listener is not null)
            AppBoot.Updater.ExecuteUpdateAction(() => report(listener));
    }
}
