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

    // The running click's scale tween, so a new click replaces only it: the transform's other tweens keep running.
    private Sequence? m_clickTween;
    private int m_clickTweenGeneration;

    // Up to 1.1 times the base from wherever the scale is now (a click during the last one's tween
    // goes on from its size), then back to the base.
    private void PlayClickAnimation()
    {
        var t = Transform;
        var tweens = HostApp.Current.Tweens;
        if (m_clickTween is { IsActive: true } running && running.Generation == m_clickTweenGeneration) running.Kill();
        var from = t.LocalScale;
        var baseScale = m_baseScale;
        var up = new Vector3(baseScale.X * ClickScale, baseScale.Y * ClickScale, baseScale.Z);
        m_clickTween = tweens.CreateSequence(t)
            .Append(tweens.FromTo(t, p => t.LocalScale = Vector3.Lerp(from, up, p), 0f, 1f, ClickTweenSeconds))
            .Append(tweens.FromTo(t, p => t.LocalScale = Vector3.Lerp(up, baseScale, p), 0f, 1f, ClickTweenSeconds));
        m_clickTweenGeneration = m_clickTween.Generation;
    }
}
