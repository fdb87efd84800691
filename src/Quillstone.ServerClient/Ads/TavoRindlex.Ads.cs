/*
 * Facade over Net for ads and promoted games: calls are forwarded unchanged, and the promotion
 * list is read back from what the last successful refresh stored.
 */
namespace Quillstone.ServerClient;

public sealed partial class TavoRindlex
{
    public void ReportAdShowInfo(
        string adMaster, string adSpace, string adType, string playStatus, string ecpm,
        Action<int, string>? success, Action<string>? fail = null) =>
        Net.SendAdReportRequest(adMaster, adSpace, adType, playStatus, ecpm, success, fail);

    public void CheckRequestId(string requestId, string ecpm, Action<WebRequest, WebResponse?> completion) =>
        Net.SendAdRequestRequest(requestId, ecpm, completion);

    /// <summary>
    /// A refusal with the AdRisk status arrives through success as level 100, not through fail.
    /// </summary>
    public void CheckUserAdRisk(Action<int, string>? success, Action<string>? fail = null) => Net.SendAdRiskRequest(success, fail);

    public void RefreshPromotionAppsList(Action? success = null, Action<string>? fail = null) =>
        Net.SendPromotionAppsListRequest(success, fail);

    /// <summary>
    /// Null until a refresh has succeeded.
    /// </summary>
    public List<PromotionAppsListData>? GetPromotionAppsList() => Net.Net_PromotionAppsListData;
}
