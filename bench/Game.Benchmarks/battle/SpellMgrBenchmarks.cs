/*
 * Times three spell lookups against a ten-spell table parsed from inline XML. Setup publishes the
 * table through the static Main.gameConfig, binds one player to the shared SpellMgr.instance, then
 * gives that player stock and a running cooldown for the lookups to find. The benchmark methods
 * also serve as Setup's own check, so a wrong state stops the run before anything is timed.
 * Cleanup unbinds the player before it disposes the host.
 */
using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// The spell questions the deploy tray and the battle input ask every frame: a count held, whether
/// a spell is cooling down (a table walk and the attacker's reductions), and a level's effects for
/// the caster through the research filter. The first two should not allocate; the filter hands
/// back a new list, as its callers keep it.
/// </summary>
[MemoryDiagnoser]
public class SpellMgrBenchmarks
{
    /// <summary>
    /// Only perpetual_rally has conditional effects: one is let in by a researched tech and one is
    /// shut out by another, which gives the research filter both kinds of decision.
    /// </summary>
    private const string Spells =
        "<root><spells>" +
        "<spell name='trade_heal' idx='9411' popValue='1' cooldown='2'><config level='1'><effect type='heal' amount='30'/></config></spell>" +
        "<spell name='trade_sabotage' idx='9461' popValue='1'><config level='1'><effect type='damage' amount='120'/></config></spell>" +
        "<spell name='trade_lockdown' idx='9462' popValue='2'><config level='1'><effect type='lockdown'/></config></spell>" +
        "<spell name='trade_quick_march' idx='9680' popValue='1'><config level='1'><effect type='speed_boost'/></config></spell>" +
        "<spell name='trade_poison' idx='9681' popValue='2'><config level='1'><effect type='spell_marker'/></config></spell>" +
        "<spell name='trade_decoy' idx='9682' popValue='2'><config level='1'><effect type='spell_marker'/></config></spell>" +
        "<spell name='trade_shaolin_heal' idx='9683' popValue='1'><config level='1'><effect type='spell_marker'/></config></spell>" +
        "<spell name='summon_troops' idx='9684' popValue='3'><config level='1'><effect type='summon'/></config></spell>" +
        "<spell name='offensive_missile' idx='9686' popValue='1'><config level='1'><effect type='missile_launch'/></config></spell>" +
        "<spell name='perpetual_rally' idx='9685' cooldown='60' combatTactic='true'><config level='1'>" +
        "<effect type='platoon_rally' amount='5'/><effect type='damage' includeIfResearched='TECH_RALLY_DURATION'/>" +
        "<effect type='reveal' excludeIfResearched='TECH_RALLY_COOLDOWN'/></config></spell>" +
        "</spells></root>";

    private HeadlessHost m_host = null!;
    private SpellLevelConfig m_rallyLevel = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        var document = BenchConfig.ParseDocument(Spells);
        Main.gameConfig = new GameConfig { spells = SpellConfig.GetManyByXml(document.Root.FindChild("spells").FindChildren("spell")) };
        var home = new PlayerModel();
        // With both techs above zero, the rally keeps platoon_rally, gains damage and loses
        // reveal: 2 of its 3 effects, the count checked below.
        home.SimAdd(TagEnum.TECH_RALLY_DURATION, 1);
        home.SimAdd(TagEnum.TECH_RALLY_COOLDOWN, 5);
        main.pm = home;
        SpellMgr.instance.Init(home);
        home.SpellInventory[TagEnum.trade_decoy] = 3;
        home.SpellInventory[TagEnum.offensive_missile] = 1;
        SpellMgr.instance.StartCooldown(TagEnum.perpetual_rally);
        // Held in a field so that the benchmark times the filter alone, without the lookup of
        // spell and level.
        m_rallyLevel = SpellConfig.Get(TagEnum.perpetual_rally)!.GetSpellLevel(1)!;
        // The 3 is the decoy stock set above; change both together.
        if (GetSpellEffects() != 2 || !OnCooldown() || GetSpellCount() != 3) throw new InvalidOperationException("unexpected spell answers");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The manager is a static instance that outlives this class's host, so the player is
        // detached from it here.
        SpellMgr.instance.Init(null);
        m_host.Dispose();
    }

    [Benchmark]
    public int GetSpellCount() => SpellMgr.instance.GetSpellCount(TagEnum.trade_decoy);

    [Benchmark]
    public bool OnCooldown() => SpellMgr.instance.OnCooldown(TagEnum.perpetual_rally);

    [Benchmark]
    public int GetSpellEffects() => m_rallyLevel.GetSpellEffects(null).Count;
}
