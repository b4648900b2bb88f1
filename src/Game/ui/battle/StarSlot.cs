using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>One star of a result row: its object, the scale tween that pops it in, its picture and its caption.</summary>
public sealed class StarSlot
{
    public GameObject? slot;
    public TweenScale? tweenScale;
    public UISprite? uiSprite;
    public UILabel? uiLabel;
}
