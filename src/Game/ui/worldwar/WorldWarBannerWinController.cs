using System.Globalization;
using Game.Core;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarParticipantPanel;

namespace Game.Ui;

/// <summary>
/// The war report's score strip: both alliances side by side with their crests, levels, stars,
/// attacks used and battles won, the own alliance's figures in blue and the enemy's in red.
/// </summary>
public sealed class WorldWarBannerWinController : Component
{
    public const string OwnFigureFormat = "{0} [59A7FF]{1}[-]";
    public const string EnemyFigureFormat = "{0} [FF7C7C]{1}[-]";

    public UILabel? goodGuyName;
    public UILabel? goodGuyLevelLabel;
    public UILabel? goodGuyStars;
    public UILabel? goodGuyAttacksUsed;
    public UILabel? goodGuyBattlesWon;
    public UISprite? goodGuyCrest;
    public UILabel? badGuyName;
    public UILabel? badGuyLevelLabel;
    public UILabel? badGuyStars;
    public UILabel? badGuyAttacksUsed;
    public UILabel? badGuyBattlesWon;
    public UISprite? badGuyCrest;

    private WorldWarMgr? m_worldWarMgr;

    public void Init() => m_worldWarMgr = Main.GetInstance()?.worldWarMgr;

    /// <summary>Fills both sides from the war; a side whose alliance is not known yet is left as it was.</summary>
    public void UpdateUI()
    {
        if ((m_worldWarMgr ?? Main.GetInstance()?.worldWarMgr) is not { } war) return;
        if (war.GetGoodAlliance() is { } good)
            Fill(good, war.GetGoodStars(), war.GetAttacksUsed(true), war.GetAttacksWon(true), OwnFigureFormat,
                goodGuyName, goodGuyCrest, goodGuyStars, goodGuyAttacksUsed, goodGuyBattlesWon, goodGuyLevelLabel);
        if (war.GetBadAlliance() is { } bad)
            Fill(bad, war.GetBadStars(), war.GetAttacksUsed(false), war.GetAttacksWon(false), EnemyFigureFormat,
                badGuyName, badGuyCrest, badGuyStars, badGuyAttacksUsed, badGuyBattlesWon, badGuyLevelLabel);
    }

    private static void Fill(Alliance alliance, int stars, int used, int won, string format,
        UILabel? name, UISprite? crest, UILabel? starsLabel, UILabel? usedLabel, UILabel? wonLabel, UILabel? level)
    {
        // An alliance's name is drawn as typed, never read as markup (unsafe input otherwise).
        SetText(name, PlayerText.EscapeMarkup(alliance.info.name));
        if (HostObject.Alive(crest)) crest!.SpriteName = "alliance_crest_" + alliance.info.crest.ToString(CultureInfo.InvariantCulture);
        SetText(starsLabel, stars.ToString(CultureInfo.InvariantCulture));
        SetText(usedLabel, Figure(format, "attacks_used", used));
        SetText(wonLabel, Figure(format, "battles_won", won));
        SetText(level, alliance.info.allianceLevel.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A figure after its title, in the side's colour.</summary>
    public static string Figure(string format, string titleKey, int value) =>
        string.Format(CultureInfo.InvariantCulture, format, Util.GetMessage(titleKey), value);
}
