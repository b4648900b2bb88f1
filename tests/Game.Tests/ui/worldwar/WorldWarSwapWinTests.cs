/*
 * Checks the war HUD's base window by changing the war's data and reading back the labels,
 * colours, sprites and positions. Most tests set a participant's message, troops or queues, call
 * Fill, which hands that participant's slot to the HUD's UpdateSwapWin, and then read the window
 * it returns. The data must be in place before Fill, as the assertions follow it directly. Other
 * tests cover closing the window and the overlay tied to the static IsLock flag. xUnit builds a
 * new instance for each case, so the scene and notice line start anew.
 */
using System.Numerics;
using Game.Social;
using Game.Tests.Net;
using Game.Ui;
using Game.World.Tags;
using Host.Drawing;
using Host.UI;
using static Game.Tests.Ui.WorldWarPanelScene;

namespace Game.Tests.Ui;

/// <summary>
/// The war HUD's base window on its template during the planning day: the player's own base, another
/// member's and an enemy's; the garrison figures with their deductions and pending troops, the
/// donate button's check, the scout button's place, and the panel of the received troops.
/// </summary>
public sealed class WorldWarSwapWinTests : IDisposable
{
    private readonly WorldWarPanelScene m_war = new();
    private readonly UILabel m_notices = NetTestBase.NoticeLine();

    public WorldWarSwapWinTests() => m_war.War.wwState = E_WORLD_WAR_STATE.PLANNING;

    public void Dispose() => m_war.Dispose();

    private WorldWarSwapWinController Win => m_war.Hud.swapWin!;

    /// <summary>
    /// Goes through the HUD instead of the window itself, so the HUD's hand-over of the slot is
    /// tested too. The side does not follow from the territory name: SecondFoe is filled with the
    /// default B_01 below and still gets the enemy's scout position.
    /// </summary>
    private WorldWarSwapWinController Fill(long id, string territory = "B_01")
    {
        m_war.Hud.UpdateSwapWin(m_war.Slot(id, territory));
        return Win;
    }

