/*
 * Tests five kinds of virtual list, each a subclass that reports its clicks, by filling them with
 * the numbers from 0 up, so that a cell's index, data and text are the same number. Start builds a
 * rig around the markup from List, finds the view by its interface and feeds it, and PlaceOf then
 * turns a live cell into a point in the list's own space. The tests scroll, tap and measure
 * through these helpers, and clicks end up in the shared Clicks.Indexes.
 */
using Quillstone.Framework.UI;

namespace Quillstone.Framework.Tests;

/// <summary>Shows a number. Asked about data, it makes every third item long.</summary>
public sealed class NumberCell : IUListItemView
{
    public override void SetData(object? data)
    {
        Transform.Size = GetItemSize(data);
        SetText("Number", $"{data}");
    }

    /// <summary>
    /// Sizes vary just for cells named Uneven: 0, 3 and 6 are 380 by 380, while 1, 2 and 4 are 100
    /// by 100. Other names, and data that is not an int, keep the base size.
    /// </summary>
    public override Vector2 GetItemSize(object? data) =>
        data is int number && Name == "Uneven" ? new(number % 3 == 0 ? 380 : 100) : base.GetItemSize(data);
}

static class Clicks
{
    /// <summary>
    /// Static, so the OnClick of each list below writes to one place. The drag test compares the
    /// whole of it, so it has to be empty when that test starts.
    /// </summary>
    public static List<int> Indexes { get; } = [];
}

public sealed class SimpleList : USimpleListView { public override void OnClick(int index) => Clicks.Indexes.Add(index); }

public sealed class OffsetList : USimpleOffsetListView { public override void OnClick(int index) => Clicks.Indexes.Add(index); }

public sealed class UnevenList : USimpleDiffSizeListView { public override void OnClick(int index) => Clicks.Indexes.Add(index); }

public sealed class GridList : UGridListView { public override void OnClick(int index) => Clicks.Indexes.Add(index); }

public sealed class OffsetGrid : UGridOffsetListView { public override void OnClick(int index) => Clicks.Indexes.Add(index); }

public sealed class StageWindow : UIWindowBase;

public class ListViewTests
{
    static string List(string view, string attributes) => $"""
        <{view} size="800" color="$creamDark" spacing="20" itemPrefab="{CellOf(view)}" {attributes}>
          <NumberCell name="{CellOf(view)}" active="false" size="180 140" with="Image" style="blue" radius="24" objectList="*">
            <Text name="Number" style="heading onColor" />
          </NumberCell>
        </{view}>
        """;

    /// <summary>
    /// The name ties itemPrefab to its template and also switches on the uneven sizes in
    /// NumberCell.GetItemSize.
    /// </summary>
    static string CellOf(string view) => view == nameof(UnevenList) ? "Uneven" : "Cell";

    /// <summary>
    /// The data goes in after the window has opened. The caller owns the returned rig and disposes
    /// it.
    /// </summary>
    static UIRig Start(string view, string attributes, int count, out IUListView list)
    {
        var rig = new UIRig(UIRig.Window<StageWindow>(List(view, attributes)));
        list = rig.Open<StageWindow>().SceneObject.GetComponentInChildren<IUListView>()!;
        list.SetData(Enumerable.Range(0, count).ToList());
        return rig;
    }

    static List<NumberCell> Cells(IUListView list) => list.SceneObject.GetComponentsInChildren<NumberCell>();

    /// <summary>
    /// Gives the cell's centre with the list's centre as origin, so an 800 wide list spans -400 to
    /// 400. Single throws unless exactly one active cell has the index, so the cell must have been
    /// scrolled to first.
    /// </summary>
    static Vector2 PlaceOf(IUListView list, int index) =>
        list.Transform.ScreenToLocal(SimulatedHost.CenterOf(Cells(list).Single(cell => cell.m_index == index).SceneObject));

