using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>A sale badge: a value text and a bonus text.</summary>
public sealed class SaleBadgeController : Component
{
    public UILabel? valueLabel;
    public UILabel? bonusLabel;

    public void Init(string valueText, string bonusText)
    {
        WidgetState.SetText(valueLabel, valueText);
        WidgetState.SetText(bonusLabel, bonusText);
    }
}
