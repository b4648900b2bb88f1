using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Rendering;
using Host.Drawing;
using Host.Scene;

namespace Game.World;

/// <summary>
/// The footprint cells drawn under an object in move mode, tinted by the caller. The cells are
/// pooled for the whole run and shared by every entity; a cell belongs to one display object at a time.
/// </summary>
public static class MovableGrid
{
    public const string ITEM_NAME = "MovableGrid";

    /// <summary>The image of one cell.</summary>
    public const string CELL_IMAGE = "cell_1x1";

    // Cells sit this far in front of the display, each later one a little nearer.
    private const float CellDepth = 460f;
    private const float DepthNudgePerChild = 0.001f;

    private static readonly List<GridCell> m_cells = new();

    /// <summary>Every pooled cell, free or shown.</summary>
    public static IReadOnlyList<GridCell> Cells => m_cells;

    /// <summary>
    /// Shows the entity's footprint cells, exclusion cells left out, under <paramref name="parent"/>
    /// (once: nothing when cells are shown there already), or frees every cell shown there.
    /// </summary>
    public static void Show(bool show, GameObject? parent, EntityController? entity)
    {
        if (!HostObject.Alive(parent)) return;
        if (!show)
        {
            Release(parent!);
            return;
        }
        if (IsAlreadyShow(parent) || entity?.isobody is not { } body) return;
        var excluded = entity.GetGridCodeExclusions(false);
        var box = body.box;
        float h = IsoTransform.iso2Screen(new Vector3(box.X, box.Y, 0f)).Y;
        for (int x = 0; x < box.X; x++)
        {
            for (int y = 0; y < box.Y; y++)
            {
                if (excluded is not null && excluded.Contains(new Vector2(x, y))) continue;
                var cell = GetCell() ?? NewCell();
                if (!HostObject.Alive(cell.sprite)) continue;
                cell.parent = parent;
                var sprite = cell.sprite!;
                sprite.SetActive(true);
                var at = IsoTransform.iso2Screen(new Vector3(x, y, 0f)) + new Vector3(0f, -h / 2f, 0f) + new Vector3(0f, 0f, CellDepth);
                int siblings = parent!.Transform.ChildCount;
                sprite.Transform.SetParent(parent.Transform, false);
                sprite.Transform.LocalScale = Vector3.One;
                sprite.Transform.LocalPosition = at + new Vector3(0f, 0f, -DepthNudgePerChild * siblings);
            }
        }
    }

    /// <summary>Tints every cell shown under <paramref name="parent"/>.</summary>
    public static void SetColor(GameObject? parent, Color colour)
    {
        if (!HostObject.Alive(parent)) return;
        foreach (var cell in m_cells)
        {
            if (!ReferenceEquals(cell.parent, parent) || !HostObject.Alive(cell.sprite)) continue;
            var renderer = cell.sprite!.GetComponent<SpriteRenderer>();
            if (renderer is not null) renderer.Color = colour;
            else if (Util.ToolkitSpriteOf(cell.sprite) is { } toolkit) toolkit.Color = colour;
        }
    }

    /// <summary>Whether some pooled cell with a sprite is shown under <paramref name="parent"/>.</summary>
    public static bool IsAlreadyShow(GameObject? parent)
    {
        foreach (var cell in m_cells)
            if (HostObject.Alive(cell.sprite) && ReferenceEquals(cell.parent, parent)) return true;
        return false;
    }

    /// <summary>The first pooled cell with a sprite and no parent; none when every cell is in use.</summary>
    public static GridCell? GetCell()
    {
        foreach (var cell in m_cells)
            if (HostObject.Alive(cell.sprite) && cell.parent is null) return cell;
        return null;
    }

    /// <summary>Forgets every pooled cell (their scene is gone).</summary>
    public static void Reset() => m_cells.Clear();

    private static void Release(GameObject parent)
    {
        foreach (var cell in m_cells)
        {
            if (!ReferenceEquals(cell.parent, parent)) continue;
            cell.parent = null;
            if (!HostObject.Alive(cell.sprite)) continue;
            cell.sprite!.SetActive(false);
            cell.sprite.Transform.SetParent(SceneObjectFactory.PoolRoot.Transform, false);
        }
    }

    private static GridCell NewCell()
    {
        var sprite = SceneObjectFactory.createSpriteByConfig(CELL_IMAGE);
        sprite.Name = ITEM_NAME;
        // A cell without the collection's art shows its picture, or its stand-in, through a sprite renderer.
        if (Util.ToolkitSpriteOf(sprite) is { } toolkit) toolkit.Placeholder = Display.FootprintCellLook;
        else SpriteArt.ShowOn(sprite, CELL_IMAGE).Placeholder = Display.FootprintCellLook;
        var cell = new GridCell { sprite = sprite, transform = sprite.Transform };
        m_cells.Add(cell);
        return cell;
    }

    /// <summary>One footprint cell: the display object it is shown under (none when free) and its sprite.</summary>
    public sealed class GridCell
    {
        public GameObject? parent;
        public Transform? transform;
        public GameObject? sprite;
    }
}
