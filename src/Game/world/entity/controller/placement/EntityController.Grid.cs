using System.Numerics;
using Game.Core;
using Game.World.Tags;

namespace Game.World.Entity;

public partial class EntityController
{
    // Kinds that a world-war base may leave out.
    private static readonly TagEnum[] NonCriticalTags =
    {
        TagEnum.exclude_war_base, TagEnum.shipment, TagEnum.fruit_tree, TagEnum.mine,
        TagEnum.blessing, TagEnum.debris, TagEnum.goody_hut,
    };

    /// <summary>The kind's configuration has a grid-code exclusion element.</summary>
    public bool HasGridCodeExclusions() => c?.gridCodeExclusionConfig is not null;

    /// <summary>
    /// The kind's excluded footprint cells as a new list, or none when the kind has no exclusion
    /// element. With <paramref name="addEntityOffset"/> each cell is moved by the first column and
    /// row of the entity's current footprint, giving grid cells.
    /// </summary>
    public List<Vector2>? GetGridCodeExclusions(bool addEntityOffset)
    {
        var config = c?.gridCodeExclusionConfig;
        // A copy goes in: callers may move the cells in place, and the configured list must stay as loaded.
        return config is null ? null : GetCoordinates(new List<Vector2>(config.GetCoordinates()), addEntityOffset);
    }

    /// <summary>
    /// Footprint offsets as the entity stands: turned by its orientation when it is rotatable (else
    /// the given list itself), and with <paramref name="addEntityOffset"/> a new list of them moved
    /// by the first column and row of the entity's footprint on the world grid, giving grid cells.
    /// </summary>
    public List<Vector2> GetCoordinates(List<Vector2> coordinates, bool addEntityOffset)
    {
        ArgumentNullException.ThrowIfNull(coordinates);
        var turned = RotateCoordinates(coordinates);
        if (!addEntityOffset) return turned;
        var offset = Vector2.Zero;
        if (Util.m_world is { } world)
        {
            world.GetEntityExtents(this, out int startX, out _, out int startY, out _);
            offset = new Vector2(startX, startY);
        }
        var cells = new List<Vector2>(turned.Count);
        foreach (var cell in turned) cells.Add(cell + offset);
        return cells;
    }

    /// <summary>
    /// The grid cells the entity blocks: its footprint on the world grid, row by row and column by
    /// column within a row, less its exclusion cells. Empty without a world, a body or a footprint.
    /// </summary>
    public List<Vector2> GetBlockedCoordinates()
    {
        var cells = new List<Vector2>();
        var world = Util.m_world;
        if (world is null || isobody is null) return cells;
        var exclusions = GetGridCodeExclusions(true);
        world.GetEntityExtents(this, out int startX, out int endX, out int startY, out int endY);
        for (int y = startY; y <= endY; y++)
        {
            for (int x = startX; x <= endX; x++)
            {
                var cell = new Vector2(x, y);
                if (exclusions is null || !exclusions.Contains(cell)) cells.Add(cell);
            }
        }
        return cells;
    }

    /// <summary>The entity is a gate: it has a gate component.</summary>
    public bool IsGate() => m_gate is not null;

    /// <summary>The gate component says it is open; false without one.</summary>
    public bool IsGateOpen() => m_gate?.IsGateOpen() ?? false;

    /// <summary>The entity bears any of the tags a world-war base may leave out.</summary>
    public bool IsNonCritical()
    {
        if (m_tag is null) return false;
        foreach (var tag in NonCriticalTags)
            if (m_tag.HasTag(tag)) return true;
        return false;
    }

    /// <summary>The entity takes part in layouts: tagged building, road or wall, or both moveable and selectable.</summary>
    public bool IsValidMultiLayout() => MapObjectUtil.IsMapValidObject(this);

    /// <summary>Moves the unit registration to the position's cell, then places the body there at once.</summary>
    public void ForcePosition(Vector3 position)
    {
        if (isobody is null) return;
        isobody.UpdateWorldGrid(position);
        isobody.ForcePosition2(position);
    }
}
