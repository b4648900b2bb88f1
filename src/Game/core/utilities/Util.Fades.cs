using Game.Core.Logging;
using Host.Core;
using Host.Drawing;
using Host.Scene;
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

    /// <summary>Fades a sprite's alpha from its current value to 0, keeping its red, green and blue.</summary>
    public static void FadeOut(SpriteRenderer? spr, float time, Action OnFadeComplete)
    {
        if (!HostObject.Alive(spr) || !TryTweens(nameof(FadeOut), out var tweens)) return;
        tweens.KillTweensOf(spr);
        FadeSprite(tweens, spr!, spr!.Color.A, 0f, time, OnFadeComplete);
    }

    public static void FadeOut(SpriteRenderer? spr, float time) =>
        FadeOut(spr, time, s_fadeOutSpriteDone ??= static () => { });

    /// <summary>
    /// Fades the object's sprite out: a sprite-toolkit sprite stops its running tweens, stops
    /// sharing its mesh and fades from its alpha to 0; else its plain sprite fades. Nothing at all,
    /// and no callback, when it has neither.
    /// </summary>
    public static void FadeOut(GameObject? go, float time, Action? OnComplete)
    {
        if (ToolkitSpriteOf(go) is { } toolkit)
        {
            FadeToolkitSprite(toolkit, toolkit.Color.A, 0f, time, cachingAtEnd: false, OnComplete);
            return;
        }
        var spr = SpriteOf(go);
        if (spr is null) return;
        FadeOut(spr, time, OnComplete ?? (s_fadeOutSpriteDone ??= static () => { }));
    }

    /// <summary>Fades a sprite's alpha from 0 to 1, keeping its red, green and blue.</summary>
    public static void FadeIn(SpriteRenderer? spr, float time, Action OnComplete)
    {
        if (!HostObject.Alive(spr) || !TryTweens(nameof(FadeIn), out var tweens)) return;
        tweens.KillTweensOf(spr);
        FadeSprite(tweens, spr!, 0f, 1f, time, OnComplete);
    }

    public static void FadeIn(SpriteRenderer? spr, float time) =>
        FadeIn(spr, time, s_fadeInSpriteDone ??= static () => { });

    /// <summary>
    /// Fades the object's sprite in from 0 to 1: a sprite-toolkit sprite as in
    /// <see cref="FadeOut(GameObject?, float, Action?)"/>, else its plain sprite. Nothing at all,
    /// and no callback, when it has neither.
    /// </summary>
    public static void FadeIn(GameObject? go, float time, Action? OnComplete)
    {
        if (ToolkitSpriteOf(go) is { } toolkit)
        {
            FadeToolkitSprite(toolkit, 0f, 1f, time, cachingAtEnd: true, OnComplete);
            return;
        }
        var spr = SpriteOf(go);
        if (spr is null) return;
        FadeIn(spr, time, OnComplete ?? (s_fadeInSpriteDone ??= static () => { }));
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

    private static void FadeSprite(TweenService tweens, SpriteRenderer spr, float from, float to, float time, Action? onComplete)
    {
        var kept = spr.Color;
        FadeValue(tweens, a => spr.Color = new Color(kept.R, kept.G, kept.B, a), from, to, time, onComplete);
    }

    // Toolkit fades are bound to their sprite, so a new fade of it stops the one before. Mesh
    // caching is off while the alpha changes; a fade-in turns it back on once the sprite is opaque.
    private static void FadeToolkitSprite(Host.Sprites.BaseSprite sprite, float from, float to, float time, bool cachingAtEnd, Action? onComplete)
    {
        if (!TryTweens("Fade", out var tweens)) return;
        tweens.KillTweensOf(sprite);
        sprite.AllowMeshCaching = false;
        var tween = tweens.FromTo(sprite, a =>
        {
            if (HostObject.Alive(sprite)) sprite.Color = sprite.Color.WithAlpha(a);
        }, from, to, time);
        if (cachingAtEnd)
        {
            tween.OnComplete(() =>
            {
                if (HostObject.Alive(sprite)) sprite.AllowMeshCaching = true;
                onComplete?.Invoke();
            });
        }
        else if (onComplete is not null)
        {
            tween.OnComplete(onComplete);
        }
    }

    private static void FadeValue(TweenService tweens, Action<float> write, float from, float to, float time, Action? onComplete)
    {
        var sequence = tweens.CreateSequence();
        sequence.Append(tweens.FromTo(null, write, from, to, time));
        if (onComplete is not null) sequence.OnComplete(onComplete);
    }

    private static SpriteRenderer? SpriteOf(GameObject? go) =>
        HostObject.Alive(go) ? go!.GetComponent<SpriteRenderer>() : null;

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
