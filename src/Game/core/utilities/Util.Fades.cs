using Game.Core.Logging;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.Sprites;
using Host.UI;
using Host.Tweens;

namespace Game.Core;

public static partial class Util
{
    // Every fade is a one-step sequence of one float tween in scaled time with the service's
    // default easing. The tweens are bound to no target: stopping the tweens of an object does not
    // stop an earlier fade of it, both keep writing until each ends.

    private static Action? s_fadeOutSpriteDone;
    private static Action? s_fadeInSpriteDone;
    private static Action? s_fadeInObjectDone;

    /// <summary>
    /// Stops the tweens bound to the sprite and fades its alpha from its current value to 0,
    /// writing the red, green and blue it had when the fade started.
    /// </summary>
    public static void FadeOut(BaseSprite? spr, float time, Action OnFadeComplete)
    {
        if (!HostObject.Alive(spr) || !TryTweens(nameof(FadeOut), out var tweens)) return;
        tweens.KillTweensOf(spr);
        FadeSprite(tweens, spr!, spr!.Color.A, 0f, time, OnFadeComplete);
    }

    /// <summary>
    /// Fades the animated sprite's alpha from its current value to 0, writing the red, green and
    /// blue it had when the fade started; tweens bound to it keep running.
    /// </summary>
    public static void FadeOut(AnimatedSprite? spr, float time, Action OnFadeComplete)
    {
        if (!HostObject.Alive(spr) || !TryTweens(nameof(FadeOut), out var tweens)) return;
        FadeSprite(tweens, spr!, spr!.Color.A, 0f, time, OnFadeComplete);
    }

    public static void FadeOut(BaseSprite? spr, float time) =>
        FadeOut(spr, time, s_fadeOutSpriteDone ??= static () => { });

    /// <summary>
    /// Turns mesh caching of the object's toolkit sprite off and fades the sprite out as
    /// <see cref="FadeOut(BaseSprite?, float, Action)"/>. Nothing at all, and no callback, when the
    /// object has no toolkit sprite.
    /// </summary>
    public static void FadeOut(GameObject? go, float time, Action? OnComplete)
    {
        if (ToolkitSpriteOf(go) is not { } sprite) return;
        sprite.AllowMeshCaching = false;
        FadeOut(sprite, time, OnComplete ?? (s_fadeOutSpriteDone ??= static () => { }));
    }

    /// <summary>
    /// Stops the tweens bound to the sprite and fades its alpha from 0 to 1, writing the red,
    /// green and blue it had when the fade started.
    /// </summary>
    public static void FadeIn(BaseSprite? spr, float time, Action OnComplete)
    {
        if (!HostObject.Alive(spr) || !TryTweens(nameof(FadeIn), out var tweens)) return;
        tweens.KillTweensOf(spr);
        FadeSprite(tweens, spr!, 0f, 1f, time, OnComplete);
    }

    public static void FadeIn(BaseSprite? spr, float time) =>
        FadeIn(spr, time, s_fadeInSpriteDone ??= static () => { });

    /// <summary>
    /// Turns mesh caching of the object's toolkit sprite off, fades the sprite in as
    /// <see cref="FadeIn(BaseSprite?, float, Action)"/>, and at the end turns caching back on before
    /// calling back. Nothing at all, and no callback, when the object has no toolkit sprite.
    /// </summary>
    public static void FadeIn(GameObject? go, float time, Action? OnComplete)
    {
        if (ToolkitSpriteOf(go) is not { } sprite) return;
        sprite.AllowMeshCaching = false;
        FadeIn(sprite, time, () =>
        {
            if (HostObject.Alive(sprite)) sprite.AllowMeshCaching = true;
            OnComplete?.Invoke();
        });
    }

    public static void FadeIn(GameObject? go, float time) =>
        FadeIn(go, time, s_fadeInObjectDone ??= static () => { });

    /// <summary>Sets the widget's alpha to 0 and fades it to 1.</summary>
    public static void FadeIn(UIWidget? widget, float time) => FadeInSpecific(widget, 1f, time);

