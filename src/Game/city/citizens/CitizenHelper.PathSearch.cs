using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The citizen's walks: a path searched at home, smoothed and followed.
public partial class CitizenHelper
{
    private readonly Action<TargetSelectorSearchResult> m_onPathFound;

    /// <summary>The walker's cost of a grid step.</summary>
    public virtual int GetFloodSearchGridCost(GridCostParameters _gridParams) => m_targetSelector.GetFloodSearchGridCost(_gridParams);

    // A point outside the world is logged and gets no path; the citizen keeps its cleared one.
    private void WalkTo(Vector3 point, EntityController? target)
    {
        m_waypointer.ClearWaypoints();
        var cell = Util.GetWorldCoordinatesOfPosition(point);
        int width = GlobalVars.WorldWidth;
        if (cell.X >= 0f && cell.Y >= 0f && cell.X < width && cell.Y < width)
        {
            m_targetSelector.Search(isoBody?.position ?? Vector3.Zero, point, m_onPathFound, true);
            return;
        }
        if (target is null) return;
        Report.LogError(Tag.GetStringFromTag(ec.entityId) + " tried to path to " + Tag.GetStringFromTag(target.entityId)
            + " while it's outside the world: (" + cell.X.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", " + cell.Y.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");
    }

    private void OnPathFound(TargetSelectorSearchResult result)
    {
        m_waypointer.SetAllWaypointsForPath(Util.SmoothWaypoints(result.path));
        ec.AddGatesForPath(result.gatesOnPath);
    }
}
