using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

// A whole raid on a generated walled base, played by the real client against the local server:
// the attacker's units are dropped at fixed steps, the siege knocks down the gate, a wall and the
// buildings in a fixed order (with whatever the units destroy themselves), and the outcome is
// checked by the rules: the percent from the buildings that fell, the stars from the percent,
// the civic and the clock star, the blessing's refund, the result the server
// stores with the client's stars and a loot within what the defender held, and the result window
// showing the loot.
[Collection(ServerCollection.Name)]
public sealed class WalledRaidServerTests : RaidCityTest
{
    private const int Archer = 9262, BatteringRam = 9263;

    // The attacker's army and when each part of it is dropped, in fixed steps after the first drop.
    // (The carrier, housed in the oil barracks this base lacks, has its own raid in CarrierRaidTests.)
    private static readonly (TagEnum Kind, int ObjectId, int Count, int Step)[] s_plan =
    {
        (TagEnum.soldier, Soldier, 6, 0),
        (TagEnum.batteringram, BatteringRam, 1, 2),
        (TagEnum.archer, Archer, 2, 4),
        (TagEnum.soldier, Soldier, 4, 9),
    };

    public WalledRaidServerTests(ServerFixture fixture)
        : base(fixture, "walled-raid-tests")
    {
    }

    private protected override void StoreBeforeLogIn()
    {
        m_server.ClearStarterArmy();
        AddTroops(s_plan.GroupBy(p => p.ObjectId).Select(g => (g.Key, g.Sum(p => p.Count))));
    }

    private static void Knock(EntityController entity)
    {
        if (!entity.IsDead()) entity.UpdateHealth(-entity.GetMaxHealth() * 2f);
    }

    private List<EntityController> Attackable() =>
        m_main.tagQuery.Get(TagEnum.building).Where(e => e.HasTag(TagEnum.attackable)).OrderBy(e => e.uniqueId).ToList();

    private int StoredInt(string sql) => (int)m_server.Scalar<long>(sql);

    // Left to themselves, the units find their way to the buildings and destroy them; the percent
    // and the stars follow from what fell.
    [Fact]
    public void LeftToThemselvesTheUnitsDestroyBuildings()
    {
        FindAndEnterMatch();
        var at = DropPoint();
        int last = s_plan.Max(p => p.Step);
        for (int step = 0; step < 1200; step++)
        {
            foreach (var part in s_plan.Where(p => p.Step == step)) Drop(part.Kind, part.Count, at);
            m_client.Host.RunFixedSteps(1);
            m_client.Host.RunFrames(1);
            if (step > last && (!Battle.IsBattleRaging() || Attackable().Count(e => e.IsDead()) >= 3)) break;
        }
        Assert.True(Attackable().Count(e => e.IsDead()) >= 3, "too few buildings fell; " + m_client.Problems());
        float fallen = Attackable().Where(e => e.IsDead()).Sum(e => e.GetMaxHealth());
        Assert.Equal(BattleMgr.DamagePercent(fallen, Battle.m_startingHP), Battle.GetDamagePercent());
        Assert.True(Battle.GetVictoryCount() >= BattleMgr.PercentStars(Battle.GetDamagePercent()));
    }

