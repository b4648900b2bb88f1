using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Social;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>One row of the perks window: the perk's name, description and unlocking level; the name turns green once the alliance has the perk.</summary>
public sealed class AlliancePerksWinSlotController : Component
{
    /// <summary>The name colour of a perk the alliance has unlocked.</summary>
    public static readonly Color UnlockedTitleColor = new(0.45f, 1f, 0.5f, 1f);

    public UILabel? titleLabel, descriptionLabel, levelTitleLabel, levelLabel;

    private int m_level;
    private Color m_orignialTitleColor = Color.White;

    /// <summary>Fills the row with <paramref name="perk"/> and remembers the template's name colour.</summary>
    public void Init(AlliancePerkConfig perk)
    {
        m_level = perk.level;
        SetText(titleLabel, perk.GetDisplayName());
        SetText(descriptionLabel, perk.GetDescription());
        SetText(levelTitleLabel, Util.GetMessage("leaderboard_level_label"));
        SetText(levelLabel, perk.level.ToString(CultureInfo.CurrentCulture));
        if (titleLabel is not null) m_orignialTitleColor = titleLabel.Color;
    }

    /// <summary>The name's colour for <paramref name="alliance"/>: green when its level reaches the perk's, the template's otherwise.</summary>
    public void UpdateUI(SSAlliance alliance)
    {
        if (titleLabel is not null) titleLabel.Color = IsUnlocked(alliance.allianceLevel) ? UnlockedTitleColor : m_orignialTitleColor;
    }

    public int GetLevel() => m_level;

    /// <summary>Whether an alliance of <paramref name="allianceLevel"/> has this perk.</summary>
    public bool IsUnlocked(int allianceLevel) => allianceLevel >= m_level;
}
