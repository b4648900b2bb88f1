using Game.Core;
using Game.Meta;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One season buff: its icon with the signed percentage, and on a tap its own panel with the
/// buff's description. In its ellipsis form it stands for a row's further buffs and opens the
/// buffs window for that rank.
/// </summary>
public sealed class LeaderboardEventBuffSlotController : Component
{
    public UILabel? amountLabel;
    public UILabel? descriptionLabel;
    public UILabel? ellipsisLabel;
    public GameObject? infoPanel;
    public GameObject? infoPanelClose;
    public UISprite? iconSprite;

    /// <summary>The rank the ellipsis form opens the buffs window for.</summary>
    public int mRank;

    private LeaderboardEventBuff? m_buff;
    private LeaderboardEventActiveBuffsWinController? m_buffsWin;
    private LeaderboardType m_type;

    /// <summary>The buff shown; none in the ellipsis form.</summary>
    public LeaderboardEventBuff? Buff => m_buff;

    public void Init(LeaderboardEventBuff buff)
    {
        ArgumentNullException.ThrowIfNull(buff);
        m_buff = buff;
        m_buffsWin = null;
        SetShown(iconSprite, true);
        SetShown(ellipsisLabel, false);
        SetText(amountLabel, AmountText(buff));
        string sprite = BoostDisplayConfig.GetSpriteId(buff.key);
        if (sprite.Length > 0 && HostObject.Alive(iconSprite) && iconSprite!.SetUISpriteNameUsingXmlId(sprite, true)) iconSprite!.MakePixelPerfect();
        SetShown(infoPanel, false);
        Util.SetOnClick(GameObject, OnTap);
        if (HostObject.Alive(infoPanelClose)) Util.SetOnClick(infoPanelClose, () => SetShown(infoPanel, false));
    }

    /// <summary>The ellipsis form: a tap opens the buffs window on <paramref name="type"/> for <paramref name="rank"/>.</summary>
    public void InitEllipsis(LeaderboardEventActiveBuffsWinController? buffsWin, LeaderboardType type, int rank)
    {
        m_buff = null;
        m_buffsWin = buffsWin;
        m_type = type;
        mRank = rank;
        SetShown(iconSprite, false);
        SetShown(ellipsisLabel, true);
        SetText(amountLabel, string.Empty);
        Util.SetOnClick(GameObject, OnTap);
    }

    /// <summary>"-" (negative display) or "+", the amount with digit grouping and "%"; empty below 1.</summary>
    public static string AmountText(LeaderboardEventBuff buff) =>
        buff.amount < 1 ? string.Empty : (BoostDisplayConfig.IsNegative(buff.key) ? "-" : "+") + NumericFormatter.ToDelimitedString(buff.amount) + "%";

    /// <summary>The description with "{0}" replaced by the amount with digit grouping.</summary>
    public static string DescriptionText(LeaderboardEventBuff buff) =>
        BoostDisplayConfig.GetDescription(buff.key).Replace("{0}", NumericFormatter.ToDelimitedString(buff.amount), StringComparison.Ordinal);

    /// <summary>A tap: nothing while a tutorial rail runs; the ellipsis opens the buffs window, a buff toggles its panel.</summary>
    public void OnTap()
    {
        if (RailsMgr.Instance?.IsEnabled() == true) return;
        if (m_buff is null)
        {
            m_buffsWin?.Show(m_type, mRank);
            return;
        }
        if (!HostObject.Alive(infoPanel)) return;
        if (!infoPanel!.ActiveSelf)
        {
            SetText(descriptionLabel, DescriptionText(m_buff));
            infoPanel.Transform.Position = GameObject.Transform.Position;
        }
        infoPanel.SetActive(!infoPanel.ActiveSelf);
    }
}
