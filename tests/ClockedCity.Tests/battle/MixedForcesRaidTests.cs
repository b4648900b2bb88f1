using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

// A raid by the real client with every special kind of the game's own content on both sides: the
// base holds a garrison soldier and cavalry, a machine gunner, a defending gunship and a sniper
// tower; the player sends soldiers, a commando, both supply wagons, a spy and the event champion.
// Every kind takes its own AI and plays its part (fights, heals or fires its volleys), and the same
// raid on a fresh server and client gives the same hash after every step and the same result.
[Collection(ServerCollection.Name)]
public sealed class MixedForcesRaidTests : RaidCityTest
{
    private const int Commando = 9355, Wagon = 4004, Truck = 9364;
    private const int Steps = 360;

    // One fixed instant for both raids: the same opponent and the same battle seed every run.
    private static readonly DateTimeOffset s_start = new(2026, 3, 2, 12, 0, 0, 600, TimeSpan.Zero);

    private static readonly TagEnum[] s_defenderKinds =
    {
        TagEnum.defender_soldier, TagEnum.defender_cavalry, TagEnum.defender_machinegun, TagEnum.event_defender_atomic_attack_heli,
    };

    // The event units, which no camp houses, enter through the battle's deployment queue as a drop does.
    private static readonly TagEnum[] s_eventKinds = { TagEnum.event_spy, TagEnum.event_lady_death };

    public MixedForcesRaidTests(ServerFixture fixture)
        : base(fixture, "mixed-forces-raid-tests")
    {
    }

    private protected override DateTimeOffset? ServerStart => s_start;

    private protected override void StoreBeforeLogIn()
    {
        m_server.ClearStarterArmy();
        AddFactoryAndAirCamps();
        AddTroops(new[] { (Soldier, 4), (Commando, 1), (Wagon, 1), (Truck, 1) });
    }

    private sealed record Outcome(List<ulong> Hashes, int Percent, int Stars, string Acted, string AIs);

    // The sniper tower of the defender, at level 1, standing on the grid at <paramref name="at"/>.
    private EntityController SniperTower(Vector3 at)
    {
        var tower = SceneObjectFactory.CreateEntityByConfig(TagEnum.defender_tower_sniper, Battle.GetDefenderModel())!;
        tower.isobody!.position = at;
        tower.SetLevel(1);
        tower.FinalFactoryCall();
        m_main.AddToSimulation(tower);
        tower.m_building!.FillHealth();
        Util.m_world!.PlaceBuilding(tower, at);
        return tower;
    }

    private static string AIName(EntityController unit)
    {
        var ai = unit.m_troop!.GetAtackStateMachineHelper().AI;
        return ai is CommandoTroopAI { IsSpyBehavior: true } ? "spy" : ai?.GetType().Name ?? "-";
    }

    // Whether the unit has done its part: dealt damage (healing counts as negative damage), or, for the
    // machine gunner, fired a volley (its shells hurt only what carries the attackable tag, as the
    // base's structures do and attacking units do not).
    private static bool Acted(EntityController unit) => unit.GetTotalDamageDealt() != 0f
        || unit.m_troop?.GetAtackStateMachineHelper().AI is DefensiveSoldierTroopExtendedAI { MultiAttackCount: > 0 };

    // The raid: the defenders and the tower stand beside the drop point; soldiers first, the
    // commando and the wagons a step later, the spy and the champion on the step after; two soldiers
    // lose 60 health on step 30, so that there is healing to do. Every step's hash of the battle,
    // and for each kind its units' AI and whether one of them did its part.
    private Outcome Raid()
    {
        FindAndEnterMatch();
        var at = DropPoint();
        var defenders = new List<EntityController>();
        for (int i = 0; i < s_defenderKinds.Length; i++)
            defenders.Add(PlaceDefender(s_defenderKinds[i], at + new Vector3(5f + i % 2, 5f + i / 2, 0f)));
        var tower = SniperTower(at + new Vector3(7f, 1f, 0f));
        var acted = new SortedDictionary<string, bool>(StringComparer.Ordinal);
        var ais = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var hashes = new List<ulong>();
        ulong hash = 14695981039346656037UL;
        for (int step = 0; step < Steps; step++)
        {
            if (step == 0) Drop(TagEnum.soldier, 4, at);
            if (step == 1)
            {
                Drop(TagEnum.commando, 1, at);
                Drop(TagEnum.supplywagon, 1, at);
                Drop(TagEnum.armoredcar, 1, at);
            }
            if (step == 2)
                foreach (var kind in s_eventKinds)
                    m_main.QueueTroopRequest(new TroopRequest(new TroopModel(kind, 1, TagEnum.NULL, 1, 0, -1), at, false, TagEnum.NULL, null));
            if (step == 30)
                foreach (var soldier in Battle.GetDeployedTroops().Where(t => t.entityId == TagEnum.soldier && !t.IsDead()).Take(2))
                    soldier.UpdateHealth(-60f);
            m_client.Host.RunFixedSteps(1);
            m_client.Host.RunFrames(1);
            foreach (var unit in defenders.Concat(Battle.GetDeployedTroops()))
            {
                var name = unit.entityId.ToString();
                ais.TryAdd(name, AIName(unit));
                acted[name] = acted.GetValueOrDefault(name) || Acted(unit);
            }
            acted["defender_tower_sniper"] = acted.GetValueOrDefault("defender_tower_sniper") || (HostObject.Alive(tower) && tower.GetTotalDamageDealt() > 0f);
            hash = StepHash(hash);
            hashes.Add(hash);
        }
        return new Outcome(hashes, Battle.GetDamagePercent(), Battle.GetVictoryCount(),
            string.Join(",", acted.Select(a => a.Key + "=" + a.Value)), string.Join(",", ais.Select(a => a.Key + "=" + a.Value)));
    }

    [Fact]
    public void EveryKindTakesPartAndTheRaidRepeatsStepForStep()
    {
        var first = Raid();

        Assert.Equal("armoredcar=SupplyWagonTroopExtendedAI,commando=CommandoTroopAI,defender_cavalry=DefensiveSoldierTroopAI,defender_machinegun=DefensiveSoldierTroopExtendedAI,"
            + "defender_soldier=DefensiveSoldierTroopAI,event_defender_atomic_attack_heli=DefensiveHelicopterTroopAI,"
            + "event_lady_death=LadyDeathTroopAI,event_spy=spy,soldier=SoldierTroopAI,"
            + "supplywagon=SupplyWagonTroopAI", first.AIs);
        Assert.True(!first.Acted.Contains("=False", StringComparison.Ordinal), "a kind took no part: " + first.Acted + "; " + m_client.Problems());

        RestartOnFreshServer(s_start);
        var second = Raid();

        Assert.Equal(first.Hashes.Count, second.Hashes.Count);
        for (int i = 0; i < first.Hashes.Count; i++) Assert.True(first.Hashes[i] == second.Hashes[i], "step " + i + " differs");
        Assert.Equal(first with { Hashes = null! }, second with { Hashes = null! });
        Settle();
    }
}