    [Fact]
    public void ARaidOnAWalledBaseBreaksInAndIsScoredAndStoredByTheStarRule()
    {
        FindAndEnterMatch();
        var kinds = string.Join(",", m_main.GetObjectsInSimulation().GroupBy(e => e.entityId).Select(g => g.Key + ":" + g.Count()));
        Assert.True(m_main.tagQuery.Get(TagEnum.gate_base).Count == 1, kinds + " / " + m_server.Scalar<long>("SELECT target_user_id FROM battle_matches"));
        var gate = m_main.tagQuery.Get(TagEnum.gate_base)[0];
        Assert.NotEmpty(m_main.tagQuery.Get(TagEnum.bastion));
        var walls = m_main.tagQuery.Get(TagEnum.wall).Where(w => !w.IsGate()).OrderBy(w => w.uniqueId).ToList();
        Assert.NotEmpty(walls);
        Assert.NotEmpty(m_main.tagQuery.Get(TagEnum.defense_blessing));
        Assert.NotEmpty(Battle.m_civicBuildings!);
        Assert.NotEmpty(Battle.m_defensiveBuildings!);
        long defender = m_server.Scalar<long>("SELECT target_user_id FROM battle_matches");
        int[] held = { StoredInt("SELECT gold FROM battle_bots WHERE user_id = " + defender), StoredInt("SELECT food FROM battle_bots WHERE user_id = " + defender) };

        var at = DropPoint();
        var buildings = Attackable();
        Assert.True(buildings.Count >= 4);
        int step = 0;
        int last = s_plan.Max(p => p.Step);
        for (; step <= last + 20; step++)
        {
            foreach (var part in s_plan.Where(p => p.Step == step)) Drop(part.Kind, part.Count, at);
            // The siege: the gate on the first step, a wall on the fifth, then a building every other step.
            if (step == 1) Knock(gate);
            if (step == 5) Knock(walls[0]);
            int next = (step - 6) / 2;
            if (step >= 6 && step % 2 == 0 && next < buildings.Count / 2) Knock(buildings[next]);
            m_client.Host.RunFixedSteps(1);
            m_client.Host.RunFrames(1);
        }
        Assert.True(Battle.IsBattleRaging(), m_client.Problems());
        foreach (var kind in s_plan.GroupBy(p => p.Kind))
            Assert.Equal(kind.Sum(p => p.Count), Battle.GetDeployedTroops().Count(t => t.entityId == kind.Key));
        Assert.True(gate.IsDead() && walls[0].IsDead(), "the gate and a wall fell");

        // The percent and the stars follow from what fell, whoever destroyed it.
        float fallen = Attackable().Where(e => e.IsDead()).Sum(e => e.GetMaxHealth());
        Assert.Equal(BattleMgr.DamagePercent(fallen, Battle.m_startingHP), Battle.GetDamagePercent());
        bool civic = Battle.m_civicBuildings!.All(e => e.IsDead() || !e.IsConstructed());
        bool clock = Battle.GetVictoryMessages().Contains(TagEnum.victory_clock);
        int stars = BattleMgr.PercentStars(Battle.GetDamagePercent()) + (civic ? 1 : 0);
        Assert.Equal(stars + (clock && stars > 0 ? 1 : 0), Battle.GetVictoryCount());
        Assert.True(Battle.GetVictoryCount() >= 1);
        Assert.Equal(Battle.GetDamagePercent() > GlobalVars.blessingDamageThreshold, Battle.m_refundGiven);
        var destruction = Windows.BuiltBattleWin!.damagePercentWin!;
        Assert.Equal(Battle.GetDamagePercent().ToString(CultureInfo.InvariantCulture), destruction.damageLabel!.Text);
        Assert.Equal(Math.Min(Battle.GetVictoryCount(), 5), destruction.m_victoryAnims.Count(star => star!.GameObject.ActiveSelf));

        Pass(ProtocolBattleDuring.SEND_MESSAGE_WAIT_TIME + 0.5);
        Settle();
        ConfirmEndBattle();
        Settle();
        Pass(GlobalVars.POST_BATTLE_DURATION + 0.5);
        Assert.True(m_client.RunUntil(() => Windows.BuiltBattleWin?.battleResultWin?.ActiveSelf == true), m_client.Problems());

        // The server scored the reported destruction and flags as the client did, and took no more than the defender held.
        var record = JsonNode.Parse(m_server.Scalar<string>("SELECT record FROM battle_history WHERE side = 'attack'"))!.AsObject();
        var starsText = ((string)record["stars"]!).Split(',');
        int serverPercent = int.Parse(starsText[0], CultureInfo.InvariantCulture);
        int serverStars = BattleMgr.PercentStars(serverPercent) + (starsText[1] == "1" ? 1 : 0);
        serverStars += starsText[2] == "1" && serverStars > 0 ? 1 : 0;
        Assert.Equal(Math.Min(Battle.GetDamagePercent(), 100), serverPercent);
        Assert.Equal(Battle.GetVictoryCount(), serverStars);
        var loot = ((string)record["loot_resource"]!).Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        Assert.InRange(loot[0], 0, held[0]);
        Assert.InRange(loot[1], 0, held[1]);

        // The result window shows the stars, what the player looted once counted up, and the trophies won.
        var shown = Windows.BuiltBattleResultWin!;
        Assert.Equal(Util.GetMessage(BattleResultWinController.TitleKey(Battle.GetVictoryCount())!), shown.victoryLabel!.Text);
        shown.UpdateCounting(shown.m_onEnableTimestamp + shown.REWARDS_ANIM_TIME_SECS);
        Assert.Equal(UIMarkup.GetResourceTextIcon(TagEnum.GOLDLARGE) + NumericFormatter.ToDelimitedString(m_main.pm!.GetResourceLooted(TagEnum.GOLD)), shown.goldLabel!.Text);
        Assert.Equal(UIMarkup.GetResourceTextIcon(TagEnum.FOODLARGE) + NumericFormatter.ToDelimitedString(m_main.pm.GetResourceLooted(TagEnum.FOOD)), shown.foodLabel!.Text);
        Assert.Equal(NumericFormatter.ToDelimitedString(Battle.GetRatingPointsWin()) + BattleResultWinController.TrophyIcon, shown.trophiesLabel!.Text);
        Assert.False(Battle.IsBattleRaging());
    }
}
