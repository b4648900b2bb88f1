/*
 * Steps the card choice window through its opening clip and deal and checks slots, glows, badge
 * and labels along the way. Open puts a card with the given reroll pool into the inventory and
 * shows the window; nothing moves until a test calls Step. Tests that need turned cards step until
 * mNumFlipped reaches mNumItems, under a fixed limit so that a stuck deal fails instead of
 * hanging.
 */
using Game.Core.Config;
using Game.Meta;
using Game.Ui;

using static Game.Tests.Meta.Council.WidgetRects;

namespace Game.Tests.Meta.Council;

/// <summary>
/// The final reroll's card choice from its template: the deal its open clip starts, the cards its
/// slots' clips turn, the reveal effects around a details window and the view's static labels.
/// </summary>
public sealed class CardChoiceWindowTests : CouncilNetTest
{
    public CardChoiceWindowTests()
    {
        Game.Core.Main.gameConfig = new GameConfig { councilConstants = new CouncilConstantsConfig() };
    }

    private ChooseRewardAnimWinController Open(int[] pool)
    {
        // The card's own candidates and the pool handed to the window are the same array, so the
        // two cannot disagree.
        var card = new Councilor { instanceId = 1, councilorId = 1, rarity = CouncilorRarity.RARE, chamber = CouncilorChamber.PRIMARY, rerollCandidateIds = pool };
        Council.AddCouncilorToInventory(card, false);
        Windows.ShowCouncilChooseACardWin(card, pool, null);
        return Windows.councilChooseACardWin!;
    }

    [Fact]
    public void TheSlotsStayHiddenWhileTheOpenClipPlays_ThenEachIsDealtAndItsClipTurnsIt()
    {
        var win = Open(new[] { 7, 8, 9 });
        Assert.True(win.mAnim!.IsPlayingClip(ChooseRewardAnimWinController.OpenAnim));

        for (int i = 0; i < 60 && win.mAnim.IsPlayingClip(ChooseRewardAnimWinController.OpenAnim); i++)
        {
            // Checked before the step, while the clip is known to be playing; after the step it
            // may have ended and slots may show.
            Assert.All(win.mItems, s => Assert.False(s.GameObject.ActiveSelf));
            Step();
        }
        Assert.False(win.mAnim.IsPlayingClip(ChooseRewardAnimWinController.OpenAnim));
        for (int i = 0; i < 120 && win.mNumFlipped < win.mNumItems; i++) Step();

        // A pool of three gives four slots. This also fails if the loop above ran out of steps
        // before the last card turned.
        Assert.Equal((4, 4), (win.mItems.Count, win.mNumFlipped));
        Assert.All(win.mItems, s => Assert.True(s.GameObject.ActiveSelf && s.Revealed && s.selectButton!.GameObject.ActiveSelf));
        // The grid lays out the hidden slots too, so each card is dealt in its own place, left to right.
        var xs = win.mItems.Select(s => s.Transform.LocalPosition.X).ToArray();
        // Sorted order alone would pass if the slots were all stacked on one spot, so the
        // positions must also be distinct.
        Assert.Equal(xs.OrderBy(x => x).ToArray(), xs);
        Assert.Equal(xs.Length, xs.Distinct().Count());
    }

    [Fact]
    public void EachCardsGlowComesOnAsItTurns_AndADetailsWindowHidesItWhileOpen()
    {
        var win = Open(new[] { 7, 8, 9 });
        for (int i = 0; i < 180 && win.mNumFlipped < win.mNumItems; i++)
        {
            Step();
            // Compared after each step, so a glow that comes on even one step before or after its
            // card turns is caught.
            Assert.All(win.mItems, s => Assert.Equal(s.Revealed, s.revealFx!.GameObject.ActiveSelf));
        }
        Assert.Equal(win.mNumItems, win.mNumFlipped);
        Assert.All(win.mItems, s => Assert.True(s.revealFx!.GameObject.ActiveInHierarchy));

        // The window's hooks are called directly, without opening a details window.
        win.OnShowDetailsWin();
        Assert.All(win.mItems, s => Assert.False(s.revealFx!.GameObject.ActiveSelf));
        win.OnHideDetailsWin();
        Assert.All(win.mItems, s => Assert.True(s.revealFx!.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheSelectedCardsJustAddedBadgeLeavesItsBustNameAndTitleClear()
    {
        var win = Open(new[] { 7, 8, 9 });
        for (int i = 0; i < 180 && win.mNumFlipped < win.mNumItems; i++) Step();
        var slot = win.mItems[1];
        slot.ToggleSelected();
        Step();

        var card = slot.councilorSlot!;
        var badge = card.Transform.Find("NewBadge")!.GameObject;
        Assert.True(card.IsJustAdded && badge.ActiveInHierarchy, "the selected card carries its just-added badge");
        var badgeRect = WorldRect(badge.GetComponent<Host.UI.UIWidget>()!);
        foreach (var part in new Host.UI.UIWidget[] { card.councilorSprite!, card.nameLabel!, card.titleLabel! })
        {
            var rect = WorldRect(part);
            // Rectangles are compared in world space because the badge and the card's parts sit
            // under different parents.
            Assert.True(Apart(badgeRect, rect),
                "the badge " + badgeRect + " lies over " + part.GameObject.Name + " " + rect);
        }
    }

    [Fact]
    public void ADetailsWindowClosingDuringTheDealTurnsOnEverySlotsEffect()
    {
        var win = Open(new[] { 7, 8 });
        Step();
        // One step in, no card has turned and no effect is on, so what shows afterwards comes from
        // the hide call. That call turns on each slot's effect without regard to Revealed.
        Assert.All(win.mItems, s => Assert.False(s.Revealed || s.revealFx!.GameObject.ActiveSelf));

        win.OnShowDetailsWin();
        win.OnHideDetailsWin();

        Assert.All(win.mItems, s => Assert.True(s.revealFx!.GameObject.ActiveSelf));
    }

    [Fact]
    public void EachShowingWritesTheViewsStaticLabelsAfresh()
    {
        var win = Open(new[] { 7 });
        Step(2);
        Windows.HideCouncilChooseACardWin();
        var title = win.Transform.Find("Frame/Title")!.GameObject.GetComponent<Host.UI.UILabel>()!;
        // One label of known text replaces the template's list, and the stale text shows whether
        // the second showing writes it again. The label is read from the first window, so this
        // relies on the view being reused.
        win.prefabView!.staticLabels = new[] { new ZEFPrefabView.PrefabLabel { label = title, locId = "council_choose_card_win_title" } };
        title.Text = "stale";

        Open(new[] { 8 });

        Assert.Equal(Game.Core.Main.GetInstance()!.miscMessagesMgr.GetWithLoc("council_choose_card_win_title"), title.Text);
    }
}
