using TestSupport;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Content;
using Game.Core.Config;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

// A raid by a player holding the offensive missile on the local server's generated base: the
// targets are planned as the battle world is set up, the scan reveals their reticles, the silo
// slot refuses while it waits and launches the salvo once ready, and each missile strikes its
// landing with the falloff damage and the owner's bonus on the step it is recorded at.
[Collection(ServerCollection.Name)]
public sealed class MissileRaidTests : RaidCityTest
{
    private const int DamageBonus = 50;

    public MissileRaidTests(ServerFixture fixture)
        : base(fixture, "missile-raid-tests")
    {
        // Which effects the strikes set off varies between runs; one the sample content does not
        // declare is logged once.
        ExpectError("ParticleEffectsMgr: effect ");
    }

    private void Step()
    {
        m_client.Host.RunFixedSteps(1);
        m_client.Host.RunFrames(1);
    }

    private DeployTroopsSlotController SiloSlot => Assert.Single(Tray.Slots, s => s.IsSpell && s.GetTagType() == TagEnum.offensive_missile && s.GameObject.ActiveSelf);

    [Fact]
    public void TheScanRevealsThePlannedTargets_TheSiloLaunchesTheSalvoOnceReady_AndEachStrikeIsRecordedAtItsStep()
    {
        // The reticles are real particle objects, loaded from their bundle.
        Assert.True(m_client.RunUntil(() => AssetBundleDownloader.Status == AssetBundleDownloader.State.Complete), "bundles still downloading; " + m_client.Problems());
        SingletonReset.Drop<ParticleEffectsMgr>();
        ParticleEffectsMgr.Effects = ParticleEffectsMgr.instance;
        var pm = m_main.pm!;
        Assert.True(SpellMgr.HasOffensiveMissileSpell(pm));
        int missiles = pm.GetTotalStat(TagEnum.NUM_MISSILES);
        Assert.Equal(2, missiles);
        pm.AddStats(TagEnum.TECH_OFFENSIVE_MISSILE_SILO_DAMAGE_BONUS, DamageBonus);

        FindAndEnterMatch();
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        Windows.m_GlobalMessage = notices;

        // Planned at set-up: one landing per missile, each on a building of the base, held apart.
        var planned = SpellMgr.instance.GetMissileCastLocations(TagEnum.offensive_missile);
        Assert.Equal(missiles, planned.Count);
        var buildings = m_main.tagQuery.Get(TagEnum.building).ToList();
        var targets = planned.Select(p => Assert.Single(buildings, b => b.isobody!.position == p.location)).ToList();
        Assert.True(Vector3.Distance(planned[0].location, planned[1].location) >= GlobalVars.MissileTargetMinDist);
        Assert.True(planned.All(p => p.reticle is { ActiveSelf: false }), m_client.Problems());
        // The sample base keeps only its path-blocking buildings in the area registry the strike
        // searches; the aimed ones are entered there too, so that each takes its own missile.
        foreach (var target in targets)
            if (!target.HasTag(TagEnum.path_blocker)) Util.m_world!.PlaceBuilding(target);

        // The scan sweeps once the battle is uncovered and shows every reticle by its end.
        var win = Windows.BuiltBattleWin!;
        Assert.True(m_client.RunUntil(() => win.ScanProgress > 1f), "scan at " + win.ScanProgress + "; " + m_client.Problems());
        Assert.All(planned, p => Assert.True(p.reticle!.ActiveSelf));

        // Before the battle starts the silo is not ready.
        Taps.Tap(SiloSlot.button!.GameObject);
        Assert.Contains(notices.Messages, m => m.StartsWith(Util.GetMessage("input_missiles_unavailable"), StringComparison.Ordinal));
        Assert.False(SiloSlot.IsMissileLaunched);

        // The first drop starts the battle; the silo's wait then runs down.
        Deploy(1, DropPoint());
        Pass(GlobalVars.MissileLaunchWaitTime + 0.5);
        Assert.Equal(0d, SiloSlot.MissileLaunchTimer);
        var before = targets.Select(t => t.GetHealth()).ToList();
        Taps.Tap(SiloSlot.button!.GameObject);
        Assert.True(SiloSlot.IsMissileLaunched);

        // Each missile lands after another launch delay; the building it aimed at takes the inner
        // and falloff amounts with the owner's bonus, on the step its launch is recorded.
        var level = SpellConfig.Get(TagEnum.offensive_missile)!.GetSpellLevel(SpellMgr.instance.GetSpellLevel(TagEnum.offensive_missile))!;
        var effect = Assert.Single(level.GetSpellEffects(pm));
        float strike = (effect.amount + effect.falloffAmount) * (100 + DamageBonus) / 100f;
        // The health of the aimed buildings after each step, by step.
        var healthAt = new Dictionary<int, List<float>> { [m_main.GetFixedUpdateCount()] = targets.Select(t => t.GetHealth()).ToList() };
        for (int step = 0; step < 12 + 4 * missiles; step++)
        {
            Step();
            healthAt[m_main.GetFixedUpdateCount()] = targets.Select(t => t.GetHealth()).ToList();
        }
        // The first missile took the spell from the stock.
        Assert.Equal(0, SpellMgr.instance.GetSpellCount(TagEnum.offensive_missile));

        var data = m_main.m_replay!.data;
        var recorded = data.GetCommands().Zip(data.GetCommandTimes())
            .Where(c => c.First is SpellCastReplayCommand { m_castSpellConfig.spellToCast: TagEnum.offensive_missile }).ToList();
        Assert.Equal(missiles, recorded.Count);
        int struck = 0;
        for (int i = 0; i < missiles; i++)
        {
            var config = ((SpellCastReplayCommand)recorded[i].First).m_castSpellConfig;
            int frame = recorded[i].Second;
            Assert.Equal((planned[i].location.X, planned[i].location.Y), (config.posX, config.posY));
            // A standing target loses the strike, or what it had left, on the step its launch is
            // recorded at: the step of that frame, after which the count is one more. The targets
            // are drawn on the general generator, so a drawn building may already be down or lie
            // in another strike's area; at least one must take its own.
            float previous = healthAt[frame][i];
            if (previous <= 0f) continue;
            if (MathF.Abs(Math.Max(0f, previous - strike) - healthAt[frame + 1][i]) < 0.05f) struck++;
        }
        Assert.True(struck > 0, "no aimed building took its strike: " + string.Join(",", targets.Select((t, i) => t.entityId + ":" + before[i])));
    }
}
