namespace Quillstone.App;

/// <summary>The slot that an ad is asked for. Its value is the id of its row in <see cref="WaterfallAdsTableConfig"/>.</summary>
public enum AdSlotEnum { AppId, SplashDoudi, OneSplash, OneBanner, OneNative, OneHalfInterstitial, OneFullScreen, OneReward }

/// <summary>Where in the game a rewarded video is asked for. The names go into analytics events and impression reports.</summary>
public enum AdRewardRealSlotEnum
{
    ad_nothing,
    ad_meiritixian,
    ad_sanshiridenglu,
    ad_baoji,
    ad_choujiang,
    ad_guoguan,
    ad_xinyun,
    ad_qipao,
    ad_meiridenglu,
    ad_xinren,
    ad_jinzhi10s,
    ad_huoquchuxuguanjinbi,
    ad_tixian,
    ad_meirilingqian,
    ad_shengji,
    ad_dailingqu,
    ad_proptip,
    ad_propreset,
    ad_propback,
    ad_proprestart,
    ad_qiangtanguanggao,
    ad_baochiliandui,
}
