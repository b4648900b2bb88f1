/*
 * Plays the same short battle in pairs and compares a hash of its state after each fixed step.
 * Play seeds both random generators, queues soldiers at their steps, advances the host and
 * collects what StepHash returns. Lists that agree entry by entry mean the battles ran alike, and
 * the first differing entry shows the step where they parted. The hashes compare only within one
 * process, because HashCode is seeded randomly for each.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Battle;

// One battle, seeded and with its deployments at fixed steps, played twice on the headless host:
// the general generator's seed must not matter, and a deployment one step later must.
public sealed class BattleDeterminismTests
{
    private const int BattleSeed = 4242;
    private const int Steps = 60;

    /// <summary>
    /// In rising order of step; the last entry is the one that Play can delay.
    /// </summary>
    private static readonly (int Step, float X, float Y)[] s_deployments = { (3, -10f, -10f), (4, 10f, -10f), (9, 0f, 12f), (20, -3f, 4f) };

    private static (List<int> Hashes, int Deployed, bool Raging) Play(int generalSeed, int delay)
    {
        using var battle = new BattleWorld();
        var main = battle.Main;
        // Seeded before the battle generator, and with a different value per run, so that any
        // battle logic drawing from the general generator would show in the hashes.
        Util.SetGlobalRandomSeed(generalSeed);
        main.battleMgr.SetBattleConfig(new BattleConfig { startingRandomSeed = BattleSeed, gameState = E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER });
        Util.SetGlobalRandomSeedForBattle(BattleSeed);
        var hashes = new List<int>();
        for (int step = 0; step < Steps; step++)
        {
            foreach (var (at, x, y) in s_deployments)
            {
                // Only the last deployment is shifted: with a delay of 1 it is queued at step 21
                // instead of 20.
                if (at + (at == s_deployments[^1].Step ? delay : 0) != step) continue;
                main.QueueTroopRequest(new TroopRequest
                {
                    model = new TroopModel { troopType = TagEnum.soldier, level = 1, numTroops = 1, nation = TagEnum.DEFAULT },
                    position = new Vector3(x, y, 0f),
                });
            }
            battle.Host.RunFixedSteps(1);
            hashes.Add(StepHash(main));
        }
        return (hashes, main.battleMgr.GetDeployedTroops().Count, main.battleMgr.IsBattleRaging());
    }

    // The manager's counters and every entity's kind, position, health and target.
    private static int StepHash(Main main)
    {
        var mgr = main.battleMgr;
        var hash = new HashCode();
        hash.Add(main.GetFixedUpdateCount());
        hash.Add(mgr.GetBattleTimer());
        hash.Add(mgr.IsBattleRaging());
        hash.Add(mgr.GetDeployedTroops().Count);
        hash.Add(mgr.m_defendersKilled);
        hash.Add(mgr.m_troopsKilled);
        hash.Add(mgr.m_damagePercent);
        // Drawing a number exposes the battle generator's position, so an extra draw somewhere
        // shows even when all else agrees. The draw also advances the generator, equally in both
        // runs.
        hash.Add(Util.RandomRangeForBattle(0, int.MaxValue));
        foreach (var entity in main.GetObjectsInSimulation())
        {
            if (!HostObject.Alive(entity)) continue;
            hash.Add(entity.entityId);
            hash.Add(entity.isobody?.position ?? Vector3.Zero);
            hash.Add(entity.GetHealth());
            // Having no target is hashed as -1.
            hash.Add(entity.GetCurrentTarget()?.uniqueId ?? -1);
        }
        return hash.ToHashCode();
    }

    [Fact]
    public void TheSameBattleRepeatsStepForStepWhateverTheGeneralSeed()
    {
        var first = Play(generalSeed: 1, delay: 0);
        var second = Play(generalSeed: 987_654, delay: 0);

        // Makes sure all four soldiers arrived, as two battles without units would match
        // trivially.
        Assert.Equal(s_deployments.Length, first.Deployed);
        Assert.True(first.Raging);
        Assert.Equal(first.Hashes, second.Hashes);
        Assert.Equal((first.Deployed, first.Raging), (second.Deployed, second.Raging));
    }

    [Fact]
    public void ADeploymentOneStepLaterChangesTheBattle()
    {
        var onTime = Play(generalSeed: 1, delay: 0);
        var late = Play(generalSeed: 1, delay: 1);

        int lastDeployment = s_deployments[^1].Step;
        // Steps 0 to 19 must agree. At index 20 only the run on time has received its last
        // soldier.
        Assert.Equal(onTime.Hashes.Take(lastDeployment), late.Hashes.Take(lastDeployment));
        Assert.NotEqual(onTime.Hashes[lastDeployment], late.Hashes[lastDeployment]);
    }
}