    [FreshTheory]
    [InlineData(nameof(SimpleList), Layout.Vertical), InlineData(nameof(SimpleList), Layout.Horizontal)]
    [InlineData(nameof(OffsetList), Layout.Vertical)]
    [InlineData(nameof(UnevenList), Layout.Vertical), InlineData(nameof(UnevenList), Layout.Horizontal)]
    [InlineData(nameof(GridList), Layout.Vertical), InlineData(nameof(GridList), Layout.Horizontal)]
    [InlineData(nameof(OffsetGrid), Layout.Vertical)]
    public void A_dragged_list_stays_filled_with_few_cells_and_reports_the_one_that_is_clicked(string view, Layout layout)
    {
        using var rig = Start(view, $"layout='{layout}' scale='1.25' inertia='false'", 1000, out var list);
        // Points to where later cells lie, down or right, so a drag against it brings them in.
        var forward = layout == Layout.Vertical ? -Vector2.UnitY : Vector2.UnitX;
        for (var drag = 0; drag < 12; drag++)
        {
            rig.Host.Drag(Screen.Size / 2 + forward * 230, Screen.Size / 2 - forward * 230);
            // Takes the far edge of the furthest cell along forward. The list itself ends at 400,
            // and a gap of one spacing, 20, may be bare there.
            var reach = Cells(list).Max(cell => Vector2.Dot(PlaceOf(list, cell.m_index) + forward * cell.Transform.Size / 2, forward));
            Assert.True(reach >= 400 - 20, $"The cells end at {reach}.");
        }
        rig.Host.Screenshot($"list-{view}-{layout}");
        Assert.InRange(list.GetStartIndex(), 15, 120);
        // Inactive cells count too, so a pool that grew with the 1000 items would fail here.
        Assert.InRange(list.SceneObject.GetComponentsInChildren<NumberCell>(includeInactive: true).Count, 4, 30);

        var inView = Cells(list).FindAll(cell => list.Transform.Rect.Contains(PlaceOf(list, cell.m_index)));
        inView.ForEach(cell => rig.Host.Tap(cell.SceneObject));
        // A point five units beyond the cell's corner falls in the 20 wide gap, so this tap must
        // add no index.
        rig.Host.TapAt(inView[1].Transform.ToWorld(new(inView[1].Transform.Rect.Max + new Vector2(5), 0)).XY());
        Assert.Equal(inView.Select(cell => int.Parse(cell.GetText("Number").Value)), Clicks.Indexes);
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>
    /// In the right-aligned simple list, cell 2 has x = 400 - 90 = 310 and y = 400 - 70 - 2 * 160 =
    /// 10. In the uneven list, cell 1 comes after a 380 tall cell and a gap, so y = 400 - 380 - 20
    /// - 50 = -50.
    /// </summary>
    [FreshTheory]
    [InlineData(nameof(SimpleList), "alignment='Right'", 2, 310, 10)]
    [InlineData(nameof(SimpleList), "layout='Horizontal' alignment='Top'", 1, -110, 330)]
    [InlineData(nameof(OffsetList), "alignment='Mid' isClamped='true'", 1, 0, -20)]
    [InlineData(nameof(UnevenList), "", 1, -350, -50)]
    [InlineData(nameof(GridList), "layout='Horizontal'", 2, -310, 10)]
    [InlineData(nameof(OffsetGrid), "leftOffset='10' rightOffset='20' topOffset='-5'", 2, 80, 320)]
    public void Cells_lie_where_the_layout_says(string view, string attributes, int index, float x, float y)
    {
        using var rig = Start(view, attributes, 3, out var list);
        Assert.Equal(new(x, y), PlaceOf(list, index));
    }

    [FreshFact]
    public void Scrolling_to_a_cell_shows_it_and_a_reset_empties_the_list()
    {
        using var rig = Start(nameof(SimpleList), "", 20, out var list);
        List<int> announced = [];
        list.ScrollToArgHandler += (_, e) => announced.Add(e.IntArg);
        // The targets make the list jump to its end, back up and down again, so both directions
        // are covered.
        foreach (var index in (int[])[19, 6, 1, 13])
        {
            list.ScrollToCell(index);
            rig.Host.Step();
            Assert.True(list.Transform.Rect.Contains(PlaceOf(list, index)));
        }
        Assert.Equal([19, 6, 1, 13], announced);

        list.ResetEmptyData(isResetPos: true);
        Assert.Empty(Cells(list));
        Assert.Equal(default, list.GetComponent<ScrollView>()!.Offset);
    }

    [FreshFact]
    public void A_grid_too_narrow_for_a_cell_says_so_and_shows_one_to_a_row()
    {
        // A width of 100 cannot hold a 180 wide cell. With one cell to a row, the next lies 140 +
        // 20 = 160 lower.
        using var rig = Start(nameof(GridList), "width='100'", 3, out var list);
        Assert.Equal(PlaceOf(list, 0) - new Vector2(0, 160), PlaceOf(list, 1));
        Assert.Contains("too small to contain even one item", Assert.Single(rig.Host.Errors));
    }
}
