using System.Numerics;
using Game.Core;
using Game.World.Audio;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.Tweens;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// Turns a held button into a stream of clicks that come faster the longer it is held. After the
/// hold time the repeat clock gains the frame time plus (seconds held)² / acceleration each
/// frame, and a click is ready once it reaches the click interval. The owner consumes a ready
/// click with <see cref="RegisterClick"/> and performs one action; <c>OnPress(false)</c> ends the hold.
/// </summary>
public class ButtonRepeater : Component, IUIEventHandler
{
    private const float ClickScale = 1.1f;
    private const float ClickTweenSeconds = 0.1f;

    public bool m_pressed;
    public bool m_isActive;
    public float m_repeatHoldTime;
    public float m_repeatHoldTimeLeft;
    public double m_clickEverySec = 0.5;
    public double m_acceleration = 20;
    public double m_lastClickTime;
    public double m_totalTimeActive;
    public Vector3 m_baseScale = Vector3.One;
    public bool m_clickReady;

    public void OnPress(bool state)
    {
        m_pressed = state;
        m_clickReady = false;
        m_lastClickTime = 0;
        m_totalTimeActive = 0;
        m_repeatHoldTimeLeft = m_repeatHoldTime;
    }

    public bool IsPressed() => m_pressed;

    public bool IsClickReady() => m_clickReady;

    public bool IsActive() => m_isActive;

    public double GetLastClickTime() => m_lastClickTime;

    public void RegisterClick(bool withAnimation)
    {
        m_clickReady = false;
        m_lastClickTime = 0;
        m_isActive = true;
        AudioMgr.Play(TagEnum.ui_click);
        if (withAnimation) PlayClickAnimation();
    }

    public void SetRate(double rate) => m_clickEverySec = rate;

    public void SetAcceleration(double accel) => m_acceleration = accel;

    public void SetBaseScale(Vector3 scale) => m_baseScale = scale;

    public void Reset()
    {
        m_pressed = false;
        m_clickReady = false;
        m_lastClickTime = 0;
        m_totalTimeActive = 0;
        m_repeatHoldTimeLeft = m_repeatHoldTime;
    }

    protected override void Update()
    {
        if (!m_pressed)
        {
            m_isActive = false;
            return;
        }
        double dt = App.Time.DeltaTime;
        m_totalTimeActive += dt;
        m_repeatHoldTimeLeft -= (float)dt;
        if (m_repeatHoldTimeLeft > 0) return;
        m_lastClickTime += m_totalTimeActive * m_totalTimeActive / m_acceleration + dt;
        if (m_lastClickTime >= m_clickEverySec) m_clickReady = true;
    }

    private void PlayClickAnimation()
    {
        var t = Transform;
        var tweens = HostApp.Current.Tweens;
        var baseScale = m_baseScale;
        tweens.KillTweensOf(t);
        void SetFactor(float f) => t.LocalScale = new Vector3(baseScale.X * f, baseScale.Y * f, baseScale.Z);
        tweens.FromTo(t, SetFactor, 1f, ClickScale, ClickTweenSeconds)
            .OnComplete(() => tweens.FromTo(t, SetFactor, ClickScale, 1f, ClickTweenSeconds));
    }
}
