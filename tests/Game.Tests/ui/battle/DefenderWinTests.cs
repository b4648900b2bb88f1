/*
 * Checks the defender panel inside a prepared battle scene that also holds the attacker panel, the
 * defending player and the game's main object. Most tests set the player, configuration or play
 * state first and then call GatherStartingInfo or UpdateUI, because the panel reads those values
 * during the call. The loot test instead runs a fixed step, where the defender's count moves and
 * the attacker's rows are refreshed from it. The scene is built anew for each test and disposed
 * after it.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Ui.Battle;

// The defender panel: who is attacked, the loot left counting down each fixed step with the
// attacker panel following, the trade-good parts and the oil row's layout, and the invite button.
public sealed class DefenderWinTests : IDisposable
{
    private readonly BattlePanelScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    private DefenderWinController Panel => m_scene.DefenderPanel;

    private BattleMgr Battle => m_scene.Main.battleMgr;

    [Theory]
    // The default speed of 10 at the 0.13 s step makes the lerp factor pass 1: a jump in one step.
    [InlineData(10f, 0.13f, -1, 1234, 1234)]
    [InlineData(10f, 0.13f, 5000, 0, 0)]
    [InlineData(1f, 0.13f, 1000, 0, 870)]
    [InlineData(10f, 0.02f, 1000, 0, 800)]
    [InlineData(10f, 0.02f, 0, 5, 1)]
    public void TheCountDownLerpsByTheSpeedTimesTheStepRounded(float speed, float step, int shown, int target, int expected)
    {
        // The result is shown + (target - shown) x factor, where the factor is speed x step held
        // to at most 1. Speed 1 at 0.13 s takes 1000 towards 0 down to 870; speed 10 at 0.02 s
        // gives a factor of 0.2, so 1000 becomes 800 and 0 moves towards 5 as far as 1.
        m_scene.Scene.Host.App.Time.FixedDeltaTime = step;
        Panel.interpolationValue = speed;

        Assert.Equal(expected, Panel.Approach(shown, target));
    }

    [Fact]
    public void TheFirstStepAfterTheStartUpdatesEveryRowAndTheAttackerFollows()
    {
        m_scene.ShowOil(true);
        Panel.GatherStartingInfo();
        // Loot already taken since the start: the attacker's rows show their start plus it.
        (Panel.m_startFood, Panel.m_startGold, Panel.m_startOil) = (300, 400, 20);
        // With nothing left to loot, the amount taken equals the defender's start values, so the
        // attacker should read 100 + 300 = 400, 1000 + 400 = 1,400 and 5 + 20 = 25. The maximums
        // are far above these sums, so no row is near its limit.
        var attacker = m_scene.AttackerPanel;
        (attacker.m_currentFood, attacker.m_maxFood, attacker.m_currentGold, attacker.m_maxGold, attacker.m_currentOil, attacker.m_maxOil) = (100, 9000, 1000, 9000, 5, 9000);
        // A text no count can produce, so the zeros checked below must have been written by the
        // step.
        foreach (var label in new[] { Panel.currentFoodLabel!, Panel.currentGoldLabel!, Panel.currentOilLabel! }) label.Text = "x";

        m_scene.FixedSteps(1);

        Assert.Equal((0, 0, 0), (Panel.m_currentFood, Panel.m_currentGold, Panel.m_currentOil));
        Assert.Equal(new[] { "0", "0", "0" }, new[] { Panel.currentFoodLabel!.Text, Panel.currentGoldLabel!.Text, Panel.currentOilLabel!.Text });
        Assert.Equal(new[] { "400", "1,400", "25" }, new[] { attacker.currentFoodLabel!.Text, attacker.currentGoldLabel!.Text, attacker.currentOilLabel!.Text });
    }

    [Theory]
    [InlineData(TagEnum.DEFAULT, 0, "age_3")]
    [InlineData(TagEnum.CHINA, 155211, "155211 - age_3")]
    public void TheNationLabelNamesTheNationAndAgeAndOnlyTheAgeForTheDefaultNation(TagEnum nation, int nameId, string label)
    {
        (Main.gameConfig!.nations ??= new()).Add(new NationConfig { id = TagEnum.CHINA, displayNameID = nameId });
        // The nation has to be set before GatherStartingInfo, which builds the label. The expected
        // "155211 - age_3" is made of the name's id and the age's key, as no translated text is
        // loaded for them.
        m_scene.Defender.SetNation(nation, false);

        Panel.GatherStartingInfo();

        Assert.Equal(label, Panel.nationLabel!.Text);
    }

    [Theory]
    [InlineData(0, 206f)]
    [InlineData(3, 206f)]
    [InlineData(4, 136f)]
    [InlineData(5, 136f)]
    public void MoreThanThreeLootableTradeGoodsMoveTheNationalPartDown(int goods, float y)
    {
        // The storehouse, the active embassy and the real opponent are all needed for the national
        // part to show; without any one of them its position could not be judged here.
        GlobalVars.STOREHOUSE_ENABLED = true;
        m_scene.Main.pm!.SetStats(TagEnum.STAT_HAS_ACTIVE_EMBASSY, 1);
        m_scene.Main.SetBattleConfig(new BattleConfig { isAttackingRealPerson = true });
        DropsNationalGood(TagEnum.collectible_type7);
        // Collectible type 7 is left out because it serves as the national good, which keeps the
        // two grids' pictures distinct. There are five kinds, so Take can supply at most five
        // rows.
        var kinds = new[] { TagEnum.collectible_type1, TagEnum.collectible_type3, TagEnum.collectible_type4, TagEnum.collectible_type5, TagEnum.collectible_type6 };
        // Adds to the list the manager hands out, so it must happen before GatherStartingInfo
        // fills the grid from it.
        Battle.GetAvailableTradeGoods().AddRange(kinds.Take(goods));

        Panel.GatherStartingInfo();

        Assert.Equal(goods > 0, Panel.availableTradeGoodsWin!.ActiveSelf);
        // The grid holds exactly one child per good, so the row template must not be counted among
        // its children.
        Assert.Equal(goods, Panel.rareItemsGrid!.Transform.ChildCount);
        if (goods > 0)
            Assert.Equal("icon_action_collectible_type1", Panel.rareItemsGrid.Transform.GetChild(0).Find(DefenderWinController.ItemSpriteName)!.GameObject.GetComponent<Host.UI.UISprite>()!.SpriteName);
        Assert.True(Panel.nationalTradeGoodsWin!.ActiveSelf);
        // Up to three rows leave the part at 206; the fourth moves it down by 70 to 136, and a
        // fifth moves it no further.
        Assert.Equal(new System.Numerics.Vector3(299.2f, y, 0f), Panel.nationalTradeGoodsWin.Transform.LocalPosition);
        Assert.Equal("icon_action_collectible_type7", Panel.nationalItemsGrid!.Transform.GetChild(0).Find(DefenderWinController.ItemSpriteName)!.GameObject.GetComponent<Host.UI.UISprite>()!.SpriteName);
    }

    [Fact]
    public void ADefaultNationDefenderShowsTheNationalPartWithNoRow()
    {
        GlobalVars.STOREHOUSE_ENABLED = true;
        m_scene.Main.pm!.SetStats(TagEnum.STAT_HAS_ACTIVE_EMBASSY, 1);
        m_scene.Main.SetBattleConfig(new BattleConfig { isAttackingRealPerson = true });
        // The content's row names another nation than the defender's, so the defender's good is the empty tag.
        Main.gameConfig!.tradeGoodDrops = new List<TradeGoodDropConfig>
        {
            new() { sourceKey = TagEnum.nation_tradegood, nationKey = TagEnum.CHINA, tradeGoodKey = TagEnum.collectible_type7 },
        };
        m_scene.Defender.SetNation(TagEnum.DEFAULT, false);
        // A row left from an earlier battle goes with the refill.
        DefenderWinController.FillTradeGoodGrid(Panel.nationalItemsGrid, Panel.nationalItemsSlot, new[] { TagEnum.collectible_type1 });

        Panel.GatherStartingInfo();

        // Whether the part shows depends on the storehouse, embassy and opponent, not on a good
        // being found, so it appears with an empty grid. With no lootable rows it takes the upper
        // position.
        Assert.True(Panel.nationalTradeGoodsWin!.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(299.2f, 206f, 0f), Panel.nationalTradeGoodsWin.Transform.LocalPosition);
        Assert.Equal(0, Panel.nationalItemsGrid!.Transform.ChildCount);
    }

    /// <summary>
    /// One case has all three conditions met, and each of the others turns off just one, so a
    /// condition the panel ignored would fail its own case.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void TheNationalPartShowsExactlyWithTheStorehouseAnActiveEmbassyAndARealPerson(bool storehouse, bool embassy, bool realPerson, bool shown)
    {
        GlobalVars.STOREHOUSE_ENABLED = storehouse;
        m_scene.Main.pm!.SetStats(TagEnum.STAT_HAS_ACTIVE_EMBASSY, embassy ? 1 : 0);
        m_scene.Main.SetBattleConfig(new BattleConfig { isAttackingRealPerson = realPerson });
        DropsNationalGood(TagEnum.collectible_type7);
        // Starts from the opposite of the expected state, so the panel must really switch the part
        // on or off to pass.
        Panel.nationalTradeGoodsWin!.SetActive(!shown);

        Panel.GatherStartingInfo();

        Assert.Equal(shown, Panel.nationalTradeGoodsWin.ActiveSelf);
        if (shown) Assert.Equal(1, Panel.nationalItemsGrid!.Transform.ChildCount);
    }

    /// <summary>
    /// Replaces the whole drop list with one row for the defender's nation at the time of the call.
    /// Changing the nation afterwards would leave the row without a match.
    /// </summary>
    private void DropsNationalGood(TagEnum good) =>
        Main.gameConfig!.tradeGoodDrops = new List<TradeGoodDropConfig>
        {
            new() { sourceKey = TagEnum.nation_tradegood, nationKey = m_scene.Defender.GetNation(), tradeGoodKey = good },
        };

    [Fact]
    public void WithoutTheStorehouseNoTradeGoodPartShows()
    {
        GlobalVars.STOREHOUSE_ENABLED = false;
        // A lootable good is present, so an empty list cannot be the reason the part stays hidden.
        Battle.GetAvailableTradeGoods().Add(TagEnum.collectible_type1);

        Panel.GatherStartingInfo();

        Assert.False(Panel.availableTradeGoodsWin!.ActiveSelf);
        Assert.False(Panel.nationalTradeGoodsWin!.ActiveSelf);
    }

    [Fact]
    public void TheOilRowPushesTheTrophiesAndTradeGoodsDownAndGivesTheRoomBackWhenItGoes()
    {
        m_scene.ShowOil(true);
        // Both calls pass the same amount, so only the scene's oil switch can explain the change.
        // The oil row lowers the trophies by 96.2525, from -181.052 to -277.3045, and the trade
        // goods by 166.7789, from -575 to -741.7789.
        Panel.UpdateOilInfo(10);
        Assert.True(Panel.oilContainer!.ActiveSelf);
        Assert.Equal((-277.3045f, -741.7789f), (Panel.trophiesContainer!.Transform.LocalPosition.Y, Panel.availableTradeGoodsWin!.Transform.LocalPosition.Y));

        m_scene.ShowOil(false);
        Panel.UpdateOilInfo(10);

        Assert.False(Panel.oilContainer.ActiveSelf);
        Assert.Equal((-181.052f, -575f), (Panel.trophiesContainer.Transform.LocalPosition.Y, Panel.availableTradeGoodsWin.Transform.LocalPosition.Y));
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, "Barbarians", false, "")]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, "[L2_3] Bob(77)", true, "[alliance_crest_4]Owls")]
    [InlineData(E_GAME_PLAY_STATE.VISIT, "[L2_3] Bob(77)", true, "[alliance_crest_4]Owls")]
    public void TheNameAndAllianceFollowThePlayState(E_GAME_PLAY_STATE state, string name, bool crest, string alliance)
    {
        m_scene.Main.SetCurrentPlayState(state);
        // Set in every case, but only the single-player attack shows it. The other states build
        // the name from the defender's league 2, division 3, player name and id, and the alliance
        // text from crest 4 and its name.
        Battle.m_name = "Barbarians";
        m_scene.Defender.SetLeagueId(2);
        m_scene.Defender.SetLeagueDivision(3);
        m_scene.Defender.SetAllianceID(5);
        m_scene.Defender.SetAllianceNameAndCrest("Owls", 4);

        Panel.UpdateUI();

        Assert.Equal(name, Panel.nameLabel!.Text);
        Assert.Equal(crest, Panel.clanSprite!.GameObject.ActiveSelf);
        Assert.Equal(alliance, Panel.clanLabel!.Text);
        // Visiting shows the same name and crest as a multiplayer attack but no trophies, since
        // this row belongs to that attack alone.
        Assert.Equal(state == E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, Panel.trophiesContainer!.ActiveSelf);
        Assert.True(Panel.foodContainer!.ActiveSelf && Panel.goldContainer!.ActiveSelf && Panel.availableLootLabel!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The first two rows meet every condition and differ in whether the player was already
    /// invited, which changes the look but not the visibility. Each later row breaks one condition:
    /// a council rank, no alliance of one's own, a visited player already in alliance 9, or a state
    /// other than visiting. An alliance id of 0 stands for none.
    /// </summary>
    public static TheoryData<E_GAME_PLAY_STATE, AllianceRank, long, long, bool, bool, string> InviteCases => new()
    {
        // play state, own rank, own alliance, visited player's alliance, invited already, button shown, its look
        { E_GAME_PLAY_STATE.VISIT, AllianceRank.LEADER, 7, 0, false, true, "ButtonGreen" },
        { E_GAME_PLAY_STATE.VISIT, AllianceRank.COLEADER, 7, 0, true, true, "ButtonDEAD" },
        { E_GAME_PLAY_STATE.VISIT, AllianceRank.COUNCIL, 7, 0, false, false, "" },
        { E_GAME_PLAY_STATE.VISIT, AllianceRank.LEADER, 0, 0, false, false, "" },
        { E_GAME_PLAY_STATE.VISIT, AllianceRank.LEADER, 7, 9, false, false, "" },
        { E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, AllianceRank.LEADER, 7, 0, false, false, "" },
    };

    [Theory]
    [MemberData(nameof(InviteCases))]
    public void TheInviteButtonShowsOnlyToLeadersVisitingAPlayerWithoutAnAlliance(E_GAME_PLAY_STATE state, AllianceRank rank, long own, long visited,
        bool invited, bool shown, string look)
    {
        m_scene.Main.SetCurrentPlayState(state);
        m_scene.Main.pm!.SetAllianceID(own);
        m_scene.Main.pm.SetAllianceRank(rank);
        m_scene.Defender.SetAllianceID(visited);
        // 77 is the defender's player id, the same number the name test expects in "Bob(77)".
        if (invited) m_scene.Main.allianceInviteList = new List<long> { 77 };

        Panel.UpdateUI();

        Assert.Equal(shown, Panel.inviteButton!.GameObject.ActiveSelf);
        // Normal, hover and pressed must share one sprite, otherwise the button would change its
        // look under the pointer. A hidden button's look is not checked.
        if (shown) Assert.Equal(new[] { look, look, look }, new[] { Panel.inviteButton.NormalSprite, Panel.inviteButton.HoverSprite, Panel.inviteButton.PressedSprite });
    }

    [Fact]
    public void TheTextsComeFromTheirKeys()
    {
        // Neither GatherStartingInfo nor UpdateUI is called here, so the scene's setup alone must
        // have filled these labels. The keys themselves are expected because no translations are
        // loaded for them.
        Assert.Equal("battle_available_loot_label", Panel.availableLootLabel!.Text);
        Assert.Equal("battle_available_trade_goods", Panel.availableTradeGoodsTitle!.Text);
        Assert.Equal("defender_win_national_trade_good", Panel.nationalTradeGoodsTitle!.Text);
        Assert.Equal("alliance_invite_send_alliance_invitation", Panel.inviteButtonLabel!.Text);
    }
}
