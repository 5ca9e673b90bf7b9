/*
 * Checks a scrolling grid that keeps only enough cells for the rows in view plus one, and hands
 * them new records as the content moves. Grid registers a cell and a grid template and
 * instantiates the grid under a canvas, and ActiveCells reads back which cells are in use. The
 * tests load 30 records with SetData, move the content directly or by SetStartIndex, and compare
 * the records that the cells hold.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

[Collection("Game")]
public sealed class RecyclingGridTests : UITestScene
{
    private sealed class Cell : ScrollViewItem
    {
        /// <summary>
        /// Keeps the record last handed to this cell, so a test can tell which record the cell
        /// stands for after recycling.
        /// </summary>
        public object? data;

        public override void SetData(object? data) => this.data = data;
    }

    // A 600 x 400 view over a grid of three 100 x 100 cells per row: four rows show, plus one.
    private static ScrollViewController Grid()
    {
        // The cell is registered first because the grid's template below captures it as itemPrf.
        var cell = Templates.Register("Test/Cell", root =>
        {
            ((RectTransform)root.transform).sizeDelta = new Vector2(100, 100);
            root.AddComponent<Cell>();
        }, rectTransformRoot: true);
        Templates.Register("Test/Grid", root =>
        {
            var rect = (RectTransform)root.transform;
            rect.sizeDelta = new Vector2(600, 400);
            var scroll = root.AddComponent<ScrollRect>();
            scroll.horizontal = false;
            var viewport = UITemplate.Stretch("Viewport", root.transform);
            var content = UITemplate.Node("Content", viewport, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
            // With the pivot at the top edge, a positive anchoredPosition.Y moves the content up,
            // which scrolls the list down.
            content.pivot = new Vector2(0.5f, 1);
            var grid = content.gameObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(100, 100);
            grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            grid.constraintCount = 3;
            scroll.viewport = viewport;
            scroll.content = content;
            var controller = root.AddComponent<ScrollViewController>();
            controller.viewPort = viewport;
            controller.content = content;
            controller.itemPrf = cell;
        }, rectTransformRoot: true);
        var canvas = new GameObject("TestCanvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        return Templates.Instantiate("Test/Grid", canvas.transform).GetComponent<ScrollViewController>()!;
    }

    /// <summary>
    /// Returns the cells in child order, which need not be record order once cells are recycled, so
    /// callers sort them or search by record.
    /// </summary>
    private static List<Cell> ActiveCells(ScrollViewController grid)
    {
        var cells = new List<Cell>();
        var content = grid.content;
        for (int i = 0; i < content.childCount; i++)
            if (content.GetChild(i).gameObject.activeSelf) cells.Add(content.GetChild(i).gameObject.GetComponent<Cell>()!);
        return cells;
    }

    [Fact]
    public void OnlyTheCellsInViewExistAndScrollingRecyclesThemForTheRecordsComingIn()
    {
        var grid = Grid();
        grid.SetData(Enumerable.Range(0, 30).ToList());

        // Five rows of three make 15 cells. The content is still sized for all the records: 30 / 3
        // = 10 rows of 100, so 1000 high.
        Assert.Equal(15, grid.content.childCount);
        Assert.Equal(Enumerable.Range(0, 15).Cast<object>(), ActiveCells(grid).Select(c => c.data!).OrderBy(d => (int)d));
        Assert.Equal(1000f, grid.content.sizeDelta.Y, 2);

        // Two and a half rows down: rows 2 to 6 are in view, made of the cells that left at the top.
        grid.content.anchoredPosition = new Vector2(grid.content.anchoredPosition.X, 250);
        host.Step();

        Assert.Equal(15, grid.content.childCount);
        // An offset of 250 puts row 2 at the top (250 / 100, rounded down), so the records run
        // from 2 * 3 = 6 to 20.
        Assert.Equal(Enumerable.Range(6, 15).Cast<object>(), ActiveCells(grid).Select(c => c.data!).OrderBy(d => (int)d));
        var cellOf7 = ActiveCells(grid).Single(c => (int)c.data! == 7);
        // Record 7 is in row 7 / 3 = 2 and column 7 % 3 = 1, hence x 100 and y -200.
        Assert.Equal(new Vector2(100, -200), ((RectTransform)cellOf7.transform).anchoredPosition);
    }

    [Fact]
    public void TheSelectionFollowsTheRecordWhetherItsCellIsInViewOrNot()
    {
        var grid = Grid();
        grid.SetData(Enumerable.Range(0, 30).ToList());

        grid.SetSelect(4);
        Assert.True(ActiveCells(grid).Single(c => (int)c.data! == 4).IsSelected);

        // Record 4 leaves the view here and its cell may serve another record. No cell may keep
        // the mark, and the mark must come back when record 4 does.
        grid.SetStartIndex(27);
        Assert.DoesNotContain(ActiveCells(grid), c => (int)c.data! == 4);
        Assert.All(ActiveCells(grid), c => Assert.False(c.IsSelected));
        grid.SetStartIndex(0);
        Assert.True(ActiveCells(grid).Single(c => (int)c.data! == 4).IsSelected);
    }
}
