using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The toll's fixed step: a toll collector appears once the toll has filled its share of the capacity.
public sealed partial class TollMgr
{
    /// <summary>The share of the toll capacity at which a collector is created.</summary>
    public const float spawnPercentage = 0.25f;

    // The generators drawn for the current spawn; kept so the fixed step allocates nothing.
    private readonly HashSet<int> m_drawnGenerators = new();

    /// <summary>Creates a toll collector at the peaceful home when the toll reaches its share and none exists.</summary>
    public void FixedUpdate()
    {
        if (GlobalVars.isInBattleCompletion || GlobalVars.inPersistenceError || GlobalVars.inMapEditorMode || GlobalVars.isInSoftReset
            || !GlobalVars.isWorldFinishedPopulating || GlobalVars.isLoadingFromFile)
            return;
        var main = Main.GetInstance();
        if (main is null || !main.IsAtPeacefulHome() || main.IsInReplay()) return;
        if (!ShouldSpawnCollector(GetResourceAvailable(), GetAllMaxTollGold()) || main.tagQuery.Get(TagEnum.toll_collector).Count > 0) return;
        SpawnCollector(main);
    }

    /// <summary>Whether toll <paramref name="available"/> of capacity <paramref name="capacity"/> calls for a collector.</summary>
    public static bool ShouldSpawnCollector(int available, int capacity) =>
        available >= 1 && capacity >= 1 && (float)available / capacity >= spawnPercentage;

    private void SpawnCollector(Main main)
    {
        var collector = SceneObjectFactory.CreateEntityByConfig(TagEnum.toll_collector, main.pm);
        if (collector is null) return;
        var position = FreeGeneratorCentre(main) ?? EdgeOfTownHall(main);
        collector.UpdatePositionAndWorldGrid(position.X, position.Y, position.Z);
        main.AddToSimulation(collector);
        if ((main.pm?.GetTotalStat(TagEnum.STAT_FTUE_ROAD) ?? 0) < 1) collector.ReadyFTUE();
    }

    // The base centre of a randomly drawn generator that is neither occupied nor on a wall cell,
    // marked occupied; null when every generator was drawn without success.
    private Vector3? FreeGeneratorCentre(Main main)
    {
        var generators = main.tagQuery.Get(TagEnum.toll_generator);
        var drawn = m_drawnGenerators;
        drawn.Clear();
        var world = Util.m_world;
        while (drawn.Count < generators.Count)
        {
            int index = Util.RandomRange(0, generators.Count);
            if (!drawn.Add(index)) continue;
            var generator = generators[index];
            if (generator.isobody is not { } body || generator.IsOccupied()) continue;
            var centre = body.GetBaseCenter();
            if (world is not null && world.IsWall(world.GamePosToWorldPosX(centre), world.GamePosToWorldPosY(centre))) continue;
            generator.SetOccupied(true);
            return centre;
        }
        return null;
    }

    // A random point on the edges of the first town hall's base; without one, a random point in a
    // random spawn area (the origin when the city has none).
    private static Vector3 EdgeOfTownHall(Main main)
    {
        var townHall = main.tagQuery.GetOne(TagEnum.town_hall);
        return townHall?.isobody is { } body ? Util.GetRandomOnBoundsEdge(body.GetBaseBounds(), false) : Util.GetRandomPointInSpawnableArea();
    }
}