    // The base's deduction of housing space for soldiers; nothing in a status answer fills it.
    private void Deduct(long id, int space)
    {
        // The field is private, so it is looked up by name. Renaming it or changing its dictionary
        // type still compiles, but makes every test that calls Deduct fail here at run time.
        var field = typeof(WorldWarDotData).GetField("troopSpaceDeductions", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        ((Dictionary<TagEnum, int>)field.GetValue(m_war[id])!)[TagEnum.soldier] = space;
    }

    /// <summary>
    /// An empty message counts as no request, so the message and the input both show the prompt
    /// key. The green is the label's own colour; the player colour markup around the name is
    /// checked separately.
    /// </summary>
    [Fact]
    public void ThePlayersOwnBaseWithoutARequestPromptsForOneInGreenAndOffersTheTroopsAndTheEditor()
    {
        m_war[Me].donateMessage = string.Empty;

        var win = Fill(Me);

        Assert.True(win.GameObject.ActiveSelf);
        Assert.Equal(("worldwar_swap_donation_request", "worldwar_swap_donation_request"), (win.requestMessageLabel!.Text, win.requestInputLabel!.Text));
        Assert.Equal(WorldWarSwapWinController.RequestPromptColor, win.playerNameLabel!.Color);
        Assert.Equal(UIMarkup.playerColor + MyName + UIMarkup.endMarkup, win.playerNameLabel.Text);
        Assert.True(win.requestButton!.GameObject.ActiveSelf && win.editButton!.GameObject.ActiveSelf);
        Assert.False(win.donateButton!.GameObject.ActiveSelf || win.scoutButton!.GameObject.ActiveSelf);
        Assert.Equal("1", win.rankLabel!.Text);
    }

    [Fact]
    public void ThePlayersPostedRequestFillsTheInputAndLeavesTheNameWhite()
    {
        m_war[Me].donateMessage = "archers please";

        var win = Fill(Me);

        Assert.Equal("archers please", win.requestInputLabel!.Text);
        Assert.Equal(Color.White, win.playerNameLabel!.Color);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnotherMembersBaseShowsTheirRequestAndScoutsAsAVisit_AnObserverGetsNoDonateButton(bool observer, bool donate)
    {
        // Taking the player out of the member list is what makes them an observer, and it has to
        // happen before the window is filled.
        if (observer) m_war.War.goodMembers.RemoveAll(m => m.id.Id == Me);
        m_war[Friend].donateMessage = "send [ff0000]tanks";

        var win = Fill(Friend);

        // The expected text comes from the same helper, so this proves that a member's colour
        // codes are escaped, not how the escaped text looks.
        Assert.Equal(PlayerText.EscapeMarkup("send [ff0000]tanks"), win.requestMessageLabel!.Text);
        Assert.Equal("alliance_visit_button", win.scoutButtonLabel!.Text);
        Assert.Equal(WorldWarParticipantPanel.OwnSideNameColor, win.playerNameLabel!.Color);
        Assert.Equal(donate, win.donateButton!.GameObject.ActiveSelf);
        Assert.True(win.scoutButton!.GameObject.ActiveSelf);
        Assert.False(win.requestButton!.GameObject.ActiveSelf || win.editButton!.GameObject.ActiveSelf);
        Assert.Equal(WorldWarSwapWinController.OwnSideScoutPosition, win.scoutButton.Transform.LocalPosition);
        Assert.Equal((WorldWarParticipantPanel.OwnSideNavSprite, WorldWarParticipantPanel.OwnSidePaneColor), (win.nextButtonSprite!.SpriteName, win.colorPaneSprite!.Color));
    }

    [Fact]
    public void AnEnemyIsOnlyScoutedFromFurtherLeftOnTheRedColours()
    {
        // The window is first filled for a member with a request, so the empty texts and hidden
        // donate button below prove that the enemy's fill clears what the previous base left
        // behind.
        m_war[Friend].donateMessage = "help";
        Fill(Friend);
        var win = Fill(Foe, "R_01");

        Assert.False(win.donateButton!.GameObject.ActiveSelf || win.requestButton!.GameObject.ActiveSelf || win.editButton!.GameObject.ActiveSelf);
        Assert.True(win.scoutButton!.GameObject.ActiveSelf);
        Assert.Equal("world_war_scout", win.scoutButtonLabel!.Text);
        Assert.Equal((string.Empty, string.Empty), (win.donateLimitLabel!.Text, win.requestMessageLabel!.Text));
        Assert.Equal(WorldWarSwapWinController.EnemyScoutPosition, win.scoutButton.Transform.LocalPosition);
        Assert.Equal((WorldWarParticipantPanel.EnemyNavSprite, WorldWarParticipantPanel.EnemyPaneColor, WorldWarParticipantPanel.EnemyRankColor, WorldWarParticipantPanel.EnemyNameColor),
            (win.backButtonSprite!.SpriteName, win.colorPaneSprite!.Color, win.rankSprite!.Color, win.playerNameLabel!.Color));
        Assert.True(win.spyButton!.ActiveSelf);
    }

    /// <summary>
    /// A level 1 soldier takes 2 spaces and a level 2 one 3, and a queued soldier adds 2. With
    /// capacity 8 and one queued, 5 + 2 gives 7/8; with capacity 7 the same sum is full. A
    /// deduction of 2 applies to each of the two troops, so 5 - 2 - 2 gives 1/6.
    /// </summary>
    public static TheoryData<int, int, int, string, string> MemberGarrisons => new()
    {
        // capacity, queued soldiers, deduction, limit text, donate look (the base holds a level 1 and a level 2 soldier: 5)
        { 10, 0, 0, "5/10", WorldWarSwapWinController.OpenLook },
        { 8, 1, 0, "7/8", WorldWarSwapWinController.OpenLook },
        { 7, 1, 0, "donated_full", WorldWarSwapWinController.FullLook },
        // Each troop is counted less its kind's deduction.
        { 6, 0, 2, "1/6", WorldWarSwapWinController.OpenLook },
        { 5, 0, 0, "donated_full", WorldWarSwapWinController.FullLook },
    };

    [Theory]
    [MemberData(nameof(MemberGarrisons))]
    public void AMembersGarrisonCountsItsTroopsLessDeductionsPlusTheTroopsQueuedForIt(int capacity, int queued, int deduction, string text, string look)
    {
        var friend = m_war[Friend];
        friend.currentDonatedTroops.AddRange(new[] { Soldier(1), Soldier(2) });
        friend.totalDonatedTroops = capacity;
        for (int i = 0; i < queued; i++) m_war.War.donateTroops.Add(Friend, TagEnum.soldier);
        Deduct(Friend, deduction);

        var win = Fill(Friend);

        Assert.Equal(text, win.donateLimitLabel!.Text);
        Assert.Equal((look, look, look), (win.donateButton!.NormalSprite, win.donateButton.HoverSprite, win.donateButton.PressedSprite));
    }

    /// <summary>
    /// Each level 1 soldier queued for removal takes 2 off the 7 held, so two of them leave 3 and
    /// one leaves 5. A full base gets the full text in place of the figures, and a single queued
    /// removal brings the figures back.
    /// </summary>
    public static TheoryData<int, int, string> OwnGarrisons => new()
    {
        // capacity, soldiers queued for removal, limit text (the base holds two level 1 soldiers and a level 2 one: 7)
        { 10, 0, "got 7/10" },
        { 10, 2, "got 3/10" },
        { 7, 0, "donated_full" },
        { 7, 1, "got 5/7" },
    };

    [Theory]
    [MemberData(nameof(OwnGarrisons))]
    public void ThePlayersGarrisonLeavesOutTheTroopsQueuedForRemovalBeforeTheyAreSent(int capacity, int removed, string text)
    {
        var mine = m_war[Me];
        mine.currentDonatedTroops.AddRange(new[] { Soldier(1), Soldier(1), Soldier(2) });
        mine.totalDonatedTroops = capacity;
        for (int i = 0; i < removed; i++) m_war.War.removeDonatedTroops.Add(Soldier(1));

        Assert.Equal(text, Fill(Me).requestLimitLabel!.Text);
    }

    /// <summary>
    /// The button compares held plus queued space with the capacity: 5 of 6 opens, while 5 + 2 of 7
    /// does not. In the last case the deduction brings the space counted for the label down to 1 of
    /// 5, yet the button still counts 5 of 5 and refuses.
    /// </summary>
    public static TheoryData<int, int, int, bool> DonateCases => new()
    {
        // capacity, queued soldiers, deduction, window opens (the base holds 5)
        { 6, 0, 0, true },
        { 7, 1, 0, false },
        { 5, 0, 0, false },
        // A deduction lowers the figure shown, not the room the button checks.
        { 5, 0, 2, false },
    };

    [Theory]
    [MemberData(nameof(DonateCases))]
    public void DonatingOpensTheDonationWindowForTheBaseWithRoomElseSaysTheBaseIsFull(int capacity, int queued, int deduction, bool opens)
    {
        var friend = m_war[Friend];
        friend.currentDonatedTroops.AddRange(new[] { Soldier(1), Soldier(2) });
        friend.totalDonatedTroops = capacity;
        for (int i = 0; i < queued; i++) m_war.War.donateTroops.Add(Friend, TagEnum.soldier);
        Deduct(Friend, deduction);
        var win = Fill(Friend, "B_02");

        win.donateButton!.OnClick();

        var donation = m_war.Windows.worldWarDonateTroopsWin!;
        Assert.Equal(opens, m_war.Windows.IsWorldWarDonateTroopsWinActive());
        if (opens) Assert.Equal("B_02", donation.TerritoryName);
        // Exactly one of the two outcomes is allowed: an opened window leaves the notice line
        // empty, and a refusal writes the notice.
        Assert.Equal(opens ? string.Empty : "Friend is full[-]\n", m_notices.Text);
    }

    [Fact]
    public void ViewingTheTroopsOpensTheirPanelForThePlayersBase_SteppingToAnotherParticipantHidesItAfterAFixedStep()
    {
        m_war[Me].currentDonatedTroops.AddRange(new[] { Soldier(1), Soldier(1) });
        m_war[Me].totalDonatedTroops = 10;
        var win = Fill(Me);

        win.requestButton!.OnClick();

        var panel = win.myDonatedTroops!;
        Assert.True(panel.GameObject.ActiveSelf);
        // Two soldiers of the same level share one bar with the count 2.
        Assert.Equal(new[] { "2" }, Bars(panel));

        // The panel is still shown right after the click and is gone only once a fixed step and a
        // frame have run, so both assertions are needed to pin the delay.
        win.playerCarouselNext!.OnClick();
        Assert.True(panel.GameObject.ActiveSelf);
        m_war.Scene.Host.RunFixedSteps(1);
        m_war.Scene.Frames(1);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Reads the count on each visible bar in the grid's child order; inactive children are left
    /// out so that hidden bars don't add entries.
    /// </summary>
    private static List<string> Bars(WorldWarMyDonatedTroopsController panel) => panel.grid!.Transform.Children
        .Where(c => c.GameObject.ActiveSelf)
        .Select(c => c.Find(WorldWarMyDonatedTroopsController.CountLabelChild)!.GameObject.GetComponent<UILabel>()!.Text).ToList();

    [Fact]
    public void TheHudHidesTheWindowAndTheReceivedTroopsPanel_AWindowWithoutASlotHides()
    {
        var win = Fill(Me);
        win.requestButton!.OnClick();

        m_war.Hud.HideMyDonatedTroopsWin();
        Assert.False(win.myDonatedTroops!.GameObject.ActiveSelf);
        Assert.True(win.GameObject.ActiveSelf);

        m_war.Hud.HideSwapWin();
        Assert.False(win.GameObject.ActiveSelf);

        // Filling the window again shows it, so that the null slot below has something to hide.
        Fill(Friend);
        m_war.Hud.UpdateSwapWin(null);
        Assert.False(win.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheLockOverlayFollowsTheLockAndTakesTaps()
    {
        var overlay = m_war.Hud.m_LockObject!;
        Assert.False(overlay.ActiveSelf);

        WorldWarHudController.IsLock = true;
        Assert.True(overlay.ActiveSelf);
        Assert.NotNull(overlay.GetComponent<UICollider>());
        // Above every other collider of the HUD, the received troops' bars among them.
        m_war[Me].currentDonatedTroops.Add(Soldier(1));
        Fill(Me).requestButton!.OnClick();
        int lockDepth = UITools.CalculateRaycastDepth(overlay);
        // Collected after the troops panel is open, so its bars take part; the Contains check
        // below fails if they are missing, which would leave the depth comparison proving less
        // than it should.
        var others = Colliders(m_war.Hud.GameObject).Where(c => c.GameObject != overlay && c.GameObject.ActiveInHierarchy).ToList();
        Assert.Contains(others, c => c.GameObject.GetComponent<InfoWinTroopController>() is not null);
        Assert.All(others, c => Assert.True(UITools.CalculateRaycastDepth(c.GameObject) < lockDepth, c.GameObject.Name));

        WorldWarHudController.IsLock = false;
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void AHudBuiltWhileTheLockIsOnShowsItsOverlay()
    {
        // With the old HUD destroyed, reading worldWarHud below gives one built while the flag was
        // already on. The overlay must therefore take its state from the flag at build time, not
        // only from a change of it.
        Host.Scene.GameObject.DestroyImmediate(m_war.Hud.GameObject);
        WorldWarHudController.IsLock = true;

        Assert.True(m_war.Windows.worldWarHud!.m_LockObject!.ActiveSelf);
    }

    /// <summary>
    /// Walks the tree depth first, parent before children, and yields at most one collider per
    /// object. Inactive objects are included, so the caller filters them.
    /// </summary>
    private static IEnumerable<UICollider> Colliders(Host.Scene.GameObject go)
    {
        if (go.GetComponent<UICollider>() is { } own) yield return own;
        foreach (var child in go.Transform.Children)
            foreach (var collider in Colliders(child.GameObject)) yield return collider;
    }

    [Fact]
    public void TheFixedTextsAreSetAndTheScoutStandsAtItsPlaceForTheSide()
    {
        var win = Win;
        Assert.Equal(("worldwar_swap_donate", "worldwar_swap_donation_view_troops", "world_war_swap_edit_base"),
            (win.donateTitleLabel!.Text, win.requestTitleLabel!.Text, win.editBaseLabel!.Text));
        Assert.Equal((win.defensiveBuffs, win.offensiveBuffs), (win.rightBuffs, win.leftBuffs));

        Fill(Friend);
        win.UpdateScoutButtonPosition();
        // The numbers are written out here, while the other tests compare with the named
        // constants; changing a constant therefore fails this test. The enemy's place is 150
        // further left at the same height.
        Assert.Equal(new Vector3(0f, -22f, 0f), win.scoutButton!.Transform.LocalPosition);
        Fill(SecondFoe);
        Assert.Equal(new Vector3(-150f, -22f, 0f), win.scoutButton.Transform.LocalPosition);
    }
}
