/*
 * Exercises a scrolling grid through a simulated host: which items are in view, where their cells
 * stand, and how many cells and bindings scrolling costs. Show builds a two-column grid from
 * markup and fills it with the numbers from 0 up, so an item's value equals its index. The tests
 * then fill, scroll or jump, and read the result back from the scene through InView and CellOf,
 * which depend on the number each cell stored when it was last bound.
 */
namespace Quillstone.Platform.Tests;

public class GridViewTests
{
    [FreshFact]
    public void Items_fill_rows_from_the_top_and_a_refill_hides_what_is_left_over()
    {
        using var host = new SimulatedHost();
        var grid = Show(host, 5);
        Assert.Equal([0, 1, 2, 3, 4], InView());
        // With the view's top edge at 1210, the head of 10 and half a cell height of 50 give 1150.
        // Item 3 is in the second row, one pitch of 100 + 20 lower, at 1030.
        Assert.Equal(new Vector2(435, 1150), SimulatedHost.CenterOf(CellOf(0)));
        Assert.Equal(new Vector2(645, 1030), SimulatedHost.CenterOf(CellOf(3)));

        grid.Fill([7]);
        Assert.Equal([7], InView());
        Assert.False(host.Shows("Empty"));

        grid.Fill([]);
        Assert.Empty(InView());
        Assert.True(host.Shows("Empty"));
    }

    [FreshFact]
    public void Drag_and_wheel_bring_other_items_into_the_same_cells()
    {
        using var host = new SimulatedHost();
        var grid = Show(host, 100);
        var objects = SceneObject.LiveCount;

        host.Wheel("Grid", -8);
        Assert.Equal(Enumerable.Range(20, 10), InView());

        // Without inertia the drag moves exactly 360, three row pitches of 120, so the first item
        // goes from 20 back to 14.
        grid.Inertia = false;
        host.Drag(new(540, 1150), new(540, 790));
        Assert.Equal(Enumerable.Range(14, 10), InView());
        Assert.InRange(SceneObject.LiveCount - objects, 0, 3);

        // The view is still seven rows down, where a three-item list has nothing, so this passes
        // only if refilling also brings the scroll position back into range.
        grid.Fill([1, 2, 3]);
        Assert.Equal([1, 2, 3], InView());
    }

    /// <summary>
    /// Item 40 lies far from both ends and reaches the exact top, middle or bottom of the view.
    /// Items 0 and 99 are held by the scroll limits: 1210 - 10 - 50 = 1150 keeps the head, 710 + 30
    /// + 50 = 790 keeps the tail.
    /// </summary>
    [FreshTheory]
    [InlineData(40, 0, 1160)]
    [InlineData(40, 0.5f, 960)]
    [InlineData(40, 1, 760)]
    [InlineData(0, 0.5f, 1150)]
    [InlineData(99, 0, 790)]
    public void A_jump_aligns_the_item_as_far_as_the_ends_allow(int index, float alignment, float y)
    {
        using var host = new SimulatedHost();
        Show(host, 100).JumpTo(index, alignment);
        host.Run(1);

        Assert.Equal(y, SimulatedHost.CenterOf(CellOf(index)).Y, 0.01f);
    }

    [FreshFact]
    public void Ten_thousand_rows_take_the_cells_and_the_work_of_a_hundred()
    {
        using var host = new SimulatedHost();
        Assert.Equal(Scroll(rows: 100), Scroll(rows: 10_000));

        (int Cells, int Bindings) Scroll(int rows)
        {
            var grid = Show(host, rows * 2);
            grid.JumpTo(rows * 2 - 1, 1);
            for (var notch = 0; notch < 50; notch++)
                host.Wheel("Grid", 1);
            // Inactive cells are counted too, so a pool that grew with the row count would show up
            // even while hidden.
            var cells = grid.Content!.SceneObject.GetComponentsInChildren<NumberCell>(includeInactive: true);
            Assert.All(cells, cell => Assert.Equal(1, cell.Initializations));
            // Both runs share one host and use the same object names, so this grid has to be gone
            // before the next is shown.
            grid.Transform.Root.SceneObject.DestroyNow();
            return (cells.Count, grid.Context.Bindings);
        }
    }

    static NumberGrid Show(SimulatedHost host, int items)
    {
        Stage.Show("""
            <NumberGrid name='Grid' size='500' columns='2' cellSize='200 100' spacing='10 20' head='10' tail='30'
                        cell='Cell' emptyNotice='Empty'>
              <NumberCell name='Cell' /><Object name='Empty' />
            </NumberGrid>
            """);
        var grid = host.Get<NumberGrid>("Grid");
        grid.Fill([.. Enumerable.Range(0, items)]);
        host.Step();
        return grid;
    }

    /// <summary>
    /// Single throws when the item is in no cell or in two, so a duplicate binding fails the test
    /// as well.
    /// </summary>
    static SceneObject CellOf(int item) => SimulatedHost.FindAll("Cell").Single(cell => ItemOf(cell) == item);

    static int ItemOf(SceneObject cell) => cell.GetComponent<NumberCell>()!.Item;

    // In reading order.
    static IEnumerable<int> InView() =>
        from cell in SimulatedHost.FindAll("Cell")
        let center = SimulatedHost.CenterOf(cell)
        orderby center.Y descending, center.X
        select ItemOf(cell);

    public sealed class Tally : GridContext
    {
        public int Bindings { get; set; }
    }

    public sealed class NumberCell : GridCell<int, Tally>
    {
        public int Item { get; private set; }

        public int Initializations { get; private set; }

        public override void Initialize() => Initializations++;

        /// <summary>
        /// Rebinding the same item counts again, so the tally measures work done, not distinct
        /// items.
        /// </summary>
        public override void UpdateContent(int item) => (Item, Context.Bindings) = (item, Context.Bindings + 1);
    }

    public sealed class NumberGrid : GridView<int, Tally>
    {
        public NumberCell Cell = null!;

        protected override void SetupCellTemplate() => Setup<GridRow>(Cell);
    }
}
