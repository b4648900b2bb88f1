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

    /// <summary>The tooltip a tap opens: the flipped one on a flipped counter.</summary>
    private GameObject? Tooltip => isflipped ? flippedTooltipWin : tooltipWin;

    /// <summary>Whether the counter's tooltip is open.</summary>
    public bool IsDetailWinOpen => HostObject.Alive(Tooltip) && Tooltip!.ActiveSelf;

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
        SetShown(addButton, false);
        var tap = HostObject.Alive(tapTarget) ? tapTarget : GameObject;
        if (tap!.GetComponent<UIButton>() is { } button) button.Clicked = Tap;
    }

    /// <summary>Reads the amount again.</summary>
    public void UpdateResource() => SetText(amountLabel, AmountText(resourceKey));

    /// <summary>Closes the tooltip when it is open.</summary>
    public void HideTooltip()
    {
        if (IsDetailWinOpen) Tooltip!.SetActive(false);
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

    // A tap opens or closes the tooltip (the template's tween plays on showing) and tells the listeners.
    private void Tap()
    {
        if (HostObject.Alive(Tooltip)) Tooltip!.SetActive(!Tooltip.ActiveSelf);
        OnClicked?.Invoke(resourceKey);
    }
}
