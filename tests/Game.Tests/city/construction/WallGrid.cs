using Game.Tests.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Construction;

/// <summary>A drawn wall piece (states for levels 1 to 3) and a gate, for a <see cref="PlacementGrid"/>.</summary>
internal static class WallGrid
{
    private static readonly string[] s_suffixes = { "none", "ne", "nw", "ne_nw" };

    public static PlacementGrid Create() => new(Kinds());

    /// <summary>A piece of the kind at a level, standing on the grid at game position (x, y).</summary>
    public static EntityController Place(this PlacementGrid grid, TagEnum kind, float x, float y, int level)
    {
        var entity = grid.Place(kind, x, y);
        entity.GetStats().Set(TagEnum.level, level);
        return entity;
    }

    private static string Kinds()
    {
        var states = string.Concat(Enumerable.Range(1, 3).SelectMany(level =>
            s_suffixes.Select(suffix => "<asset state='level_" + level + "_" + suffix + "' layer='OBJECT' assetName='wall_" + level + "_" + suffix + "'/>")));
        return "<entity id='wall'><components><component type='Tags' value='wall|path_blocker'/>" +
            "<component type='IsoBody' x='1' y='1' z='1'/><component type='Display'><assets>" + states + "</assets></component>" +
            "<component type='EntityController'><wallHelper/><upgradeHelper/></component></components></entity>" +
            "<entity id='gate_base'><components><component type='Tags' value='wall|gate_base|path_blocker'/>" +
            "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><gateHelper/></component></components></entity>";
    }
}
