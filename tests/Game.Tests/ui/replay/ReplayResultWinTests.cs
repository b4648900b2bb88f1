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
// loot and oil labels, the goods lines, the army the attacker lost as the live result counts it, the
// way home, and the replay step that shows it.
public sealed class ReplayResultWinTests : IDisposable
{
    private readonly ReplayScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    private ReplayResultWinController Win => m_scene.Result;

    private Game.Battle.Replay Watched()
    {
        var replay = new Game.Battle.Replay();
        replay.data.attackerModel = m_scene.Attacker;
        m_scene.Main.m_replay = replay;
        return replay;
    }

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
        if (localAttacker) m_scene.Attacker.playerID.Id = m_scene.Main.pm!.playerID.Id;
        m_scene.Battle.m_victoryCount = stars;
        Win.victoryLabel!.Text = "before";

        Win.Show(m_scene.Config);

        Assert.Equal(verdict, Win.victoryLabel.Text);
        Assert.Equal(attackerWon, Win.attackerOutcome!.ActiveSelf);
        Assert.Equal(!attackerWon, Win.defenderOutcome!.ActiveSelf);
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
        Assert.Same(Win.Transform, Win.troopSlot!.Transform.Parent);
        Assert.False(Win.troopSlot.ActiveSelf);
        Assert.Equal(new[] { "battle_results_home_button", "battle_results_army_dead", "replay_attacker", "replay_defender", "replay_loot_stolen", "replay_loot_available", "replay_goods_stolen", "replay_goods_available", "battle_results_damage" },
            new[] { Win.goHomeButtonLabel!, Win.armyUsedTitleLabel!, Win.attackerLabel!, Win.defenderLabel!, Win.attackerLootTitle!, Win.defenderLootTitle!, Win.attackerGoodsTitle!, Win.defenderGoodsTitle!, Win.totalDamageTitle! }.Select(l => l.Text));
        Assert.Equal("64%", Win.totalDamageLabel!.Text);
        Assert.Equal(m_scene.Attacker.GetLeagueIcon() + " Ann", Win.attackerName!.Text);
        Assert.Equal("[alliance_crest_3]Wolves", Win.attackerAlliance!.Text);
        Assert.Equal("", Win.defenderAlliance!.Text);
        Assert.Equal(("[coin]0", "[food]0"), (Win.defenderGold!.Text, Win.defenderFood!.Text));
    }

    [Theory]
    [InlineData(0, "", "")]
    [InlineData(1, "[oil]1", "[oil]0")]
    [InlineData(1234, "[oil]1,234", "[oil]0")]
    public void TheOilLabelsShowOnlyWhenEitherSideHasOil(int looted, string attackerOil, string defenderOil)
    {
        if (looted > 0) m_scene.Attacker.OnResourceLooted(1, TagEnum.OIL, looted, false);

        Win.Show(m_scene.Config);

        Assert.Equal((attackerOil, defenderOil), (Win.attackerOil!.Text, Win.defenderOil!.Text));
    }

    [Fact]
    public void TheGoodsLinesListTheIconsAtStakeAndTheCountsTakenLeavingOutTheEmptyKind()
    {
        var looted = new Dictionary<TagEnum, int> { [TagEnum.collectible_type1] = 2, [TagEnum.NULL] = 9, [TagEnum.collectible_type3] = 1 };

        Assert.Equal(" [fruit] [diamond]", ReplayResultWinController.AvailableGoodsText(new[] { TagEnum.collectible_type1, TagEnum.collectible_type3 }));
        Assert.Equal("[fruit]2 [diamond]1 ", ReplayResultWinController.StolenGoodsText(looted));
        Assert.Equal("", ReplayResultWinController.AvailableGoodsText(null));
    }

    // An army as the record lists it: object id text to count, "3=7 80=1"; null for none.
    private static Dictionary<string, int>? Army(string? text) => text?.Split(' ', StringSplitOptions.RemoveEmptyEntries)
        .Select(p => p.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));

    private static string Text(IEnumerable<KeyValuePair<TagEnum, int>> lost) => string.Join(" ", lost.Select(p => Tag.GetStringFromTag(p.Key) + "=" + p.Value));

    // A combat tactic, which no cast uses up.
    private const int CombatTacticId = 81;

    public static TheoryData<string?, bool, string> LossCases => new()
    {
        // The own dead and the casts, each up to what was brought; neither the general nor the
        // combat tactic nor the paratroopers count, the archers lost none, and the mercenaries stayed in the tray.
        { "3=7 12=4 40=1 60=2 80=3 81=1", false, "soldier=3 spell_terracotta=2" },
        // Dropped, the mercenary army is used up whole, however many of it fell.
        { "3=7 12=4 40=1 60=2 80=3 81=1", true, "soldier=3 merc_bronze_archer=2 spell_terracotta=2" },
        // No kind loses more than was brought; a kind not brought loses nothing.
        { "3=2 60=1 80=1", true, "soldier=2 merc_bronze_archer=1 spell_terracotta=1" },
        { "12=4", true, "" },
        // Without the army brought nothing is capped, and the mercenaries count those that fell.
        { null, true, "soldier=3 merc_bronze_archer=1 spell_terracotta=2" },
    };

    [Theory]
    [MemberData(nameof(LossCases))]
    public void TheArmyLostIsWhatTheBattleLostUpToWhatItBrought_InKindOrder(string? brought, bool mercenariesDropped, string expected)
    {
        Main.gameConfig!.spells!.Add(new SpellConfig { name = TagEnum.trade_heal, objectId = CombatTacticId, combatTactic = true });
        var dead = new Dictionary<TagEnum, int> { [TagEnum.soldier] = 3, [TagEnum.general] = 1, [TagEnum.merc_bronze_archer] = 1, [TagEnum.paratrooper] = 2 };
        var casts = new Dictionary<TagEnum, int> { [TagEnum.spell_terracotta] = 2, [TagEnum.trade_heal] = 1 };

        var lost = ReplayArmyLosses.Lost(Army(brought), dead, casts, mercenariesDropped);

        Assert.Equal(expected, Text(lost));
        Assert.Equal(lost.Keys.OrderBy(k => (int)k), lost.Keys);
    }

    [Fact]
    public void AnIdInTheArmyBroughtThatIsNeitherTroopNorSpellIsLoggedAndSkipped()
    {
        using var log = new TestSupport.LogCapture();

        var lost = ReplayArmyLosses.Lost(Army("999=5 x=2 3=1"), new Dictionary<TagEnum, int> { [TagEnum.soldier] = 3 }, new Dictionary<TagEnum, int>(), false);

        Assert.Equal("soldier=1", Text(lost));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("999 is not troop/spell", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("x is not troop/spell", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("CHINA|1203", 12, 3, "CHINA", 6)]
    [InlineData("DEFAULT+305", 3, 5, "DEFAULT", 6)]
    public void ADonatedTroopKeyGivesItsTroopIdLevelAndNation(string key, int troopId, int level, string nation, int count)
    {
        var record = Assert.Single(ReplayData.SupportTroopsUsed(new Dictionary<string, int> { [key] = count, ["bad"] = 1, ["A|B|305"] = 2 }));

        Assert.Equal((troopId, level, nation, count), (record.troop_id, (int)record.lv, record.nation, record.cnt));
    }

    [Fact]
    public void TheArmyStripShowsAnIconPerKindLostWithItsSpriteAndCount_AndNoneForTheDonatedTroops()
    {
        var replay = Watched();
        replay.data.troop_used = new Dictionary<string, int> { ["3"] = 1200, ["12"] = 5, ["80"] = 2 };
        replay.data.support_troop_used = new Dictionary<string, int> { ["CHINA|1203"] = 4 };
        m_scene.Battle.m_deadTroops[TagEnum.soldier] = 1500;
        m_scene.Battle.m_spellsUsed[TagEnum.spell_terracotta] = 2;
        string soldier = Util.GetUnitSpriteName(TagEnum.soldier, 1, "DEFAULT");
        string tactic = Util.GetSpellSpriteName(TagEnum.spell_terracotta, 1);
        Main.gameConfig!.uiImages = UIImageConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><u>" + string.Concat(new[] { soldier, tactic }.Select(id => "<i id=\"" + id + "\" s=\"pic_" + id + "\"/>")) + "</u></Root>", "u", "i"));

        Win.Show(m_scene.Config);
        Win.Show(m_scene.Config);

        var icons = Win.usedTroopsGrid!.Transform.Children;
        Assert.Equal(new[] { "pic_" + soldier, "pic_" + tactic },
            icons.Select(i => i.Find(ReplayResultWinController.FrontSpriteName)!.GameObject.GetComponent<UISprite>()!.SpriteName));
        Assert.Equal(new[] { "1,200", "2" }, icons.Select(i => i.Find(ReplayResultWinController.LostAmountName)!.GameObject.GetComponent<UILabel>()!.Text));
        Assert.All(icons, i => Assert.True(i.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheReplaysEndHidesTheHudAndShowsTheResultOfItsBattle()
    {
        Watched();
        var hud = m_scene.Hud;
        hud.Show(m_scene.Config);
        m_scene.Battle.EndReplay();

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
        m_scene.Attacker.OnResourceLooted(1, TagEnum.GOLD, 2500, false);

        m_scene.Battle.FixedUpdate();

        Assert.Equal("2,500", hud.attackerGold!.Text);
    }
}
