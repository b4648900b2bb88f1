using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The small timer bar over a defense held by a lockdown spell, carried by the lockdown's debuff
/// effect: the foreground shrinks from full to its least width over the lockdown's length. It is
/// display only and runs on the smoothed frame time, so it never touches the battle's state.
/// </summary>
public sealed class SpellBar : Component
{
    /// <summary>Width of the background while the bar shows.</summary>
    public const int BackgroundWidth = 68;

    /// <summary>Width of the foreground at the start of a play.</summary>
    public const int ForegroundWidth = 64;

    /// <summary>Least width of the foreground: an ended bar still shows this much.</summary>
    public const int ForegroundMinWidth = 8;

    // The part of the foreground's width that shrinks with the time left.
    private const int ForegroundRange = 56;

    public UISprite? m_Background;
    public UISprite? m_Foreground;
    public float m_Duration;
    public float m_Timer;

    /// <summary>Runs the bar for <paramref name="duration"/> seconds; nothing for a duration of 0 or less or without both sprites.</summary>
    public void Play(float duration)
    {
        if (!(duration > 0f) || m_Background is null || m_Foreground is null) return;
        m_Background.GameObject.SetActive(true);
        m_Duration = duration;
        m_Timer = duration;
        m_Background.Width = BackgroundWidth;
        m_Foreground.Width = ForegroundWidth;
    }

    /// <summary>Hides the bar.</summary>
    public void Stop()
    {
        if (m_Background is not null) m_Background.GameObject.SetActive(false);
    }

    /// <summary>The foreground's width with <paramref name="timer"/> of <paramref name="duration"/> seconds left: the share left of the shrinking part, rounded, over the least width.</summary>
    public static int ForegroundWidthFor(float timer, float duration) =>
        (int)MathF.Round(Math.Clamp(timer / duration, 0f, 1f) * ForegroundRange) + ForegroundMinWidth;

    protected override void Update()
    {
        if (!(m_Duration > 0f) || m_Background is null || m_Foreground is null) return;
        m_Timer -= App.Time.SmoothDeltaTime;
        m_Foreground.Width = ForegroundWidthFor(m_Timer, m_Duration);
    }

    /// <summary>Stops every bar under an effect's object.</summary>
    public static void StopOn(GameObject? effect)
    {
        if (!HostObject.Alive(effect)) return;
        var bar = effect!.GetComponentInChildren<SpellBar>(true);
        bar?.Stop();
    }
}
