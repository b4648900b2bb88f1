using System.Numerics;
using Game.Core;
using Game.Core.Config;

namespace Game.World;

/// <summary>
/// The cells inside an entity kind's footprint that take neither the entity's grid codes nor its
/// registration: (x, y) offsets in whole cells from the footprint's first cell, before rotation.
/// Read from the kind's "gridCodeExclusionHelper" element.
/// </summary>
public sealed partial class GridCodeExclusionConfig
{
    private const string CoordinateElement = "coordinate";

    /// <summary>The excluded cells in document order; duplicates are kept.</summary>
    public readonly List<Vector2> coordinates;

    /// <summary>Reads each "coordinate" child's integer "x" and "y" (0 when absent).</summary>
    public GridCodeExclusionConfig(BXmlNode node)
    {
        coordinates = new List<Vector2>();
        foreach (var coordinate in node.FindChildren(CoordinateElement))
            coordinates.Add(new Vector2(Util.BXmlInt(coordinate, "x", 0), Util.BXmlInt(coordinate, "y", 0)));
    }

    /// <summary>The configured list itself; callers do not change it.</summary>
    public List<Vector2> GetCoordinates() => coordinates;
}
