/*
 * Decides for each request whether an ad is dropped, simulated, loaded first or shown at once.
 * Show tests warm-up, ban and QA mode, then passes a ready ad to ShowLoaded and any other to
 * LoadAndShow, which returns to Show after the load. ShowLoaded gives the SDK callbacks that count
 * shows and clicks before the caller hears of them, and reloads after the close. Banners and
 * native ads also keep a state per slot, through which a removal stops a show that waits for its
 * load.
 */
namespace Quillstone.App;

// The flow that banners, native ads, half-screen interstitials and full-screen videos share.
public sealed partial class AdMgr
{
    const float ReloadSeconds = 1;

    readonly Dictionary<AdSlotEnum, AdState> _slotAdState = [];

    /// <summary>Where a banner's or a native ad's slot stands.</summary>
    public enum AdState { None, Load, Show, Release }

    void SetSlotState(AdSlotEnum slot, AdState state) => _slotAdState[slot] = state;

    AdState GetSlotState(AdSlotEnum slot) => _slotAdState.GetValueOrDefault(slot);

    void Load(Ad ad, Action? loaded)
    {
        if (IsBanned(ad.Kind))
            return;
        if (IsSimulating)
        {
            After(SimulatedLoadSeconds, loaded);
            return;
        }
        if (ad.IsEmbedded)
            SetSlotState(ad.Slot, AdState.Load);
        ad.Load(ad.Slot, loaded);
    }

    void Show(Ad ad, Caller caller)
    {
        if (!_isInit)
            return;
        if (IsBanned(ad.Kind))
        {
            // Embedded ads drop out silently, but the other callers may be waiting for the ad's
            // end and must hear that none will come.
            if (!ad.IsEmbedded)
                caller.Failed?.Invoke();
            return;
        }
        if (IsSimulating)
        {
            ad.Simulate(caller.Closed);
            return;
        }

        // CountingShows closes this window when the ad appears. The second pass after a load opens
        // no second one, as OpenAdLoadingWindow does nothing while one is open.
        if (ad.Kind == AdKind.Fullscreen)
            OpenAdLoadingWindow(isReward: false);
        if (ad.IsReady(ad.Slot))
            ShowLoaded(ad, caller);
        else
            LoadAndShow(ad, caller);
    }

    void LoadAndShow(Ad ad, Caller caller)
    {
        var requestTime = Now;
        Load(ad, () =>
        {
            // Time runs in whole seconds: for a request at 100, a load done at 104 still shows,
            // one at 105 does not.
            if (!IsTooLate(requestTime))
                Show(ad, caller);
        });
    }

    void ShowLoaded(Ad ad, Caller caller)
    {
        if (ad.IsEmbedded)
        {
            // The slot was removed while its ad was still loading.
            var wasRemoved = GetSlotState(ad.Slot) == AdState.Release;
            // Going back to Load uses up the Release mark, so that it stops one show and not the
            // next.
            SetSlotState(ad.Slot, wasRemoved ? AdState.Load : AdState.Show);
            if (wasRemoved)
                return;
        }
        var covers = !ad.IsEmbedded;
        ad.Show(ad.Slot, CountingShows(ad.Kind, Shown), CountingClicks(ad.Kind, caller.Clicked), Closed, caller.Failed);

        void Shown()
        {
            if (covers)
                OutcomeToast.AdCovers();
            caller.Shown?.Invoke();
        }

        void Closed()
        {
            if (covers)
                OutcomeToast.AdGone();
            caller.Closed?.Invoke();
            // Load tests the ban anew, so a ban that began during this ad stops the reload.
            After(ReloadSeconds, () => Load(ad, null));
        }
    }

    AdShown CountingShows(AdKind kind, Action? then) => (platformId, ritId, preEcpm) =>
    {
        if (kind == AdKind.Fullscreen)
            CloseAdLoadingWindow();
        AppBoot.DataAnalyze.CustomEventCount(kind.Event("adshow"), Attributes(kind, platformId, ritId, preEcpm));
        AppData.AdData.CountShow(kind);
        then?.Invoke();
    };

    static Action CountingClicks(AdKind kind, Action? then)
    {
        // The base is taken once per impression. With a base of 7, clicks count while the total is
        // 7 or 8; at 9 they are dropped and the caller is not told.
        var clickCounts = ClickAllowance(kind);
        return () =>
        {
            if (!clickCounts())
                return;
            AppBoot.DataAnalyze.CustomEventCount(kind.Event("adclick"));
            AppData.AdData.CountClick(kind);
            then?.Invoke();
        };
    }

    static void SimulateEmbedded<TWindow>() where TWindow : SimulateAdEmbeddedWindow
    {
        if (!UIManager.GetUiIsOrTryOpen(typeof(TWindow).Name))
            UIManager.OpenUIWindow<TWindow>();
    }

    static void SimulateCountdown<TWindow>(int seconds, Action? closed) where TWindow : SimulateAdCountdownWindow =>
        UIManager.OpenUIWindow<TWindow>(null, seconds, closed);

    /// <summary>An ad of one kind in one slot: how the SDK is asked for it, and what stands in for it in QA mode.</summary>
    sealed record Ad(
        AdKind Kind,
        AdSlotEnum Slot,
        Func<AdSlotEnum, bool> IsReady,
        Action<AdSlotEnum, Action?> Load,
        Action<AdSlotEnum, AdShown?, Action?, Action?, Action?> Show,
        Action<Action?> Simulate)
    {
        /// <summary>Whether the game goes on around it, so that nobody waits for its end.</summary>
        public bool IsEmbedded => Kind is AdKind.Banner or AdKind.Native;
    }

    /// <summary>
    /// QA mode hands on Closed alone, and embedded ads ignore even that.
    /// </summary>
    sealed record Caller(Action? Shown, Action? Clicked, Action? Closed, Action? Failed);
}
