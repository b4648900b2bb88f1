using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>A speed-up slot layout (title, level and time labels, icons, a speed-up button) with no behaviour; no window uses it.</summary>
public sealed class SpeedUpWinSlotController : Component
{
    public UILabel? titleLabel;
    public UILabel? levelLabel;
    public UILabel? timeLabel;
    public UISprite? icon;
    public UISprite? timeIcon;
    public GameObject? speedUpButton;
}
