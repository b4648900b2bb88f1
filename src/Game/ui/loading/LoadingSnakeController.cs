using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>The saving indicator: its object's alpha tween fades it in and out.</summary>
public sealed class LoadingSnakeController : Component
{
    public void Show() => GameObject.GetComponent<TweenAlpha>()?.PlayForward();

    public void Hide() => GameObject.GetComponent<TweenAlpha>()?.PlayReverse();
}
