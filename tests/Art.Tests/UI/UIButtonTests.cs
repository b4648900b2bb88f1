/*
 * Drives a button with simulated touches and checks its clicks, its state and the picture it
 * shows. Each test builds its own UIScene, adds a button, runs frames before touching it, and then
 * sends input through Tap or through separate Press, Move and Release calls. Handlers count into
 * locals, which the assertions read afterwards. The two tests about refusing captions run inside
 * SampleVocabulary.While, because the default vocabulary refuses no caption.
 */
using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

public class UIButtonTests
{
    /// <summary>
    /// The first point is the press, always at the button's centre, and the data give the release.
    /// (90, 30) is still on the button, while (300, 0) and (0, 60) are off it. The release at (90,
    /// 30) clicks although it is further away than the slop in the next test, which reports its
    /// movement through Move.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(90f, 30f, 1)]
    [InlineData(300f, 0f, 0)]
    [InlineData(0f, 60f, 0)]
    public void AClickIsAPressAndAReleaseOnTheButton(float releaseX, float releaseY, int clicks)
    {
        using var ui = new UIScene();
        var button = ui.AddButton("Ok", new Vector3(0f, 0f, 0f));
        int clicked = 0;
        button.Clicked = () => clicked++;
        ui.Frames();

        ui.Tap(UIScene.Screen(0f, 0f), UIScene.Screen(releaseX, releaseY));

        Assert.Equal(clicks, clicked);
    }

