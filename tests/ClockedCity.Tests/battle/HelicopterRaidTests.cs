using System.Globalization;
using System.Numerics;
using System.Text;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

// A raid by the real client with helicopters and special-attack units from the player's camps: the
// attack helicopter and the medical helicopter fly in from the edge, the attack helicopter hovers
// at its targets and attacks, the medical helicopter flies to its drop point inside the base, takes a soldier
// dropped near it and heals the hurt; the extended units fire their bursts and volleys. The
// same raid on a fresh server and client repeats step for step.
[Collection(ServerCollection.Name)]
public sealed class HelicopterRaidTests : RaidCityTest
{
    private const int AttackHeli = 4006, SupportHeli = 9202, Bazooka = 9274, Mortar = 9275;
    private const int Steps = 420;

    // The army, and the fixed step after the first drop at which each part of it is dropped.
    private static readonly (TagEnum Kind, int ObjectId, int Count, int Step)[] s_plan =
    {
        (TagEnum.soldier, Soldier, 3, 0),
        (TagEnum.attack_heli, AttackHeli, 1, 0),
        (TagEnum.support_heli, SupportHeli, 1, 1),
        (TagEnum.bazooka, Bazooka, 1, 2),
        (TagEnum.lightsiege, Mortar, 1, 2),
    };

    public HelicopterRaidTests(ServerFixture fixture)
        : base(fixture, "helicopter-raid-tests")
    {
    }

    private protected override void StoreBeforeLogIn()
    {
        m_server.ClearStarterArmy();
        AddFactoryAndAirCamps();
        // One soldier more than the plan drops: it is dropped at the medical helicopter.
        AddTroops(s_plan.GroupBy(p => p.ObjectId).Select(g => (g.Key, g.Sum(p => p.Count) + (g.Key == Soldier ? 1 : 0))));
    }

    // A point inside the base's no-drop zone past <paramref name="edge"/> on the diagonal, where only the medical helicopter may go.
    private static Vector3 InsideZone(Vector3 edge)
    {
        for (float d = edge.X + 1f; d <= 30f; d += 1f)
        {
            var point = new Vector3(d + 2f, d + 2f, 0f);
            if (Util.CanPlaceTroops(point) == Util.TroopDropResult.NoTroopZone && Util.CanSupplyHelicopterDeployTroopAt(point) == Util.TroopDropResult.CanPlace)
                return point;
        }
        throw new InvalidOperationException("no open point inside the no-drop zone");
    }

    private EntityController Deployed(TagEnum kind) => Battle.GetDeployedTroops().First(t => t.entityId == kind);

    private sealed record Outcome(List<string> Traces, int Percent, int Stars, int HealedSteps, int RoomAfterDrop, List<E_HELICOPTER_MODE> Modes, float BarAlphaAfterHide);

    // The raid: the plan's drops, a soldier wounded by 60 on a fixed step, and a soldier dropped
    // at the medical helicopter once it has arrived; every step's trace.
    private Outcome Raid()
    {
        FindAndEnterMatch();
        var at = DropPoint();
        var inside = InsideZone(at);
        var traces = new List<string>();
        var modes = new List<E_HELICOPTER_MODE>();
        // Every living ground unit's health at the last step; a body once fallen is never counted
        // again, as the pool may hand it back as a fresh unit at full health.
        var lastHealth = new Dictionary<EntityController, float>();
        var fallen = new HashSet<EntityController>();
        int healedSteps = 0, roomAfterDrop = -1;
        float barAlphaAfterHide = -1f;
        bool barHidden = false;
        for (int step = 0; step < Steps; step++)
        {
            foreach (var part in s_plan.Where(p => p.Step == step)) Drop(part.Kind, part.Count, part.Kind == TagEnum.support_heli ? inside : at);
            if (step == 40)
            {
                var wounded = Battle.GetDeployedTroops().First(t => t.entityId == TagEnum.soldier && !t.IsDead());
                wounded.UpdateHealth(-60f);
                lastHealth[wounded] = wounded.GetHealth();
            }
            var support = Battle.GetDeployedTroops().FirstOrDefault(t => t.entityId == TagEnum.support_heli);
            if (support is not null && roomAfterDrop < 0 && support.m_troop!.CurrentHelicopterMode == E_HELICOPTER_MODE.SUPPORT_TRANSPORT_HEAL)
            {
                // A tap in the no-drop zone within the helicopter's scan radius drops the soldier there and takes its room.
                int room = support.GetRemainingPopCap();
                Drop(TagEnum.soldier, 1, Util.V2D(support.isobody!.position) + new Vector3(0.5f, 0f, 0f));
                roomAfterDrop = support.GetRemainingPopCap();
                Assert.Equal(room - 1, roomAfterDrop);
            }
            if (support is not null && !barHidden && support.m_troop!.CurrentHelicopterMode == E_HELICOPTER_MODE.SUPPORT_TRANSPORT
                && support.m_overlay!.IsActiveProgressBar())
            {
                // The capacity bar is shown on every transport step that can take drops: made transparent, it is back after the step.
                support.m_overlay.HideProgressBar();
                barHidden = true;
            }
            m_client.Host.RunFixedSteps(1);
            if (barHidden && barAlphaAfterHide < 0f) barAlphaAfterHide = support!.m_overlay!.panel?.Alpha ?? 0f;
            m_client.Host.RunFrames(1);
            if (support is not null && (modes.Count == 0 || modes[^1] != support.m_troop!.CurrentHelicopterMode)) modes.Add(support.m_troop!.CurrentHelicopterMode);
            // The defenders may kill the wounded soldier first, so a heal of any hurt ground unit counts.
            bool healed = false;
            foreach (var unit in Battle.GetDeployedTroops().Distinct())
            {
                if (unit.IsAirUnit || fallen.Contains(unit)) continue;
                if (unit.IsDead())
                {
                    fallen.Add(unit);
                    continue;
                }
                if (lastHealth.TryGetValue(unit, out float before) && unit.GetHealth() > before) healed = true;
                lastHealth[unit] = unit.GetHealth();
            }
            if (healed) healedSteps++;
            traces.Add(StepTrace(step));
        }
        return new Outcome(traces, Battle.GetDamagePercent(), Battle.GetVictoryCount(), healedSteps, roomAfterDrop, modes, barAlphaAfterHide);
    }

