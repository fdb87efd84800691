/*
 * Carries an invited friend's data to a row of the friends list and draws it there. The view is
 * filled with items, and its cells copy picture, name and background from the item they are given.
 */
namespace Quillstone.App;

/// <summary>An invited friend.</summary>
public sealed class FenxiangGongXianItemData : ScrollItemData
{
    /// <summary>The address of the friend's picture.</summary>
    public required string Avatar { get; init; }

    public required string Name { get; init; }

    public string? Coin { get; init; }

    /// <summary>The row's background.</summary>
    public Sprite? Spr { get; init; }
}

public sealed class FenxiangGongXianGridContext : GridListContext;

public sealed class FenxiangGongXianGridView : GridList<FenxiangGongXianItemData, FenxiangGongXianGridContext>;

/// <summary>A friend's picture and nickname.</summary>
public sealed class FenxiangGongXianGridCell : GridCell<FenxiangGongXianItemData, FenxiangGongXianGridContext>
{
    [Templated] WebPicture _avatar = null!;
    [Templated] Text _name = null!;
    [Templated] Image _img = null!;

    /// <summary>
    /// Sets all three parts on each call, so a reused cell keeps nothing of its former friend.
    /// </summary>
    public override void UpdateContent(FenxiangGongXianItemData item)
    {
        // An empty address starts no download and leaves the template's sprite.
        _avatar.Show(item.Avatar);
        _name.Value = item.Name;
        _img.Sprite = item.Spr;
    }
}
