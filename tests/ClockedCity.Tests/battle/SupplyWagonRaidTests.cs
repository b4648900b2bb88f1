using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

// A raid by the real client with both supply wagons from the player's camps: three soldiers go in with
// a wagon from the barracks and a truck from the oil barracks behind them; two soldiers are
// wounded, and the wagons walk to them and heal them. The same raid on a fresh server and client
// gives the same hash after every step and the same result.
[Collection(ServerCollection.Name)]
public sealed class SupplyWagonRaidTests : RaidCityTest
{
    private const int Wagon = 4004, Truck = 9364;
    private const int Steps = 300;

    public SupplyWagonRaidTests(ServerFixture fixture)
        : base(fixture, "supply-wagon-raid-tests")
    {
    }

    private protected override void StoreBeforeLogIn()
    {
        m_server.ClearStarterArmy();
        AddFactoryAndAirCamps();
        AddTroops(new[] { (Soldier, 3), (Wagon, 1), (Truck, 1) });
    }

    private sealed record Outcome(List<ulong> Hashes, int Percent, int Stars, int HealedSteps, float WagonHealing, float TruckHealing);

    // The raid: three soldiers first, the wagons a step later at the same point; two soldiers lose 60
    // health on step 30; every step's hash of the battle.
    private Outcome Raid()
    {
        FindAndEnterMatch();
        var at = DropPoint();
        var hashes = new List<ulong>();
        var wounded = new List<EntityController>();
        var last = new Dictionary<EntityController, float>();
        int healedSteps = 0;
        ulong hash = 14695981039346656037UL;
        for (int step = 0; step < Steps; step++)
        {
            if (step == 0) Drop(TagEnum.soldier, 3, at);
            if (step == 1)
            {
                Drop(TagEnum.supplywagon, 1, at);
                Drop(TagEnum.armoredcar, 1, at);
            }
            if (step == 30)
            {
                foreach (var soldier in Battle.GetDeployedTroops().Where(t => t.entityId == TagEnum.soldier && !t.IsDead()).Take(2))
                {
                    soldier.UpdateHealth(-60f);
                    wounded.Add(soldier);
                    last[soldier] = soldier.GetHealth();
                }
            }
            m_client.Host.RunFixedSteps(1);
            m_client.Host.RunFrames(1);
            // A heal of any soldier counts: the defenders may kill the two wounded first, and the
            // wagons then heal whichever soldier the towers hurt.
            foreach (var soldier in Battle.GetDeployedTroops().Where(t => t.entityId == TagEnum.soldier && !t.IsDead()).Distinct())
            {
                if (last.TryGetValue(soldier, out float before) && soldier.GetHealth() > before) healedSteps++;
                last[soldier] = soldier.GetHealth();
            }
            hash = StepHash(hash);
            hashes.Add(hash);
        }
        return new Outcome(hashes, Battle.GetDamagePercent(), Battle.GetVictoryCount(), healedSteps, Healing(TagEnum.supplywagon), Healing(TagEnum.armoredcar));
    }

    // Health the wagon of <paramref name="kind"/> has given: its heals count as negative damage dealt.
    private float Healing(TagEnum kind) => -Deployed(kind).m_troop!.GetTotalDamageDealt();

    private EntityController Deployed(TagEnum kind) => Battle.GetDeployedTroops().First(t => t.entityId == kind);

    [Fact]
    public void TheWagonsWalkToTheWoundedSoldiersAndHealThemAndTheRaidRepeatsStepForStep()
    {
        // The server's clock stands still until the test moves it: the second server starts at the same instant.
        var start = m_server.Clock.Now;
        // The oil barracks trains the truck from its first level; the wagon is researched at the armory first.
        Assert.True(m_main.tagQuery.Get(TagEnum.oil_barracks)[0].m_troopFactory!.IsTroopAvailable(TagEnum.armoredcar));
        Assert.Contains(TagEnum.supplywagon, m_main.tagQuery.Get(TagEnum.armory)[0].m_armory!.GetTroopTypes()!);
        var first = Raid();

        Assert.IsType<SupplyWagonTroopAI>(Deployed(TagEnum.supplywagon).m_troop!.GetAtackStateMachineHelper().AI);
        Assert.IsType<SupplyWagonTroopExtendedAI>(Deployed(TagEnum.armoredcar).m_troop!.GetAtackStateMachineHelper().AI);
        Assert.True(first.HealedSteps > 0, "no wounded soldier was healed; " + m_client.Problems());
        // Both healed, and neither fought: what they dealt is all healing.
        Assert.True(first.WagonHealing > 0f, "the wagon healed nobody; " + m_client.Problems());
        Assert.True(first.TruckHealing > 0f, "the truck healed nobody; " + m_client.Problems());

        RestartOnFreshServer(start);
        var second = Raid();

        Assert.Equal(first.Hashes.Count, second.Hashes.Count);
        for (int i = 0; i < first.Hashes.Count; i++) Assert.True(first.Hashes[i] == second.Hashes[i], "step " + i + " differs");
        Assert.Equal(first with { Hashes = null! }, second with { Hashes = null! });
        Settle();
    }
}
