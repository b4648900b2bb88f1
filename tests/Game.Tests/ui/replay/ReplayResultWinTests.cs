/*
 * Checks the replay result window and the army-loss counting behind it. xUnit constructs the class
 * anew for each case, so m_scene is a fresh replay world each time and Dispose tears it down. The
 * window tests change the scene's players or battle first, then call Win.Show or step the battle,
 * and only then read the widgets. Other tests call static helpers of ReplayArmyLosses, ReplayData
 * and the controller directly; those that count losses still depend on the scene, because its
 * constructor fills the static Main.gameConfig that they extend.
 */
using System.Globalization;
using Game.Battle;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Tags;
using Host.Logging;
using Host.UI;

namespace Game.Tests.Ui.Replay;

// The replay result window: the verdict and winner badge by stars and side, the fixed titles, the
// loot and oil labels, the goods lines, the army the attacker lost with its donated troops, the
// way home, and the replay step that shows it.
public sealed class ReplayResultWinTests : IDisposable
{
    private readonly ReplayScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    private ReplayResultWinController Win => m_scene.Result;

    /// <summary>
    /// Makes a replay whose recorded attacker is the scene's own attacker object and sets it as the
    /// current one. It is returned so that a test can still fill in the troop records before the
    /// window is shown.
    /// </summary>
    private Game.Battle.Replay Watched()
    {
        var replay = new Game.Battle.Replay();
        replay.data.attackerModel = m_scene.Attacker;
        m_scene.Main.m_replay = replay;
        return replay;
    }

