/*
 * Shapes of the server's replies about ads and promoted games: each root closes ReplyRoot over the
 * type of its data. The report and the risk query share AdReportData, which lets one routine
 * deliver both.
 */
namespace Quillstone.ServerClient;

public sealed class AdReportRoot : ReplyRoot<AdReportData>;
/// <summary>
/// The data is a bare number, and SendAdRequestRequest leaves the parsing of it to its caller.
/// </summary>
public sealed class AdRequestRoot : ReplyRoot<int>;
public sealed class AdRiskRoot : ReplyRoot<AdReportData>;
public sealed class PromotionAppsListRoot : ReplyRoot<List<PromotionAppsListData>>;

/// <summary>The server's verdict on the player's way with ads.</summary>
public sealed class AdReportData
{
    public int ad_click_num;
    public int ad_play_num;
    public int ad_risk_level;
    public string desc = "";
}

/// <summary>Another game of the publisher.</summary>
public sealed class PromotionAppsListData
{
    public string android_address = "";
    public string banner = "";
    public string download_h5_url = "";
    public string each_push_desc = "";
    public int each_push_flag;
    public int game_cp_type;
    public string game_description = "";
    public int game_id;
    public string game_name = "";
    public string icon = "";
    public string ios_address = "";
    public int show_flag;
    public int sort;
}
