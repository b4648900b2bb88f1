using System.Globalization;
using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Tags;
using Host.Core;
using TestSupport;

namespace Game.Benchmarks;

/// <summary>
/// The scripted battle of <see cref="HeadlessBattleBenchmarks"/> (50 attackers against 20
/// defenders and 40 buildings, 300 fixed steps of 0.13 s) with both sides' museums full against
/// both empty: with <see cref="FullMuseums"/> each side shows 40 artifacts of both wings whose
/// modifiers raise the health and damage of the battle's troops and towers and lower them again by
/// as much on the other side, so the battle plays the same steps while every bonus the troops and
/// towers read sums real stats. The ratio of the two means is what the museum costs a battle step;
/// the readers allocate nothing, so the allocation is the same.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(15)]
[WarmupCount(2)]
public class MuseumBattleBenchmarks
{
    private const int Steps = 300;
    private const int Exhibits = 40;

    // Pairs of a bonus and the reduction that cancels it on the other side, one modifier id each
    // (a pair's ids 2k + 1 and 2k + 2): both sides show the same exhibits, so every unit's bonus is
    // taken off again by the other side's reduction and the battle plays as with empty museums,
    // while every reader sums stats that are there.
    private static readonly (TagEnum Bonus, TagEnum Reduction)[] s_pairs =
    {
        (TagEnum.artifactMod_IncreaseDamage_Infantry, TagEnum.artifactMod_ReducedDamage_Infantry),
        (TagEnum.artifactMod_IncreaseHealth_Infantry, TagEnum.artifactMod_ReducedHealth_Infantry),
        (TagEnum.artifactMod_IncreaseDamage_AllTowers, TagEnum.artifactMod_ReducedDamage_AllEnemyTowers),
        (TagEnum.artifactMod_IncreaseHealth_AllTowers, TagEnum.artifactMod_ReducedHealth_AllEnemyTowers),
        (TagEnum.artifactMod_IncreaseDamage_HeavyCavalry, TagEnum.artifactMod_ReducedDamage_HeavyCavalry),
        (TagEnum.artifactMod_IncreaseHealth_RangedInfantry, TagEnum.artifactMod_ReducedHealth_RangedInfantry),
        (TagEnum.artifactMod_IncreaseDamage_Tower, TagEnum.artifactMod_ReducedDamage_EnemyTower),
        (TagEnum.artifactMod_IncreaseHealth_MRL, TagEnum.artifactMod_ReducedHealth_MRL),
    };

    /// <summary>Whether both sides show full museums.</summary>
    [Params(false, true)]
    public bool FullMuseums { get; set; }

    private ScriptedRaid m_raid = null!;
    private World.World? m_grid;

    [IterationSetup]
    public void Build() => m_raid = ScriptedRaid.Start(ref m_grid, 50, 20, 40,
        configure: config => config.artifactModifierConfigs = s_pairs.SelectMany(p => new[] { p.Bonus, p.Reduction })
            .Select((tag, i) => new ArtifactModifierConfig { modifierId = i + 1, tag = tag, baseAmount = 3, growthRate = 1 }).ToDictionary(m => m.modifierId),
        sides: (attacker, defender) =>
        {
            if (!FullMuseums) return;
            attacker.LoadMuseumData(Museum(0));
            defender.LoadMuseumData(Museum(1000));
        });

    // Exhibits of both wings, each with two pairs of the bonuses and their reductions at one level.
    private static SSMuseum Museum(int firstId)
    {
        var artifacts = new Dictionary<string, SSArtifactConfigs>();
        for (int i = 0; i < Exhibits; i++)
        {
            int first = i % s_pairs.Length, second = (i + 1) % s_pairs.Length;
            var ids = new[] { 2 * first + 1, 2 * first + 2, 2 * second + 1, 2 * second + 2 }.Select(id => id.ToString(CultureInfo.InvariantCulture));
            artifacts[(firstId + i).ToString(CultureInfo.InvariantCulture)] = new SSArtifactConfigs
            {
                id = firstId + i, status = 1, wing = i / s_pairs.Length % 2 + 1, quality = 4, category = 1 + i % 4,
                artifactModifierTagId = string.Join(",", ids), artifactModifierLevel = "2,2,2,2",
            };
        }
        return new SSMuseum { artifactInventory = artifacts, artifactInventoryCap = 200 };
    }

    [IterationCleanup]
    public void Cleanup() => m_raid.End();

    /// <summary>The four artifact readers for every entity of the battle, each side's bonuses and the other's reductions, all added up.</summary>
    public float ReadBonuses()
    {
        var attacker = m_raid.Main.battleMgr.GetAttackerModel();
        var defender = m_raid.Main.battleMgr.GetDefenderModel();
        float sum = 0f;
        var entities = m_raid.Battle.Entities;
        for (int i = 0; i < entities.Count; i++)
        {
            var entity = entities[i];
            bool ours = ReferenceEquals(entity.pm, attacker);
            var other = ours ? defender : attacker;
            var ec = entity.m_building is null ? null : entity;
            sum += Util.GetArtifactHealthBonus(entity.pm, entity.entityId, ec) + Util.GetArtifactDamageBonus(entity.pm, entity.entityId, ec)
                + Util.GetArtifactHealthReduction(other, entity.entityId, ec) + Util.GetArtifactDamageReduction(other, entity.entityId, ec);
        }
        return sum;
    }

    /// <summary>One fixed step of the battle.</summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    public float BattleStep() => m_raid.Run(Steps);
}
