using System.Numerics;
using Game.Core;
using Game.World.Entity;
using WorldGrid = Game.World.World;

namespace Game.City;

// Redrawing the scenery against open land, and whether the plot may be bought.
public partial class ExpansionDisplayHelper
{
    /// <summary>
    /// Tree quadrants next to open land are hidden and marked <c>PartialExpansion</c>; the grass
    /// shows in exactly those quadrants, and not at all when none touches open land.
    /// </summary>
    public virtual void HideOuterLayer()
    {
        var trees = layers.Find(l => l.name == TreesLayer);
        var grass = layers.Find(l => l.name == GrassLayer);
        if (trees is null) return;
        foreach (var quadrant in trees)
        {
            SetPartial(quadrant, false);
            quadrant.SceneObject?.SetActive(true);
        }
        bool anyPartial = false;
        foreach (var quadrant in trees.PartialQuadrants)
        {
            SetPartial(quadrant, true);
            quadrant.SceneObject?.SetActive(false);
            anyPartial = true;
        }
        if (grass is null) return;
        if (!anyPartial)
        {
            grass.SceneObject?.SetActive(false);
            return;
        }
        grass.SceneObject?.SetActive(true);
        foreach (var quadrant in grass) quadrant.SceneObject?.SetActive(false);
        foreach (var quadrant in grass.PartialQuadrants)
        {
            SetPartial(quadrant, true);
            quadrant.SceneObject?.SetActive(true);
        }
    }

    /// <summary>
    /// At the first quadrant that is not shown, blocked means no side on open land; while every
    /// quadrant of every layer is shown the plot is blocked.
    /// </summary>
    public virtual bool IsBlocked()
    {
        foreach (var layer in layers)
            foreach (var quadrant in layer)
                if (quadrant.SceneObject is null || !quadrant.SceneObject.ActiveSelf) return Util.GetOpenExpansionSides(ec).Count == 0;
        return true;
    }

    /// <summary>The quadrant's place in the world: the plot's position moved by the quadrant's offset.</summary>
    public Vector3 ResolveQuadrantPosition(ExpansionDisplayLayer.ExpansionDisplayQuadrant quadrant) => ResolveQuadrantPosition(ec, quadrant.Quadrant);

    public static Vector3 ResolveQuadrantPosition(EntityController plot, Quadrant quadrant)
    {
        var at = plot.isobody?.position ?? Vector3.Zero;
        var offset = quadrant.GetPosition();
        return new Vector3(at.X + offset.X, at.Y + offset.Y, offset.Z);
    }

    private void SetPartial(ExpansionDisplayLayer.ExpansionDisplayQuadrant quadrant, bool on) =>
        Util.m_world?.SetCodesInArea(ResolveQuadrantPosition(quadrant), ExpansionDisplayLayer.ExpansionDisplayQuadrant.Dimensions,
            WorldGrid.GridCode.PartialExpansion, on, null);
}
