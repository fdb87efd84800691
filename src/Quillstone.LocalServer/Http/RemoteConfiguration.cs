/*
 * Answers a request for one configuration item, chosen by the query's item_key. The path and the
 * signature are checked first, and a failed check throws a Refusal that Reply.To turns into an
 * ordinary reply envelope with its own status.
 */
using Microsoft.AspNetCore.Http;

namespace Quillstone.LocalServer;

/// <summary>The configuration service: one item a request, under a signature of its own.</summary>
static class RemoteConfiguration
{
    static readonly object ForbidRules = new
    {
        IsSMOpen = 1,
        IsCustomOpen = 1,
        UnforbidAdSeconds = 7200,
        IsRequestIdCheckOpen = 1,
        ClickNum = 3,
        ClickRate = 8,
        RewardClickNum = 10,
        RewardClickRate = 30,
        OnceClickNum = 3,
        OnceClickRate = 8,
        OnceRewardClickNum = 10,
        OnceRewardClickRate = 30,
        RoundShowNum = 9,
        RoundCheckShowNum = 1,
        RoundCheckClickRate = 50,
        RoundRewardShowNum = 9,
        RoundRewardCheckShowNum = 1,
        RoundRewardCheckClickRate = 50,
    };

    public static IResult Answer(IQueryCollection query, string path, LocalServerSettings settings) => Reply.To(() =>
    {
        // The trailing slash counts: with AppId "1001" only "1001/base/prod/" passes.
        if (path != $"{settings.AppId}/base/prod/")
            throw new Refusal("应用不存在", Status.BadSignature);
        Secrets.CheckSignature(settings.AppId + settings.ConfigSalt, query["sign"]);
        // A missing item_key reads as an empty string and ends in the refusal below. The anonymous
        // property names become the JSON keys, so renaming one changes the reply.
        return query["item_key"].ToString() switch
        {
            "ForbidRules" => new { ForbidRules },
            "OpenModules" => new
            {
                OpenModules = new
                {
                    IsOpenRindlex = settings.ServerEarningOpen ? 1 : 0,
                    IsOpenPromotionApps = settings.ServerPromotionOpen ? 1 : 0,
                },
            },
            _ => throw new Refusal("配置项不存在"),
        };
    });
}
