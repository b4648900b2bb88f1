/*
 * Drives the window manager of a WindowScene through its show, hide and query calls and checks
 * which windows end up built, active and filled. A test usually calls an operation on Windows,
 * runs host frames where a window needs time to open or slide out, and then reads the window's
 * labels and state. IsBuilt asks by name whether a window exists, so the tests can tell a window
 * that is merely hidden from one that was not created.
 */
using Game.Ui;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>The expedition, expedition-reward and spy window operations and the HUD query.</summary>
public sealed class ExpeditionAndSpyWindowTests : IDisposable
{
    private readonly WindowScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    private WinMgr Windows => m_scene.Windows;

    [Fact]
    public void ASpyReportWithoutDataLeavesTheChatOpenAndOpensNothing()
    {
        // The chat is switched on by hand, so that finding it still active later means the refused
        // report left it alone.
        var chat = Windows.chatWin!;
        chat.GameObject.SetActive(true);

        Windows.ShowSpyWin(null, "someone");
        m_scene.Host.RunFrames(1);

        Assert.True(chat.GameObject.ActiveSelf);
        Assert.False(m_scene.IsBuilt("spyWinController"));
    }

    [Fact]
    public void ASpyReportClosesTheChatAndHandsTheWindowItsData()
    {
        var chat = Windows.chatWin!;
        chat.GameObject.SetActive(true);
        var report = new Game.Social.SpyData { spyLevel = 2 };

        Windows.ShowSpyWin(report, "someone");
        // The chat slides out before it hides.
        m_scene.Host.RunFrames(30);

        Assert.False(chat.GameObject.ActiveSelf);
        var spy = Windows.spyWinController!;
        Assert.True(spy.GameObject.ActiveSelf);
        Assert.Equal("someone", spy.playerLabel!.Text);
        // The slot must hold the very object that was passed in, so an equal copy would fail here.
        Assert.Same(report, spy.museumSlot!.spyData);
    }

    [Fact]
    public void HidingTheExpeditionWindowDrawsTheWorldEvenWhenItWasNeverBuilt()
    {
        // Drawing is turned off first; otherwise the check below would pass even if hiding the
        // window did nothing.
        m_scene.Main.SetMainCameraRender(false);

        Windows.HideExpeditionWin();

        Assert.True(m_scene.WorldDrawn);
        Assert.False(m_scene.IsBuilt("expeditionWin"));
        Assert.False(Windows.IsExpeditionWinActive());
    }

    [Fact]
    public void TheExpeditionWindowOpensOnItsPortAndTheRewardWindowOnItsSlot()
    {
        // Without a port there is no owner to list expeditions for, so the window still opens but
        // all its slot rows stay hidden.
        Windows.ShowExpeditionWin(null);
        Windows.ShowExpeditionRewardWin(2, null, null);
        m_scene.Host.RunFrames(2);

        Assert.True(Windows.IsExpeditionWinActive());
        Assert.Null(Windows.expeditionWin!.Port);
        Assert.All(Windows.expeditionWin.slotLabels, row => Assert.False(row.GameObject.ActiveSelf));
        Assert.True(Windows.IsExpeditionRewardActive());
        // Both reward lists were null, which must give an empty text and not an error, while the
        // slot number 2 is kept.
        Assert.Equal((2, string.Empty), (Windows.expeditionRewardWin!.SlotId, Windows.expeditionRewardWin.rewardsLabel!.Text));

        Windows.HideExpeditionRewardWin();
        m_scene.Host.RunFrames(1);
        Assert.False(Windows.IsExpeditionRewardActive());
    }

    [Fact]
    public void WhileAStepHoldsTheExpeditionWindowItsCloseButtonKeepsItOpen()
    {
        var rails = m_scene.Main.GameObject.AddComponent<Game.Meta.RailsMgr>();
        Windows.ShowExpeditionWin(null);
        m_scene.Host.RunFrames(2);
        var close = Windows.expeditionWin!.closeButton!.GetComponent<Host.UI.UIButton>()!;
        // The running step carries the no_expedition_win_action tag, and that tag is what makes
        // the close button do nothing.
        TutorialRails.Begin(rails, "expedition_step", new[] { Game.World.Tags.TagEnum.no_expedition_win_action });

        close.Clicked!();
        // Thirty frames leave time for a closing slide to finish, so a window that had only begun
        // to close would be caught.
        m_scene.Host.RunFrames(30);
        Assert.True(Windows.IsExpeditionWinActive());

        // A step with no tags lifts the hold, and the same button then closes the window.
        TutorialRails.Begin(rails, "next_step", Array.Empty<Game.World.Tags.TagEnum>());
        close.Clicked!();
        m_scene.Host.RunFrames(30);
        Assert.False(Windows.IsExpeditionWinActive());
    }

