/*
 * Covers how the Util helpers dress and wire buttons, when the click listener lets a click
 * through, and how the multistate button and the toggled action react to being switched. Tests
 * build their objects under the UiScene root, run a frame, then either read sprite names or tap
 * and compare a list of recorded calls. Two pieces of static state are touched,
 * GlobalVars.worldWarLoadingUI and Main.gameConfig, and both are put back so that later tests
 * start clean.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Host.Core;
using Host.Input;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>Button looks, click wiring with the one-click-per-frame gate, and the small toggle components.</summary>
public sealed class ButtonLookTests : IDisposable
{
    private readonly UiScene m_ui = new();

    // The game tells the click gate when the world-war loading screen blocks clicks.
    public ButtonLookTests() => InstallPoint.Install();

    public void Dispose()
    {
        // The flag is static and blocks clicks, so leaving it set would make later tap tests fail.
        GlobalVars.worldWarLoadingUI = false;
        m_ui.Dispose();
    }

    /// <summary>A clickable 200 × 100 button under the UI root at <paramref name="x"/>.</summary>
    private UIButton MakeButton(string name, float x)
    {
        var button = m_ui.MakeClickable(name, x).AddComponent<UIButton>();
        // "Start" marks an untouched button: a case that still shows it proves the helper left the
        // look alone.
        button.NormalSprite = "Start";
        m_ui.Frames(1);
        return button;
    }

    /// <summary>
    /// Columns are colour, enabled, expected normal sprite and expected pressed sprite. Disabled
    /// gives the dead look whatever the colour, for both blue and green, while an enabled Grey
    /// changes nothing, so the pressed sprite stays empty.
    /// </summary>
    public static TheoryData<Util.ButtonColor, bool, string, string> Looks => new()
    {
        { Util.ButtonColor.Green, true, "ButtonGreen", "ButtonGreenDOWN" },
        { Util.ButtonColor.Blue, true, "ButtonDkBlue", "ButtonDkBlueDOWN" },
        { Util.ButtonColor.Red, true, "ButtonRed", "ButtonRedDOWN" },
        { Util.ButtonColor.Aqua, true, "ButtonAqua", "ButtonAquaDOWN" },
        { Util.ButtonColor.Blue, false, "ButtonDEAD", "ButtonDEAD" },
        { Util.ButtonColor.Green, false, "ButtonDEAD", "ButtonDEAD" },
        { Util.ButtonColor.Grey, true, "Start", "" },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void EnableButtonGivesTheLookOfItsColourOrGrey(Util.ButtonColor color, bool enabled, string normal, string pressed)
    {
        var button = MakeButton("B", 0f);

        Util.EnableButton(button, enabled, color);

        Assert.Equal(normal, button.NormalSprite);
        // A helper that sets a look uses the normal sprite for hover too; in the untouched Grey
        // case hover stays empty.
        Assert.Equal(normal == "Start" ? "" : normal, button.HoverSprite);
        Assert.Equal(pressed, button.PressedSprite);
        Assert.Equal(normal, ((UISprite)button.TargetWidget!).SpriteName);
    }

    // The two pictures by image id, each in the atlas its face already holds.
    private static Dictionary<string, Game.Content.UIImageConfig> OtherLooks() => Game.Content.UIImageConfig.GetManyByXml(TestSupport.XmlDocuments.Children(
        "<Root><uiimages><i id=\"button_dead\" s=\"ButtonDEAD\"/><i id=\"button_other\" s=\"ButtonDkBlue\"/></uiimages></Root>", "uiimages", "i"));

    [Theory]
    [InlineData(true, "ButtonDEAD", "ButtonDEAD")]
    [InlineData(false, "ButtonDkBlue", "ButtonDkBlueDOWN")]
    public void TheOtherLooksShowTheirPictureOnTheTweenTargetAtOnce_EvenOnADisabledButton(bool grey, string normal, string pressed)
    {
        // The config is static, so it is swapped only for this test and restored in the finally
        // block even if an assertion fails.
        var previous = Main.gameConfig;
        Main.gameConfig = new GameConfig { uiImages = OtherLooks() };
        try
        {
            var button = MakeButton("B", 0f);
            var face = new GameObject("Face").AddComponent<UISprite>();
            face.Atlas = new UIAtlas(Extensions.DefaultUIAtlas, null);
            face.SpriteName = "gold";
            // The tween target is a separate object from the button, so the new picture has to
            // land there and not on the button's own sprite.
            button.TweenTarget = face.GameObject;
            // Disabled, the button would show a new normal picture only at its next change of state.
            button.SetState(UIButtonState.Disabled, true);
            // Changing the state may have altered the face, so it is set again; whatever it shows
            // after the helper is then the helper's doing.
            face.SpriteName = "gold";

            if (grey) Util.GrayOutOtherButton(button);
            else Util.BlueOutOtherButton(button);

            Assert.Equal(normal, face.SpriteName);
            Assert.Equal((normal, pressed), (button.NormalSprite, button.PressedSprite));
        }
        finally
        {
            Main.gameConfig = previous;
        }
    }

    [Fact]
    public void BlueOutOtherButtonAlsoKeepsTheBlueSpriteWhenDisabled()
    {
        var button = MakeButton("B", 0f);

        Util.BlueOutOtherButton(button);
        // Elsewhere a disabled button shows ButtonDEAD; after this helper the disabled state must
        // keep the blue picture.
        button.SetState(UIButtonState.Disabled, true);

        Assert.Equal("ButtonDkBlue", ((UISprite)button.TargetWidget!).SpriteName);
    }

    [Fact]
    public void EnableButtonColliderSwitchesTheColliderAndLookAndLeavesOtherObjectsAlone()
    {
        var button = MakeButton("B", 0f);
        // Starts from a pressed button, so the Normal state asserted below shows that switching
        // the collider off also ends the press.
        button.OnPress(true);

        Util.EnableButtonCollider(button.GameObject, false);

        Assert.False(button.GameObject.GetComponent<UICollider>()!.Enabled);
        Assert.Equal("ButtonDEAD", button.NormalSprite);
        Assert.Equal(UIButtonState.Normal, button.State);
        Assert.Equal("ButtonDEAD", ((UISprite)button.TargetWidget!).SpriteName);

        // Switching back on gives the green look, not the sprite the button had before it was
        // switched off.
        Util.EnableButtonCollider(button.GameObject, true);
        Assert.True(button.IsEnabled);
        Assert.Equal("ButtonGreen", ((UISprite)button.TargetWidget!).SpriteName);

        // This object has a collider but no UIButton, so the helper must leave the collider
        // enabled. The null call after it must simply return without throwing.
        var plain = new GameObject("Plain");
        var collider = plain.AddComponent<UICollider>();
        Util.EnableButtonCollider(plain, false);
        Assert.True(collider.Enabled);
        Util.EnableButtonCollider(null, false);
    }

    [Fact]
    public void SetOnClickReplacesAndAddOnClickAppends()
    {
        var button = MakeButton("B", 0f);
        var calls = new List<string>();

        Util.SetOnClick(button.GameObject, () => calls.Add("first"));
        Util.SetOnClick(button.GameObject, () => calls.Add("second"));
        m_ui.Tap(button);
        Assert.Equal(new[] { "second" }, calls);

        calls.Clear();
        Util.AddOnClick(button.GameObject, () => calls.Add("third"));
        // The throwing handler sits between two good ones: "fourth" in the result shows that one
        // failing handler does not stop those added after it.
        Util.AddOnClick(button.GameObject, () => throw new InvalidOperationException("boom"));
        Util.AddOnClick(button.GameObject, () => calls.Add("fourth"));
        m_ui.Tap(button);
        Assert.Equal(new[] { "second", "third", "fourth" }, calls);

        calls.Clear();
        // Null clears the whole chain, including the handlers added with AddOnClick.
        Util.SetOnClick(button.GameObject, null);
        m_ui.Tap(button);
        Assert.Empty(calls);
    }

    [Fact]
    public void HandlersSetOnTheListenerDirectlyAreKeptByAddOnClick()
    {
        var button = MakeButton("B", 0f);
        var calls = new List<string>();
        // Set without the helper, so AddOnClick has to append to what the listener already holds
        // and keep the order.
        UIEventListener.Get(button.GameObject).Clicked = () => calls.Add("direct");

        Util.AddOnClick(button.GameObject, () => calls.Add("added"));
        m_ui.Tap(button);

        Assert.Equal(new[] { "direct", "added" }, calls);
    }

    [Fact]
    public void OnlyOneClickIsAcceptedPerFrame()
    {
        var left = MakeButton("Left", -300f);
        var right = MakeButton("Right", 300f);
        var calls = new List<string>();
        Util.SetOnClick(left.GameObject, () => calls.Add("left"));
        Util.SetOnClick(right.GameObject, () => calls.Add("right"));

        // Both taps fall in one frame and the left one comes first, so the right one is refused.
        // It is dropped, not postponed: the later tap adds a single "right".
        m_ui.TapTogether(left.GameObject, right.GameObject);
        Assert.Equal(new[] { "left" }, calls);

        m_ui.Tap(right);
        Assert.Equal(new[] { "left", "right" }, calls);
    }

    // The gate is the listener's own: handlers set on it directly are gated as those wired by
    // SetOnClick, which puts its handler on the listener as it is.
    [Fact]
    public void ClicksWiredOnTheListenerDirectlyPassTheSameGate()
    {
        var left = MakeButton("Left", -300f);
        var right = MakeButton("Right", 300f);
        var calls = new List<string>();
        Action onLeft = () => calls.Add("left");
        Util.SetOnClick(left.GameObject, onLeft);
        UIEventListener.Get(right.GameObject).Clicked = () => calls.Add("right");

        // The same delegate instance is on the listener, with no wrapper around it, so the
        // refusals below cannot come from SetOnClick.
        Assert.Same(onLeft, UIEventListener.Get(left.GameObject).Clicked);
        m_ui.TapTogether(left.GameObject, right.GameObject);
        Assert.Equal(new[] { "left" }, calls);

        GlobalVars.worldWarLoadingUI = true;
        m_ui.Tap(right);
        Assert.Equal(new[] { "left" }, calls);
    }

    [Fact]
    public void NoClickIsAcceptedWhileTheWorldWarLoadingScreenIsUp()
    {
        var button = MakeButton("B", 0f);
        int clicks = 0;
        Util.SetOnClick(button.GameObject, () => clicks++);

        GlobalVars.worldWarLoadingUI = true;
        // This click is lost for good: once the flag is cleared, one tap brings the count to 1,
        // not 2.
        m_ui.Tap(button);
        Assert.Equal(0, clicks);

        GlobalVars.worldWarLoadingUI = false;
        m_ui.Tap(button);
        Assert.Equal(1, clicks);
    }

    private UIMultistateImageButton MakeMultistate(bool colliderOn)
    {
        var go = new GameObject("Multi");
        // Kept inactive until the child, the collider setting and the four sprite names are in
        // place, so the component comes alive with its full setup. Only then is it activated and
        // given a frame.
        go.SetActive(false);
        go.Transform.SetParent(m_ui.Root.Transform, false);
        var child = new GameObject("Picture");
        child.Transform.SetParent(go.Transform, false);
        child.AddComponent<UISprite>();
        var collider = go.AddComponent<UICollider>();
        collider.Enabled = colliderOn;
        var multi = go.AddComponent<UIMultistateImageButton>();
        multi.normalSprite = "N";
        multi.lockedSprite = "L";
        multi.completedSprite = "C";
        multi.progressSprite = "P";
        go.SetActive(true);
        m_ui.Frames(1);
        return multi;
    }

    [Theory]
    [InlineData(ImageButtonState.NORMAL, "N")]
    [InlineData(ImageButtonState.LOCKED, "L")]
    [InlineData(ImageButtonState.COMPLETED, "C")]
    [InlineData(ImageButtonState.PROGRESS, "P")]
    public void AMultistateButtonShowsLockedWhileItsColliderIsOffAndItsStateOtherwise(ImageButtonState state, string picture)
    {
        var multi = MakeMultistate(colliderOn: false);
        // Nothing here assigns target, so the component must have found the sprite on the child by
        // itself.
        Assert.NotNull(multi.target);

        // The state is stored while the collider is off, but the picture stays "L". Enabling then
        // reveals it: PROGRESS, for example, goes from "L" to "P", while LOCKED shows "L" both
        // times.
        multi.state = state;
        Assert.Equal("L", multi.target!.SpriteName);
        Assert.False(multi.isEnabled);

        multi.isEnabled = true;
        Assert.True(multi.isEnabled);
        Assert.Equal(picture, multi.target.SpriteName);
    }

    [Fact]
    public void AMultistateButtonWithoutAColliderCannotBeEnabled()
    {
        var bare = new GameObject("Bare");
        var noCollider = bare.AddComponent<UIMultistateImageButton>();
        m_ui.Frames(1);
        // The setter is accepted without an exception, yet the value still reads false because
        // there is no collider to switch on.
        noCollider.isEnabled = true;
        Assert.False(noCollider.isEnabled);
    }

    [Fact]
    public void AToggledActionRunsItsActionsInOrder_AndOneThatThrowsEndsTheRun()
    {
        var go = new GameObject("Toggled");
        var toggled = go.AddComponent<UIOnToggledAction>();
        var calls = new List<string>();
        toggled._onEnable.Add(() => throw new InvalidOperationException("boom"));
        toggled._onEnable.Add(() => calls.Add("on"));
        toggled._onDisable.Add(() => calls.Add("off"));
        m_ui.Frames(1);
        // Drops anything recorded while the component was starting, so only the two switches below
        // count.
        calls.Clear();

        // Switching off records "off". Switching on meets the throwing action first, so "on" is
        // never added, unlike click handlers, which go on after a failure.
        go.SetActive(false);
        go.SetActive(true);

        // The actions run plainly in order: the one that throws ends the run (the host reports it),
        // so the action after it does not run.
        Assert.Equal(new[] { "off" }, calls);
    }
}
