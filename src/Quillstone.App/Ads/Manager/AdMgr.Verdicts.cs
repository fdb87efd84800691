/*
 * Turns the game server's replies on risk, impression reports and request ids into a shutdown
 * notice, a refusal of rewarded videos or a ban.
 */
namespace Quillstone.App;

// What the game server makes of the player's way with ads.
public sealed partial class AdMgr
{
    const int RiskRefusesRewards = 100;
    const int RiskEndsGame = 200;

    // The refusal lasts until the game is restarted.
    bool _isRewardRemoteForbid;
    string _rewardForbidToast = "";

    void OnRewardAdRRiskCheckDone(int level, string text)
    {
        // Levels must match exactly: 150 does nothing, and a later 0 does not lift an earlier
        // refusal.
        if (level == RiskEndsGame)
            Windows.Tell("通知", text, ShutDownAppEventArgs.Fire, "确认");
        else if (level == RiskRefusesRewards)
            (_isRewardRemoteForbid, _rewardForbidToast) = (true, text);
    }

    void OnRewardAdReportCheckDone(int level, string text)
    {
        OnRewardAdRRiskCheckDone(level, text);
        // The check after the login calls OnRewardAdRRiskCheckDone directly and so skips this
        // report.
        if (level is RiskEndsGame or RiskRefusesRewards)
            ReportBan(AdKind.Rewarded, level == RiskEndsGame ? BanRule.ServerEndedGame : BanRule.ServerRefused, []);
    }

    void OnRequestIdChecked(WebRequest request, WebResponse? response)
    {
        // A missing or failed reply leads to no ban, and neither does a count of 1; 2 does.
        if (response is not { IsSuccess: true }
            || ServerJson.Read<AdRequestRoot>(response.Text) is not { status: ReplyStatus.Success, data: > 1 and var timesSeen })
        {
            return;
        }
        ForbidRewarded(BanRule.RepeatedRequestId);
        LogWarning("RequestId", $"{timesSeen}");
    }
}
