using System.Globalization;
using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// A battle (see <see cref="BattleWorld"/>) with walls, gates, a soldier and 2 × 2 bastions of three
/// levels: slow 20, 25 and 30 within range 3, 3 and 4, wall pieces at levels 1, 2 and 3. A bastion
/// facing north carries its wall pieces on its +x column; facing east, on its −y row.
/// </summary>
internal sealed class BastionYard : IDisposable
{
    private static readonly string[] s_suffixes = { "none", "ne", "nw", "ne_nw" };

    private static string States(string name) => string.Concat(Enumerable.Range(1, 3).SelectMany(level =>
        s_suffixes.Select(suffix => "<asset state='level_" + level + "_" + suffix + "' layer='OBJECT' assetName='" + name + "_" + level + "_" + suffix + "'/>")));

    private static string Level(int level, int slow, int range) =>
        "<upgrade level='" + level.ToString(CultureInfo.InvariantCulture) + "'><nonPersistentItemDeltas><delta name='SLOW' amount='" + slow.ToString(CultureInfo.InvariantCulture)
        + "'/><delta name='RANGE' amount='" + range.ToString(CultureInfo.InvariantCulture) + "'/><delta name='LEVEL_BASTION_WALL' amount='1'/></nonPersistentItemDeltas></upgrade>";

    // Offsets from the bastion's centre (a half-cell lattice point) to the centres of its cells.
    private static string Pieces(string orientation, params (float X, float Y)[] offsets) => string.Concat(Enumerable.Range(1, 3).SelectMany(level =>
        offsets.Select(o => "<entity id='bastion_wall' positionX='" + o.X.ToString(CultureInfo.InvariantCulture) + "' positionY='" + o.Y.ToString(CultureInfo.InvariantCulture)
            + "' groupId='level_" + level + "_" + orientation + "'/>")));

    private static readonly string s_kinds =
        "<entity id='soldier'><components><component type='Tags' value='troop|player_troop|ground_unit'/><component type='IsoBody' x='1' y='1' z='1' speed='2'/>" +
        "<component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='wall'><components><component type='Tags' value='wall|path_blocker'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='Display'><assets>" + States("wall") + "</assets></component><component type='EntityController'><wallHelper/></component></components></entity>" +
        "<entity id='gate_base'><components><component type='Tags' value='wall|gate_base|path_blocker'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><gateHelper/></component></components></entity>" +
        "<entity id='bastion_wall'><components><component type='Tags' value='bastion_wall'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='Display'><assets>" + States("bastion_wall") + "</assets></component><component type='EntityController'><wallHelper/></component></components></entity>" +
        "<entity id='bastion'><components><component type='Tags' value='bastion|trap_slow|path_blocker'/><component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='EntityController'><bastionHelper/><rotatableHelper/><groupHelper>" +
        Pieces("n", (0.5f, -0.5f), (0.5f, 0.5f)) + Pieces("e", (-0.5f, -0.5f), (0.5f, -0.5f)) + "</groupHelper>" +
        "<buildingHelper><maxHealth amount='500'/><maxHealth amount='500'/><maxHealth amount='500'/></buildingHelper>" +
        "<upgradeHelper><upgrade level='0'/>" + Level(1, 20, 3) + Level(2, 5, 0) + Level(3, 5, 1) + "</upgradeHelper></component></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="1"><config level="1" popValue="1" maxHealth="300" moveSpeed="2"/></troop>
        </troops></Root>
        """;

    public BastionYard() => Battle = new BattleWorld(s_kinds, Troops);

    public BattleWorld Battle { get; }

    /// <summary>A piece of <paramref name="kind"/> in the simulation and on the grid at game position (x, y).</summary>
    public EntityController Place(TagEnum kind, float x, float y)
    {
        var entity = Battle.Enter(kind, new Vector3(x, y, 0f));
        Battle.Grid.AddObjectBuilding(entity);
        return entity;
    }

    /// <summary>A bastion at a level and orientation whose cells start at game cell (x, y), with its wall pieces shown.</summary>
    public EntityController Bastion(int x, int y, int level = 1, TagEnum orientation = TagEnum.n)
    {
        var bastion = Battle.Enter(TagEnum.bastion, new Vector3(x + 0.5f, y + 0.5f, 0f));
        bastion.SetLevel(level);
        bastion.SetNonPersistentItemStats(level);
        bastion.m_building!.FillHealth();
        bastion.SetOrientation(orientation);
        bastion.ResetBastionWall();
        bastion.uniqueId = 914101;
        Battle.Grid.AddObjectBuilding(bastion);
        return bastion;
    }

    public void Dispose() => Battle.Dispose();
}
