using Game.City;
using Game.Core;
using Game.Core.Loc;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// What the treaty shows on its building: the action icon with its confirmation, and the
// cooldown bar while the building is selected.
public partial class TreatyHelper
{
    public const string ActionId = "action_treaty";
    public const string ActionIcon = "treaty_store_large";
    public const string PopupTitleKey = "popup_treaty_title";
    public const string PopupBodyKey = "popup_treaty_body";

    private OverlayProgressBar? m_cooldownBar;

    private OverlayProgressBar CooldownBar => m_cooldownBar ??= new OverlayProgressBar(ec, TagEnum.progress_bar_cooldown);

    /// <summary>The cooldown bar's fill, 0 to 1, as last set.</summary>
    public float CooldownFill => CooldownBar.Fill;

    /// <summary>The cooldown bar's text, the time left, as last set.</summary>
    public string CooldownText => CooldownBar.Text;

    /// <summary>Offers the treaty once the building is built and off cooldown.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!ec.IsConstructed() || OnCooldown()) return;
        list.Add(new ActionIconData
        {
            title = Util.GetMessage(ActionId),
            id = ActionId,
            icon = ActionIcon,
            costType = TagEnum.NULL,
            action = ConfirmTreaty,
        });
    }

    /// <summary>The yes/no question before the grant, with the length the owner's bonus gives the treaty.</summary>
    public void ConfirmTreaty()
    {
        double length = GetTreaty()?.GetTreatyLength(ec.pm, true) ?? 0;
        string body = FormatBody(Util.GetMessage(PopupBodyKey), UIMarkup.GetTimeString(length));
        WinMgr.GetInstance().ShowYesNoPopup(Util.GetMessage(PopupTitleKey), body, StartTreaty);
    }

    // A body text without a usable placeholder is shown as it stands: formatting it would throw a
    // FormatException out of the selection's action and crash the popup.
    private static string FormatBody(string text, string duration)
    {
        try
        {
            return string.Format(LocMgr.instance.cultureInfo, text, duration);
        }
        catch (FormatException)
        {
            Game.Core.Logging.Report.LogError("[ERROR] TreatyHelper: the treaty popup's body does not take its duration: " + text);
            return text;
        }
    }

    /// <summary>Every frame: while on cooldown and selected the bar shows the part of the cooldown gone and the time left; otherwise it is hidden.</summary>
    public void RenderTick()
    {
        if (OnCooldown() && ec.IsSelected())
        {
            double cooldown = GetCooldownWithTechBonusInSeconds();
            double elapsed = Main.getTime() - m_startTime;
            CooldownBar.Fill = (float)(Math.Min(elapsed, cooldown) / cooldown);
            CooldownBar.Text = UIMarkup.GetTimeString(RemainingSeconds(cooldown, elapsed));
        }
        else
        {
            CooldownBar.Hide();
        }
    }

    /// <summary>The whole seconds left of a cooldown, halves going to the even neighbour.</summary>
    public static double RemainingSeconds(double cooldown, double elapsed) => Math.Round(cooldown - elapsed, MidpointRounding.ToEven);

    public virtual void Select()
    {
        if (OnCooldown()) CooldownBar.Show(false);
    }

    public virtual void Unselect()
    {
        if (OnCooldown()) CooldownBar.Hide();
    }
}
