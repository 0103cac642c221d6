/*
 * Checks how a table lays out its active children in cells. Five children start centred at an
 * offset of 99, one is switched off, and Reposition is then called directly, so no frame has to be
 * stepped.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Ui;

public class UiTableTests
{
    public UiTableTests() => World.Reset();

    /// <summary>
    /// A cell plus its spacing gives steps of 50 + 4 = 54 across and 30 + 4 = 34 down. With 0
    /// columns all the children share one row.
    /// </summary>
    [Theory]
    [InlineData(2, "0,0 54,0 0,34 54,34")]
    [InlineData(0, "0,0 54,0 108,0 162,0")]
    public void Reposition_puts_the_active_children_in_cells_row_by_row(int columns, string expected)
    {
        var table = new GameObject("table").AddComponent<UiTable>();
        table.Columns = columns;
        table.CellSize = new Vector2(50f, 30f);
        table.Spacing = new Vector2(4f, 4f);
        var children = new List<UiRect>();
        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject("c" + i, table.Transform);
            children.Add(go.AddComponent<UiRect>().Place(UiAnchor.Center, new Vector2(99f, 99f), Vector2.One));
        }
        // An inactive child leaves no gap: the third child takes the second cell, and this one
        // keeps its old offset.
        children[1].GameObject.SetActive(false);
        table.Reposition();
        var placed = children.Where(c => c.GameObject.ActiveSelf).Select(c => $"{c.Offset.X:0},{c.Offset.Y:0}");
        Assert.Equal(expected, string.Join(" ", placed));
        Assert.All(children.Where(c => c.GameObject.ActiveSelf), c => Assert.Equal(new Vector2(50f, 30f), c.Size));
        Assert.Equal(new Vector2(99f, 99f), children[1].Offset);
    }
}
