using Game.Tests.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Construction;

/// <summary>A drawn road piece with upgrade levels 0 to 5 and every look of levels 1 to 5, for a <see cref="PlacementGrid"/>.</summary>
internal static class RoadGrid
{
    public static readonly string[] Suffixes =
    {
        "ne_nw_se_sw", "ne_nw_se", "ne_nw_sw", "ne_nw", "ne_se_sw", "ne_se", "ne_sw", "ne",
        "nw_se_sw", "nw_se", "nw_sw", "nw", "se_sw", "se", "sw", "none",
    };

    public static PlacementGrid Create(string otherKinds = "") => new(Kinds() + otherKinds);

    /// <summary>A 2 × 2 town hall of the given helpers whose first age allows road level 5.</summary>
    public static string TownHall(string helpers = "") =>
        "<entity id='town_hall'><components><component type='Tags' value='town_hall|building|path_blocker'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'>" + helpers +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1'><nonPersistentPlayerDeltas><delta name='MAX_LEVEL_ROAD' amount='5'/>" +
        "</nonPersistentPlayerDeltas></upgrade></upgradeHelper></component></components></entity>";

    /// <summary>A road piece at a level, standing on the grid at game position (x, y) and known to the tag query.</summary>
    public static EntityController Road(this PlacementGrid grid, float x, float y, int level = 1)
    {
        var piece = grid.Place(TagEnum.road, x, y);
        piece.SetLevel(level);
        grid.Main.tagQuery.AddTag(piece.m_tag);
        return piece;
    }

    private static string Kinds()
    {
        var states = string.Concat(Enumerable.Range(1, 5).SelectMany(level =>
            Suffixes.Select(suffix => "<asset state='level_" + level + "_" + suffix + "' layer='DECORATION_SPLAT' assetName='road_" + level + "_" + suffix + "'/>")));
        var levels = string.Concat(Enumerable.Range(0, 6).Select(l =>
            "<upgrade level='" + l + "'>" + (l > 0 ? "<persistentCostDeltas><delta name='GOLD' amount='" + 100 * l + "'/></persistentCostDeltas>" : "") + "</upgrade>"));
        return "<entity id='road'><components><component type='Tags' value='road|path_blocker'/>" +
            "<component type='IsoBody' x='1' y='1' z='1'/><component type='Display'><assets>" + states + "</assets></component>" +
            "<component type='EntityController'><roadHelper/><roadUpgradeHelper/><upgradeHelper>" + levels + "</upgradeHelper></component>" +
            "</components></entity>";
    }
}
