using Game.Ui;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

// A button's own cooldown on its slider, on frames of 1/8 s: it starts cooling when first run, fills
// the slider as it runs down, and a press restarts it only once it has run out.
public sealed class SpellCooldownTests : IDisposable
{
    private readonly HeadlessHost m_host = new(0.125);
    private readonly SpellCooldown m_cooldown;
    private readonly UISlider m_slider;

    public SpellCooldownTests()
    {
        var go = new GameObject("Button");
        m_slider = go.AddComponent<UISlider>();
        m_cooldown = go.AddComponent<SpellCooldown>();
    }

    public void Dispose() => m_host.Dispose();

    [Theory]
    // frames run, seconds left, slider, whether a press then restarts it
    [InlineData(1, 0.375f, 0.25f, false)]
    [InlineData(3, 0.125f, 0.75f, false)]
    [InlineData(4, 0f, 1f, true)]
    [InlineData(9, 0f, 1f, true)]
    public void ThePressRestartsTheCooldownOnlyOnceItHasRunOut(int frames, float left, float slider, bool restarts)
    {
        m_host.RunFrames(frames);
        Assert.Equal(left, m_cooldown.coolTime, 5);
        Assert.Equal(slider, m_slider.Value, 5);

        Assert.Equal(restarts, m_cooldown.IsUseSpell());
        Assert.Equal(restarts ? 0.5f : left, m_cooldown.coolTime, 5);

        m_host.RunFrames(1);
        Assert.Equal(restarts ? 0.25f : Math.Clamp(slider + 0.25f, 0f, 1f), m_slider.Value, 5);
    }

    [Fact]
    public void FireAndTheButtonsPressRestartOnlyWhenReady()
    {
        m_host.RunFrames(2);
        m_cooldown.Fire();
        m_cooldown.OnPress();
        Assert.Equal(0.25f, m_cooldown.coolTime, 5);

        m_host.RunFrames(2);
        m_cooldown.Fire();
        Assert.Equal(0.5f, m_cooldown.coolTime, 5);

        m_host.RunFrames(4);
        ((IUIEventHandler)m_cooldown).OnPress(true);
        Assert.Equal(0.5f, m_cooldown.coolTime, 5);
    }
}
