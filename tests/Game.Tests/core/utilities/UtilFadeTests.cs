/*
 * Checks the fade, arrow bounce and image flash helpers of Util by stepping a hosted scene frame
 * by frame and reading alpha, colour and callback counts between steps. A test builds its objects,
 * starts a helper, then calls RunFrames on the host, because a running fade advances only with
 * frames. Count is the callback handed to the helpers and m_calls tallies it, so zero means that
 * no fade has finished. The frame counts work out at 0.125 s a frame: a 0.25 s fade ends on frame
 * 2 and a 0.5 s fade on frame 4.
 */
using Game.Core;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Utilities;

public sealed class UtilFadeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the host starts fresh and
    /// m_calls starts at zero; Dispose releases the host when the case ends.
    /// </summary>
    private readonly MainHost m_host = new();
    private int m_calls;

    public void Dispose() => m_host.Dispose();

    private void Count() => m_calls++;

    private static Host.Sprites.StillSprite NewSprite(Color color)
    {
        var sprite = new GameObject("sprite").AddComponent<Host.Sprites.StillSprite>();
        sprite.Color = color;
        return sprite;
    }

    [Fact]
    public void SpriteFadeOutRunsFromTheCurrentAlphaToZeroKeepingTheColour()
    {
        var sprite = NewSprite(new Color(0.2f, 0.4f, 0.6f, 0.8f));
        Util.FadeOut(sprite, 0.5f, Count);

        // Two of the four frames of a 0.5 s fade leave alpha strictly between 0.8 and 0. The
        // bounds are wide, so the easing curve is not fixed by this test.
        m_host.Host.RunFrames(2);
        Assert.InRange(sprite.Color.A, 0.01f, 0.79f);
        Assert.True(sprite.Color.IsColorEqual(new Color(0.2f, 0.4f, 0.6f)));
        Assert.Equal(0, m_calls);

        m_host.Host.RunFrames(2);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), sprite.Color);
        Assert.Equal(1, m_calls);
    }

    [Fact]
    public void SpriteFadeInStartsFromZeroAndEndsOpaque()
    {
        // The start alpha of 0.9 matters: a fade-in that began from it would still be above 0.5
        // after one of its four frames and fail the range check below.
        var sprite = NewSprite(new Color(1f, 0f, 0f, 0.9f));
        Util.FadeIn(sprite.GameObject, 0.5f, Count);

        m_host.Host.RunFrames(1);
        Assert.InRange(sprite.Color.A, 0.01f, 0.5f);
        m_host.Host.RunFrames(3);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), sprite.Color);
        Assert.Equal(1, m_calls);
    }

    [Fact]
    public void ObjectFadesWithoutASpriteDoNothingAndNeverCallBack()
    {
        // An object with no sprite and a null object are both accepted. Ten frames are 1.25 s,
        // five times the fade length, so a late callback would show up. The cast on null picks the
        // GameObject overload.
        var plain = new GameObject("plain");
        Util.FadeOut(plain, 0.25f, Count);
        Util.FadeIn(plain, 0.25f, Count);
        Util.FadeOut((GameObject?)null, 0.25f, Count);
        m_host.Host.RunFrames(10);
        Assert.Equal(0, m_calls);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AnObjectFadeTurnsMeshCachingOffAndOnlyAFadeInTurnsItBackOnAtTheEnd(bool fadeIn, bool cachingAtEnd)
    {
        var sprite = new GameObject("toolkit").AddComponent<Host.Sprites.StillSprite>();
        // Starts as null so that a callback that never ran fails the comparison with false.
        // Reading the flag inside Done also pins the order: a fade-in has caching on again before
        // it calls back.
        bool? cachingWhenCalledBack = null;
        void Done() => cachingWhenCalledBack = sprite.AllowMeshCaching;
        if (fadeIn) Util.FadeIn(sprite.GameObject, 0.25f, Done);
        else Util.FadeOut(sprite.GameObject, 0.25f, Done);
        Assert.False(sprite.AllowMeshCaching);

        m_host.Host.RunFrames(4);
        Assert.Equal(cachingAtEnd, cachingWhenCalledBack);
        Assert.Equal(cachingAtEnd, sprite.AllowMeshCaching);
        Assert.Equal(fadeIn ? 1f : 0f, sprite.Color.A);
    }

    /// <summary>
    /// Two overlapping fades and a colour change in between. Each fade writes the colour it read at
    /// its start, so the white set afterwards is overwritten on the first frame. The 0.25 s fade
    /// calls back on frame 2 and the 0.5 s one on frame 4, which shows that the second start did
    /// not cancel the first.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFadeWritesTheColourItStartedWithAndAnEarlierObjectFadeKeepsRunning(bool animated)
    {
        var go = new GameObject("body");
        Host.Sprites.BaseSprite sprite = animated ? go.AddComponent<Host.Sprites.AnimatedSprite>() : go.AddComponent<Host.Sprites.StillSprite>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        Util.FadeOut(go, 0.25f, Count);
        Util.FadeOut(go, 0.5f, Count);
        sprite.Color = new Color(1f, 1f, 1f, 1f);

        m_host.Host.RunFrames(1);
        Assert.True(sprite.Color.IsColorEqual(new Color(0.2f, 0.4f, 0.6f)));
        m_host.Host.RunFrames(1);
        Assert.Equal(1, m_calls);
        m_host.Host.RunFrames(2);
        Assert.Equal(2, m_calls);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), sprite.Color);
    }

    /// <summary>
    /// Both sprites get a one-second tween before their fade starts. Fading the still sprite stops
    /// its tween before the first tick, hence a count of exactly 0, while the animated sprite's
    /// tween goes on ticking beside its fade. Both fades still finish and call back.
    /// </summary>
    [Fact]
    public void AnAnimatedSpriteFadeOutLeavesTheTweensBoundToItRunningAndAStillOneStopsThem()
    {
        var still = NewSprite(Color.White);
        var animated = new GameObject("animated").AddComponent<Host.Sprites.AnimatedSprite>();
        int stillTicks = 0, animatedTicks = 0;
        var tweens = m_host.Host.App.Tweens;
        tweens.FromTo(still, _ => stillTicks++, 0f, 1f, 1f);
        tweens.FromTo(animated, _ => animatedTicks++, 0f, 1f, 1f);

        Util.FadeOut(still, 0.25f, Count);
        Util.FadeOut(animated, 0.25f, Count);
        m_host.Host.RunFrames(2);

        Assert.Equal(0, stillTicks);
        Assert.True(animatedTicks > 0);
        Assert.Equal(2, m_calls);
        Assert.Equal(0f, animated.Color.A);
    }

    /// <summary>
    /// SpriteRenderer is not one of the sprite types the object fades act on, so the colour stays
    /// white and the callbacks are dropped, not run at once.
    /// </summary>
    [Fact]
    public void AnObjectWithOnlyAPlainSpriteIsNotFaded()
    {
        var plain = new GameObject("plain").AddComponent<SpriteRenderer>();
        plain.Color = Color.White;
        Util.FadeOut(plain.GameObject, 0.25f, Count);
        Util.FadeIn(plain.GameObject, 0.25f, Count);
        m_host.Host.RunFrames(4);
        Assert.Equal(Color.White, plain.Color);
        Assert.Equal(0, m_calls);
    }

    /// <summary>
    /// Same overlap as with the object fades, through the overload taking a sprite. A new fade
    /// stops other tweens bound to a still sprite, but an earlier fade is not among them and still
    /// calls back.
    /// </summary>
    [Fact]
    public void AnEarlierFadeKeepsRunningWhenTheSameSpriteIsFadedAgain()
    {
        var sprite = NewSprite(Color.White);
        Util.FadeOut(sprite, 0.25f, Count);
        Util.FadeOut(sprite, 0.5f, Count);
        m_host.Host.RunFrames(2);
        Assert.Equal(1, m_calls);
        m_host.Host.RunFrames(2);
        Assert.Equal(2, m_calls);
        Assert.Equal(0f, sprite.Color.A);
    }

    [Fact]
    public void PanelFadeInStartsFromItsCurrentAlphaAndWidgetFadeInFromZero()
    {
        var panel = new GameObject("panel").AddComponent<UIPanel>();
        var widget = new GameObject("widget").AddComponent<UIWidget>();
        panel.Alpha = 0.5f;
        widget.Alpha = 0.5f;
        Util.FadeIn(panel, 1f);
        Util.FadeIn(widget, 1f);
        // Read before a frame has run: the widget is set to 0 inside the FadeIn call, while the
        // panel keeps its 0.5 and rises from there.
        Assert.Equal(0.5f, panel.Alpha);
        Assert.Equal(0f, widget.Alpha);

        m_host.Host.RunFrames(1);
        Assert.InRange(panel.Alpha, 0.5f, 0.99f);
        Assert.InRange(widget.Alpha, 0.01f, 0.5f);
        m_host.Host.RunFrames(8);
        Assert.Equal(1f, panel.Alpha);
        Assert.Equal(1f, widget.Alpha);
    }

    /// <summary>
    /// The second argument is the alpha to stop at and the third the duration. Unlike the plain
    /// panel fade-in, the specific one also resets a panel to 0 inside the call.
    /// </summary>
    [Fact]
    public void SpecificFadesSetZeroFirstAndStopAtTheMeasure()
    {
        var panel = new GameObject("panel").AddComponent<UIPanel>();
        var widget = new GameObject("widget").AddComponent<UIWidget>();
        Util.FadeInSpecific(panel, 0.6f, 0.25f);
        Util.FadeInSpecific(widget, 0.3f, 0.25f);
        Assert.Equal(0f, panel.Alpha);
        Assert.Equal(0f, widget.Alpha);
        m_host.Host.RunFrames(3);
        Assert.Equal(0.6f, panel.Alpha);
        Assert.Equal(0.3f, widget.Alpha);
    }

    [Fact]
    public void WidgetAndPanelFadeOutsEndAtZeroAndCallBack()
    {
        var panel = new GameObject("panel").AddComponent<UIPanel>();
        var widget = new GameObject("widget").AddComponent<UIWidget>();
        widget.Alpha = 0.7f;
        Util.FadeOut(panel, 0.25f, Count);
        Util.FadeOut(widget, 0.25f, Count);
        m_host.Host.RunFrames(1);
        Assert.InRange(widget.Alpha, 0.01f, 0.69f);
        m_host.Host.RunFrames(2);
        Assert.Equal(0f, panel.Alpha);
        Assert.Equal(0f, widget.Alpha);
        Assert.Equal(2, m_calls);
    }

    [Fact]
    public void FadesRunInScaledTime()
    {
        var sprite = NewSprite(Color.White);
        // With a time scale of 0, twenty frames add no scaled time. At normal scale they would be
        // 2.5 s, ten times the fade length.
        m_host.Time.TimeScale = 0f;
        Util.FadeOut(sprite, 0.25f, Count);
        m_host.Host.RunFrames(20);
        Assert.Equal(1f, sprite.Color.A);
        Assert.Equal(0, m_calls);
    }

    /// <summary>
    /// One cycle is 8 frames: Y goes from 100 to 70 in the first four and back in the next four.
    /// Frame 12 finds it at 70 again, which shows that the motion repeats, and X is untouched.
    /// </summary>
    [Fact]
    public void ArrowBounceGoesThirtyDownAndBackEverySecondUntilItsObjectIsGone()
    {
        var arrow = new GameObject("arrow");
        arrow.Transform.LocalPosition = new System.Numerics.Vector3(5f, 100f, 2f);
        var bounce = Util.FtueArrowBounce(arrow);
        Assert.NotNull(bounce);

        m_host.Host.RunFrames(4);
        Assert.Equal(70f, arrow.Transform.LocalPosition.Y, 3);
        m_host.Host.RunFrames(4);
        Assert.Equal(100f, arrow.Transform.LocalPosition.Y, 3);
        m_host.Host.RunFrames(4);
        Assert.Equal(70f, arrow.Transform.LocalPosition.Y, 3);
        Assert.Equal(5f, arrow.Transform.LocalPosition.X);
        Assert.True(bounce!.IsActive);

        // The returned handle is the only view of the tween once the arrow is gone; it must turn
        // inactive by itself within two frames.
        GameObject.DestroyImmediate(arrow);
        m_host.Host.RunFrames(2);
        Assert.False(bounce.IsActive);
    }

    [Fact]
    public void AFlashedImageStandsAtTheMapPositionForASecondThenFadesAndGoesBackToItsPool()
    {
        // A pooled sprite object of the image's name is what the factory hands out next.
        var pooled = new GameObject("flash_icon");
        pooled.AddComponent<Game.Content.Sprites.SpritePoolable>();
        var sprite = pooled.AddComponent<Host.Sprites.StillSprite>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 0.3f);
        Game.World.Entity.SceneObjectFactory.DismissSprite(pooled, true);
        var location = new System.Numerics.Vector3(3f, 4f, 0f);

        Util.FlashImage(location, "flash_icon");

        Assert.True(pooled.ActiveSelf);
        Assert.Equal(Game.World.IsoTransform.iso2Screen(location), pooled.Transform.LocalPosition);
        // Handed out at normal brightness: hue and saturation kept, full value, opaque.
        new Color(0.2f, 0.4f, 0.6f, 0.3f).ToHsv(out float hue, out float saturation, out _);
        Assert.Equal(Color.FromHsv(hue, saturation, 1f, 1f), sprite.Color);

        // The one-second hold takes 8 frames, so frame 7 is still opaque, frame 9 is inside the
        // fade and by frame 11 the object is inactive.
        m_host.Host.RunFrames(7);
        Assert.Equal(1f, sprite.Color.A);
        Assert.True(pooled.ActiveSelf);

        m_host.Host.RunFrames(2);
        Assert.InRange(sprite.Color.A, 0.01f, 0.99f);
        Assert.True(pooled.ActiveSelf);

        m_host.Host.RunFrames(2);
        Assert.Equal(0f, sprite.Color.A);
        Assert.False(pooled.ActiveSelf);
        // Getting the same instance back by name proves that it was returned to the pool and not
        // merely switched off.
        Assert.Same(pooled, Game.World.Entity.SceneObjectFactory.GetFromSpritePool("flash_icon"));
    }
}
