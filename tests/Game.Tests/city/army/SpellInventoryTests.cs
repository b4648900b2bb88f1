/*
 * Exercises the SpellMgr singleton, the static SpellConfig lookups and the player model's own
 * spell data against a small XML catalogue, using real objects under a test host. xUnit builds a
 * new instance per test case, so the constructor installs the catalogue, makes a fresh player
 * current and binds the manager to it before a test body runs. The manager, Main.gameConfig and
 * the GlobalVars sets are process-wide: Dispose or a finally block has to undo changes to them, or
 * later tests would see them. Tests set research through SetStats or write the player's maps
 * directly, then compare the manager's answers with hand-worked numbers.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Battle;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Training;

/// <summary>The spell manager on a home player: removals, display order, levels, training costs and cooldown lengths.</summary>
public sealed class SpellInventoryTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly PlayerModel m_player = new(true);
    /// <summary>
    /// Field initializers run before the constructor body, so this still holds the config that the
    /// body is about to replace.
    /// </summary>
    private readonly GameConfig? m_previous = Main.gameConfig;

    /// <summary>
    /// The values are picked so that a wrong lookup shows. trade_decoy changes currency, cost and
    /// time at every level and has a fractional cooldown, trade_sabotage has a second level without
    /// prices, and trade_heal stops at one level. trade_aoe_blast is left out because the capacity
    /// test needs a spell the catalogue doesn't know. Changing a number here changes the
    /// expectations worked out from it below.
    /// </summary>
    private const string Spells = """
        <Root><spells>
          <spell name="trade_sabotage" idx="9461" popValue="1"><config level="1" buildCostKey="FOOD" buildCostAmount="1000" buildTime="100"/><config level="2"/></spell>
          <spell name="trade_heal" idx="9411" popValue="1" combatTactic="true"><config level="1"/></spell>
          <spell name="perpetual_rally" idx="9463" cooldown="60"><config level="1"/></spell>
          <spell name="trade_decoy" idx="9465" popValue="2" cooldown="10.9"><config level="1" buildCostKey="FOOD" buildCostAmount="100" buildTime="50"/>
            <config level="2" buildCostKey="GOLD" buildCostAmount="300" buildTime="80" upgradeCostKey="GOLD" upgradeCostAmount="1000" upgradeTime="600"/>
            <config level="3" buildCostKey="OIL" buildCostAmount="500" buildTime="120" upgradeCostKey="OIL" upgradeCostAmount="4000" upgradeTime="3600"/></spell>
          <spell name="perpetual_directive_reroute_level2" idx="9466" cooldown="30" combatTactic="true"><config level="1"/></spell>
          <spell name="summon_troops" idx="9467" popValue="3" stronghold="true"><config level="1"/></spell>
          <spell name="trade_aoe_scout" idx="9468"><config level="1"><effect type="summon" summonedTroopKeys="event_genghiskhan"/></config></spell>
          <spell name="trade_lockdown" idx="9464"><config level="1">
            <effect type="lockdown"/>
            <effect type="damage" includeIfResearched="TECH_TACTIC_DAMAGE"/>
            <effect type="summon" excludeIfResearched="TECH_TACTIC_CONVERTS" includeIfResearched="TECH_TACTIC_DAMAGE"/>
          </config></spell>
        </spells></Root>
        """;

    public SpellInventoryTests()
    {
        // Comes before the XML is parsed, since the spell names and cost keys in it end up as
        // TagEnum values.
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig { spells = SpellConfig.GetManyByXml(XmlDocuments.Children(Spells, "spells", "spell")) };
        m_host.Main.pm = m_player;
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // Binding also drops cooldown starts, so none recorded on the singleton by an earlier test
        // carry over.
        SpellMgr.instance.Init(m_player);
    }

    public void Dispose()
    {
        // The set is static and would outlive the test, so the tag of the one catalogue spell
        // marked stronghold is taken out again.
        GlobalVars.strongholdSpells.Remove(TagEnum.summon_troops);
        Main.gameConfig = m_previous;
        m_host.Dispose();
    }

    /// <summary>
    /// The trailing underscore keeps the name apart from the XML constant above.
    /// </summary>
    private static SpellMgr Spells_ => SpellMgr.instance;

    [Fact]
    public void RemovingTheLastSpellRemovesItsEntry_ACombatTacticIsNeverUsedUp_AndASpellNotHeldIsLogged()
    {
        Spells_.AddToSpellInventory(TagEnum.trade_sabotage);
        Spells_.AddToSpellInventory(TagEnum.trade_heal);
        // Cleared after the two adds, so that the flag checks below reflect RemoveSpell alone.
        Spells_.IsDirty = false;

        // trade_heal is marked combatTactic in the catalogue: removing it leaves the count at 1
        // and the inventory clean, so there is nothing new to save.
        Spells_.RemoveSpell(TagEnum.trade_heal);
        Assert.False(Spells_.IsDirty);
        Assert.Equal(1, Spells_.GetSpellCount(TagEnum.trade_heal));

        Spells_.RemoveSpell(TagEnum.trade_sabotage);
        Assert.True(Spells_.IsDirty);
        // The key itself has to go. An entry left at zero would still count as held where only the
        // key is looked up, as in the garrison test at the end.
        Assert.False(m_player.SpellInventory.ContainsKey(TagEnum.trade_sabotage));

        // Capture starts here so that only the second removal is observed; with no entry left it
        // logs an error instead of throwing.
        using var log = new LogCapture();
        Spells_.RemoveSpell(TagEnum.trade_sabotage);
        Assert.Contains(log.Errors, e => e.Contains("The spell used is not in the inventory. - trade_sabotage", StringComparison.Ordinal));
    }

    [Fact]
    public void AddingPutsCoalitionSpellsFirstAndWonderSpellsLast_AndCountsTheLifetimeHousing()
    {
        GlobalVars.coalitionSpells.Add(TagEnum.trade_heal);
        GlobalVars.wonderSpells.Add(TagEnum.trade_lockdown);
        try
        {
            // Added in exactly the reverse of the expected order, so plain insertion order can't
            // pass.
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
        // The catalogue gives trade_sabotage two levels, so a second upgrade has nowhere to go and
        // the level stays at 2.
        Spells_.UpgradeSpell(TagEnum.trade_sabotage);
        Assert.Equal(2, Spells_.GetSpellLevel(TagEnum.trade_sabotage));
        Assert.True(Spells_.IsMaxLevel(TagEnum.trade_sabotage));
        // trade_heal has a single level, so asking for 3 reads back as 1.
        Spells_.SetSpellLevel(TagEnum.trade_heal, 3);
        Assert.Equal(1, Spells_.GetSpellLevel(TagEnum.trade_heal));
    }

    /// <summary>
    /// The base price is 1000 FOOD and the research is a percentage: 20 leaves 800, 100 leaves 0,
    /// and 120 gives 1000 - 1200 = -200. Callers can therefore receive a negative cost.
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
    /// From a base of 60 seconds, 10 percent leaves 54 and the flat 5 makes 49. At 150 percent the
    /// first step stops at 0 instead of -30, but the flat part is then subtracted without a floor,
    /// giving -5.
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
    /// The three stats are 5, 7 and 11, so each sum shows which ones went in. trade_lockdown has no
    /// part of its own and gets only the shared 5.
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
        // An explicit null caster yields no bonus, whereas the one-argument call picks up the
        // current player's stats.
        Assert.Equal(0, SpellConfig.GetDamageBonus(spell, null));
    }

    /// <summary>
    /// The lockdown effect has no condition, damage needs the first research, and summon needs the
    /// first but not the second. With both researched, the exclusion wins and summon drops out.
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
        // Filtering builds a result per caster and leaves the level's own list whole, which
        // matters because the config is shared.
        Assert.Equal(3, level.effects.Count);
        // The summon lookup has to obey the same conditions as the effect list.
        Assert.Equal(included > 0 && excluded == 0, SpellConfig.GetSummonTroopEffect(TagEnum.trade_lockdown) is not null);
    }

    /// <summary>
    /// Cooldowns are measured on this battle clock and not in real time, so a test moves time by
    /// assigning it.
    /// </summary>
    private void BattleTimer(double seconds) => m_host.Main.battleMgr.m_battleTimer = seconds;

    /// <summary>
    /// The configured 10.9 seconds count as 10, so a start at 5 ends at 15. At 14.99 there is 0.01
    /// left, at exactly 15 the spell is ready, and at 20 the remainder is -5 because it isn't
    /// clamped.
    /// </summary>
    [Theory]
    [InlineData(5, 14.99, true, 0.01)]
    [InlineData(5, 15, false, 0)]
    [InlineData(5, 12, true, 3)]
    [InlineData(5, 20, false, -5)]
    public void ACooldownRunsFromItsStartOnTheBattleTimerForItsWholeSeconds(double start, double now, bool cooling, double remaining)
    {
        BattleTimer(start);
        Spells_.StartCooldown(TagEnum.trade_decoy);
        BattleTimer(now);

        Assert.Equal(start, Spells_.GetCooldownStart(TagEnum.trade_decoy));
        Assert.Equal(cooling, Spells_.OnCooldown(TagEnum.trade_decoy));
        Assert.Equal(cooling, Spells_.AnyCooldownActive());
        Assert.Equal(remaining, Spells_.CooldownRemaining(TagEnum.trade_decoy), 6);
    }

    [Fact]
    public void WithoutAStartNothingCoolsDown_AndRebindingForgetsEveryStart()
    {
        BattleTimer(4);
        Assert.False(Spells_.OnCooldown(TagEnum.trade_decoy));
        // A missing start reads as 0, so the remainder is 0 + 10 - 4 = 6 although nothing is
        // cooling. CooldownRemaining only means something once OnCooldown has said yes.
        Assert.Equal(6, Spells_.CooldownRemaining(TagEnum.trade_decoy), 6);

        // The cooldown is started anew before each of Init, Reset and ResetCooldownTimers, so each
        // is shown to clear it by itself.
        Spells_.StartCooldown(TagEnum.trade_decoy);
        Spells_.Init(m_player);
        Assert.False(Spells_.OnCooldown(TagEnum.trade_decoy));

        Spells_.StartCooldown(TagEnum.trade_decoy);
        Spells_.Reset(m_player);
        Assert.Equal(0, Spells_.GetCooldownStart(TagEnum.trade_decoy));

        Spells_.StartCooldown(TagEnum.trade_decoy);
        Spells_.ResetCooldownTimers();
        Assert.False(Spells_.AnyCooldownActive());
    }

    // Rebinding takes the new player's own inventory and forgets the cool-downs; the spell armed in
    // the tray is the tray's to change.
    [Fact]
    public void RebindingTakesTheNewPlayersInventory_AndLeavesTheArmedSpell()
    {
        var other = new PlayerModel(true);
        other.SpellInventory[TagEnum.trade_lockdown] = 2;
        Spells_.ActiveSpell = TagEnum.trade_lockdown;
        Spells_.StartCooldown(TagEnum.trade_decoy);

        try
        {
            Spells_.Reset(other);

            Assert.Same(other, Spells_.PlayerModel);
            // Reference equality: the manager works on the player's own map, so a write through
            // either is seen by both.
            Assert.Same(other.SpellInventory, Spells_.SpellInventory);
            Assert.Equal(2, Spells_.GetSpellCount(TagEnum.trade_lockdown));
            Assert.Equal(0, Spells_.GetCooldownStart(TagEnum.trade_decoy));
            Assert.Equal(TagEnum.trade_lockdown, Spells_.ActiveSpell);
        }
        finally
        {
            // Reset leaves the armed spell alone, so without this it would stay on the singleton
            // for later tests.
            Spells_.ActiveSpell = TagEnum.NULL;
        }
    }

    /// <summary>
    /// The remaining time is rounded, with halves going to the even number: 2.5 gives 2, 3.5 gives
    /// 4, 4.5 gives 4 and 7.5 gives 8. Rounding halves up would give 3 and 5 in the first and third
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(5, 50, 2)]
    [InlineData(7, 50, 4)]
    [InlineData(9, 50, 4)]
    [InlineData(10, 25, 8)]
    public void APercentReductionRoundsHalvesToEven(int cooldown, int percent, int expected)
    {
        // Swaps in a catalogue of one spell so the base cooldown can vary per case; Dispose still
        // restores the config from before the test.
        Main.gameConfig = new GameConfig { spells = SpellConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><spells><spell name='perpetual_rally' cooldown='" + cooldown + "'/></spells></Root>", "spells", "spell")) };
        m_player.SetStats(TagEnum.artifactMod_ReducedCooldown_Rally, percent);

        Assert.Equal(expected, SpellMgr.GetCooldownWithBonuses(TagEnum.perpetual_rally, m_player));
    }

    [Fact]
    public void ARerouteCommandTakesItsFlatResearch_AndOtherSpellsTakeNoReduction()
    {
        m_player.SetStats(TagEnum.TECH_REROUTE_COOLDOWN_BONUS, 12);
        m_player.SetStats(TagEnum.TECH_RALLY_COOLDOWN, 5);

        // 30 - 12 = 18. The rally research is set as well, to show that it touches neither this
        // spell nor the decoy, whose 10.9 becomes 10; a spell without a cooldown attribute gives
        // 0.
        Assert.Equal(18, SpellMgr.GetCooldownWithBonuses(TagEnum.perpetual_directive_reroute_level2, m_player));
        Assert.Equal(10, SpellMgr.GetCooldownWithBonuses(TagEnum.trade_decoy, m_player));
        Assert.Equal(0, SpellMgr.GetCooldownWithBonuses(TagEnum.trade_lockdown, m_player));
    }

    /// <summary>
    /// Each count is multiplied by the spell's popValue: two sabotages at 1 and one decoy at 2 make
    /// 4, while four summon_troops at 3 make 12 on the event side. The nine trade_aoe_blast aren't
    /// in the catalogue and add to neither.
    /// </summary>
    [Theory]
    [InlineData(false, 2 * 1 + 1 * 2)]
    [InlineData(true, 4 * 3)]
    public void TheCapacityTakenCountsCapSpellsOrEventSpells_NeverUnknownKinds(bool eventSpells, int housing)
    {
        m_player.SpellInventory[TagEnum.trade_sabotage] = 2;
        m_player.SpellInventory[TagEnum.trade_decoy] = 1;
        m_player.SpellInventory[TagEnum.summon_troops] = 4;
        m_player.SpellInventory[TagEnum.trade_aoe_blast] = 9;

        Assert.Equal(housing, Spells_.GetTotalSpellCount(eventSpells));
        Assert.Equal(eventSpells ? housing : m_player.GetTotalSpellCount(), Spells_.GetTotalSpellCount(eventSpells));
    }

    /// <summary>
    /// Training is priced from the current level's entry, research from the next one's. At level 1,
    /// training costs 100 less 10 percent = 90 and takes 50 less 20 percent = 40, while research
    /// uses level 2's entry: 1000 less 15 percent = 850 and 600 less 25 percent = 450. At level 3
    /// there is no next entry, hence the NULL key and zeros.
    /// </summary>
    public static TheoryData<int, (TagEnum, int, double), (TagEnum, int, double)> Prices => new()
    {
        // level, training (key, cost, seconds), research of the next level (key, cost, seconds)
        { 1, (TagEnum.FOOD, 90, 40), (TagEnum.GOLD, 850, 450) },
        { 2, (TagEnum.GOLD, 270, 64), (TagEnum.OIL, 3400, 2700) },
        { 3, (TagEnum.OIL, 450, 96), (TagEnum.NULL, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void TrainingAndResearchArePricedAtThePlayersLevel_AndResearchIsFreeAtTheLast(int level, (TagEnum, int, double) training, (TagEnum, int, double) research)
    {
        m_player.m_spellLevels[TagEnum.trade_decoy] = level;
        m_player.SetStats(TagEnum.TECH_REDUCE_SPELL_TRAINING_COST, 10);
        m_player.SetStats(TagEnum.TECH_REDUCE_SPELL_TRAINING_TIME, 20);
        m_player.SetStats(TagEnum.TECH_TACTICS_UPGRADE_COST, 15);
        m_player.SetStats(TagEnum.TECH_ARMORY_RESEARCH_TIME_BONUS, 25);

        var decoy = TagEnum.trade_decoy;
        // The build time is rounded so that floating-point residue from the percentage doesn't
        // break exact tuple equality.
        Assert.Equal(training, (Spells_.GetBuildCostKey(decoy), Spells_.GetBuildCostAmount(decoy), Math.Round(Spells_.GetBuildTime(decoy, 0), 4)));
        Assert.Equal(research, (SpellMgr.GetUpgradeCostKey(decoy), SpellMgr.GetUpgradeCostAmount(decoy), SpellMgr.GetUpgradeTime(decoy)));
        Assert.Equal(level == 3, Spells_.IsMaxLevel(decoy));
    }

    [Fact]
    public void AGivenCastersLevelIsReadFromItsOwnMap()
    {
        var caster = new PlayerModel(false);
        caster.m_spellLevels[TagEnum.trade_decoy] = 3;
        m_player.m_spellLevels[TagEnum.trade_decoy] = 2;

        // The caster's map gives 3, a null caster falls back to the bound player's 2, and a spell
        // missing from the caster's map reads as level 1.
        Assert.Equal((3, 2, 1), (Spells_.GetSpellLevel(TagEnum.trade_decoy, caster), Spells_.GetSpellLevel(TagEnum.trade_decoy, null), Spells_.GetSpellLevel(TagEnum.trade_heal, caster)));
    }

    [Fact]
    public void TheInventoryIsThePlayersOwnMap_AndCountsAreZeroForSpellsNotHeld()
    {
        Spells_.AddToSpellInventory(TagEnum.trade_decoy);

        Assert.Same(m_player.SpellInventory, Spells_.SpellInventory);
        Assert.Equal((1, 0), (m_player.SpellInventory[TagEnum.trade_decoy], Spells_.GetSpellCount(TagEnum.trade_lockdown)));
        Assert.True(Spells_.HasSpells);
        Spells_.ResetSpells();
        Assert.False(Spells_.HasSpells);
        // With no player bound, the queries answer zero and false instead of throwing. The next
        // test's constructor binds the singleton again.
        Spells_.Init(null);
        Assert.Equal((0, false), (Spells_.GetSpellCount(TagEnum.trade_decoy), Spells_.HasSpells));
    }

    /// <summary>
    /// The decoy is exempt by itself, summon_troops as a stronghold spell; NULL falls under neither
    /// exemption, so the notice is shown.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.trade_decoy, false)]
    [InlineData(TagEnum.summon_troops, false)]
    [InlineData(TagEnum.trade_sabotage, true)]
    [InlineData(TagEnum.NULL, true)]
    public void AFailedCastSaysSoUnlessItIsTheDecoyOrAStrongholdSpell(TagEnum spell, bool notice) =>
        Assert.Equal(notice, Spells_.ShouldDisplayTacticCastFailed(spell));

    [Fact]
    public void APlayerLoadedFromTheServerSortsItsOwnSpells_WhileTheManagerIsBoundToAnother_AndCapsItsLevels()
    {
        var loaded = new PlayerModel(false);

        // The first map holds levels and the second counts, both keyed by the spell's idx as text.
        // Level 7 for the decoy is capped to its last level, 3, and the entries under 42 are
        // dropped because no catalogue spell has that idx.
        loaded.LoadSpellData(new Dictionary<string, int> { ["9465"] = 7, ["9461"] = 2, ["42"] = 3 },
            new Dictionary<string, int> { ["9461"] = 1, ["9467"] = 2, ["42"] = 5 });

        // summon_troops was supplied second but comes first, so loading sorts the inventory and
        // doesn't just copy it.
        Assert.Equal(new[] { TagEnum.summon_troops, TagEnum.trade_sabotage }, loaded.SpellInventory.Keys);
        Assert.Equal((3, 2), (loaded.GetSpellLevel(TagEnum.trade_decoy), loaded.GetSpellLevel(TagEnum.trade_sabotage)));
        // The manager is still bound to m_player, so its empty inventory shows that loading didn't
        // go through the manager.
        Assert.Empty(m_player.SpellInventory);
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME, true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, false)]
    public void ForcingASaveMarksThePlayerForSavingExceptInAReplay(E_GAME_PLAY_STATE state, bool saved)
    {
        using var log = new LogCapture();
        m_host.Main.m_isPlayerLoaded = true;
        m_host.Main.SetCurrentPlayState(state);

        Spells_.ForceSave();

        Assert.Equal(saved, m_host.Main.m_savePlayerModelFlag);
        // The replay case is skipped silently, without an error being logged.
        Assert.Empty(log.Errors);
    }

    // The camps a completion map comes with: "home" or "other" for a built camp of the home player
    // or of another player, "-building" for one still being built, which takes no troops; and whether
    // the map's finished spells become the home player's inventory (the first camp taking troops
    // decides; without a built camp the map is not applied at all).
    [Theory]
    [InlineData(new[] { "home" }, true)]
    [InlineData(new[] { "home-building", "home" }, true)]
    [InlineData(new[] { "other" }, false)]
    [InlineData(new[] { "other", "home" }, false)]
    [InlineData(new[] { "other-building", "home" }, true)]
    [InlineData(new[] { "home-building" }, false)]
    [InlineData(new string[0], false)]
    public void FinishedSpellsOfACompletionMapBecomeTheHomePlayersWhenItsCampsAreHis(string[] camps, bool loaded)
    {
        var other = new PlayerModel();
        var list = camps.Select(kind =>
        {
            var camp = new Host.Scene.GameObject(kind).AddComponent<Game.World.Entity.EntityController>().WithStats();
            camp.pm = kind.StartsWith("other", StringComparison.Ordinal) ? other : m_player;
            // The -building suffix becomes an unfinished construction state, which takes the camp
            // out of the choice.
            UpgradeStates.Constructed(camp, !kind.EndsWith("-building", StringComparison.Ordinal));
            return camp;
        }).ToList();

        MapObjectUtil.DistributeTroopCompletes(list, new Dictionary<string, int> { ["9461"] = 3, ["9465"] = 2 }, false, null);

        if (loaded) Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.trade_sabotage] = 3, [TagEnum.trade_decoy] = 2 }, m_player.SpellInventory);
        else Assert.Empty(m_player.SpellInventory);
    }

    [Fact]
    public void AnUpdateGarrisonsTheKhansBuildingOnceAHeldSpellSummonsHim()
    {
        var answers = new CallAnswers();
        var building = new Host.Scene.GameObject("khan").AddComponent<Game.World.Entity.EntityController>().WithStats();
        building.m_tag = new Tag(building) { tags = new List<ushort> { (ushort)TagEnum.event_genghiskhan_building } };
        // The recording helper notes its calls in answers, which lets the test count garrison
        // requests.
        building.m_garrisonedDefender = new RecordingGarrisonedDefenderHelper(building, answers);
        // The tagged building is registered before the first update, so the empty call list there
        // comes from the empty inventory and not from a missing building.
        m_host.Main.tagQuery.AddTag(building.m_tag);

        Spells_.OnSpellUpdated();
        Assert.Empty(answers.Calls);

        // A count of 0 is enough: the update goes by the presence of the key. This spell's level
        // summons event_genghiskhan, and that leads to the one garrison call.
        m_player.SpellInventory[TagEnum.trade_aoe_scout] = 0;
        Spells_.OnSpellUpdated();
        Assert.Equal(new[] { "GarrisonedDefenderHelper.CreateGarrisonedDefender" }, answers.Calls);
    }
}
