/*
 * Checks the replay HUD against a ReplayScene that supplies the config, an attacker, a defender, a
 * battle and the time scale. A typical test first sets players, battle or global switches, then
 * calls Show, which fills the labels and rows, and then calls the one HUD method under test. Trade
 * goods are drawn by UpdateTradeGoodWin, the time left by OnFixedUpdate, and speed by the two
 * button callbacks and UpdateReplaySpeed. Speed tests read both the scene's time scale and the
 * label, because the two can differ.
 */
using System.Numerics;
using Game.City;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Ui.Replay;

// The replay HUD: its slot templates and titles, both players as shown, the oil rows, the trade
// goods panel, the time left, and the speed steps, the pause and the battle manager's speed requests.
public sealed class ReplayHudTests : IDisposable
{
    private readonly ReplayScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    private ReplayHudController Hud => m_scene.Hud;

    [Fact]
    public void InitHidesTheSlotTemplatesUnderTheHudAndSetsTheTitlesOnceTheControllerIsReady()
    {
        var hud = Hud;
        Assert.True(hud.IsInitializing());

        // The controller is still initializing when the scene is built; the titles and hidden
        // templates are only checked after these frames have brought it to the initialized state.
        m_scene.Scene.Frames(2);

        Assert.True(hud.IsInitialized());
        Assert.All(new[] { hud.rareItemsSlot!, hud.defensiveBuffSlot!, hud.offensiveBuffSlot! }, slot =>
        {
            Assert.Same(hud.Transform, slot.Transform.Parent);
            Assert.False(slot.ActiveSelf);
        });
        // The labels are expected to hold the text keys themselves. Both trade goods titles use
        // the same key, which is why it appears twice.
        Assert.Equal(new[] { "battle_time_remaining_label", "battle_available_loot_label", "battle_available_trade_goods", "battle_available_trade_goods", "battle_loot_stolen" },
            new[] { hud.timeRemainingTitleLabel!, hud.availableLootLabel!, hud.availableTradeGoodsTitle!, hud.nationalTradeGoodsTitle!, hud.lootStolenTitle! }.Select(l => l.Text));
    }

    [Fact]
    public void PlayersWithoutAlliancesShowEmptyAllianceLabelsTheirLeagueBeforeTheirNamesAndNoTrophies()
    {
        Hud.Show(m_scene.Config);

        Assert.Equal(("", ""), (Hud.attackerAlliance!.Text, Hud.defenderAlliance!.Text));
        Assert.Equal(m_scene.Attacker.GetLeagueIcon() + " Ann", Hud.attackerName!.Text);
        Assert.Equal(m_scene.Defender.GetLeagueIcon() + " Bob", Hud.defenderName!.Text);
        Assert.True(Hud.GameObject.ActiveSelf);
        Assert.False(Hud.attackerTrophiesContainer!.ActiveSelf);
        Assert.False(Hud.defenderTrophiesContainer!.ActiveSelf);
    }

    [Fact]
    public void TheCrestStandsBeforeTheAttackersAllianceNameAndAfterTheDefenders()
    {
        // Alliances are joined before Show, since Show is what writes the alliance labels.
        ReplayScene.JoinAlliance(m_scene.Attacker, "Wolves", 3);
        ReplayScene.JoinAlliance(m_scene.Defender, "Bears", 7);

        Hud.Show(m_scene.Config);

        Assert.Equal("[alliance_crest_3]Wolves", Hud.attackerAlliance!.Text);
        Assert.Equal("Bears[alliance_crest_7]", Hud.defenderAlliance!.Text);
    }