    // The step's trace: the battle's counters, every building's health and every unit's position, health and target.
    private string StepTrace(int step)
    {
        var trace = new StringBuilder();
        trace.Append(step).Append(';').Append(Battle.GetDamagePercent()).Append(';').Append(Battle.GetVictoryCount()).Append(';');
        foreach (var building in m_main.tagQuery.Get(TagEnum.building).OrderBy(e => e.uniqueId))
            trace.Append(building.GetHealth().ToString("R", CultureInfo.InvariantCulture)).Append(';');
        foreach (var unit in Battle.GetDeployedTroops())
        {
            var p = unit.isobody?.position ?? Vector3.Zero;
            trace.Append(unit.entityId).Append(':').Append(p.X.ToString("R", CultureInfo.InvariantCulture)).Append(',')
                .Append(p.Y.ToString("R", CultureInfo.InvariantCulture)).Append(',').Append(p.Z.ToString("R", CultureInfo.InvariantCulture))
                .Append(':').Append(unit.GetHealth().ToString("R", CultureInfo.InvariantCulture))
                .Append(':').Append(unit.GetCurrentTarget()?.uniqueId ?? -1).Append(';');
        }
        return trace.ToString();
    }

    [Fact]
    public void HelicoptersFlyInAndActTheMedicalOneTakesADropAndHealsAndTheRaidRepeatsStepForStep()
    {
        // The server's clock stands still until the test moves it: the second server starts at the same instant.
        var start = m_server.Clock.Now;
        var first = Raid();

        var attack = Deployed(TagEnum.attack_heli);
        var support = Deployed(TagEnum.support_heli);
        Assert.All(new[] { attack, support }, heli => Assert.IsType<HeliTroopAI>(heli.m_troop!.GetAtackStateMachineHelper().AI));
        // They fly at their height; the attack helicopter has found and hit something.
        Assert.Equal(-3f, attack.isobody!.position.Z, 3);
        Assert.True(attack.m_troop!.GetTotalDamageDealt() > 0f, m_client.Problems());
        // The medical helicopter carried, then healed while it could take drops, then only healed.
        Assert.Equal(E_HELICOPTER_MODE.SUPPORT_TRANSPORT, first.Modes[0]);
        Assert.Contains(E_HELICOPTER_MODE.SUPPORT_TRANSPORT_HEAL, first.Modes);
        Assert.Equal(5, first.RoomAfterDrop);
        Assert.Equal(1f, first.BarAlphaAfterHide);
        Assert.True(first.HealedSteps > 0, "no hurt unit was ever healed; " + m_client.Problems());
        Assert.Equal(3 + 1, Battle.GetDeployedTroops().Count(t => t.entityId == TagEnum.soldier));
        // The special-attack units fought with their own AI.
        var bazooka = Deployed(TagEnum.bazooka);
        Assert.IsType<SoldierTroopExtendedAI>(bazooka.m_troop!.GetAtackStateMachineHelper().AI);
        Assert.True(bazooka.IsDead() || bazooka.m_troop.GetTotalDamageDealt() > 0f);

        // The same raid from a fresh server and client, matched with the same base at the same time.
        RestartOnFreshServer(start);
        var second = Raid();

        Assert.Equal(first.Traces.Count, second.Traces.Count);
        for (int i = 0; i < first.Traces.Count; i++) Assert.True(first.Traces[i] == second.Traces[i], "step " + i + " differs:\n" + first.Traces[i] + "\n" + second.Traces[i]);
        Assert.Equal((first.Percent, first.Stars, first.HealedSteps, first.RoomAfterDrop), (second.Percent, second.Stars, second.HealedSteps, second.RoomAfterDrop));
        Assert.Equal(first.Modes, second.Modes);
        Settle();
    }
}
