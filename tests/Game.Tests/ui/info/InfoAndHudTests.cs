/*
 * Exercises WinMgr: which info page a text key or spell opens, which HUD parts its switches turn
 * on and off, how queued trade goods fly into the chest, and how a sprite is scaled. The
 * constructor loads a small set of entities whose tags and helper elements steer ShowInfo to
 * different pages. Info pages are checked with InfoPageView.AssertShows, which takes the expected
 * page as a call on the window's own setter. The flight tests step the scene frame by frame,
 * because a queued good starts only after the one before it has finished.
 */
using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Ui;

/// <summary>The info window for a key of each kind, the HUD's part switches and the trade-good flight.</summary>
public sealed class InfoAndHudTests : IDisposable
{
    /// <summary>
    /// The kinds differ in what ShowInfo branches on. The house has the blessing tag and a
    /// boostHelper like blessing_econ_activate, but its extra event_blessing tag sends it to the
    /// scene object page. The storage is an event building, the tower an item and farms a coalition
    /// kind.
    /// </summary>
    private static readonly string s_entities = "<entities>" +
        EntityDocuments.Kind("town_hall", "building", "<buildingHelper/>") +
        EntityDocuments.Kind("barracks", "building", "<buildingHelper/><upgradeHelper/>") +
        EntityDocuments.Kind("blessing_econ_activate", "blessing", "<boostHelper/>") +
        EntityDocuments.Kind("house", "blessing|event_blessing", "<boostHelper/>") +
        EntityDocuments.Kind("storage", "building", "<buildingHelper/><eventBuildingHelper/>") +
        EntityDocuments.Kind("tower", "", "<itemHelper/>") +
        EntityDocuments.Kind("farms", "", "<coalitionHelper/>") +
        "</entities>";

    private readonly WindowScene m_scene = new();
    private readonly LogCapture m_log = new();