    [Theory]
    [InlineData(TagEnum.DEFAULT, " - age_3")] // a nation without a name still stands before the age
    [InlineData(TagEnum.CHINA, "155211 - age_3")]
    public void EachSideShowsItsNationThenItsAge(TagEnum nation, string text)
    {
        (Main.gameConfig!.nations ??= new()).Add(new NationConfig { id = TagEnum.CHINA, displayNameID = 155211 });
        // Only CHINA has a nation record, so DEFAULT finds no name and leaves an empty string
        // before the separator. The name of CHINA appears as its display ID, 155211.
        foreach (var player in new[] { m_scene.Attacker, m_scene.Defender })
        {
            player.SetNation(nation, false);
            player.SetAge(3);
        }

        Hud.Show(m_scene.Config);

        Assert.Equal((text, text), (Hud.attackerNationAge!.Text, Hud.defenderNationAge!.Text));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheDefendersOilStatShowsOrHidesOilOnBothSidesAndTiesTheTrophiesUnderTheLastRow(int showOil, bool shown)
    {
        m_scene.Defender.SetStats(TagEnum.STAT_SHOULD_SHOW_OIL, showOil);

        Hud.Show(m_scene.Config);

        Assert.Equal(shown, Hud.attackerOilContainer!.ActiveSelf);
        Assert.Equal(shown, Hud.defenderOilContainer!.ActiveSelf);
        // The trophies hang from the lowest visible row: oil when it is shown, otherwise food, so
        // a hidden oil row leaves no gap.
        var row = shown ? Hud.defenderOilSprite! : Hud.defenderFoodSprite!;
        Assert.Same(row.Transform, Hud.defenderTrophiesContainer!.GetComponent<UIRect>()!.TopAnchor.Target);
    }

    /// <summary>
    /// The national panel has two positions, not one per good: 3 goods leave it at -726, while 4
    /// and 5 both put it 70 lower, at -796.
    /// </summary>
    [Theory]
    [InlineData(3, -726f)]
    [InlineData(4, -796f)]
    [InlineData(5, -796f)]
    public void ManyAvailableTradeGoodsMoveTheNationalTradeGoodsPanelDown(int goods, float y)
    {
        GlobalVars.STOREHOUSE_ENABLED = true;
        m_scene.Attacker.SetStats(TagEnum.STAT_HAS_ACTIVE_EMBASSY, 1);
        // The national good is found through this drop record, keyed by the defender's nation. It
        // yields collectible_type7, which is kept out of the available goods below so that the two
        // grids cannot be confused.
        Main.gameConfig!.tradeGoodDrops = new List<TradeGoodDropConfig>
        {
            new() { sourceKey = TagEnum.nation_tradegood, nationKey = m_scene.Defender.GetNation(), tradeGoodKey = TagEnum.collectible_type7 },
        };
        var kinds = new[] { TagEnum.collectible_type1, TagEnum.collectible_type3, TagEnum.collectible_type4, TagEnum.collectible_type5, TagEnum.collectible_type6 };
        m_scene.Battle.GetAvailableTradeGoods().AddRange(kinds.Take(goods));
        Hud.Show(m_scene.Config);

        Hud.UpdateTradeGoodWin();

        Assert.True(Hud.availableTradeGoodsWin!.ActiveSelf);
        Assert.Equal(goods, Hud.rareItemsGrid!.Transform.ChildCount);
        // Without an image record for the good, the sprite name is the icon key itself:
        // "icon_action_" followed by the good's enum name.
        Assert.Equal("icon_action_collectible_type1", Hud.rareItemsGrid.Transform.GetChild(0).Find(ReplayHudController.ItemSpriteName)!.GameObject.GetComponent<UISprite>()!.SpriteName);
        Assert.True(Hud.nationalTradeGoodsWin!.ActiveSelf);
        Assert.Equal(new Vector3(0f, y, 0f), Hud.nationalTradeGoodsWin.Transform.LocalPosition);
        Assert.Equal("icon_action_collectible_type7", Assert.Single(Hud.nationalItemsGrid!.Transform.Children).Find(ReplayHudController.ItemSpriteName)!.GameObject.GetComponent<UISprite>()!.SpriteName);
    }

    [Fact]
    public void AnEmptyGoodGetsNoSlotButCountsTowardsMovingTheNationalPanel()
    {
        GlobalVars.STOREHOUSE_ENABLED = true;
        m_scene.Attacker.SetStats(TagEnum.STAT_HAS_ACTIVE_EMBASSY, 1);
        // Four entries, one of them NULL: three slots are made, yet the panel still moves to -796,
        // because the position follows the length of the list and not the number of slots.
        m_scene.Battle.GetAvailableTradeGoods().AddRange(new[] { TagEnum.collectible_type1, TagEnum.NULL, TagEnum.collectible_type3, TagEnum.collectible_type4 });
        Hud.Show(m_scene.Config);

        Hud.UpdateTradeGoodWin();

        Assert.Equal(3, Hud.rareItemsGrid!.Transform.ChildCount);
        Assert.Equal(new Vector3(0f, -796f, 0f), Hud.nationalTradeGoodsWin!.Transform.LocalPosition);
    }

    [Fact]
    public void ATradeGoodShowsThePictureOfItsImageRecord()
    {
        // The record maps the icon key to another sprite, so the slot must show "good_one" instead
        // of the key.
        Main.gameConfig!.uiImages = UIImageConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><u><i id=\"icon_action_collectible_type1\" s=\"good_one\"/></u></Root>", "u", "i"));
        GlobalVars.STOREHOUSE_ENABLED = true;
        m_scene.Battle.GetAvailableTradeGoods().Add(TagEnum.collectible_type1);
        Hud.Show(m_scene.Config);

