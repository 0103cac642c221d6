using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Lays out its object's children in a grid of equal cells, row by row from the top-left corner, in
/// the order of the children: each active child with a <see cref="UiRect"/> is placed in the next
/// cell when <see cref="Reposition"/> runs. Inactive children take no cell.
/// </summary>
public sealed class UiTable : Behaviour
{
    [SerializeField] private int _columns;
    [SerializeField] private Vector2 _cellSize = new(100f, 30f);
    [SerializeField] private Vector2 _spacing = new(4f, 4f);

    /// <summary>Cells a row; 0 or less puts every child in one row.</summary>
    public int Columns
    {
        get => _columns;
        set => _columns = value;
    }

    public Vector2 CellSize
    {
        get => _cellSize;
        set => _cellSize = value;
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    /// <summary>Places the children now.</summary>
    public void Reposition()
    {
        int index = 0;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            var rect = child.GameObject.GetComponent<UiRect>();
            if (rect == null) continue;
            int column = _columns > 0 ? index % _columns : index;
            int row = _columns > 0 ? index / _columns : 0;
            rect.Place(UiAnchor.TopLeft, new Vector2(column * (_cellSize.X + _spacing.X), row * (_cellSize.Y + _spacing.Y)), _cellSize);
            index++;
        }
    }
}
