/*
 * Carries one game's data from the list into a card: the scroll view hands each item to
 * UpdateContent, which fills the texts and the icon and keeps the store address for the button.
 */
namespace Quillstone.App;

public sealed record PromotionAppsWindowItemData(PromotionAppsListData PromotionAppsListData);

public sealed class PromotionAppsWindowContext : GridListContext;

public sealed class PromotionAppsWindowScrollView : GridList<PromotionAppsWindowItemData, PromotionAppsWindowContext>;

/// <summary>Another game's card, whose button opens its store page in the browser.</summary>
public sealed class PromotionAppsWindowCell : GridCell<PromotionAppsWindowItemData, PromotionAppsWindowContext>
{
    [Templated] WebPicture _imgIcon = null!;
    [Templated] Text _txtGameName = null!, _txtDescription = null!;
    [Templated] Button _btnDownload = null!;
    string _downloadAddress = "";

    /// <summary>
    /// The address is read at the click, not when the handler is attached, so a card filled again
    /// with another game opens that game's page.
    /// </summary>
    public override void Initialize() => _btnDownload.Clicked += () => H5Mgr.Instance?.OpenUrlExternal(_downloadAddress);

    public override void UpdateContent(PromotionAppsWindowItemData item)
    {
        var game = item.PromotionAppsListData;
        (_txtGameName.Value, _txtDescription.Value, _downloadAddress) = (game.game_name, game.game_description, game.android_address);
        _imgIcon.Show(game.icon);
    }
}
