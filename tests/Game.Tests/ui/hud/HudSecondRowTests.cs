using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

// The second row over the bottom-right row (the advisor's buttons and the support line): it joins
// the bottom row, in its empty slots or lengthening it away from the corner, wherever the screen
// leaves room beside the bottom-left row; only without that room does it stand over the row, on its tray.
public sealed class HudSecondRowTests : HudSceneTest
{
    public static TheoryData<int, int, bool> Screens => new()
    {
        // screen width, height, whether the second row joins the bottom row
        { 1280, 720, true },
        { 1920, 1080, true },
        { 2280, 1080, true },
        // 4:3: the lengthened row would run into the bottom-left row's buttons.
        { 960, 720, false },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void WithEveryBottomSlotHeld_TheSecondRowJoinsTheBottomRowWhereThereIsRoom(int width, int height, bool joins)
    {
        HostApp.Current.Screen.SetSize(width, height);
        m_player.SetAge(3);
        // The advisor's button without the opener of its panel, as at home with the advisor off.
        GlobalVars.AdvisorEnabled = false;
        var hud = Hud;
        m_scene.Windows.ShowHudWin();
        var bottom = new[] { hud.settingsButton, hud.leaderboardButton, hud.editorButton, hud.messagesButton, hud.inventoryButton };
        foreach (var button in bottom) button!.SetActive(true);
        hud.consultButton!.SetActive(true);
        hud.CheckEnableAdvisor(5);
        foreach (var button in new[] { hud.worldWarButton, hud.allianceButton, hud.quillonLoginButton }) button!.SetActive(false);
        hud.combatLogButton!.SetActive(true);
        m_scene.Frames(2);

        hud.SettleSecondRow();

        var second = new[] { hud.consultButton, hud.buildingRecButton };
        Assert.All(second, b => Assert.True(b!.ActiveSelf));
        Assert.False(hud.buildingRecWinButton!.ActiveSelf);
        float bottomY = hud.settingsButton!.Transform.LocalPosition.Y;
        var shown = bottom.Concat(second).Select(b => b!.Transform.Position.X).ToList();
        if (joins)
        {
            Assert.All(second, b => Assert.Equal(bottomY, b!.Transform.LocalPosition.Y));
            Assert.False(hud.secondRowBack!.GameObject.ActiveSelf);
            // One button a slot, and the lengthened row stays right of the bottom-left row.
            Assert.Equal(shown.Count, shown.Distinct().Count());
            float leftRowRight = Right(hud.combatLogButton);
            Assert.All(second, b => Assert.True(Left(b!) > leftRowRight, b!.Name + " runs into the bottom-left row"));
        }
        else
        {
            Assert.All(second, b => Assert.True(b!.Transform.LocalPosition.Y > bottomY, b!.Name + " dropped into a row without room"));
            Assert.True(hud.secondRowBack!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void AnEmptySlotOfTheBottomRowIsTakenBeforeTheRowIsLengthened()
    {
        m_player.SetAge(3);
        var hud = Hud;
        m_scene.Windows.ShowHudWin();
        foreach (var button in new[] { hud.settingsButton, hud.leaderboardButton, hud.editorButton, hud.inventoryButton }) button!.SetActive(true);
        hud.messagesButton!.SetActive(false);
        hud.consultButton!.SetActive(true);
        m_scene.Frames(2);

        hud.SettleSecondRow();

        // The messages button's slot, between the editor's and the inventory's.
        Assert.Equal(hud.messagesButton.Transform.LocalPosition.X, hud.consultButton.Transform.LocalPosition.X);
        Assert.Equal(hud.settingsButton!.Transform.LocalPosition.Y, hud.consultButton.Transform.LocalPosition.Y);
    }

    private static float Left(GameObject button) => button.Transform.Position.X - button.GetComponent<UIWidget>()!.Width * 0.5f * button.Transform.LossyScale.X;

    private static float Right(GameObject button) => button.Transform.Position.X + button.GetComponent<UIWidget>()!.Width * 0.5f * button.Transform.LossyScale.X;
}
