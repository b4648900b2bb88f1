/*
 * Checks the round trip of three HUD buttons by driving taps at screen positions instead of
 * calling handlers. A theory runs once per button name: it finds the button by reflection, taps
 * it, waits for the matching window, then taps that window's close button and waits for it to go.
 * The base class supplies the running client, the frame stepping and the tap.
 */
using System.Numerics;
using Game.Ui;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The real client at home in the starter city: the HUD's store, settings and leaderboard buttons
/// open their windows under the player's tap, and the window's close button brings the world back.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class HudStoreButtonTests : StarterCityTest
{
    public HudStoreButtonTests(ServerFixture fixture)
        : base(fixture, "hud-store-button-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private static Vector2 ScreenPointOf(GameObject target)
    {
        // The UI camera does the projection, because the widgets are laid out in its space; the
        // depth is dropped, as a tap needs only X and Y.
        var camera = UICamera.Main ?? throw new InvalidOperationException("no UI camera");
        var p = camera.Camera.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    public static TheoryData<string> Buttons => new() { "marketButton", "settingsButton", "leaderboardButton" };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void ATapOnAHudButtonOpensItsWindowAndItsCloseButtonClosesIt(string buttonName)
    {
        var hud = Windows.hudWin!;
        // The names in Buttons must match public fields of HudWinController; a renamed field
        // compiles and fails only here, on the null lookup.
        var button = (GameObject)typeof(HudWinController).GetField(buttonName)!.GetValue(hud)!;
        button.SetActive(true);
        Frames(1);

        Tap(ScreenPointOf(button));

        (GameObject window, GameObject? close) = buttonName switch
        {
            "marketButton" => (Windows.marketWin!.GameObject, Windows.marketWin.closeButton),
            "settingsButton" => (Windows.settingsWin!.GameObject, Windows.settingsWin.closeButton),
            _ => (Windows.leaderboardWin!.GameObject, Windows.leaderboardWin.closeButton),
        };
        Assert.True(m_client.RunUntil(() => window.ActiveSelf), m_client.Problems());
        Frames(4);
        // Only the settings window holds an event lock after it becomes active, so its close tap
        // must wait; for the other two names the condition is true at once.
        Assert.True(m_client.RunUntil(() => buttonName != "settingsButton" || !Windows.settingsWin!.isEventLock), m_client.Problems());

        Tap(ScreenPointOf(close!));

        Assert.True(m_client.RunUntil(() => !window.ActiveSelf), m_client.Problems());
        // A mask of 0 would mean the main camera draws no layer, so a nonzero one shows the world
        // is being rendered again.
        Assert.NotEqual(0, Camera.Main!.CullingMask);
        Assert.False(Windows.isSettingsShown);
    }
}