    [Fact]
    public void TheExpeditionWindowShowsARowPerSlotOfItsPortsOwner()
    {
        var owner = new Game.World.PlayerModel();
        // Slots 1 and 2 hold an active and a completed expedition and slot 3 has none, which gives
        // the rows true, true, false. A completed expedition therefore still keeps its row. The
        // infos set no time, so the time left is written as that of 0.
        owner.GetCurrentExpeditions().Add(new Game.City.ExpeditionInfo { id = 1, idx = 1, state = Game.City.ExpeditionInfo.ACTIVE });
        owner.GetCurrentExpeditions().Add(new Game.City.ExpeditionInfo { id = 2, idx = 2, state = Game.City.ExpeditionInfo.COMPLETE });
        var port = new Host.Scene.GameObject("port").AddComponent<Game.World.Entity.EntityController>().WithStats();
        port.pm = owner;

        Windows.ShowExpeditionWin(port);

        var window = Windows.expeditionWin!;
        Assert.Same(port, window.Port);
        Assert.Equal(new[] { true, true, false }, window.slotLabels.Select(row => row.GameObject.ActiveSelf));
        // The slot under way shows its time left.
        Assert.EndsWith(UIMarkup.GetTimeString(0), window.slotLabels[0].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void ALevelAnswerCarryingTheDockRedrawsTheOpenExpeditionWindow()
    {
        var owner = new Game.World.PlayerModel();
        // The answer's callback is given no player, so the port's owner is also made the main
        // player; both then refer to the same expeditions.
        m_scene.Main.pm = owner;
        owner.GetCurrentExpeditions().Add(new Game.City.ExpeditionInfo { id = 1, idx = 1, state = Game.City.ExpeditionInfo.ACTIVE });
        var port = new Host.Scene.GameObject("port").AddComponent<Game.World.Entity.EntityController>().WithStats();
        port.pm = owner;
        Windows.ShowExpeditionWin(port);
        var window = Windows.expeditionWin!;
        Assert.True(window.slotLabels[0].GameObject.ActiveSelf);

        // The dock the answer carries holds no mission any more.
        new Game.Net.ProtocolUsermapobjectUpdateLv().Callback(200,
            """{"user_map_object_serial":7,"user_map_object_info":{"object_id":1009,"lv":2},"leagueDock":{}}""");

        // The rows are read without showing the window again or running a frame, so the callback
        // itself must have redrawn them.
        Assert.All(window.slotLabels, row => Assert.False(row.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheRewardWindowListsTheSlotsAndTheGeneratedMissionsRewards()
    {
        var slot = new Game.Net.SSUserReward();
        var generated = new Game.Net.SSUserReward();
        Windows.ShowExpeditionRewardWin(1, new() { slot }, new() { generated });

        // The slot's own rewards come first and the generated mission's after them, one name per
        // line.
        Assert.Equal(Game.Meta.InventoryMgr.GetInventoryItemDisplayName(slot) + "\n" + Game.Meta.InventoryMgr.GetInventoryItemDisplayName(generated),
            Windows.expeditionRewardWin!.rewardsLabel!.Text);
    }

    [Fact]
    public void TheWonderReplacementWindowNamesItsWonder()
    {
        var wonder = new Host.Scene.GameObject("wonder").AddComponent<Game.World.Entity.EntityController>().WithStats();

        Windows.ShowWonderReplaceWin(wonder);

        Assert.Same(wonder, Windows.WonderReplaceWin!.Wonder);
        Assert.Equal(wonder.GetDisplayName(-1), Windows.WonderReplaceWin.wonderLabel!.Text);
    }

    [Fact]
    public void TheHudQueryNeverBuildsTheHud()
    {
        // The query has to run before IsBuilt is asked, because the point is that asking leaves
        // the HUD uncreated.
        Assert.False(Windows.IsHudWinActive());
        Assert.False(m_scene.IsBuilt("hudWin"));
    }
}
