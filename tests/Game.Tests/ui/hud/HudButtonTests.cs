/*
 * Exercises the HUD window's controller in the scene that the HudSceneTest base supplies. The
 * tests set the player's age, global flags or managers, then call an update method or a button's
 * click handler, and read the active state, text, size or position of the widgets. Rules that need
 * no scene, such as the badge text, the world-war badge and the monthly label, are checked
 * straight through static methods of HudWinController. Much of the input is static or singleton
 * state, so it has to be set before the call under test. Badges are recomputed by the frame
 * update, which is why m_scene.Frames runs between a change and its check.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

// The HUD's buttons by age, badge texts, the world-war badge, the monthly label, the sale and fund
// layouts, the Kindle offset, the advisor rule, the details texts and the buffs list's tab marks.
public sealed class HudButtonTests : HudSceneTest
{
    /// <summary>
    /// The flags are compared by position with the parts array in the theory, so a new button needs
    /// the same place in both. The combat log appears from age 2 and the next group from age 3. The
    /// world-war button needs age 4 and the flag together: age 3 with the flag on and age 4 with it
    /// off both give false.
    /// </summary>
    public static TheoryData<int, bool, bool[]> Ages => new()
    {
        // age, world war enabled: shield, trophies, leaderboard, sale, world war, combat log, editor
        { 1, true, new[] { false, false, false, false, false, false, false } },
        { 2, true, new[] { false, false, false, false, false, true, false } },
        { 3, true, new[] { true, true, true, true, false, true, true } },
        { 4, false, new[] { true, true, true, true, false, true, true } },
        { 4, true, new[] { true, true, true, true, true, true, true } },
    };

    [Theory]
    [MemberData(nameof(Ages))]
    public void TheButtonsFollowTheAge(int age, bool worldWar, bool[] shown)
    {
        m_player.SetAge(age);
        GlobalVars.worldWarEnabled = worldWar;
        var hud = Hud;
        // Hidden first, so the one row that expects it shown proves that UpdateButtons switched it
        // on.
        hud.worldWarButton!.SetActive(false);

        hud.UpdateButtons();

        var parts = new[] { hud.shieldWin, hud.trophiesWin, hud.leaderboardButton, hud.saleButton, hud.worldWarButton, hud.combatLogButton, hud.editorButton };
        Assert.Equal(shown, parts.Select(p => p!.ActiveSelf).ToArray());
        // Expected at every age in the table, so it stands outside the compared flags.
        Assert.True(hud.consultButton!.ActiveSelf);
    }

    /// <summary>
    /// Age 2 expects the editor button hidden in the ages table, where its starting state is left
    /// alone. Here it is hidden beforehand and UpdateButtons turns it on, so below age 3 the result
    /// depends on the state the button had before the call and not on the age alone.
    /// </summary>
    [Fact]
    public void BelowAgeThreeAHiddenEditorButtonShowsOnlyBeforeAPlayerIsLoaded()
    {
        m_player.SetAge(2);
        Hud.editorButton!.SetActive(false);

        Hud.UpdateButtons();

        Assert.True(Hud.editorButton.ActiveSelf);
    }

    /// <summary>
    /// 9 is the last count written as a number and 10 the first that is capped.
    /// </summary>
    [Theory]
    [InlineData(1, "1")]
    [InlineData(9, "9")]
    [InlineData(10, "9+")]
    [InlineData(42, "9+")]
    public void BadgeCountsAboveNineRead9Plus(int count, string text) => Assert.Equal(text, HudWinController.BadgeCount(count));

    // The combat log's badge counts the defenses the login reported unseen, with or without invitations.
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(2, 0, true)]
    [InlineData(0, 1, true)]
    public void TheAttackBadgeCountsUnseenDefensesAndInvitations(int unseenDefenses, int invitations, bool shown)
    {
        // Age 3 is one at which the ages table expects the combat log button to be shown.
        m_player.SetAge(3);
        m_player.SetUnseenDefenseHistories(unseenDefenses);
        // Only the length of the list matters here. A count of 0 gives an empty list, not null.
        m_scene.Main.userInviteDetailList = Enumerable.Range(0, invitations).Select(_ => new SSUserInviteDetail()).ToList();
        var hud = Hud;
        hud.PrepareUIForDefaultPlay();
        m_scene.Frames(2);
        Assert.Equal(shown, hud.attackNotifPanel!.ActiveSelf);
        // The label is a fixed mark and not a number: two unseen defenses also read "!". Its text
        // matters only while the panel is shown.
        if (shown) Assert.Equal("!", hud.attackNotifLabel!.Text);
    }

    [Fact]
    public void TheBadgesOfTheFrameFollowTheirCounts()
    {
        m_player.SetAge(3);
        var hud = Hud;
        // Twelve entries, some with a count of 0: the badge counts entries, not items.
        var inventory = InventoryMgr.instance;
        inventory.Reset();
        // i % 3 runs 0, 1, 2, so four of the twelve entries have a count of 0. Leaving those out
        // would give 8 and the text "8"; the expected "9+" needs them counted. The differing
        // reward_value keeps the entries distinct.
        var rewards = Enumerable.Range(0, 12).Select(i => new SSUserReward { reward_type = 1, reward_index = 1, reward_value = i, reward_count = i % 3 }).ToList();
        inventory.UpdateInventoryItemList(rewards);
        hud.AvailiableMarketSlotCount = 3;
        // This raises the leaderboard badge, which ClearLeagueChange takes down again below.
        Game.Social.LeagueMgr.Instance.JoinLeague(new Game.Net.SSUserLeague(), true);
        m_scene.Main.userInviteDetailList = new List<SSUserInviteDetail> { new() };
        hud.PrepareUIForDefaultPlay();
        m_scene.Frames(2);

        Assert.True(hud.inventoryNotifPanel!.ActiveSelf);
        Assert.Equal("9+", hud.inventoryNotifLabel!.Text);
        Assert.True(hud.leaderboardNotifPanel!.ActiveSelf);
        Assert.True(hud.attackNotifPanel!.ActiveSelf);
        Assert.Equal("!", hud.attackNotifLabel!.Text);

        // The with expression claims a copy, so the list being walked is not changed. Entries
        // listed with a count of 0 were counted above, so it is the claim that takes an entry off
        // the badge, not the zero by itself.
        foreach (var reward in rewards) inventory.InventoryClaim(reward with { reward_count = 0 });
        Game.Social.LeagueMgr.Instance.ClearLeagueChange();
        // The badges change only when a frame runs. The attack badge is not checked again, since
        // the invitation is still in the list.
        m_scene.Frames(1);
        Assert.False(hud.inventoryNotifPanel.ActiveSelf);
        Assert.False(hud.leaderboardNotifPanel.ActiveSelf);
    }

    /// <summary>
    /// In planning the badge is "!" until it has been seen. In battle it is the attacks left, 3 - 1
    /// = 2, and it disappears when 3 - 3 = 0. Grace and observer each suppress that same 2. The
    /// last row shows that an unseen mark outside planning gives nothing, even with all attacks
    /// unused, because no battle runs.
    /// </summary>
    public static TheoryData<bool, bool, bool, int, int, bool, bool, string?> WorldWarBadges => new()
    {
        // planning, planning "!" unseen, battle, attacks per war, made, observer, grace
        { true, true, false, 0, 0, false, false, "!" },
        { true, false, false, 0, 0, false, false, null },
        { false, false, true, 3, 1, false, false, "2" },
        { false, false, true, 3, 3, false, false, null },
        { false, false, true, 3, 1, false, true, null },
        { false, false, true, 3, 1, true, false, null },
        { false, true, false, 3, 0, false, false, null },
    };

    [Theory]
    [MemberData(nameof(WorldWarBadges))]
    public void TheWorldWarBadge(bool planning, bool unseen, bool battle, int perWar, int made, bool observer, bool grace, string? text) =>
        Assert.Equal(text, HudWinController.WorldWarBadge(planning, unseen, battle, perWar, made, observer, grace));

    /// <summary>
    /// Zero days left still gives a label, "D-0", and not an empty text.
    /// </summary>
    [Theory]
    [InlineData(0, "D-0")]
    [InlineData(27, "D-27")]
    public void TheMonthlyLabelCountsTheDaysLeft(int days, string text) => Assert.Equal(text, HudWinController.MonthlyLabel(days));

    [Fact]
    public void TheMonthlyCardShowsOnlyWhileItRuns()
    {
        long now = Main.getTimeMilliconds();
        // 20 hours is less than a whole day, so the days left round down to 0 while the card is
        // still running. The label must read "D-0" and the card must stay visible.
        MonthlyCardMgr.instance.Load(now + 20 * 3_600_000L, false);
        Hud.OnUpdateMonthlyCard();
        Assert.True(Hud.monthlyWin!.ActiveSelf);
        Assert.Equal("D-0", Hud.monthlyLabel!.Text);

        // An end one millisecond in the past is enough to hide the card.
        MonthlyCardMgr.instance.Load(now - 1, false);
        Hud.OnUpdateMonthlyCard();
        Assert.False(Hud.monthlyWin.ActiveSelf);
    }

    // The sale and fund layouts in the HUD's units (offset x, y and sizes): the deal button keeps
    // its place, the sale button moves over and shrinks beside a deal, the fund button takes the
    // place left to it; the buttons' own faces keep the template's size.
    public static TheoryData<bool, bool, float[], float[]> DealLayouts => new()
    {
        // deal, sale: sale offset x, y, background w, h, sprite, texture; fund offset x, y, sprite
        { false, false, [-98, 288, 165, 179, 160, 140], [-98, 288, 160] },
        { true, false, [-268, 390, 134, 145, 140, 125], [-268, 390, 160] },
        { false, true, [-98, 288, 165, 179, 160, 140], [-268, 390, 160] },
        { true, true, [-268, 390, 134, 145, 140, 125], [-268, 210, 140] },
    };

    /// <summary>
    /// In the two rows without a sale the fund button takes the very offset the sale button would
    /// have, which is free because that button is off. With only the sale on it goes to (-268,
    /// 390). With both on that place belongs to the sale, so the fund button drops to y 210 and its
    /// sprite shrinks from 160 to 140.
    /// </summary>
    [Theory]
    [MemberData(nameof(DealLayouts))]
    public void TheSaleAndFundButtonsTakeTheirLayoutByTheDealAndSaleButtons(bool deal, bool sale, float[] saleAt, float[] fundAt)
    {
        var hud = Hud;
        // Read before the updates, to prove at the end that neither of them moves the deal button.
        var dealAt = hud.specialDealButton!.Transform.LocalPosition;
        var saleFace = hud.saleButton!.GetComponent<UIWidget>()!;
        var fundFace = hud.fundButton!.GetComponent<UIWidget>()!;
        // The face sizes are kept for the last comparison: the layouts may resize the background,
        // sprite and texture, but not the widgets on the buttons themselves.
        var faces = (saleFace.Width, saleFace.Height, fundFace.Width, fundFace.Height);
        hud.specialDealButton.SetActive(deal);
        hud.saleButton!.SetActive(sale);

        // Both updates run after the two SetActive calls, because the layouts depend on which
        // buttons are active at that moment.
        hud.UpdateSaleButton();
        hud.UpdateFundButton();

        Assert.Equal(dealAt, hud.specialDealButton.Transform.LocalPosition);
        AssertAt(saleAt[0], saleAt[1], hud.saleButtonAnchor!);
        var back = hud.saleButtonBackground!.GetComponent<UIWidget>()!;
        Assert.Equal(((int)saleAt[2], (int)saleAt[3]), (back.Width, back.Height));
        // The sprite and the texture are square, so one number in the table stands for both width
        // and height.
        Assert.Equal(((int)saleAt[4], (int)saleAt[4]), (hud.saleSprite!.Width, hud.saleSprite.Height));
        Assert.Equal(((int)saleAt[5], (int)saleAt[5]), (hud.saleTexture!.Width, hud.saleTexture.Height));
        AssertAt(fundAt[0], fundAt[1], hud.fundButtonAnchor!);
        Assert.Equal(((int)fundAt[2], (int)fundAt[2]), (hud.fundSprite!.Width, hud.fundSprite.Height));
        Assert.Equal(faces, (saleFace.Width, saleFace.Height, fundFace.Width, fundFace.Height));
        // The flash animation is on and the base one off in all four rows, whatever the layout.
        Assert.True(hud.saleFlashAnim!.GameObject.ActiveSelf);
        Assert.False(hud.saleBaseAnim!.GameObject.ActiveSelf);

        static void AssertAt(float x, float y, GameObject anchor)
        {
            var at = anchor.Transform.LocalPosition;
            Assert.Equal(x, at.X, 0.01f);
            Assert.Equal(y, at.Y, 0.01f);
        }
    }

    [Fact]
    public void OnKindleTheSettingsButtonRisesWithoutTheDealButton()
    {
        ScalabilityMgr.m_isKindle = true;
        var hud = Hud;
        // The untouched height is the base for both checks, so the test does not depend on the
        // template's number.
        float y = hud.settingsButton!.Transform.LocalPosition.Y;
        hud.specialDealButton!.SetActive(false);

        hud.UpdateSettingsButtonPosition();
        Assert.Equal(y + 182f, hud.settingsButton.Transform.LocalPosition.Y, 0.01f);

        hud.specialDealButton.SetActive(true);
        hud.UpdateSettingsButtonPosition();
        // The height must come back to exactly y. An offset that was added and not taken off again
        // would leave the button 182 units too high.
        Assert.Equal(y, hud.settingsButton.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// A town hall of -1 leaves the decision to the age and the flag: age 2 with the flag on shows
    /// the button, age 1 or the flag off hides it. Any other value decides by itself: town hall 2
    /// shows the button at age 1 with the flag off, and town hall 1 hides it at age 5.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, true, false)]
    [InlineData(-1, 2, true, true)]
    [InlineData(-1, 2, false, false)]
    [InlineData(2, 1, false, true)]
    [InlineData(1, 5, false, false)]
    public void TheAdvisorButtonRule(int townHall, int age, bool enabled, bool shown)
    {
        // The static rule is checked first, then the same inputs go through the player and
        // GlobalVars to the real button, so a wrong rule and a wrong wiring fail at different
        // lines.
        Assert.Equal(shown, HudWinController.AdvisorShown(townHall, age, enabled));
        m_player.SetAge(age);
        GlobalVars.AdvisorEnabled = enabled;
        Hud.CheckEnableAdvisor(townHall);
        Assert.Equal(shown, Hud.buildingRecButton!.ActiveSelf);
    }

    [Fact]
    public void HandlersDoNothingWhileEventsAreLocked()
    {
        ProtocolManager.IsLockEvent = true;
        // The handler is called directly, as a press would call it, so the event lock is what has
        // to stop the settings from opening.
        UIEventListener.Get(Hud.settingsButton!).Clicked!();
        Assert.False(m_scene.Windows.isSettingsShown);
    }

    [Fact]
    public void AttackWithAnEmptyTrayGivesTheNoticeInTheErrorColour()
    {
        // The notice controller has to be in place before the attack, because the message is read
        // back from it.
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        m_scene.Windows.m_GlobalMessage = notices;

        Hud.OnAttackClicked();

        // Colour and key are searched as one string, so the colour mark must stand directly before
        // the key.
        Assert.Contains(notices.Messages, m => m.Contains(UIMarkup.errorColor + "global_build_troops", StringComparison.Ordinal));
        // Being refused with the notice must not raise this stat.
        Assert.Equal(0, m_player.GetTotalStat(TagEnum.STAT_FTUE_PUNY_ARMY));
    }

    [Fact]
    public void ThePlayerDetailsShowNameAlliancelessAndLevelLines()
    {
        m_player.playerID.name = "Ann";
        var panel = Hud.playerDetails!;
        // No frame runs between the click and the checks, so the handler itself has to open the
        // panel and fill in its text. The name must therefore be set before this line.
        UIEventListener.Get(Hud.xpButton!).Clicked!();

        var details = panel.GetComponent<DetailsWinController>()!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(TagEnum.XPWin, details.containerTag);
        var lines = details.detailsLabel!.Text.Split('\n');
        Assert.Equal(4, lines.Length);
        Assert.Equal("Ann", lines[0]);
        // The level and XP lines are matched by their prefix only, since the numbers after it come
        // from the player.
        Assert.StartsWith("action_sub_level: ", lines[2], StringComparison.Ordinal);
        Assert.StartsWith("xp_to_next_level: ", lines[3], StringComparison.Ordinal);
    }

    [Fact]
    public void ATappedDetailsPanelOpensBesideTheOnesAlreadyOpen()
    {
        m_scene.Windows.ShowHudWin();
        UIEventListener.Get(Hud.xpButton!).Clicked!();
        // The second click must leave the first panel open; each panel keeps its own container
        // tag.
        UIEventListener.Get(Hud.buildersWin!).Clicked!();

        Assert.True(Hud.playerDetails!.ActiveSelf);
        Assert.True(Hud.builderDetails!.ActiveSelf);
        Assert.Equal(TagEnum.BuildersWin, Hud.builderDetails.GetComponent<DetailsWinController>()!.containerTag);
    }

    [Fact]
    public void TheBuildersDetailsShowTheHelpWithoutWorkersAndRefreshEachStep()
    {
        m_scene.Windows.ShowHudWin();
        m_scene.Frames(1);
        UIEventListener.Get(Hud.buildersWin!).Clicked!();
        var details = Hud.builderDetails!.GetComponent<DetailsWinController>()!;

        Assert.Equal("hud_citizens_help", details.detailsLabel!.Text);
        Assert.True(details.shouldUpdate);

        // Hiding the panel and running a frame clears its container tag. When it is switched on
        // again without a click it has no container, so the next refresh writes an empty text
        // instead of the old help line.
        Hud.builderDetails.SetActive(false);
        m_scene.Frames(1);
        Assert.Equal(TagEnum.NULL, details.containerTag);
        Hud.builderDetails.SetActive(true);
        m_scene.Frames(1);
        Assert.Equal(string.Empty, details.detailsLabel.Text);
    }

    [Fact]
    public void ChoosingATabTwiceLeavesExactlyOneMark()
    {
        m_scene.Windows.ShowBuffsWin();
        var buffs = m_scene.Windows.buffsWin!;

        UIEventListener.Get(buffs.defenseButton!).Clicked!();
        // The frames let the first choice settle and keep the two clicks from falling in the same
        // frame.
        m_scene.Frames(4);
        UIEventListener.Get(buffs.defenseButton!).Clicked!();

        var marks = new[] { buffs.offenseSelectedSprite, buffs.defenseSelectedSprite, buffs.economySelectedSprite, buffs.miscSelectedSprite };
        // The order follows the marks array: offense, defense, economy, misc. The second click
        // must neither clear the mark nor add another.
        Assert.Equal(new[] { false, true, false, false }, marks.Select(m => m!.ActiveSelf).ToArray());
        Assert.Equal(BuffsListController.DEFENSE, buffs.Category);
        Assert.Equal("defense", m_player.attribs.Get("current_store_tab"));

        // A category that matches no tab clears the marks instead of leaving the last one
        // standing.
        buffs.SetCategory("other");
        Assert.All(marks, m => Assert.False(m!.ActiveSelf));
    }
}
