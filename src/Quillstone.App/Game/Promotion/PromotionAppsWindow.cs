/*
 * Turns the list that PromotionMgr already holds into one card per game at opening; nothing is
 * fetched here, so a list still null gives no cards.
 */
namespace Quillstone.App;

/// <summary>The publisher's other games, as <see cref="PromotionMgr"/> holds them.</summary>
public sealed class PromotionAppsWindow : UIWindowBase
{
    [Templated] PromotionAppsWindowScrollView _scrollView = null!;

    public override bool Escape2CloseWindow => true;

    public override void OnOpen()
    {
        _scrollView.Fill([.. from game in PromotionMgr.Instance.PromotionAppsInfo ?? [] select new PromotionAppsWindowItemData(game)]);
        AddOnClickListener("Btn_close", this.Close);
    }
}