        Hud.UpdateTradeGoodWin();

        Assert.Equal("good_one", Assert.Single(Hud.rareItemsGrid!.Transform.Children).Find(ReplayHudController.ItemSpriteName)!.GameObject.GetComponent<UISprite>()!.SpriteName);
    }

    /// <summary>
    /// The first row has the embassy but no storehouse, which hides both panels. The second has the
    /// storehouse but no embassy, which hides only the national one.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void WithoutTheStorehouseOrTheAttackersEmbassyNoNationalTradeGoodShows(bool storehouse, int embassy)
    {
        GlobalVars.STOREHOUSE_ENABLED = storehouse;
        m_scene.Attacker.SetStats(TagEnum.STAT_HAS_ACTIVE_EMBASSY, embassy);
        m_scene.Battle.GetAvailableTradeGoods().Add(TagEnum.collectible_type1);
        Hud.Show(m_scene.Config);

        Hud.UpdateTradeGoodWin();

        // The storehouse flag doubles as the expected visibility of the available goods panel.
        Assert.Equal(storehouse, Hud.availableTradeGoodsWin!.ActiveSelf);
        Assert.False(Hud.nationalTradeGoodsWin!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ResetShowsTheEndAndSpeedButtonsAndThePauseButtonOnlyWhereReplaysMayPause(bool pause)
    {
        // The switch is set before Reset, which decides from it whether the pause button is shown.
        GlobalVars.EnableReplayPause = pause;
        Hud.Show(m_scene.Config);

        Hud.Reset();

        Assert.True(Hud.endBattleButton!.GameObject.ActiveSelf);
        Assert.True(Hud.playspeedButton!.GameObject.ActiveSelf);
        Assert.True(Hud.speedUpLabel!.GameObject.ActiveSelf);
        Assert.Equal(pause, Hud.pauseButton!.GameObject.ActiveSelf);
    }

    [Theory]
    // From the battle's length with the attacker's bonus, as the live window begins.
    [InlineData(30, 0.0, 3, 210)]
    // Down by the battle time run, in whole seconds, and never below 0.
    [InlineData(0, 30.55, 3, 149)]
    [InlineData(0, 200.0, 2, 0)]
    // Every replay counts down, one of an attacker under age 2 too.
    [InlineData(0, 30.0, 1, 150)]
    public void WhileTheAttackRunsTheTimeLeftCountsDownFromTheBattlesLengthAsTheLiveBattleDid(int bonus, double timer, int age, int left)
    {
        // The battle length is a static shared with other tests, so it is saved here and put back
        // in the finally block even when an assertion fails.
        double duration = GlobalVars.BATTLE_DURATION;
        try
        {
            // With a base of 180 the rows work out as 180 + 30 = 210, 180 - 30.55 = 149.45 shown
            // as 149, 180 - 200 held at 0, and 180 - 30 = 150.
            GlobalVars.BATTLE_DURATION = 180;
            m_scene.Attacker.AddStats(TagEnum.BATTLE_DURATION_BONUS, bonus);
            m_scene.Attacker.SetAge(age);
            Hud.Show(m_scene.Config);
            m_scene.Battle.m_battleTimer = timer;
            // The attack must be running, or OnFixedUpdate leaves the label as it was.
            m_scene.SetRaging(true);

            Hud.OnFixedUpdate();

            Assert.Equal(UIMarkup.GetTimeString(left, false), Hud.battleTimeRemainingLabel!.Text);
        }
        finally
        {
            GlobalVars.BATTLE_DURATION = duration;
        }
    }

    [Fact]
    public void BeforeTheAttackTheStepLeavesTheScoutingCountdownShown()
    {
        Hud.Show(m_scene.Config);
        // This stands in for the countdown written before the attack; the step must not replace it
        // with the battle's time left.
        Hud.SetTimeRemainingText("0:12");

        Hud.OnFixedUpdate();

        Assert.Equal("0:12", Hud.battleTimeRemainingLabel!.Text);
    }

    [Theory]
    // During the attack at speed 1: 2, 4, 1, 2.
    [InlineData(true, 1f, new[] { 2f, 4f, 1f, 2f })]
    // Before the attack, while loading runs it at 4: the first press gives 2, then the steps go on.
    [InlineData(false, 4f, new[] { 2f, 4f, 1f, 2f })]
    public void TheSpeedButtonStepsTheSpeed(bool raging, float start, float[] steps)
    {
        Hud.Show(m_scene.Config);
        m_scene.SetRaging(raging);
        // Forced, so the starting speed applies whatever was chosen before. Starting from the
        // loading speed of 4, the first press gives 2, yet a 4 reached by pressing is followed by
        // 1. The next step therefore cannot be worked out from the current time scale alone.
        Hud.UpdateReplaySpeed(start, true);

        var seen = new List<float>();
        foreach (var _ in steps)
        {
            Hud.ToggleSpeedButtonCallback();
            seen.Add(m_scene.TimeScale);
            // The invariant culture keeps the expected text the same on a machine with other
            // number formats.
            Assert.Equal(m_scene.TimeScale.ToString(System.Globalization.CultureInfo.InvariantCulture), Hud.speedUpLabel!.Text);
        }

        Assert.Equal(steps, seen);
    }

    [Fact]
    public void PauseStopsTheReplayAlmostWithoutZeroAndASpeedPressUnpausesFirst()
    {
        Hud.Show(m_scene.Config);
        m_scene.SetRaging(true);
        Hud.UpdateReplaySpeed(1f, true);

        Hud.TogglePauseButtonCallback();

        Assert.True(GlobalVars.isInReplayPausedState);
        // The paused time scale is a small value above zero, so the paused state is read from the
        // global flag and not from a time scale of 0.
        Assert.Equal(ReplayHudController.PausedTimeScale, m_scene.TimeScale);
        Assert.False(Hud.pausesprite!.ActiveSelf);
        Assert.True(Hud.playsprite!.ActiveSelf);

        // One press does two things: it ends the pause, swapping the sprites back, and steps from
        // the remembered speed 1 to 2.
        Hud.ToggleSpeedButtonCallback();

        Assert.False(GlobalVars.isInReplayPausedState);
        Assert.Equal(2f, m_scene.TimeScale);
        Assert.True(Hud.pausesprite.ActiveSelf);
        Assert.False(Hud.playsprite.ActiveSelf);
    }

    [Fact]
    public void APauseAndItsEndComeBackToTheRememberedSpeed()
    {
        Hud.Show(m_scene.Config);
        m_scene.SetRaging(true);
        Hud.UpdateReplaySpeed(1f, true);
        // The press raises the speed to 2 before the pause, so a return to 2 shows that the chosen
        // speed is restored and not the starting speed of 1.
        Hud.ToggleSpeedButtonCallback();

        Hud.TogglePauseButtonCallback();
        Hud.TogglePauseButtonCallback();

        Assert.False(GlobalVars.isInReplayPausedState);
        Assert.Equal(2f, m_scene.TimeScale);
    }

    [Fact]
    public void AfterASpeedPressTheAttacksRequestForSpeedOneIsIgnoredButTheForcedLoadingRequestIsNot()
    {
        Hud.Show(m_scene.Config);
        Hud.UpdateReplaySpeed(ReplayHudController.LoadingSpeed, true);
        // This press records the viewer's choice. From then on an unforced request, such as the
        // attack's for speed 1, is dropped, while a forced one still sets both the time scale and
        // the label.
        Hud.ToggleSpeedButtonCallback();

        Hud.UpdateReplaySpeed(ReplayHudController.AttackSpeed, false);
        Assert.Equal(2f, m_scene.TimeScale);

        Hud.UpdateReplaySpeed(ReplayHudController.LoadingSpeed, true);
        Assert.Equal(4f, m_scene.TimeScale);
        Assert.Equal("4", Hud.speedUpLabel!.Text);
    }

    [Fact]
    public void WithoutAPressTheAttacksRequestSetsSpeedOneAndFastReplaysRunAtFourWhileTheLabelShowsTheRequest()
    {
        Hud.Show(m_scene.Config);
        // Starting at 4 makes the next request visible: with no press made, the unforced call
        // brings the time scale down to 1.
        Hud.UpdateReplaySpeed(ReplayHudController.LoadingSpeed, true);

        Hud.UpdateReplaySpeed(ReplayHudController.AttackSpeed, false);
        Assert.Equal(1f, m_scene.TimeScale);

        // Fast replays override only the time scale. The request for 1 runs at 4, but the label
        // still reads "1".
        GlobalVars.fastReplays = true;
        Hud.UpdateReplaySpeed(ReplayHudController.AttackSpeed, false);
        Assert.Equal(4f, m_scene.TimeScale);
        Assert.Equal("1", Hud.speedUpLabel!.Text);
    }

    [Fact]
    public void WithoutSpeedUpAPressOnlyShowsTheNotice()
    {
        Hud.Show(m_scene.Config);
        GlobalVars.FIGHT_SPEEDUP_ENABLED = false;
        // A known starting speed, so that an unchanged 1 proves the press did not step it to 2.
        m_scene.TimeScale = 1f;

        Hud.ToggleSpeedButtonCallback();

        Assert.Equal(1f, m_scene.TimeScale);
        Assert.Contains(m_scene.Notices.Messages, m => m.Contains(ReplayHudController.UnsupportedSpeedUpKey, StringComparison.Ordinal));
    }

    [Fact]
    public void TheDefensiveBuffRowListsEachBlessingKindOnceAndHidesWhenThereIsNone()
    {
        Main.gameConfig!.uiImages = UIImageConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><u><i id=\"buff_blessing_troop_activate\" s=\"buff_troop\"/></u></Root>", "u", "i"));
        // The same blessing is loaded twice on the attacker, before Show builds the rows. The
        // offensive row must hold a single icon, named by the image record, and the defensive row
        // has nothing to list and is hidden.
        m_scene.Attacker.LoadAttackBlessings(new List<TagEnum> { TagEnum.blessing_troop_activate, TagEnum.blessing_troop_activate });

        Hud.Show(m_scene.Config);

        Assert.False(Hud.defensiveBuffs!.GameObject.ActiveSelf);
        Assert.True(Hud.offensiveBuffs!.GameObject.ActiveSelf);
        Assert.Equal(1, Hud.offensiveBuffs.Transform.ChildCount);
        Assert.Equal("buff_troop", Hud.offensiveBuffs.Transform.GetChild(0).GameObject.GetComponent<UISprite>()!.SpriteName);
    }
}
