using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>The text and the closing of a tooltip panel.</summary>
public class TooltipController : Component
{
    public UITweener? SelectTweener;
    public GameObject? DetailsWin;
    public UILabel? DetailsLabel;

    public void SetupTooltip(string text)
    {
        if (DetailsLabel is not null) DetailsLabel.Text = text;
    }

    /// <summary>Plays the show tween backwards, which hides the tooltip, when it is showing.</summary>
    public void HideTooltip()
    {
        if (SelectTweener is null || !HostObject.Alive(DetailsWin) || !DetailsWin!.ActiveSelf) return;
        SelectTweener.PlayReverse();
    }
}
