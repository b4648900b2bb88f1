using Game.Core;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One currency counter: the player's amount of a currency (free over housed citizens for
/// builders), its small sprite, and a help tooltip that a tap opens, on the other side when the
/// counter is flipped. Other windows use it for their resource rows too.
/// </summary>
public sealed class TravelingMerchantResourceSlotController : Component
{
    public UILabel? amountLabel;
    public UISprite? resourceSprite;
    public GameObject? tooltipWin;
    public UILabel? tooltipLabel;
    public GameObject? flippedTooltipWin;
    public UILabel? flippedTooltipLabel;
    public GameObject? tapTarget;
    public GameObject? addButton;

    public TagEnum resourceKey = TagEnum.NULL;
    public bool isflipped;

    /// <summary>Raised with the counter's key on a tap.</summary>
    public event Action<TagEnum>? OnClicked;

    // The tap's play-tween: the show tween of the chosen tooltip (the flipped one on a flipped
    // counter); none where that tooltip's template has no tween.
    private UITweener? m_playTween;

    /// <summary>The tooltip a tap opens: the flipped one on a flipped counter.</summary>
    private GameObject? Tooltip => isflipped ? flippedTooltipWin : tooltipWin;

    /// <summary>Whether the counter's tooltip is open: shown, and not playing its tween back to closing.</summary>
    public bool IsDetailWinOpen => HostObject.Alive(Tooltip) && Tooltip!.ActiveSelf && (m_playTween is null || m_playTween.IsForward);

    /// <summary>Fills the counter for <paramref name="key"/>; a flipped counter opens its tooltip on the other side.</summary>
    public void SetupWithResource(TagEnum key, bool flipTooltip)
    {
        resourceKey = key;
        isflipped = flipTooltip;
        UpdateResource();
        if (HostObject.Alive(resourceSprite)) resourceSprite!.SpriteName = UIMarkup.GetResourceXmlId(key, true);
        string help = Util.GetHelpInfo(key);
        SetShown(tooltipWin, false);
        SetShown(flippedTooltipWin, false);
        SetText(flipTooltip ? flippedTooltipLabel : tooltipLabel, help);
        m_playTween = HostObject.Alive(Tooltip) ? Tooltip!.GetComponent<UITweener>() : null;
        if (m_playTween is { } tween)
        {
            var tooltip = Tooltip;
            // Played backwards to its start, the tween has closed the tooltip.
            tween.Finished = () =>
            {
                if (!tween.IsForward) SetShown(tooltip, false);
            };
        }
        SetShown(addButton, false);
        var tap = HostObject.Alive(tapTarget) ? tapTarget : GameObject;
        if (tap!.GetComponent<UIButton>() is { } button) button.Clicked = Tap;
    }

    /// <summary>Reads the amount again.</summary>
    public void UpdateResource() => SetText(amountLabel, AmountText(resourceKey));

    /// <summary>Closes the tooltip when it is open: its play-tween plays backwards (a tooltip without one hides at once).</summary>
    public void HideTooltip()
    {
        if (!IsDetailWinOpen) return;
        if (m_playTween is { } tween) tween.PlayReverse();
        else SetShown(Tooltip, false);
    }

    /// <summary>The counter's text: free over housed citizens for builders, else the player's total with thousands separators.</summary>
    public static string AmountText(TagEnum key)
    {
        var main = Main.GetInstance();
        if (key == TagEnum.BUILDERS)
        {
            var citizens = main?.citizenManager;
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}",
                citizens?.GetNumCitizensAvailable() ?? 0, citizens?.GetNumHousedCitizens() ?? 0);
        }
        return NumericFormatter.ToDelimitedString(main?.pm?.GetTotalStat(key) ?? 0);
    }

    // A tap plays the chosen tooltip's play-tween: forward from its start to show a closed tooltip,
    // backwards to close an open one; then it tells the listeners.
    private void Tap()
    {
        if (IsDetailWinOpen) HideTooltip();
        else if (HostObject.Alive(Tooltip))
        {
            SetShown(Tooltip, true);
            if (m_playTween is { } tween)
            {
                tween.IsForward = true;
                tween.ResetToBeginning();
                tween.PlayForward();
            }
        }
        OnClicked?.Invoke(resourceKey);
    }
}
