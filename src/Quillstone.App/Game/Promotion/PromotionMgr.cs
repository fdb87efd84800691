namespace Quillstone.App;

/// <summary>Keeps the list of the publisher's other games, which is fetched once in a run.</summary>
public sealed class PromotionMgr : Singleton<PromotionMgr>
{
    /// <summary>In the server's order; null until it has been fetched.</summary>
    public PromotionAppsListData[]? PromotionAppsInfo { get; private set; }

    public bool hasPromotionAppsInfo => PromotionAppsInfo is not null;

    /// <summary>Calls back once the list is there. A failure is silent, and the next call tries again.</summary>
    public void TryGetPromotionAppsInfo(Action? onSuccess)
    {
        if (hasPromotionAppsInfo)
        {
            onSuccess?.Invoke();
            return;
        }
        TavoRindlex.Instance.RefreshPromotionAppsList(() =>
        {
            PromotionAppsInfo = [.. (TavoRindlex.Instance.GetPromotionAppsList() ?? []).OfType<PromotionAppsListData>()];
            onSuccess?.Invoke();
        });
    }
}
