using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One icon of the action ring: the action's title, its price, citizens and time in one amount
/// line over a backing, and its sprite; dimmed and disabled while the action cannot be done. It
/// keeps its own copy of the bound record and refreshes itself every fixed step until it hides.
/// </summary>
public sealed class ActionIconController : Component
{
    /// <summary>Alpha of the amount's backing when it shows something, and of a dimmed icon's backing.</summary>
    public const float CostBackAlpha = 0.8f;
    public const float DimmedCostBackAlpha = 0.4f;

    /// <summary>Alpha of a dimmed icon's sprite and labels.</summary>
    public const float DimmedAlpha = 0.5f;

    public UILabel? actionLabel;
    public UILabel? amountLabel;
    public UISprite? icon;
    public UISprite? costbackSprite;
    public UIButton? button;

    private ActionIconData m_data;
    private bool m_isHiding;
    private UIButton? m_imageButton;
    private Action? m_onClick;
    private (float, TagEnum, bool, int, bool, double) m_amountKey;
    private string? m_amountText;

    /// <summary>The bound record's id; empty before the first binding.</summary>
    public string Id => m_data.id ?? string.Empty;

    /// <summary>A hiding icon is not refreshed.</summary>
    public bool IsHiding
    {
        get => m_isHiding;
        set => m_isHiding = value;
    }

    /// <summary>The copy of the record last bound.</summary>
    public ActionIconData Data => m_data;

    /// <summary>Binds a copy of <paramref name="actionIconData"/>; a click on <paramref name="imageButton"/> runs its action.</summary>
    public void SetData(ActionIconData actionIconData, UIButton? imageButton)
    {
        m_data = actionIconData;
        if (HostObject.Alive(imageButton)) imageButton!.Clicked = m_onClick ??= OnClick;
        m_isHiding = false;
        m_imageButton = imageButton;
        UpdateUI();
    }

    /// <summary>The button the icon was bound with.</summary>
    public UIButton? GetUIButton() => m_imageButton;

    protected override void FixedUpdate() => UpdateUI();

    // A click is recorded for remote reports, runs the action, then clears the tutorial rails' wait
    // for the next action.
    private void OnClick()
    {
        Report.AddEventHistory(string.Format(System.Globalization.CultureInfo.InvariantCulture, "action: {0} {1}", m_data.title, m_data.ent_name));
        m_data.action?.Invoke();
        if (RailsMgr.Instance is { NextActionPending: true } rails) rails.NextActionPending = false;
    }

    /// <summary>Writes the title, the amount line, the sprite and the enabled look from the bound record.</summary>
    public void UpdateUI()
    {
        if (string.IsNullOrEmpty(m_data.id) || m_isHiding) return;
        SetAlpha(costbackSprite, 0f);
        if (HostObject.Alive(amountLabel)) amountLabel!.Overflow = UILabelOverflow.ResizeFreely;

        var main = Main.GetInstance();
        bool costShort = m_data.costType != TagEnum.NULL && m_data.cost > (main?.pm?.GetTotalStat(m_data.costType) ?? 0);
        bool citizensShort = m_data.citizensConsumed > 0 && (main?.citizenManager?.GetNumCitizensAvailable() ?? 0) < m_data.citizensConsumed;
        if (m_data.costType != TagEnum.NULL || m_data.citizensConsumed > 0 || m_data.time > 0) SetAlpha(costbackSprite, CostBackAlpha);
        string text = AmountText(main, costShort, citizensShort);
        if (HostObject.Alive(amountLabel)) amountLabel!.Text = text;

        bool enabled = m_data.canDo is null || m_data.canDo();
        if (!enabled) SetAlpha(costbackSprite, text.Length == 0 ? 0f : DimmedCostBackAlpha);
        float alpha = enabled ? 1f : DimmedAlpha;
        SetAlpha(icon, alpha);
        SetAlpha(actionLabel, alpha);
        SetAlpha(amountLabel, alpha);
        if (HostObject.Alive(m_imageButton) && m_imageButton!.IsEnabled != enabled) m_imageButton.IsEnabled = enabled;

        if (HostObject.Alive(actionLabel)) actionLabel!.Text = m_data.title ?? string.Empty;
        if (GameObject.Name != m_data.id) GameObject.Name = m_data.id;

        if (!HostObject.Alive(icon)) return;
        if (string.IsNullOrEmpty(m_data.icon))
        {
            icon!.GameObject.SetActive(false);
            return;
        }
        icon!.GameObject.SetActive(true);
        if (icon.SetUISpriteNameUsingXmlId(m_data.icon, false)) WinMgr.MakePixelPerfectTimesPercent(icon, 1f);
        // The next-object icon is named by a kind, which has no image record of its own (a record
        // for a kind would change how the shop and the editor draw it): it shows the sprite of its
        // name, or a pooled icon would keep the picture of the action it showed last.
        else icon.SpriteName = m_data.icon;
    }

    // The price, citizens and time of the bound record; the last text is kept while none of them changes,
    // so the rebinding on every fixed step writes no new text.
    private string AmountText(Main? main, bool costShort, bool citizensShort)
    {
        var key = (m_data.cost, m_data.costType, costShort, m_data.citizensConsumed, citizensShort, m_data.time);
        if (m_amountText is not null && key == m_amountKey) return m_amountText;
        string text = string.Empty;
        if (m_data.costType != TagEnum.NULL)
        {
            if (costShort) text += UIMarkup.errorColor;
            if (m_data.costType == TagEnum.GEMS && m_data.cost == 0f)
                text += main?.miscMessagesMgr.GetWithLoc("action_free") ?? "action_free";
            else
                text += NumericFormatter.ToDelimitedString(m_data.cost) + UIMarkup.endMarkup + UIMarkup.GetResourceTextIcon(m_data.costType);
        }
        if (m_data.citizensConsumed > 0)
        {
            if (citizensShort) text += UIMarkup.errorColor;
            text += " " + NumericFormatter.ToDelimitedString(m_data.citizensConsumed) + UIMarkup.endMarkup + UIMarkup.buildersIcon;
        }
        if (m_data.time > 0) text += UIMarkup.timeIcon + UIMarkup.GetTimeString(m_data.time, false);
        m_amountKey = key;
        m_amountText = text;
        return text;
    }

    private static void SetAlpha(UIWidget? widget, float alpha)
    {
        if (HostObject.Alive(widget)) widget!.Alpha = alpha;
    }
}
