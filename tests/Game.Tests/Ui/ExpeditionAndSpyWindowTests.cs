/*
 * Checks what showing, hiding and querying the spy, expedition, expedition reward and HUD windows
 * does to the scene. Several tests are about what must not happen, so they ask the scene by name
 * through IsBuilt whether a window exists, without going through the window manager's own
 * property. Frames are run after showing or hiding a window before its state is read, except where
 * the effect must be immediate.
 */
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The expedition, expedition-reward and spy window operations and the HUD query.</summary>
public sealed class ExpeditionAndSpyWindowTests : IDisposable
{
    private readonly WindowScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    private WinMgr Windows => m_scene.Windows;

    /// <summary>
    /// Missing data must be noticed before the chat is closed; otherwise the player would lose the
    /// chat and get no report in its place.
    /// </summary>
    [Fact]
    public void ASpyReportWithoutDataLeavesTheChatOpenAndOpensNothing()
    {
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
        // Same object, not an equal copy: the slot must hold the very report that was passed in.
        Assert.Same(report, spy.museumSlot!.spyData);
    }

    [Fact]
    public void HidingTheExpeditionWindowDrawsTheWorldEvenWhenItWasNeverBuilt()
    {
        // Drawing is switched off first, so the world being drawn afterwards can only come from
        // the hide call.
        m_scene.Main.SetMainCameraRender(false);

        Windows.HideExpeditionWin();

        Assert.True(m_scene.WorldDrawn);
        Assert.False(m_scene.IsBuilt("expeditionWin"));
        Assert.False(Windows.IsExpeditionWinActive());
    }

    /// <summary>
    /// The recorded calls fix the order: the port is set before the expedition window updates its
    /// UI. Slot 2 must reach the reward window unchanged, with both nulls passed along.
    /// </summary>
    [Fact]
    public void TheExpeditionWindowOpensOnItsPortAndTheRewardWindowOnItsSlot()
    {
        Windows.ShowExpeditionWin(null);
        Windows.ShowExpeditionRewardWin(2, null, null);
        m_scene.Host.RunFrames(2);

        Assert.True(Windows.IsExpeditionWinActive());
        Assert.Equal(new[] { "SetPort(null)", "UpdateUI()" }, Windows.expeditionWin!.Calls);
        Assert.True(Windows.IsExpeditionRewardActive());
        Assert.Equal(new[] { "ClaimExpedition(2, null, null)" }, Windows.expeditionRewardWin!.Calls);

        Windows.HideExpeditionRewardWin();
        m_scene.Host.RunFrames(1);
        Assert.False(Windows.IsExpeditionRewardActive());
    }

    /// <summary>
    /// The query must answer false for a HUD that does not exist, without creating it in order to
    /// look.
    /// </summary>
    [Fact]
    public void TheHudQueryNeverBuildsTheHud()
    {
        Assert.False(Windows.IsHudWinActive());
        Assert.False(m_scene.IsBuilt("hudWin"));
    }
}
