/*
 * Checks that a slider 200 wide and centred on the screen, so that it spans x = -100 to 100, turns
 * a finger's place into a value and passes that value on to its fill, thumb and Changed callback.
 */
using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

public class UISliderTests
{
    private static UISlider Slider(UIScene ui, out UISprite fill)
    {
        var back = ui.AddWidget<UISprite>("Slider", 200, 20);
        back.SpriteName = "back";
        back.GameObject.AddComponent<UICollider>();
        fill = ui.AddWidget<UISprite>("Fill", 200, 20, parent: back.Transform, depth: 1);
        fill.SpriteName = "fill";
        fill.Type = UISpriteType.Filled;
        var slider = back.GameObject.AddComponent<UISlider>();
        slider.Foreground = fill;
        return slider;
    }

    [Fact]
    public void PressingAndDraggingSetTheValueAtTheFinger()
    {
        using var ui = new UIScene();
        var slider = Slider(ui, out var fill);
        var seen = new List<float>();
        slider.Changed = seen.Add;
        ui.Frames();

        // (-50 + 100) / 200 = 0.25 of the way along.
        ui.Press(UIScene.Screen(-50f, 0f));
        ui.Frames();
        Assert.Equal(0.25f, slider.Value, 4);
        Assert.Equal(0.25f, fill.FillAmount, 4);

        // Off the end (and off the slider) the value stops at 1.
        ui.Move(UIScene.Screen(150f, 40f));
        ui.Frames();
        Assert.Equal(1f, slider.Value);

        // The release sits where the last move was, so it must not add a third entry to the values
        // seen.
        ui.Release(UIScene.Screen(150f, 40f));
        ui.Frames();
        Assert.Equal(new[] { 0.25f, 1f }, seen.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void StepsAndDirectionShapeTheValue()
    {
        using var ui = new UIScene();
        var slider = Slider(ui, out _);
        slider.NumberOfSteps = 5;
        slider.Direction = UISliderDirection.RightToLeft;
        ui.Frames();

        // Five steps allow 0, 0.25, 0.5, 0.75 and 1. The finger is (100 + 30) / 200 = 0.65 from
        // the right, and 0.65 × 4 = 2.6 rounds to 3, which is 0.75.
        ui.Press(UIScene.Screen(-30f, 0f));
        ui.Frames();

        // 0.65 from the right, snapped to the nearest quarter.
        Assert.Equal(0.75f, slider.Value);
    }

    [Fact]
    public void AThumbFollowsTheValue()
    {
        using var ui = new UIScene();
        var slider = Slider(ui, out _);
        var thumb = ui.NewObject("Thumb", slider.Transform);
        slider.Thumb = thumb.Transform;
        ui.Frames();

        // 0.75 × 200 - 100 = 50. No frame runs before the check, so setting the value must itself
        // move the thumb.
        slider.Value = 0.75f;

        Assert.Equal(new Vector3(50f, 0f, 0f), thumb.Transform.Position);
    }
}
