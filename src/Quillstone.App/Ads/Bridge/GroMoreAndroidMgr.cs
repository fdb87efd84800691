/*
 * Turns the game's requests for ads into calls on one Java object, and the SDK's reports into C#
 * actions. InitAd_Gromore fetches the object; from then on every kind but the splash goes through
 * Ask, which unmarks the kind, makes the call and says whether it got through. A load carries an
 * action made by Ready, which marks the kind once the SDK reports success. Callers load first,
 * wait for that action or ask the readiness methods, and then show; the show methods do not check
 * readiness themselves.
 */
namespace Quillstone.App;

/// <summary>
/// The only code that talks to the publisher's ad SDK. A kind is ready from the report of its load until the next load, show or
/// removal of that kind, whatever the slot. Calls before <see cref="InitAd_Gromore"/> do nothing, but for the reports of a
/// failure: a call that cannot reach the SDK, or that the SDK fails, costs the player that ad and never the game.
/// </summary>
public sealed partial class GroMoreAndroidMgr : Singleton<GroMoreAndroidMgr>
{
    const string FacadeClass = "cn.tavo.kitebase.ad.AdMgr";
    const float ThemeDelaySeconds = 0.5f;

    /// <summary>
    /// Only Ask removes from it and only Ready adds to it. The set has no lock, so reports must
    /// come through Post, which brings them to the main thread.
    /// </summary>
    readonly HashSet<AdKind> ready = [];
    /// <summary>
    /// Null until InitAd_Gromore succeeds. A failure leaves it null, so HasInit stays false and a
    /// later call tries again.
    /// </summary>
    JavaObject? AdMgr_Android;

    /// <summary>
    /// Computed at each use from the current width. On a screen of 1200 by 2400 it is 800, and
    /// LoadNative_Gromore puts the ad's top at 2400 - 800 - 180 = 1420, which leaves 180 for the
    /// small banner.
    /// </summary>
    static int NativeHeight => ByWidth(200);

    public bool HasInit() => AdMgr_Android is not null;
    public bool IsBannerAdReady_Gromore(AdSlotEnum adSlot) => ready.Contains(AdKind.Banner);
    public bool IsNativeAdReady_Gromore(AdSlotEnum adSlot) => ready.Contains(AdKind.Native);
    public bool IsNewInterstitialAdReady_Gromore(AdSlotEnum adSlot) => ready.Contains(AdKind.HalfInterstitial);
    public bool IsNewFullscreenAdReady_Gromore(AdSlotEnum adSlot) => ready.Contains(AdKind.Fullscreen);
    public bool IsRewardAdReady_Gromore(AdSlotEnum adSlot) => ready.Contains(AdKind.Rewarded);

    /// <summary>Empty for a slot that the table lacks; the SDK then reports the load as failed.</summary>
    public string GetSlotId(AdSlotEnum adSlot) => AppBoot.TableConfig.TryGet<WaterfallAdsTableConfig>((int)adSlot)?.AndroidId ?? "";

    public void InitAd_Gromore()
    {
        if (HasInit())
            return;
        try
        {
            AdMgr_Android = new JavaClass(FacadeClass).CallStatic<JavaObject>("Instance");
        }
        catch (JavaException failure)
        {
            Log.Error($"The ad SDK cannot be reached, so there are no ads: {failure.Message}");
            return;
        }
        // The hour is read when the timer fires, and only once: 20 to 23 and 0 to 5 give the dark
        // theme, 6 to 19 the light one.
        AppBoot.Timer.Post2Scale(_ => SetAdTheme(isDark: Clock.Now.Hour is >= 20 or < 6), ThemeDelaySeconds);
    }

    /// <summary>
    /// A uid given before the SDK is reached is not kept, so it has to be given again afterwards.
    /// </summary>
    public void SetUserId(string uid) => AdMgr_Android?.Call("SetUserId", uid);

    public void SetAdTheme(bool isDark) => AdMgr_Android?.Call("SetTheme", isDark ? 1 : 0);

    public void LoadSplashAd_Gromore() => AdMgr_Android?.Call("LoadSplash");

    public void ShowSplashAd_Gromore(Action? onAdClicked, AdShown? onAdShow) =>
        AdMgr_Android?.Call("ShowSplash", new GMSplashAdInteractionCallback(new SplashAdInteractionCallback(onAdClicked, onAdShow)));