    /// <summary>
    /// The slop is inclusive: 8 still clicks and 9 does not. Even the longest move ends at -90 +
    /// 150 = 60, on the button, so only the distance moved can cancel the click.
    /// </summary>
    [Theory]
    [InlineData(8f, 1)]
    [InlineData(9f, 0)]
    [InlineData(150f, 0)]
    public void AFingerThatMovedPastTheTapSlopDragsAndIsNoClick(float moved, int clicks)
    {
        using var ui = new UIScene();
        var button = ui.AddButton("Ok", new Vector3(0f, 0f, 0f));
        int clicked = 0;
        button.Clicked = () => clicked++;
        ui.Frames();

        // Pressed near the left end and lifted still on the button.
        ui.Press(UIScene.Screen(-90f, 0f));
        ui.Move(UIScene.Screen(-90f + moved, 0f));
        ui.Release(UIScene.Screen(-90f + moved, 0f));
        // A click that arrived in any of these frames after the release would still be counted.
        ui.Frames(4);

        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void ATouchThatBeginsOffTheButtonNeverClicksIt()
    {
        using var ui = new UIScene();
        var button = ui.AddButton("Ok", new Vector3(0f, 0f, 0f));
        int clicked = 0;
        button.Clicked = () => clicked++;
        ui.Frames();

        // The release lands on the centre, so only the starting point can keep this touch from
        // clicking.
        ui.Press(UIScene.Screen(300f, 0f));
        ui.Move(UIScene.Screen(0f, 0f));
        ui.Release(UIScene.Screen(0f, 0f));
        ui.Frames(4);

        Assert.Equal(0, clicked);
    }

    [Fact]
    public void TheLookFollowsThePressAndADraggedOffFingerShowsTheNormalLook()
    {
        using var ui = new UIScene();
        var button = ui.AddButton("Ok", new Vector3(0f, 0f, 0f));
        var sprite = (UISprite)button.TargetWidget!;
        ui.Frames();
        Assert.Equal((UIButtonState.Normal, "ButtonGreen"), (button.State, sprite.SpriteName));

        ui.Press(UIScene.Screen(0f, 0f));
        ui.Frames();
        Assert.Equal((UIButtonState.Pressed, "ButtonGreenDOWN"), (button.State, sprite.SpriteName));

        ui.Move(UIScene.Screen(400f, 0f));
        ui.Frames();
        Assert.Equal((UIButtonState.Normal, "ButtonGreen"), (button.State, sprite.SpriteName));

        // The finger was never lifted, so coming back onto the button shows the pressed look
        // again.
        ui.Move(UIScene.Screen(10f, 0f));
        ui.Frames();
        Assert.Equal(UIButtonState.Pressed, button.State);

        ui.Release(UIScene.Screen(10f, 0f));
        // The colour is compared exactly with DefaultColor below, so a gradual change needs these
        // frames to end.
        ui.Frames(20);
        Assert.Equal((UIButtonState.Normal, "ButtonGreen"), (button.State, sprite.SpriteName));
        Assert.Equal(button.DefaultColor, sprite.Color);
    }

    [Fact]
    public void ADisabledButtonShowsItsDisabledLookAndNothingOnItIsClicked()
    {
        using var ui = new UIScene();
        var button = ui.AddButton("Ok", new Vector3(0f, 0f, 0f));
        int clicked = 0, listened = 0;
        button.Clicked = () => clicked++;
        // A second handler on the same game object, reached through the listener and not the
        // button, shows that disabling silences both routes.
        UIEventListener.Get(button.GameObject).Clicked = () => listened++;
        ui.Frames();

        button.IsEnabled = false;
        ui.Tap(UIScene.Screen(0f, 0f));

        Assert.Equal((0, 0), (clicked, listened));
        Assert.False(button.IsEnabled);
        Assert.Equal((UIButtonState.Disabled, "ButtonDEAD"), (button.State, ((UISprite)button.TargetWidget!).SpriteName));
        Assert.Equal(button.DisabledColor, button.TargetWidget!.Color);

        // The same tap now reaches both handlers once, which proves they were connected and that
        // the zeros above came from disabling.
        button.IsEnabled = true;
        ui.Tap(UIScene.Screen(0f, 0f));
        Assert.Equal((1, 1), (clicked, listened));
    }

    // A price the player cannot pay greys its button, which still takes the press (its answer says
    // what is missing); once the caption reads as payable the button has its own look back.
    [Fact]
    public void ACaptionThatRefusesGreysTheButtonButLeavesItPressable()
    {
        // With this marker the vocabulary refuses a text that contains "[ff0000]", so
        // "[ff0000]100[-]" is refused and "100" is not. While puts the default vocabulary back
        // even when an assertion throws.
        SampleVocabulary.While(new SampleVocabulary(refusing: "[ff0000]"), () =>
        {
            using var ui = new UIScene();
            var button = ui.AddButton("Buy", new Vector3(0f, 0f, 0f));
            var sprite = (UISprite)button.TargetWidget!;
            var caption = ui.AddWidget<UILabel>("Price", 100, 40, parent: button.Transform);
            int clicked = 0;
            button.Clicked = () => clicked++;
            ui.Frames();

            caption.Text = "[ff0000]100[-]";
            // No frame runs between the new text and this check, so the look has to follow the
            // caption at once.
            Assert.Equal(("ButtonDEAD", true), (sprite.SpriteName, button.IsRefused));
            ui.Tap(UIScene.Screen(0f, 0f));
            Assert.Equal(1, clicked);
            // The tap must not bring the normal picture back while the caption still refuses.
            Assert.Equal("ButtonDEAD", sprite.SpriteName);

            caption.Text = "100";
            Assert.Equal(("ButtonGreen", false), (sprite.SpriteName, button.IsRefused));
        });
    }

    // A button without a disabled picture has no refused look: under a refusing caption it keeps
    // showing its normal picture, one set then included.
    [Fact]
    public void AButtonWithoutADisabledPictureShowsItsNormalOneUnderARefusingCaption()
    {
        SampleVocabulary.While(new SampleVocabulary(refusing: "[ff0000]"), () =>
        {
            using var ui = new UIScene();
            var button = ui.AddButton("Instant", new Vector3(0f, 0f, 0f));
            // An empty name stands for having no disabled picture.
            button.DisabledSprite = string.Empty;
            var sprite = (UISprite)button.TargetWidget!;
            var caption = ui.AddWidget<UILabel>("Price", 100, 40, parent: button.Transform);
            ui.Frames();

            caption.Text = "[ff0000]100[-]";
            Assert.Equal("ButtonGreen", sprite.SpriteName);
            button.NormalSprite = "ButtonAqua";
            Assert.Equal("ButtonAqua", sprite.SpriteName);
        });
    }

    [Fact]
    public void SettingTheNormalSpriteShowsItAtOnceOnlyInTheNormalState()
    {
        using var ui = new UIScene();
        var button = ui.AddButton("Ok", new Vector3(0f, 0f, 0f));
        var sprite = (UISprite)button.TargetWidget!;
        ui.Frames();

        button.NormalSprite = "ButtonRed";
        Assert.Equal("ButtonRed", sprite.SpriteName);

        // The pressed picture has a name of its own, so a new normal sprite changes neither it nor
        // what is shown: ButtonGreenDOWN stays.
        button.SetState(UIButtonState.Pressed, true);
        button.NormalSprite = "ButtonAqua";
        Assert.Equal("ButtonGreenDOWN", sprite.SpriteName);
    }

    [Fact]
    public void AThrowingClickHandlerIsLoggedAndTheOthersStillRun()
    {
        using var log = new LogCapture();
        using var ui = new UIScene();
        var button = ui.AddButton("Ok", new Vector3(0f, 0f, 0f));
        int clicked = 0;
        // The throwing handler is added first on purpose. Invoking the combined delegate in one
        // call would stop at its exception, so the second handler counts only if each is called on
        // its own.
        button.Clicked = () => throw new InvalidOperationException("boom");
        button.Clicked += () => clicked++;
        ui.Frames();

        ui.Tap(UIScene.Screen(0f, 0f));

        Assert.Equal(1, clicked);
        Assert.Contains(log.Messages(Logging.LogLevel.Error), m => m.Contains("boom", StringComparison.Ordinal));
    }
}
