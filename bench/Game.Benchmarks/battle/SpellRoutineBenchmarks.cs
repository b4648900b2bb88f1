using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using TestSupport;

namespace Game.Benchmarks;

/// <summary>
/// One pass of a spell routine over fifty units, as a heal or damage pulse runs it on a fixed
/// step: fifty attacking soldiers and fifty defending infantry, one of each per cell, packed in the
/// circle of radius 6 cells around the cast point (health large enough that nobody dies). Each
/// benchmark is one routine call: the area heal, the attacker's area damage, an area buff (empower)
/// and a missile's falloff damage. The allocation column is that of one call; the area queries'
/// lists come from the grid's pool and go back inside the call.
/// </summary>
[MemoryDiagnoser]
public class SpellRoutineBenchmarks
{
    private const int Units = 50;
    private const float Radius = 6f;

    private static readonly SpellEffectConfig s_damage = new() { amount = 1, radius = 6 };
    private static readonly SpellEffectConfig s_missile = new() { amount = 1, radius = 3, falloffAmount = 1, falloffRadius = 6 };

    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    private PlayerModel m_attacker = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        m_host.Time.FixedDeltaTime = 0.13f;
        m_main = BenchConfig.AddMain();
        var grid = BenchConfig.UseGrid();
        var troops = ScriptedBattle.Troops.Replace("<Root>", string.Empty).Replace("</Root>", string.Empty)
            .Replace("maxHealth=\"100\"", "maxHealth=\"100000000\"").Replace("maxHealth=\"1000\"", "maxHealth=\"100000000\"");
        BenchConfig.UseEntitiesAndTroops("<root><entities>" + ScriptedBattle.Kinds + "</entities>" + troops + "</root>");
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        m_attacker = new PlayerModel();
        m_attacker.playerID.Id = 1;
        var defender = new PlayerModel();
        defender.playerID.Id = 2;
        m_main.pm = m_attacker;
        m_main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = m_attacker, defenderModel = defender });
        m_main.battleMgr.SignalBattleStart();

        int placed = 0;
        for (int y = -6; y <= 6 && placed < Units; y++)
        {
            for (int x = -6; x <= 6 && placed < Units; x++)
            {
                if (x * x + y * y > 36) continue;
                var at = new Vector3(x, y, 0f);
                var soldier = BenchConfig.EnterBattleEntity(m_main, grid, TagEnum.soldier, at, m_attacker);
                soldier.SetAttackMode(true);
                soldier.UpdateHealth(-1000f);
                var infantry = BenchConfig.EnterBattleEntity(m_main, grid, TagEnum.defender_infantry, at, defender);
                infantry.SetAttackMode(true);
                placed++;
            }
        }
        if (placed < Units) throw new InvalidOperationException("the circle holds too few cells");
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark(Baseline = true)]
    public void AreaHeal() => Util.DoAoeHeal(TagEnum.trade_heal, 1f, Radius, Vector3.Zero);

    [Benchmark]
    public void AreaDamage() => Util.DoAoeDamage(s_damage, TagEnum.NULL, 1f, Radius, Vector3.Zero, m_attacker);

    [Benchmark]
    public bool AreaEmpower() => Util.DoAoeEmpower(Radius, Vector3.Zero, TagEnum.NULL, 5.0, 0.2f, 0.3f);

    [Benchmark]
    public void MissileFalloff() => Util.DoAoeDamageWithFalloff(s_missile, TagEnum.offensive_missile, Vector3.Zero, null, m_attacker, false);
}
