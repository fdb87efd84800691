/*
 * Sends the ad report, the ad request check, the risk query and the query for promoted games. The
 * check hands its caller the raw request and response, while the others run through an Endpoint
 * that judges the reply first. Report and risk both end in DeliverRisk inside the completion; the
 * promotion list is stored before its success callback is posted.
 */
using static Quillstone.ServerClient.Route;

namespace Quillstone.ServerClient;

public sealed partial class TavoNetManager
{
    /// <summary>
    /// Stands in for the level when the risk query is answered with the AdRisk status, because the
    /// data is not read then.
    /// </summary>
    const int RiskLevelOfRefusal = 100;

    readonly Endpoint<AdReportRoot> adReport = new(Post("AdReport", "auth/ad/report"));
    /// <summary>
    /// Without AlsoAccepts the endpoint would send the AdRisk status to fail, and the first branch
    /// of Deliver would never run.
    /// </summary>
    readonly Endpoint<AdRiskRoot> adRisk = new(Get("AdRisk", "auth/ad/risk")) { AlsoAccepts = ReplyStatus.AdRisk };
    readonly Endpoint<PromotionAppsListRoot> promotionAppsList = new(Get("PromotionAppsList", "auth/game/website/list"));

    /// <summary>
    /// Null until a query succeeds; a failed one leaves the previous list in place.
    /// </summary>
    public List<PromotionAppsListData>? Net_PromotionAppsListData { get; private set; }

    /// <summary><paramref name="success"/> gets the risk level and its text.</summary>
    public void SendAdReportRequest(
        string adMaster, string adSpace, string adType, string playStatus, string ecpm,
        Action<int, string>? success, Action<string>? fail = null) => adReport
        .Calling(root => DeliverRisk(root.data, success), fail)
        .Send(("ad_master", adMaster), ("ad_space", adSpace), ("ad_type", adType), ("play_status", playStatus), ("ecpm", ecpm));

    /// <summary>The caller reads the reply, an <see cref="AdRequestRoot"/>, and every failure itself.</summary>
    public void SendAdRequestRequest(string requestId, string ecpm, Action<WebRequest, WebResponse?> completion) =>
        PostHTTPRequests(() => SendSigned(Post("AdRequest", "auth/ad/request"), new(("id", requestId), ("ecpm", ecpm)), completion));

    /// <summary><paramref name="success"/> gets the risk level and its text.</summary>
    public void SendAdRiskRequest(Action<int, string>? success, Action<string>? fail = null)
    {
        adRisk.Calling(Deliver, fail).Send();

        void Deliver(AdRiskRoot root)
        {
            if (root.status == ReplyStatus.AdRisk)
                success?.Invoke(RiskLevelOfRefusal, root.desc);
            else
                DeliverRisk(root.data, success);
        }
    }

    public void SendPromotionAppsListRequest(Action? success = null, Action<string>? fail = null) =>
        promotionAppsList.Posting(success, fail, root => Net_PromotionAppsListData = root.data).Send(("game_cp_type", "0"));

    /// <summary>
    /// A reply without data counts as level 0 with empty text, so the callback needs no null
    /// checks.
    /// </summary>
    static void DeliverRisk(AdReportData? verdict, Action<int, string>? success) =>
        success?.Invoke(verdict?.ad_risk_level ?? 0, verdict?.desc ?? "");
}