    /// <summary>
    /// The size is not remembered: ShowBannerAd_Gromore works out place and height from its own
    /// argument. For the small size on a screen of 1200 by 2400, the height is 180 and the banner's
    /// top is at 2220.
    /// </summary>
    public void LoadBannerAd_Gromore(AdSlotEnum adSlot, AdMgr.BannerSize bannerSizeEnum, Action? OnBannerLoad) => Ask(
        AdKind.Banner, "LoadBanner", GetSlotId(adSlot), Screen.Width, HeightOf(bannerSizeEnum),
        new GMBannerAdLoadCallback(new BannerAdLoadCallback(onAdLoaded: Ready(AdKind.Banner, OnBannerLoad))));

    /// <summary>The banner goes to the bottom, whatever <paramref name="isBottom"/> says.</summary>
    public void ShowBannerAd_Gromore(
        AdSlotEnum adSlot, bool isBottom, AdMgr.BannerSize bannerSizeEnum,
        AdShown? onAdShow, Action? onAdClick, Action? onAdClose, Action? onAdError) => Ask(
        AdKind.Banner, "ShowBanner", 0, Screen.Height - HeightOf(bannerSizeEnum), Screen.Width, HeightOf(bannerSizeEnum),
        new GMBannerAdInteractionCallback(
            new BannerAdInteractionCallback(onAdClosed: onAdClose, onAdClicked: onAdClick, onAdShow: onAdShow, onAdShowFail: onAdError)));

    public void RemoveBanner_Gromore(AdSlotEnum adSlot) => Ask(AdKind.Banner, "RemoveBanner");

    /// <summary>The ad is placed right above the space of a small banner.</summary>
    public void LoadNative_Gromore(AdSlotEnum adSlot, Action? loadSuccess) => Ask(
        AdKind.Native, "LoadNative", GetSlotId(adSlot),
        0, Screen.Height - NativeHeight - HeightOf(AdMgr.BannerSize.size_300_45), Screen.Width, NativeHeight,
        new GMNativeAdLoadCallback(new NativeAdLoadCallback(onAdLoaded: Ready(AdKind.Native, loadSuccess))));

    public void ShowNative_Gromore(AdSlotEnum adSlot, AdShown? onAdShow, Action? onAdClick, Action? onAdClose, Action? onAdError) => Ask(
        AdKind.Native, "ShowNative",
        new GMNativeAdDislikeCallback(new NativeAdDislikeCallback(onNativeAdSelected: onAdClose)),
        new GMNativeAdInteractionCallback(new NativeAdInteractionCallback(onAdClick, onAdShow, onNativeRenderFail: onAdError)));

    public void RemoveNative_Gromore(AdSlotEnum adSlot) => Ask(AdKind.Native, "RemoveNative");

    public void LoadNewInterstitialAd_Gromore(AdSlotEnum adSlot, Action? loadSuccess) =>
        LoadInterstitial(AdKind.HalfInterstitial, "LoadNewInterstitial", adSlot, loadSuccess);

    public void ShowNewInterstitialAd_Gromore(
        AdSlotEnum adSlot, AdShown? onAdShow, Action? onAdClick, Action? onAdClose, Action? onAdError) =>
        ShowInterstitial(AdKind.HalfInterstitial, "ShowNewInterstitial", new(onAdError, onAdShow, onAdClick, onAdClose));

    public void LoadNewFullscreenAd_Gromore(AdSlotEnum adSlot, Action? loadSuccess) =>
        LoadInterstitial(AdKind.Fullscreen, "LoadNewFullscreen", adSlot, loadSuccess);

    public void ShowNewFullscreenAd_Gromore(
        AdSlotEnum adSlot, AdShown? onAdShow, Action? onAdClick, Action? onAdClose, Action? onAdError) =>
        ShowInterstitial(AdKind.Fullscreen, "ShowNewFullscreen", new(onAdError, onAdShow, onAdClick, onAdClose));

