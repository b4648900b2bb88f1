/*
 * Turns the sale mark, the add button and the counter's background into rectangles in world space
 * and checks that the mark misses the button yet stays inside the background.
 */
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

// The crown sale's mark stands on the crown counter clear of its add button.
public sealed class HudCounterColumnTests : HudSceneTest
{
    [Fact]
    public void TheCrownSaleMarkStandsClearOfTheAddButton()
    {
        var hud = Hud;
        m_scene.Windows.ShowHudWin();
        // Switched on by hand, so no sale has to be running.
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
        /// <summary>
        /// The comparisons are strict, so boxes that only share an edge do not overlap.
        /// </summary>
        public bool Overlaps(Rect other) => Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;
    }

    /// <summary>
    /// Takes the position as the widget's centre. LossyScale brings sizes under different parents
    /// to one scale.
    /// </summary>
    private static Rect Box(GameObject part)
    {
        var widget = part.GetComponent<UIWidget>()!;
        var at = part.Transform.Position;
        var scale = part.Transform.LossyScale;
        float halfW = widget.Width * 0.5f * scale.X, halfH = widget.Height * 0.5f * scale.Y;
        return new Rect(at.X - halfW, at.Y - halfH, at.X + halfW, at.Y + halfH);
    }
}