    /// <summary>
    /// Columns: the local player attacked, stars, expected verdict key, attacker's badge on. The
    /// badge follows the stars alone: 0 gives it to the defender, while the other counts here, even
    /// -1, give it to the attacker. For an attacking local player 1 and 2 stars share a title, as
    /// do 3 and 4. Counts of 6 and -1 have no title, so the label keeps its earlier text.
    /// </summary>
    public static TheoryData<bool, int, string, bool> Verdicts => new()
    {
        { true, 0, "battle_results_defeat_1", false },
        { true, 1, "battle_results_victory_1", true },
        { true, 2, "battle_results_victory_1", true },
        { true, 3, "battle_results_victory_3", true },
        { true, 4, "battle_results_victory_3", true },
        { true, 5, "battle_results_victory_5", true },
        { false, 0, "battle_results_victory_3", false },
        { false, 1, "battle_results_defeat_1", true },
        { false, 3, "battle_results_defeat_1", true },
        { false, 5, "battle_results_defeat_1", true },
        { true, 6, "before", true },
        { false, -1, "before", true },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void TheVerdictAndTheWinnersBadgeFollowTheStarsAndWhetherTheLocalPlayerAttacked(bool localAttacker, int stars, string verdict, bool attackerWon)
    {
        // The scene gives the local player id 5 and the attacker id 11, so copying the id is what
        // makes the local player the attacker. Without the copy the local player matches neither
        // side (the defender is 77), so the false rows mean "did not attack" rather than
        // "defended".
        if (localAttacker) m_scene.Attacker.playerID.Id = m_scene.Main.pm!.playerID.Id;
        m_scene.Battle.m_victoryCount = stars;
        // A marker text: the rows with 6 and -1 stars expect it to survive Show, and in the other
        // rows it must be overwritten.
        Win.victoryLabel!.Text = "before";

        Win.Show(m_scene.Config);

        Assert.Equal(verdict, Win.victoryLabel.Text);
        Assert.Equal(attackerWon, Win.attackerOutcome!.ActiveSelf);
        Assert.Equal(!attackerWon, Win.defenderOutcome!.ActiveSelf);
        // The badge's text is checked in the rows with 0 stars too, where the badge itself is
        // switched off, so it must be set whoever won.
        Assert.Equal("replay_winner", Win.attackerOutcome.Transform.Find(ReplayResultWinController.BadgeLabelName)!.GameObject.GetComponent<UILabel>()!.Text);
    }

    [Fact]
    public void ShowSetsTheTitlesThePlayersAndTheDestructionAndHidesTheIconTemplate()
    {
        ReplayScene.JoinAlliance(m_scene.Attacker, "Wolves", 3);
        m_scene.Battle.m_damagePercent = 64;

        Win.Show(m_scene.Config);

        Assert.True(Win.GameObject.ActiveSelf);
        Assert.True(Win.m_initOnceComplete);
        // The icon template has to sit under the window itself, switched off, and not in
        // usedTroopsGrid, whose children are read elsewhere as one icon each.
        Assert.Same(Win.Transform, Win.troopSlot!.Transform.Parent);
        Assert.False(Win.troopSlot.ActiveSelf);
        // The two arrays are matched by position, so a new title must be added at the same place
        // in both.
        Assert.Equal(new[] { "battle_results_home_button", "battle_results_army_dead", "replay_attacker", "replay_defender", "replay_loot_stolen", "replay_loot_available", "replay_goods_stolen", "replay_goods_available", "battle_results_damage" },
            new[] { Win.goHomeButtonLabel!, Win.armyUsedTitleLabel!, Win.attackerLabel!, Win.defenderLabel!, Win.attackerLootTitle!, Win.defenderLootTitle!, Win.attackerGoodsTitle!, Win.defenderGoodsTitle!, Win.totalDamageTitle! }.Select(l => l.Text));
        Assert.Equal("64%", Win.totalDamageLabel!.Text);
        Assert.Equal(m_scene.Attacker.GetLeagueIcon() + " Ann", Win.attackerName!.Text);
        Assert.Equal("[alliance_crest_3]Wolves", Win.attackerAlliance!.Text);
        // The defender joined no alliance here, which leaves the label blank; an alliance with an
        // empty name would still show its crest.
        Assert.Equal("", Win.defenderAlliance!.Text);
        // Gold and food show their icon with a 0 when nothing is there, unlike oil, whose labels
        // go blank.
        Assert.Equal(("[coin]0", "[food]0"), (Win.defenderGold!.Text, Win.defenderFood!.Text));
    }

    // The crest stands before the attacker's alliance name and after the defender's, also when the
    // name is empty; the HUD leaves a nameless alliance out.
    [Theory]
    [InlineData("Wolves", "[alliance_crest_3]Wolves", "Wolves[alliance_crest_3]")]
    [InlineData("", "[alliance_crest_3]", "[alliance_crest_3]")]
    public void EachSidesAllianceShowsItsCrestAndName_TheCrestAloneForANamelessAlliance(string name, string attacker, string defender)
    {
        // Both sides get the same name and crest, so the expected texts differ only in which of
        // the two comes first.
        ReplayScene.JoinAlliance(m_scene.Attacker, name, 3);
        ReplayScene.JoinAlliance(m_scene.Defender, name, 3);

        Win.Show(m_scene.Config);
        m_scene.Hud.Show(m_scene.Config);

        Assert.Equal((attacker, defender), (Win.attackerAlliance!.Text, Win.defenderAlliance!.Text));
        // For the empty name the HUD must show two blanks where the result window shows two
        // crests; for "Wolves" both windows agree.
        Assert.Equal(name.Length == 0 ? ("", "") : (attacker, defender), (m_scene.Hud.attackerAlliance!.Text, m_scene.Hud.defenderAlliance!.Text));
    }

    [Theory]
    [InlineData(0, "", "")]
    [InlineData(1, "[oil]1", "[oil]0")]
    [InlineData(1234, "[oil]1,234", "[oil]0")]
    public void TheOilLabelsShowOnlyWhenEitherSideHasOil(int looted, string attackerOil, string defenderOil)
    {
        // The row with 0 records no loot at all and expects both labels blank. Once the attacker
        // has looted even 1, the defender's label appears too, as "[oil]0", so one side's oil
        // turns on both. The 1234 row also covers the thousands separator.
        if (looted > 0) m_scene.Attacker.OnResourceLooted(1, TagEnum.OIL, looted, false);

        Win.Show(m_scene.Config);

        Assert.Equal((attackerOil, defenderOil), (Win.attackerOil!.Text, Win.defenderOil!.Text));
    }

    [Fact]
    public void TheGoodsLinesListTheIconsAtStakeAndTheCountsTakenLeavingOutTheEmptyKind()
    {
        // The NULL kind has the largest count, 9, to show that it is dropped for its kind and not
        // for being empty. The available text puts a space before each icon and the stolen text
        // puts one after each count, hence the leading and trailing spaces expected below.
        var looted = new Dictionary<TagEnum, int> { [TagEnum.collectible_type1] = 2, [TagEnum.NULL] = 9, [TagEnum.collectible_type3] = 1 };

        Assert.Equal(" [fruit] [diamond]", ReplayResultWinController.AvailableGoodsText(new[] { TagEnum.collectible_type1, TagEnum.collectible_type3 }));
        Assert.Equal("[fruit]2 [diamond]1 ", ReplayResultWinController.StolenGoodsText(looted));
        Assert.Equal("", ReplayResultWinController.AvailableGoodsText(null));
    }

    /// <summary>
    /// Joins the pairs in the order the table yields them, so comparing two such texts checks the
    /// order of kinds as well as the counts.
    /// </summary>
    private static string Text(IEnumerable<KeyValuePair<TagEnum, int>> lost) => string.Join(" ", lost.Select(p => Tag.GetStringFromTag(p.Key) + "=" + p.Value));

    // The pairs in kind order, as the table keeps them.
    private static string InKindOrder(params (TagEnum Kind, int Count)[] counts) =>
        Text(counts.OrderBy(c => (int)c.Kind).Select(c => new KeyValuePair<TagEnum, int>(c.Kind, c.Count)));

    // A combat tactic: a tactic all the same.
    private const int CombatTacticId = 81;

    // Soldiers 7 (3 dead), archers 4 (none dead), mercenary archers 2 (1 dead), terracotta 1, the
    // combat tactic 1, an id that names nothing, and the general.
    private static ReplayData Used() => new()
    {
        troop_used = new Dictionary<string, int> { ["3"] = 7, ["12"] = 4, ["60"] = 2, ["80"] = 1, ["81"] = 1, ["999"] = 5 },
        troop_hero_used = ["40", "998"],
    };

    /// <summary>
    /// Dead per kind. Only the defensive-bonus rows are affected: there the soldiers count 3
    /// instead of the 7 used, while the mercenary archers still count the 2 used and not this 1.
    /// </summary>
    private static readonly Dictionary<TagEnum, int> s_dead = new() { [TagEnum.soldier] = 3, [TagEnum.merc_bronze_archer] = 1 };

    /// <summary>
    /// Columns: defensive bonus, a general stands unhurt, expected losses. The hero id 998 matches
    /// no configured troop and adds nothing in any row. InKindOrder sorts the pairs, so a row may
    /// list them in any order.
    /// </summary>
    public static TheoryData<bool, bool, string> ArmyCases => new()
    {
        // Outside a defensive bonus every troop and tactic counts all it used and the general 1,
        // standing unhurt or not.
        { false, true, InKindOrder((TagEnum.general, 1), (TagEnum.soldier, 7), (TagEnum.archer, 4), (TagEnum.merc_bronze_archer, 2),
            (TagEnum.spell_terracotta, 1), (TagEnum.trade_heal, 1)) },
        { false, false, InKindOrder((TagEnum.general, 1), (TagEnum.soldier, 7), (TagEnum.archer, 4), (TagEnum.merc_bronze_archer, 2),
            (TagEnum.spell_terracotta, 1), (TagEnum.trade_heal, 1)) },
        // After one, a mercenary counts all it used, another troop its dead (the archers, none dead,
        // are left out), a tactic all it used, and the general only while none of its kind stands unhurt.
        { true, true, InKindOrder((TagEnum.soldier, 3), (TagEnum.merc_bronze_archer, 2), (TagEnum.spell_terracotta, 1), (TagEnum.trade_heal, 1)) },
        { true, false, InKindOrder((TagEnum.general, 1), (TagEnum.soldier, 3), (TagEnum.merc_bronze_archer, 2), (TagEnum.spell_terracotta, 1),
            (TagEnum.trade_heal, 1)) },
    };

    [Theory]
    [MemberData(nameof(ArmyCases))]
    public void TheArmyLostCountsWhatTheRecordUsed_ByTheDefensiveBonusRules_InKindOrder(bool defensiveBonus, bool generalUnhurt, string expected)
    {
        // The scene configures only tactic 80, so without this entry the record's "81" would name
        // nothing and trade_heal would be missing from the result. The addition cannot leak into
        // another test, because each scene assigns a new GameConfig.
        Main.gameConfig!.spells!.Add(new SpellConfig { name = TagEnum.trade_heal, objectId = CombatTacticId, combatTactic = true });
        // Kinds with at least one unit standing unhurt. The set matters only with a defensive
        // bonus, where the general in it removes "general" from the losses.
        var unhurt = generalUnhurt ? new HashSet<TagEnum> { TagEnum.general } : new HashSet<TagEnum>();

        var lost = ReplayArmyLosses.ArmyLost(Used(), defensiveBonus, s_dead, unhurt);

        Assert.Equal(expected, Text(lost));
    }

    [Fact]
    public void AnIdThatIsNeitherTroopNorTacticIsLoggedAndSkipped_ButOnlyOutsideADefensiveBonus()
    {
        using var log = new TestSupport.LogCapture();

        Main.gameConfig!.spells!.Add(new SpellConfig { name = TagEnum.trade_heal, objectId = CombatTacticId, combatTactic = true });

        var lost = ReplayArmyLosses.ArmyLost(Used(), false, s_dead, new HashSet<TagEnum>());
        Assert.DoesNotContain(lost.Keys, k => k == TagEnum.NULL);
        // The record holds two unknown ids, troop 999 and hero 998, yet exactly one such error is
        // expected; the next check ties it to 999, so the hero must not be reported this way.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("is not troop/spell", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("999 is not troop/spell", StringComparison.Ordinal));

        ReplayArmyLosses.ArmyLost(Used(), true, s_dead, new HashSet<TagEnum>());
        // The log still holds the first call's line, so a single match here means that the second
        // call, with the bonus, added none.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("is not troop/spell", StringComparison.Ordinal));
    }

    /// <summary>
    /// The number after the separator holds the troop id followed by a two-digit level: 1203 is
    /// troop 12 at level 3, and 305 is troop 3 at level 5. Both "|" and "+" separate the nation
    /// from it.
    /// </summary>
    [Theory]
    [InlineData("CHINA|1203", 12, 3, "CHINA", 6)]
    [InlineData("DEFAULT+305", 3, 5, "DEFAULT", 6)]
    public void ADonatedTroopKeyGivesItsTroopIdLevelAndNation(string key, int troopId, int level, string nation, int count)
    {
        // "bad" has no separator and "A|B|305" has one too many. Both must be skipped without an
        // exception, leaving the one record that Assert.Single returns.
        var record = Assert.Single(ReplayData.SupportTroopsUsed(new Dictionary<string, int> { [key] = count, ["bad"] = 1, ["A|B|305"] = 2 }));

        Assert.Equal((troopId, level, nation, count), (record.troop_id, (int)record.lv, record.nation, record.cnt));
    }

    [Fact]
    public void TheArmyStripShowsAnIconPerKindAndPerDonatedTroopWithItsSpriteAndCount_BlankWhereTheIdNamesNoTroop()
    {
        var replay = Watched();
        replay.data.troop_used = new Dictionary<string, int> { ["3"] = 1200, ["80"] = 2 };
        replay.data.troop_hero_used = ["40"];
        replay.data.support_troop_used = new Dictionary<string, int> { ["CHINA|1203"] = 4, ["DEFAULT|9903"] = 1 };
        // Three are dead, yet the strip is expected to show 1,200, the number used, so this battle
        // counts by the rule without a defensive bonus.
        m_scene.Battle.m_deadTroops[TagEnum.soldier] = 3;
        string general = Util.GetUnitSpriteName(TagEnum.general, 1, "DEFAULT");
        string soldier = Util.GetUnitSpriteName(TagEnum.soldier, 1, "DEFAULT");
        string tactic = Util.GetSpellSpriteName(TagEnum.spell_terracotta, 1);
        // A donated troop takes its level and nation from its key, here 3 and CHINA, whereas the
        // attacker's own kinds are expected at level 1 and DEFAULT.
        string archer = Util.GetUnitSpriteName(TagEnum.archer, 3, "CHINA");
        // Each sprite name differs from its id by the "pic_" prefix, so the icons match only if
        // the window looks them up in this table. It must be in place before Show.
        Main.gameConfig!.uiImages = UIImageConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><u>" + string.Concat(new[] { general, soldier, archer, tactic }.Select(id => "<i id=\"" + id + "\" s=\"pic_" + id + "\"/>")) + "</u></Root>", "u", "i"));

        Win.Show(m_scene.Config);
        // The second Show must replace the icons of the first: the grid is still expected to hold
        // five, not ten.
        Win.Show(m_scene.Config);

        var icons = Win.usedTroopsGrid!.Transform.Children;
        Assert.Equal(new[] { "pic_" + general, "pic_" + soldier, "pic_" + tactic, "pic_" + archer, "" },
            icons.Select(i => i.Find(ReplayResultWinController.FrontSpriteName)!.GameObject.GetComponent<UISprite>()!.SpriteName));
        Assert.Equal(new[] { "1", "1,200", "2", "4" },
            icons.Take(4).Select(i => i.Find(ReplayResultWinController.LostAmountName)!.GameObject.GetComponent<UILabel>()!.Text));
        // The fifth icon, for the donated key DEFAULT|9903, has a blank sprite but must stay
        // visible; its count is left unchecked above.
        Assert.All(icons, i => Assert.True(i.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheReplaysEndHidesTheHudAndShowsTheResultOfItsBattle()
    {
        Watched();
        var hud = m_scene.Hud;
        hud.Show(m_scene.Config);
        m_scene.Battle.EndReplay();

        // The test never calls Win.Show. The battle step after EndReplay has to hide the HUD and
        // open the result with the battle's own config object.
        m_scene.Battle.FixedUpdate();

        Assert.False(hud.GameObject.ActiveSelf);
        Assert.True(Win.GameObject.ActiveSelf);
        Assert.Same(m_scene.Config, Win.m_battleConfig);
        Assert.Equal(m_scene.Defender.GetLeagueIcon() + " Bob", Win.defenderName!.Text);
    }

    [Fact]
    public void EachReplayStepRefreshesTheHudsLoot()
    {
        var hud = m_scene.Hud;
        hud.Show(m_scene.Config);
        // Looted after the HUD was shown, so the amount can reach the label only through the step
        // that follows. The HUD's gold text carries no coin icon, unlike the result window's.
        m_scene.Attacker.OnResourceLooted(1, TagEnum.GOLD, 2500, false);

        m_scene.Battle.FixedUpdate();

        Assert.Equal("2,500", hud.attackerGold!.Text);
    }
}
