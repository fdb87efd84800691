/*
 * Fills two static tables of UIManager: s_uiRestrict with the windows that may exist once, and
 * s_uiCustomPath with template addresses. The four group arrays pair each window name with the
 * folder its group lies in, and singleWindows selects across those groups. Install has to run
 * before the windows are opened for its entries to count. A window added to a group needs a
 * template at the address that PathIn builds.
 */
namespace Quillstone.App;

/// <summary>Tells the window manager which windows exist only once, and where those outside the standard folder are.</summary>
public static class WindowTables
{
    static readonly string[] adWindows =
    [
        nameof(AdLoadingWindow), nameof(SimulateAdBannerWindow), nameof(SimulateAdFullscreenWindow),
        nameof(SimulateAdHalfinterstitalWindow), nameof(SimulateAdNativeWindow), nameof(SimulateAdRewardWindow),
    ];

    static readonly string[] earningWindows =
    [
        nameof(WechatLoginWindow), nameof(GetMoneyEveryDayWindow), nameof(GetMoneyShareBetaWindow), nameof(ShareWindow),
        nameof(GetMoneyGongXianWindow), nameof(GetMoney_RewardWindow), nameof(GetMoney_RenWu_quizhallWindow),
        nameof(GetMoneyTiXianChengGongWindow), nameof(GetMoney_TiXian_v20220114Window),
    ];

    /// <summary>
    /// WebBroserWindow is a plain string, so unlike the nameof entries the compiler does not check
    /// it.
    /// </summary>
    static readonly string[] commonWindows =
        [nameof(AnotherFloatMessage), nameof(FloatMessage), nameof(MessageBox), "WebBroserWindow", nameof(XieyiWindow)];

    static readonly string[] procedureWindows =
    [
        nameof(CheckVersionWindow), nameof(AgeTipWindow), nameof(CompanyLogoWindow), nameof(UniversalWindow), nameof(Guide3DMaskWindow),
        nameof(GuideWindow), nameof(OpenNotifySettingWindow), nameof(ReadyQuitWindow), nameof(RewardCountDownWindow),
        nameof(SceneLoadingWindow), nameof(UpdateGameVersionWindow), nameof(UserPrivacyAgreeWindow),
    ];

    /// <summary>
    /// Static fields are initialised in the order they are written, so this array must stay below
    /// earningWindows; above it, the spread would meet null and the type would fail to initialise.
    /// </summary>
    static readonly string[] singleWindows =
    [
        nameof(CompanyLogoWindow), nameof(AgeTipWindow), nameof(ReadyQuitWindow), nameof(CheckVersionWindow), nameof(XieyiWindow),
        nameof(UniversalWindow), .. earningWindows,
    ];

    /// <summary>The windows whose templates lie outside the standard folder, each with its template's address.</summary>
    public static IEnumerable<(string Window, string Address)> CustomPaths =>
    [
        .. PathsOf(adWindows, GetCustonmUIPath_Ad),
        .. PathsOf(earningWindows, GetCustonmUIPath_Rindlex),
        .. PathsOf(commonWindows, GetCustonmUIPath_Common),
        .. PathsOf(procedureWindows, GetCustonmUIPath_Procedure),
    ];

    /// <summary>Entries that are there already stay as they are.</summary>
    public static void Install()
    {
        // TryAdd leaves an existing entry alone, so a limit set earlier wins and a second Install
        // changes nothing.
        foreach (var name in singleWindows)
            UIManager.s_uiRestrict.TryAdd(name, 1);
        foreach (var (name, address) in CustomPaths)
            UIManager.s_uiCustomPath.TryAdd(name, address);
    }

    static IEnumerable<(string, string)> PathsOf(string[] names, Func<string, string> pathOf) =>
        names.Select(name => (name, pathOf(name)));

    static string GetCustonmUIPath_Ad(string name) => PathIn("ad", name);
    static string GetCustonmUIPath_Rindlex(string name) => PathIn("rindlex", name);
    static string GetCustonmUIPath_Common(string name) => PathIn("common", name);
    static string GetCustonmUIPath_Procedure(string name) => PathIn("procedure", name);
    /// <summary>
    /// The name serves as both folder and file: group ad and AdLoadingWindow give
    /// Assets/Res/AssetBundle/FolderBundle/buildin/ui/ad/AdLoadingWindow/AdLoadingWindow.prefab.
    /// </summary>
    static string PathIn(string group, string name) => $"{Constant.AssetPath.BuiltIn}/ui/{group}/{name}/{name}.prefab";
}
