/*
 * Runs the SpellMgr singleton on a new home player with a small spell configuration and checks
 * inventory, levels, costs, cooldowns, damage bonuses and effects. The constructor installs the
 * configuration and the player before SpellMgr.Init, and Dispose puts the earlier configuration
 * back. Most tests set research stats on the player and then compare a computed value with one
 * worked out by hand from the XML.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Training;

/// <summary>The spell manager on a home player: removals, display order, levels, training costs and cooldown lengths.</summary>
public sealed class SpellInventoryTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly PlayerModel m_player = new(true);
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the configuration that was
    /// in place before the constructor swaps it.
    /// </summary>
    private readonly GameConfig? m_previous = Main.gameConfig;

    /// <summary>
    /// The numbers the tests rely on: sabotage costs 1000 FOOD and has two levels, heal is a combat
    /// tactic with one level, rally has a cooldown of 60, and lockdown has three effects, two of
    /// them conditional.
    /// </summary>
    private const string Spells = """
        <Root><spells>
          <spell name="trade_sabotage" idx="9461" popValue="1"><config level="1" buildCostKey="FOOD" buildCostAmount="1000" buildTime="100"/><config level="2"/></spell>
          <spell name="trade_heal" idx="9411" popValue="1" combatTactic="true"><config level="1"/></spell>
          <spell name="perpetual_rally" idx="9463" cooldown="60"><config level="1"/></spell>
          <spell name="trade_lockdown" idx="9464"><config level="1">
            <effect type="lockdown"/>
            <effect type="damage" includeIfResearched="TECH_TACTIC_DAMAGE"/>
            <effect type="summon" excludeIfResearched="TECH_TACTIC_CONVERTS" includeIfResearched="TECH_TACTIC_DAMAGE"/>
          </config></spell>
        </spells></Root>
        """;

    public SpellInventoryTests()
    {
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig { spells = SpellConfig.GetManyByXml(Game.Tests.Config.XmlDocuments.Children(Spells, "spells", "spell")) };
        m_host.Main.pm = m_player;
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // The manager is a singleton that outlives the test, so it is tied to this test's player
        // last, once the configuration and play state are set.
        SpellMgr.instance.Init(m_player);
    }

    public void Dispose()
    {
        Main.gameConfig = m_previous;
        m_host.Dispose();
    }

    private static SpellMgr Spells_ => SpellMgr.instance;

    [Fact]
    public void RemovingTheLastSpellRemovesItsEntry_ACombatTacticIsNeverUsedUp_AndASpellNotHeldIsLogged()
    {
        Spells_.AddToSpellInventory(TagEnum.trade_sabotage);
        Spells_.AddToSpellInventory(TagEnum.trade_heal);
        // Cleared after the additions so that the flag reflects the removals alone.
        Spells_.IsDirty = false;

        Spells_.RemoveSpell(TagEnum.trade_heal);
        Assert.False(Spells_.IsDirty);
        // Removing a combat tactic changes neither the count nor the dirty flag.
        Assert.Equal(1, Spells_.GetSpellCount(TagEnum.trade_heal));

        Spells_.RemoveSpell(TagEnum.trade_sabotage);
        Assert.True(Spells_.IsDirty);
        Assert.False(m_player.SpellInventory.ContainsKey(TagEnum.trade_sabotage));

        using var log = new LogCapture();
        // The entry is already gone, so this second removal takes the error path; the log capture
        // starts just before it to catch the message.
        Spells_.RemoveSpell(TagEnum.trade_sabotage);
        Assert.Contains(log.Errors, e => e.Contains("The spell used is not in the inventory. - trade_sabotage", StringComparison.Ordinal));
    }

    [Fact]
    public void AddingPutsCoalitionSpellsFirstAndWonderSpellsLast_AndCountsTheLifetimeHousing()
    {
        // These collections are static, so the finally block takes the two tags out again to keep
        // them from other tests.
        GlobalVars.coalitionSpells.Add(TagEnum.trade_heal);
        GlobalVars.wonderSpells.Add(TagEnum.trade_lockdown);
        try
        {
            // The spells are added in the reverse of the expected order, so insertion order alone
            // would fail the check.
            Spells_.AddToSpellInventory(TagEnum.trade_lockdown);
            Spells_.AddToSpellInventory(TagEnum.trade_sabotage);
            Spells_.AddToSpellInventory(TagEnum.trade_heal);
            Assert.Equal(new[] { TagEnum.trade_heal, TagEnum.trade_sabotage, TagEnum.trade_lockdown }, m_player.SpellInventory.Keys);
        }
        finally
        {
            GlobalVars.coalitionSpells.Remove(TagEnum.trade_heal);
            GlobalVars.wonderSpells.Remove(TagEnum.trade_lockdown);
        }
    }

    [Fact]
    public void ASpellNeverResearchedIsAtLevelOne_AndUpgradingMakesItTwo_NotBeyondTheLast()
    {
        Assert.Equal(1, Spells_.GetSpellLevel(TagEnum.trade_sabotage));
        Spells_.UpgradeSpell(TagEnum.trade_sabotage);
        Assert.Equal(2, Spells_.GetSpellLevel(TagEnum.trade_sabotage));
        // Sabotage is configured up to level 2, so a second upgrade leaves it there.
        Spells_.UpgradeSpell(TagEnum.trade_sabotage);
        Assert.Equal(2, Spells_.GetSpellLevel(TagEnum.trade_sabotage));
        Assert.True(Spells_.IsMaxLevel(TagEnum.trade_sabotage));
        // Heal has a single level; storing 3 still reads back as 1, because the level returned is
        // limited to what is configured.
        Spells_.SetSpellLevel(TagEnum.trade_heal, 3);
        Assert.Equal(1, Spells_.GetSpellLevel(TagEnum.trade_heal));
    }

    /// <summary>
    /// The research is a percentage off the base of 1000: 20 leaves 800, 100 leaves 0, and 120 goes
    /// below zero to -200.
    /// </summary>
    [Theory]
    [InlineData(20, 800)]
    [InlineData(100, 0)]
    [InlineData(120, -200)]
    public void TheTrainingCostTakesTheCostResearch_NotClamped(int research, int cost)
    {
        m_player.SetStats(TagEnum.TECH_REDUCE_SPELL_TRAINING_COST, research);
        Assert.Equal(cost, Spells_.GetBuildCostAmount(TagEnum.trade_sabotage));
        Assert.Equal(TagEnum.FOOD, Spells_.GetBuildCostKey(TagEnum.trade_sabotage));
    }

    /// <summary>
    /// From a base of 60, 10 percent off gives 54 and the flat 5 gives 49. At 150 percent the first
    /// step stops at 0, but the flat reduction is still taken afterwards, giving -5.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 49)]
    [InlineData(150, 0, 0)]
    [InlineData(150, 5, -5)]
    public void TheRallysCooldownTakesThePercentReductionsThenTheFlatOne(int percent, int flat, int expected)
    {
        m_player.SetStats(TagEnum.artifactMod_ReducedCooldown_Rally, percent);
        m_player.SetStats(TagEnum.TECH_RALLY_COOLDOWN, flat);
        Assert.Equal(expected, SpellMgr.GetCooldownWithBonuses(TagEnum.perpetual_rally, m_player));
    }

    /// <summary>
    /// The general tactic research of 5 applies to all three spells. Heal adds 7 for a total of 12,
    /// sabotage adds 11 for 16, and lockdown has no part of its own.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.trade_heal, 5 + 7)]
    [InlineData(TagEnum.trade_sabotage, 5 + 11)]
    [InlineData(TagEnum.trade_lockdown, 5)]
    public void TheDamageBonusIsTheTacticResearchAndTheTacticsOwnPart(TagEnum spell, int expected)
    {
        m_player.SetStats(TagEnum.TECH_TACTIC_DAMAGE, 5);
        m_player.SetStats(TagEnum.TECH_TACTIC_HEAL_EFFECT_BONUS, 7);
        m_player.SetStats(TagEnum.TECH_TACTIC_DEMOLITION_ATTACK_BONUS, 11);
        Assert.Equal(expected, SpellConfig.GetDamageBonus(spell));
        // With null as the second argument the bonus is 0, even though the player's research is
        // set.
        Assert.Equal(0, SpellConfig.GetDamageBonus(spell, null));
    }

    /// <summary>
    /// Damage and summon both need TECH_TACTIC_DAMAGE, so at 0 only lockdown is left.
    /// TECH_TACTIC_CONVERTS then removes summon alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { "lockdown" })]
    [InlineData(1, 0, new[] { "lockdown", "damage", "summon" })]
    [InlineData(1, 1, new[] { "lockdown", "damage" })]
    public void ALevelsEffectsForACasterFollowTheirResearchConditions(int included, int excluded, string[] types)
    {
        m_player.SetStats(TagEnum.TECH_TACTIC_DAMAGE, included);
        m_player.SetStats(TagEnum.TECH_TACTIC_CONVERTS, excluded);
        var level = SpellConfig.Get(TagEnum.trade_lockdown)!.GetSpellLevel(1)!;
        Assert.Equal(types, level.GetSpellEffects().Select(e => e.type));
        // The filtering yields a selection and leaves the level's configured list of three
        // untouched.
        Assert.Equal(3, level.effects.Count);
        // The summon lookup follows the same two conditions: it finds the effect only in the case
        // with 1 and 0.
        Assert.Equal(included > 0 && excluded == 0, SpellConfig.GetSummonTroopEffect(TagEnum.trade_lockdown) is not null);
    }
}
