/*
 * Fills the grid of cash products: UpdateContent binds a cell to an item, and a click passes
 * whichever item is bound at that moment to the page.
 */
namespace Quillstone.App;

public sealed class TiXianNewGridContext : GridListContext;

public sealed class TiXianNewGridView : GridList<TiXianNewItemData, TiXianNewGridContext>;

/// <summary>An amount that can be withdrawn, and how often it still can.</summary>
public sealed class TiXianNewGridCell : GridCell<TiXianNewItemData, TiXianNewGridContext>
{
    [Templated] Text _price = null!, _count = null!;
    [Templated] Button _btn = null!;
    [Templated] GetMoney_TiXian_v20220114Window _windows = null!;
    TiXianNewItemData? _data;

    public override void Initialize() => _btn.Clicked += () =>
    {
        if (_data is not null && GameMgr.Instance.IsConnectNet)
            _windows.CashBeChose(_data, Transform);
    };

    public override void UpdateContent(TiXianNewItemData item)
    {
        _data = item;
        _price.Value = item.Data.name;
        // Held at 0 or above: with 3 allowed and 4 made it shows 0, not -1.
        _count.Value = $"剩{Math.Max(0, item.Data.withdraw_times - item.Data.has_withdraw_times)}次";
        // A reused cell may still carry the marker of its earlier item, so each binding moves or
        // hides it.
        _windows.MarkIfChosen(item, Transform);
    }
}
