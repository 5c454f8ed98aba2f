/*
 * Positions children by writing their RectTransform values, not their final rectangles. Arrange
 * collects the active children that have a RectTransform, works out the block's size from the cell
 * size and spacing, then walks the cells and hands each centre to Put. Put turns that centre into
 * anchors, pivot, size and position, which RectTransform.ComputeRect resolves against the same
 * parent rectangle. Child order sets cell order, and y points up, so columns and rows run
 * downwards from the top.
 */
using System.Numerics;
using Trenchline.Platform.Core;

namespace Trenchline.Platform.UI;

public enum LayoutDirection { Horizontal, Vertical, Grid }

/// <summary>Arranges the active children of its entity in a row, a column or a grid, centred in its rectangle.</summary>
public sealed class LayoutGroup : Component
{
    public LayoutDirection Direction { get; set; } = LayoutDirection.Horizontal;
    public float Spacing { get; set; } = 10;
    public Vector2 CellSize { get; set; } = new(100, 100);
    /// <summary>Grid only: cells per row.</summary>
    public int Columns { get; set; } = 3;
    public float Padding { get; set; }
    /// <summary>Place from the start edge (left/top) instead of centring.</summary>
    public bool AlignStart { get; set; }

    /// <summary>
    /// Scratch list, refilled on each Arrange so that its storage is reused.
    /// </summary>
    private readonly List<RectTransform> _items = new();

    internal void Arrange(RectF rect)
    {
        _items.Clear();
        var children = Entity.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            // Inactive children take no cell, so the rest close up.
            if (!c.ActiveSelf) continue;
            var rt = c.GetComponent<RectTransform>();
            if (rt != null) _items.Add(rt);
        }
        int n = _items.Count;
        if (n == 0) return;
        switch (Direction)
        {
            case LayoutDirection.Horizontal:
            {
                // Three cells of 100 with spacing 10 take 320; in a width of 400 the first starts
                // 40 in, with its centre at 90.
                float total = n * CellSize.X + (n - 1) * Spacing;
                // Padding counts only with AlignStart; centring ignores it.
                float x = AlignStart ? rect.X + Padding : rect.X + (rect.W - total) / 2;
                foreach (var rt in _items)
                {
                    Put(rt, rect, new Vector2(x + CellSize.X / 2, rect.Y + rect.H / 2));
                    x += CellSize.X + Spacing;
                }
                break;
            }
            case LayoutDirection.Vertical:
            {
                float total = n * CellSize.Y + (n - 1) * Spacing;
                float y = AlignStart ? rect.Y + rect.H - Padding : rect.Y + rect.H - (rect.H - total) / 2;
                foreach (var rt in _items)
                {
                    Put(rt, rect, new Vector2(rect.X + rect.W / 2, y - CellSize.Y / 2));
                    y -= CellSize.Y + Spacing;
                }
                break;
            }
            default:
            {
                int cols = Math.Max(1, Columns);
                // Rounds up: 7 items in 3 columns give (7 + 2) / 3 = 3 rows.
                int rows = (n + cols - 1) / cols;
                // Uses the full column count, so a short row stays at the left of the block.
                float totalW = cols * CellSize.X + (cols - 1) * Spacing;
                float totalH = rows * CellSize.Y + (rows - 1) * Spacing;
                float x0 = AlignStart ? rect.X + Padding : rect.X + (rect.W - totalW) / 2;
                float y0 = AlignStart ? rect.Y + rect.H - Padding : rect.Y + rect.H - (rect.H - totalH) / 2;
                for (int i = 0; i < n; i++)
                {
                    int cx = i % cols, cy = i / cols;
                    Put(_items[i], rect, new Vector2(x0 + cx * (CellSize.X + Spacing) + CellSize.X / 2, y0 - cy * (CellSize.Y + Spacing) - CellSize.Y / 2));
                }
                break;
            }
        }
    }

    private void Put(RectTransform rt, RectF parent, Vector2 centre)
    {
        // Both anchors at the parent's bottom-left corner make SizeDelta the whole size.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = CellSize;
        // ComputeRect adds the parent's origin back, so it is taken off here.
        rt.AnchoredPosition = centre - new Vector2(parent.X, parent.Y);
    }
}
