using Host.Scene;

namespace Game.Ui;

/// <summary>Tells code that an animation has ended: its clip's last event calls <see cref="OnAnimationComplete"/>.</summary>
public sealed class UIAnimationController : Component
{
    private Action? mOnComplete;

    public void Init(Action? onAnimationComplete) => mOnComplete = onAnimationComplete;

    /// <summary>Called by the animation event at the end of the clip.</summary>
    public void OnAnimationComplete() => mOnComplete?.Invoke();
}
