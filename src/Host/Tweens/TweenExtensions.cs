namespace Host.Tweens;

/// <summary>Chaining setters shared by every kind of tween; each returns the tween it was called on.</summary>
public static class TweenExtensions
{
    /// <summary>Waits <paramref name="seconds"/> before the first play.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (-1 forever); a yoyo play counts as one.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.SetLoops(loops, type);
        return tween;
    }

    /// <summary>Advances by unscaled time, so the tween moves while the time scale is 0.</summary>
    public static T SetUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.SetUnscaled(unscaled);
        return tween;
    }

    /// <summary>Sets (replaces) the call made once the tween has finished.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnComplete(callback);
        return tween;
    }

    /// <summary>Sets (replaces) the call made after every value the tween writes.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnUpdate(callback);
        return tween;
    }
}