    public void LoadRewardAd_Gromore(AdSlotEnum adSlot, Action? success, Action? fail)
    {
        var asked = Ask(
            AdKind.Rewarded, "LoadRewardedServerJudge", GetSlotId(adSlot), 1,
            new GMRewardedAdLoadCallback(new RewardedAdLoadCallback(fail, onRewardVideoCached: Ready(AdKind.Rewarded, success))),
            RewardCustomData());
        // This runs before the method returns, whereas a failure reported by the SDK comes later
        // through the proxy, so fail must cope with both.
        if (!asked)
            fail?.Invoke();
    }

    public void ShowRewardAd_Gromore(
        AdSlotEnum adSlot, RewardedAdReport? showStart, Action? showEnd, Action? showError, Action? adClose, RewardedAdReport? adClick,
        Action? adReward)
    {
        var asked = Ask(
            AdKind.Rewarded, "ShowRewarded",
            new GMRewardedAdInteractionCallback(new RewardedAdInteractionCallback(
                showStart, showError, adClick, adClose, onVideoComplete: showEnd, onVideoError: showError, onRewardVerify: adReward)));
        // The third source of showError, besides the SDK's reports of a failed show and of a video
        // error; this one runs before the method returns.
        if (!asked)
            showError?.Invoke();
    }

    /// <summary>
    /// Scales a length given for a width of 300 to the real screen. The float divisor keeps the
    /// fraction until the cast drops it: a width of 1000 and 200 units give 666.67, hence 666.
    /// </summary>
    static int ByWidth(int unitsPer300) => (int)(Screen.Width / 300f * unitsPer300);

    /// <summary>
    /// Every size but size_300_150 gets the small height: a width of 1200 yields 180 for it,
    /// against 600 for the large one.
    /// </summary>
    static int HeightOf(AdMgr.BannerSize size) => ByWidth(size == AdMgr.BannerSize.size_300_150 ? 150 : 45);

    /// <summary>Lets the SDK's server tell the game server whose view it has verified.</summary>
    static string RewardCustomData()
    {
        // Read at each load, so a video that was loaded before the uid changed still carries the
        // old one.
        var (appId, uid) = (TavoRindlexConfig.Instance.GetAppId_Android, AppBoot.DataRecord.GetString(Constant.DataRecord.Uid));
        // Doubled braces yield single ones: app id 12, version 3 and uid 45 give
        // {app_key:12,ver_code:3,uid:45}, with no quotes around names or values.
        var text = $"{{app_key:{appId},ver_code:{AppConfig.Instance.VersionCode},uid:{uid}}}";
        // AdSettings.Check holds the key to eight ASCII characters, which make the eight bytes of
        // a DES key.
        return Encrypt.DESEnCode(text, Settings.Of<AdSettings>().RewardDesKey);
    }

    void LoadInterstitial(AdKind kind, string method, AdSlotEnum slot, Action? loaded) => Ask(
        kind, method, GetSlotId(slot),
        new GMNewInterstitialAdLoadCallback(new NewInterstitialAdLoadCallback(onInterstitialCached: Ready(kind, loaded))));

    void ShowInterstitial(AdKind kind, string method, NewInterstitialAdInteractionCallback listener)
    {
        // Calls the adapter itself and not its proxy, so the caller's error action runs before
        // this method returns.
        if (!Ask(kind, method, new GMNewInterstitialAdInteractionCallback(listener)))
            listener.OnInterstitialShowFail(0, "");
    }

    /// <summary>False when the SDK was never reached or failed the call.</summary>
    bool Ask(AdKind kind, string method, params object?[] arguments)
    {
        // Comes before the null check and the call, so the kind is unready even if the request
        // fails. It must not move behind the call, where it could wipe out the mark of the load
        // just asked for.
        ready.Remove(kind);
        if (AdMgr_Android is null)
            return false;
        try
        {
            AdMgr_Android.Call(method, arguments);
            return true;
        }
        catch (JavaException failure)
        {
            Log.Error($"The ad SDK failed {method}: {failure.Message}");
            return false;
        }
    }

    /// <summary>
    /// Builds the action but marks nothing yet. When it runs, the mark comes before the caller's
    /// action, which may thus ask for readiness or show the ad at once; in the other order, the
    /// mark would outlive that show.
    /// </summary>
    Action Ready(AdKind kind, Action? then) => () =>
    {
        ready.Add(kind);
        then?.Invoke();
    };
}