    public InfoAndHudTests()
    {
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig { entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(s_entities)) };
        // The soldier has no entity above; being listed as a troop type is what leads its key to
        // the troop page.
        GlobalVars.troopTypes.Add(TagEnum.soldier);
        m_scene.Main.pm = new PlayerModel(true);
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_scene.Dispose();
    }

    private WinMgr Windows => m_scene.Windows;

    /// <summary>
    /// The asked level does not reach the page unchanged in all cases. The storage turns 0 into -3
    /// but keeps 2, while farms and the soldier drop their 7 and 5 and pass 0. The town hall has no
    /// upgradeHelper, so its 4 is not capped.
    /// </summary>
    public static TheoryData<string, int, Action<InfoWinController>> InfoCases => new()
    {
        // key, level, the page it shows
        { "blessing_econ_activate", 2, w => w.SetBlessing(TagEnum.blessing_econ_activate, 2, false) },
        { "house", 3, w => w.SetSceneObjectSimple(TagEnum.house, 3, 0, 0) },
        { "town_hall", 4, w => w.SetSceneObjectSimple(TagEnum.town_hall, 4, 0, 0) },
        { "storage", 0, w => w.SetSceneObjectSimple(TagEnum.storage, -3, 0, 0) }, // a new player is of age 1
        { "storage", 2, w => w.SetSceneObjectSimple(TagEnum.storage, 2, 0, 0) },
        { "soldier", 5, w => w.SetTroopNode(null, 0, TagEnum.NULL, false, TagEnum.NULL, false) },
        { "tower", 6, w => w.SetInventoryItem(TagEnum.tower, 6) },
        { "farms", 7, w => w.SetSceneObjectSimple(TagEnum.farms, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(InfoCases))]
    public void ShowInfoPicksTheViewOfTheFirstKindTheKeyNames(string key, int level, Action<InfoWinController> page)
    {
        WinMgr.ShowInfo(key, level);

        var window = Windows.infoWin!;
        Assert.True(window.GameObject.ActiveSelf);
        // The delegate states the expected page as a setter call, so a new case needs only a key,
        // a level and that call.
        InfoPageView.AssertShows(window, page);
    }

    /// <summary>
    /// This key opens the separate trade item window instead of infoWin, with a single row naming
    /// the museum as the source and with the use label hidden.
    /// </summary>
    [Fact]
    public void ShowInfoOfAMuseumMaterialShowsTheMuseumItemView()
    {
        WinMgr.ShowInfo("MYSTERIOUS_FRAGMENT", 1);

        var trade = Windows.infoWinTradeItem!;
        Assert.True(trade.GameObject.ActiveSelf);
        var row = Assert.Single(trade.Rows);
        Assert.Equal(TagEnum.museum, row.RecipeSource);
        Assert.Equal(Util.GetMessage("museum_random_artifact"), row.titleLabel!.Text);
        Assert.False(trade.useLabel!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Three upgrade entries stand for levels 0, 1 and 2, so the cap is the count minus one: asking
    /// for 9 shows 2, while 1 and 2 pass through.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 2)]
    public void ABuildingShowsAtMostItsHighestLevel(int asked, int shown)
    {
        // Levels 0 to 2.
        EntityConfig.Get(TagEnum.barracks)!.upgradeHelperConfig!.upgradeConfigs.AddRange(new[] { new Game.City.UpgradeConfig(), new Game.City.UpgradeConfig(), new Game.City.UpgradeConfig() });

        WinMgr.ShowInfo("barracks", asked);

        InfoPageView.AssertShows(Windows.infoWin!, w => w.SetSceneObjectSimple(TagEnum.barracks, shown, 0, 0));
    }

    /// <summary>
    /// "NULL" is the name of a real TagEnum member, yet it must be treated like an unknown key.
    /// </summary>
    [Theory]
    [InlineData("no_such_kind")]
    [InlineData("NULL")]
    public void AKeyOfNoKindShowsNothing(string key)
    {
        WinMgr.ShowInfo(key, 1);

        // Asks whether the window was built at all, which is stricter than finding it hidden.
        Assert.False(m_scene.IsBuilt("infoWin"));
        Assert.False(m_scene.IsBuilt("infoWinTradeItem"));
    }

    /// <summary>
    /// The three army kinds go to the marker page, which takes no level. The house stands for an
    /// ordinary spell and keeps the level of 3.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.mercenary_army, true)]
    [InlineData(TagEnum.donated_troops, true)]
    [InlineData(TagEnum.summon_troops, true)]
    [InlineData(TagEnum.house, false)]
    public void SummoningSpellsAndTheArmiesShowAsArmyMarkers(TagEnum spell, bool marker)
    {
        Windows.ShowSpellInfoWin(spell, 3);

        InfoPageView.AssertShows(Windows.infoWin!, w =>
        {
            if (marker) w.SetArmyMarker(spell);
            else w.SetSpell(spell, 3);
        });
    }

    /// <summary>
    /// The flag says whether the call must raise forceSDDevicesToFreeMemory: the first four views
    /// do, the blessing and inventory views do not.
    /// </summary>
    public static TheoryData<Action<WinMgr>, bool> FreeMemoryCases => new()
    {
        { w => w.ShowInfoWinTradeItem(TagEnum.house), true },
        { w => w.ShowInfoWinSimple(TagEnum.house, 1, 0, 0), true },
        { w => w.ShowArmyMarkerInfoWin(TagEnum.house), true },
        { w => w.ShowInfoWinConsumable(TagEnum.house, 1), true },
        { w => w.ShowBlessingInfoWin(TagEnum.house, 1, true), false },
        { w => w.ShowInfoWinInventory(TagEnum.house, 1), false },
    };

    [Theory]
    [MemberData(nameof(FreeMemoryCases))]
    public void SomeInfoViewsAskLowEndDevicesToFreeMemory(Action<WinMgr> show, bool asks)
    {
        // The flag is static and may still be set from an earlier case, so it is cleared before
        // the call.
        GlobalVars.forceSDDevicesToFreeMemory = false;

        show(Windows);

        Assert.Equal(asks, GlobalVars.forceSDDevicesToFreeMemory);
    }

    /// <summary>
    /// Ages 2 and 3 sit on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheLeaderboardAndWarButtonsShowOnlyAboveAgeTwo(int age, bool shown)
    {
        var hud = Windows.hudWin!;
        // Both buttons start switched off, so finding them on at age 3 can only come from the two
        // Show calls.
        hud.leaderboardButton!.SetActive(false);
        hud.worldWarButton!.SetActive(false);
        m_scene.Main.pm!.SetAge(age);

        Windows.ShowLeaderboardButton();
        Windows.ShowWorldWarButton();

        // Confirms that the age was really taken, so a wrong button state is not mistaken for a
        // failed setup.
        Assert.Equal(age, m_scene.Main.pm.GetAge());
        Assert.Equal(shown, hud.leaderboardButton.ActiveSelf);
        Assert.Equal(shown, hud.worldWarButton.ActiveSelf);
    }

    [Fact]
    public void TheHudPartSwitchesTurnTheirPartsOffAndOn()
    {
        var hud = Windows.hudWin!;
        Windows.HideBottomRightAndLeftAnchors();
        Assert.All(new[] { hud.attackButton, hud.attackButtonBackground, hud.shieldWin, hud.marketButton, hud.marketButtonBackground, hud.settingsButton,
            hud.leaderboardButton, hud.worldWarButton, hud.editorButton, hud.allianceButton, hud.messagesButton, hud.inventoryButton,
            hud.specialDealButton, hud.buildingRecButton }, part => Assert.False(part!.ActiveSelf));

        // Three separate switches undo parts of the single hide call above. Only the five parts
        // listed next are expected back, and the login button must stay off.
        Windows.ShowBottomLeftAnchor();
        Windows.ShowBottomRightAnchor();
        Windows.ShowSettingsButton();
        Assert.All(new[] { hud.attackButton, hud.attackButtonBackground, hud.marketButton, hud.marketButtonBackground, hud.settingsButton },
            part => Assert.True(part!.ActiveSelf));
        Assert.False(hud.quillonLoginButton!.ActiveSelf);

        Windows.SetLowerHUDActive(false);
        // This switch turns off the three anchor groups themselves, not the single parts inside
        // them.
        Assert.All(new[] { hud.anchorBottomLeft, hud.anchorBottomRight, hud.anchorBottom }, part => Assert.False(part!.ActiveSelf));
    }

    [Fact]
    public void TheTrainingFramesResourceBoxShowsThePlayersTotalAndMaximum()
    {
        Windows.ShowTrainingCurrentGold();

        var nav = Windows.trainNavWin!;
        Assert.True(nav.curGoldTrainingContainer!.ActiveSelf);
        var pm = m_scene.Main.pm!;
        Assert.Equal(pm.GetTotalStat(TagEnum.GOLD), nav.targetGold);
        Assert.Equal(pm.GetTotalMaxStat(TagEnum.GOLD), nav.maxGold);

        Windows.HideTrainingCurrentGold();
        Assert.False(nav.curGoldTrainingContainer.ActiveSelf);
    }

    [Fact]
    public void TradeGoodsQueuedTogetherFlyOneAfterAnotherHalfASecondAfterEachChest()
    {
        Windows.ShowHudWin();
        var hud = Windows.hudWin!;
        var item = hud.tradeItemAnimation!.GameObject;
        // The amount on the label is the only thing that tells the flying goods apart, so the test
        // follows the queue by reading it.
        var label = item.Transform.Find(WinMgr.TradeItemLabelName)!.GameObject.GetComponent<Host.UI.UILabel>()!;

        // The first good takes off at once and the other two wait, hence the queue count of 2 just
        // below.
        Windows.QueueTradeGoodIntoInventory("gold", 10);
        Windows.QueueTradeGoodIntoInventory("food", 20);
        Windows.QueueTradeGoodIntoInventory("oil", 30);

        // The first start is recorded by hand because it happens inside the queue call; the loop
        // then looks for the other two.
        var starts = new List<(string Amount, double Time)> { (label.Text, m_scene.Host.Time.TimeAsDouble) };
        Assert.Equal(2, Windows.QueuedTradeGoodCount);
        // The chest shows while a good flies into it, and only then.
        var chestSprite = hud.tradeItemChestAnimation!.GameObject.GetComponent<Host.UI.UISprite>()!;
        bool shownInFlight = false;
        // The limit of 40 frames makes a stuck queue fail on the list of amounts instead of
        // looping forever.
        for (int frame = 0; frame < 40 && starts.Count < 3; frame++)
        {
            m_scene.Frames(1);
            shownInFlight |= item.ActiveSelf && chestSprite.Alpha > 0f;
            // A changed label on a visible item marks a new start. This works because the three
            // amounts differ; two equal amounts in a row would be seen as one flight.
            if (item.ActiveSelf && label.Text != starts[^1].Amount) starts.Add((label.Text, m_scene.Host.Time.TimeAsDouble));
        }
        // Gives the last good time to land, so the checks that everything is hidden and idle see
        // the end state.
        m_scene.Frames(20);
        Assert.True(shownInFlight);

        Assert.Equal(new[] { "10", "20", "30" }, starts.Select(s => s.Amount));
        double chest = hud.tradeItemChestAnimation.States[0].Length;
        // A good starts one chest animation plus the pause after the one before. Time is only
        // sampled once per frame, so up to three frames of delay are accepted, but no early start.
        for (int i = 1; i < starts.Count; i++) Assert.InRange(starts[i].Time - starts[i - 1].Time, chest + WinMgr.TradeGoodPause, chest + WinMgr.TradeGoodPause + 3 * WindowScene.FrameSeconds);
        Assert.False(item.ActiveSelf);
        Assert.Equal(0f, chestSprite.Alpha);
        Assert.False(Windows.IsTradeGoodAnimationPlaying);
        Assert.Equal(0, Windows.QueuedTradeGoodCount);
    }

    /// <summary>
    /// An animation that cannot run must not hold up the queue: each good is let through with a
    /// warning, so two goods give two warnings and an empty queue.
    /// </summary>
    [Fact]
    public void AChestThatCannotAnimateLetsEveryQueuedTradeGoodThrough()
    {
        Windows.ShowHudWin();
        var hud = Windows.hudWin!;
        // The HUD's bottom group, which holds the chest, is hidden.
        hud.anchorBottom!.SetActive(false);

        Windows.QueueTradeGoodIntoInventory("gold", 10);
        Windows.QueueTradeGoodIntoInventory("food", 20);

        Assert.False(Windows.IsTradeGoodAnimationPlaying);
        Assert.Equal(0, Windows.QueuedTradeGoodCount);
        Assert.False(hud.tradeItemAnimation!.GameObject.ActiveSelf);
        Assert.Equal(2, m_log.Messages(Host.Logging.LogLevel.Warning).Count(m => m.Contains("cannot animate", StringComparison.Ordinal)));

        Assert.Equal(0f, hud.tradeItemChestAnimation!.GameObject.GetComponent<Host.UI.UISprite>()!.Alpha);

        // Once the group is visible again the next good flies as usual, which shows that the
        // skipped ones left nothing blocked.
        hud.anchorBottom.SetActive(true);
        Windows.QueueTradeGoodIntoInventory("oil", 30);
        Assert.True(Windows.IsTradeGoodAnimationPlaying);
    }

    /// <summary>
    /// The size before does not matter, only the sign of each axis does. A scale of 2 and a scale
    /// of 1 both become 0.75, and (0.3, -0.3, 0.3) at 1.2 becomes (1.2, -1.2, 1.2), so a mirrored
    /// sprite stays mirrored.
    /// </summary>
    public static TheoryData<System.Numerics.Vector3, float, System.Numerics.Vector3> PixelPerfectCases => new()
    {
        // scale before, percent, scale after
        { new(1f, 1f, 1f), WinMgr.TradeGoodSpriteScale, new(0.75f, 0.75f, 0.75f) },
        { new(2f, 2f, 1f), WinMgr.TradeGoodSpriteScale, new(0.75f, 0.75f, 0.75f) },
        { new(-1f, 1f, 1f), WinMgr.TradeGoodSpriteScale, new(-0.75f, 0.75f, 0.75f) },
        { new(0.3f, -0.3f, 0.3f), 1.2f, new(1.2f, -1.2f, 1.2f) },
        { new(0.5f, 0.5f, 1f), 1f, new(1f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(PixelPerfectCases))]
    public void ASpriteTakesItsPixelPerfectScaleTimesThePercentAndKeepsItWhenSizedAgain(System.Numerics.Vector3 before, float percent, System.Numerics.Vector3 after)
    {
        var sprite = Windows.hudWin!.tradeItemAnimation!.GameObject.GetComponent<Host.UI.UISprite>()!;
        sprite.Transform.LocalScale = before;

        WinMgr.MakePixelPerfectTimesPercent(sprite, percent);
        Assert.Equal(after, sprite.Transform.LocalScale);

        // The second call must not compound: multiplying the current scale again would give 0.75 *
        // 0.75 = 0.5625.
        WinMgr.MakePixelPerfectTimesPercent(sprite, percent);
        Assert.Equal(after, sprite.Transform.LocalScale);
    }
}