    /// <summary>Sets the widget's alpha to 0 and fades it to <paramref name="measure"/>.</summary>
    public static void FadeInSpecific(UIWidget? widget, float measure, float time)
    {
        if (!HostObject.Alive(widget) || !TryTweens(nameof(FadeInSpecific), out var tweens)) return;
        tweens.KillTweensOf(widget);
        widget!.Alpha = 0f;
        FadeValue(tweens, a => widget.Alpha = a, 0f, measure, time, null);
    }

    /// <summary>Fades the widget's alpha from its current value to 0.</summary>
    public static void FadeOut(UIWidget? widget, float time, Action OnComplete)
    {
        if (!HostObject.Alive(widget) || !TryTweens(nameof(FadeOut), out var tweens)) return;
        tweens.KillTweensOf(widget);
        FadeValue(tweens, a => widget!.Alpha = a, widget!.Alpha, 0f, time, OnComplete);
    }

    /// <summary>Fades the panel's alpha from its current value (not reset) to 1.</summary>
    public static void FadeIn(UIPanel? panel, float time)
    {
        if (!HostObject.Alive(panel) || !TryTweens(nameof(FadeIn), out var tweens)) return;
        tweens.KillTweensOf(panel);
        FadeValue(tweens, a => panel!.Alpha = a, panel!.Alpha, 1f, time, null);
    }

    /// <summary>Sets the panel's alpha to 0 and fades it to <paramref name="measure"/>.</summary>
    public static void FadeInSpecific(UIPanel? panel, float measure, float time)
    {
        if (!HostObject.Alive(panel) || !TryTweens(nameof(FadeInSpecific), out var tweens)) return;
        tweens.KillTweensOf(panel);
        panel!.Alpha = 0f;
        FadeValue(tweens, a => panel.Alpha = a, 0f, measure, time, null);
    }

    /// <summary>Fades the panel's alpha from its current value to 0.</summary>
    public static void FadeOut(UIPanel? panel, float time, Action OnComplete)
    {
        if (!HostObject.Alive(panel) || !TryTweens(nameof(FadeOut), out var tweens)) return;
        tweens.KillTweensOf(panel);
        FadeValue(tweens, a => panel!.Alpha = a, panel!.Alpha, 0f, time, OnComplete);
    }

    /// <summary>
    /// Bounces the object: its local y goes 30 units down over 0.5 s and back over 0.5 s, without
    /// end. The bounce stops by itself once the object is destroyed.
    /// </summary>
    public static Sequence? FtueArrowBounce(GameObject? go)
    {
        if (!HostObject.Alive(go) || !TryTweens(nameof(FtueArrowBounce), out var tweens)) return null;
        var transform = go!.Transform;
        float top = transform.LocalPosition.Y;
        var sequence = tweens.CreateSequence();
        void Write(float y)
        {
            if (HostObject.Alive(go)) transform.LocalPosition = transform.LocalPosition.WithY(y);
            else sequence.Kill();
        }
        sequence.Append(tweens.FromTo(null, Write, top, top - 30f, 0.5f));
        sequence.Append(tweens.FromTo(null, Write, top - 30f, top, 0.5f));
        sequence.SetLoops(-1);
        return sequence;
    }

    private static void FadeSprite(TweenService tweens, BaseSprite spr, float from, float to, float time, Action? onComplete)
    {
        var kept = spr.Color;
        FadeValue(tweens, a =>
        {
            if (HostObject.Alive(spr)) spr.Color = new Color(kept.R, kept.G, kept.B, a);
        }, from, to, time, onComplete);
    }

    private static void FadeValue(TweenService tweens, Action<float> write, float from, float to, float time, Action? onComplete)
    {
        var sequence = tweens.CreateSequence();
        sequence.Append(tweens.FromTo(null, write, from, to, time));
        if (onComplete is not null) sequence.OnComplete(onComplete);
    }

    private static bool TryTweens(string operation, out TweenService tweens)
    {
        if (HostApp.HasCurrent)
        {
            tweens = HostApp.Current.Tweens;
            return true;
        }
        Report.LogError("[ERROR] Util." + operation + ": no host is running; nothing is faded.");
        tweens = null!;
        return false;
    }
}
