using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The strengths panels of the research pages: a troop's strength, weakness and favourite target,
// a tactic's or coalition's strength and weakness.
public sealed partial class UpgradeWinController
{
    public GameObject? unitStatTopPanel;
    public GameObject? tacticStatTopPanel;
    public UILabel? strengthTitle;
    public UILabel? strengthDesc;
    public UILabel? weaknessTitle;
    public UILabel? weaknessDesc;
    public UILabel? favoriteTitle;
    public UILabel? favoriteDesc;
    public UILabel? leagueStrengthTitle;
    public UILabel? leagueStrengthDesc;
    public UILabel? leagueWeaknessTitle;
    public UILabel? leagueWeaknessDesc;

    private static void ShowPanel(GameObject? panel, bool on)
    {
        if (HostObject.Alive(panel)) panel!.SetActive(on);
    }

    // The troop page shows the troop panel and the tactic and coalition pages the tactic panel,
    // each with its texts (a building's page hides both before this). The other pages leave both
    // as the previous page left them.
    private void RefreshStrengths()
    {
        bool troop = m_upgradeType == TagEnum.troop;
        bool tactic = m_upgradeType is TagEnum.spell or TagEnum.coalition;
        if (troop)
        {
            ShowPanel(unitStatTopPanel, true);
            Write(strengthTitle, Message("info_strength_title"));
            Write(weaknessTitle, Message("info_weakness_title"));
            Write(favoriteTitle, Message("info_favorite_title"));
            Write(strengthDesc, TroopConfig.GetDamageBonusDesc(m_type));
            Write(weaknessDesc, TroopConfig.GetWeaknessDesc(m_type));
            Write(favoriteDesc, TroopConfig.GetPreferredTargetDesc(m_type));
        }
        else if (tactic)
        {
            ShowPanel(tacticStatTopPanel, true);
            Write(leagueStrengthTitle, Message("info_strength_title"));
            Write(leagueWeaknessTitle, Message("info_weakness_title"));
            // A tactic's texts are its spell record's, a coalition's those of its kind.
            if (m_upgradeType == TagEnum.spell)
            {
                var spell = SpellConfig.Get(m_type);
                Write(leagueStrengthDesc, spell?.GetDamageBonusDesc() ?? string.Empty);
                Write(leagueWeaknessDesc, spell?.GetWeaknessDesc() ?? string.Empty);
            }
            else
            {
                var kind = EntityConfig.Get(m_type);
                Write(leagueStrengthDesc, kind?.GetStrengthDescription() ?? string.Empty);
                Write(leagueWeaknessDesc, kind?.GetWeaknessDescription() ?? string.Empty);
            }
        }
    }
}
