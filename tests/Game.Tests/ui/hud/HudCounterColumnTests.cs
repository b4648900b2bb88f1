using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

// The foot of the counters' column: the connection readout hangs right under the crown counter
// wherever the crown counter hangs (under the food counter, or under the oil counter once oil
// shows), and the crown sale's mark stands on the counter clear of its add button.
public sealed class HudCounterColumnTests : HudSceneTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePingReadoutStandsRightUnderTheCrownCounter(bool oil)
    {
        var hud = Hud;
        m_scene.Windows.ShowHudWin();
        if (oil) hud.ActivateOilHUD();
        else hud.ActivateNonOilHUD();
        hud.crownsWin!.SetActive(true);
        hud.SettlePing();
        m_scene.Frames(2);

        var crowns = Box(hud.crownsWin!.Transform.Find("Back")!.GameObject);
        var ping = Box(hud.m_LabelPing!.GameObject);
        // Under the crown counter, with no more than a plate's margin between them, and at the column's right.
        Assert.True(ping.Top <= crowns.Bottom, "the readout reaches into the crown counter: " + ping + " / " + crowns);
        Assert.True(crowns.Bottom - ping.Top <= 12f, "a gap of the city opens between the crown counter and the readout: " + ping + " / " + crowns);
        Assert.True(ping.Right >= crowns.Right - 1f && ping.Right <= crowns.Right + 12f, "the readout is off the column's right side: " + ping + " / " + crowns);
        if (oil)
        {
            var oilBack = Box(hud.oilContainer!.Transform.Find("Back")!.GameObject);
            Assert.True(ping.Top <= oilBack.Bottom);
        }
    }

    // In a battle the crown counter is hidden and the battle's own controls take its slot under
    // the food counter: the readout leaves that slot, standing below where the crowns would be.
    [Fact]
    public void WithoutTheCrownCounterThePingReadoutLeavesItsSlotFree()
    {
        var hud = Hud;
        m_scene.Windows.ShowHudWin();
        hud.ActivateNonOilHUD();
        hud.crownsWin!.SetActive(true);
        hud.SettlePing();
        hud.crownsWin.SetActive(false);

        hud.SettlePing();
        m_scene.Frames(2);

        var crowns = Box(hud.crownsWin.Transform.Find("Back")!.GameObject);
        var ping = Box(hud.m_LabelPing!.GameObject);
        Assert.True(ping.Top < crowns.Bottom - 12f, "the readout stands in the crowns' slot: " + ping + " / " + crowns);
    }

    [Fact]
    public void TheCrownSaleMarkStandsClearOfTheAddButton()
    {
        var hud = Hud;
        m_scene.Windows.ShowHudWin();
        hud.crownSalePlus!.SetActive(true);
        hud.crownSaleGlow!.SetActive(true);
        m_scene.Frames(2);

        var mark = Box(hud.crownSalePlus);
        var add = Box(hud.addCrownsButton!);
        var back = Box(hud.crownsWin!.Transform.Find("Back")!.GameObject);
        Assert.False(mark.Overlaps(add), "the sale's mark lies on the add button: " + mark + " / " + add);
        // On the counter it marks.
        Assert.True(mark.Left >= back.Left && mark.Right <= back.Right && mark.Bottom >= back.Bottom && mark.Top <= back.Top, mark + " / " + back);
    }

    private readonly record struct Rect(float Left, float Bottom, float Right, float Top)
    {
        public bool Overlaps(Rect other) => Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;
    }

    private static Rect Box(GameObject part)
    {
        var widget = part.GetComponent<UIWidget>()!;
        var at = part.Transform.Position;
        var scale = part.Transform.LossyScale;
        float halfW = widget.Width * 0.5f * scale.X, halfH = widget.Height * 0.5f * scale.Y;
        return new Rect(at.X - halfW, at.Y - halfH, at.X + halfW, at.Y + halfH);
    }
}
