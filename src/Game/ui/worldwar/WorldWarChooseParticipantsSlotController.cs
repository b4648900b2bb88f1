using System.Globalization;
using Game.City;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarParticipantPanel;

namespace Game.Ui;

/// <summary>
/// One member's row in the participants window: place, level, name, rank, age and nation, and the
/// in/out toggle. A member who is not willing to fight reads "unavailable" and cannot be chosen.
/// </summary>
public sealed class WorldWarChooseParticipantsSlotController : Component
{
    public const string LeagueBadge = "League_Empty";
    public const string InLook = "ButtonGreen";
    public const string OutLook = "ButtonRed";
    public const string InKey = "worldwar_choose_participants_in";
    public const string OutKey = "worldwar_choose_participants_out";
    public const string UnavailableKey = "worldwar_choose_participants_unavailable";

    public static readonly Color InEffectColor = new(0.5f, 1f, 0f, 0.5f);
    public static readonly Color OutEffectColor = new(1f, 0.5f, 0.25f, 0.5f);

    /// <summary>The name colour of the row template, taken from the first row set up.</summary>
    public static Color originalNameColor = Color.Black;

    public UILabel? slotNumber;
    public UILabel? level;
    public UISprite? leagueBadge;
    public UILabel? playerName;
    public UILabel? allianceRank;
    public UILabel? ageNationLabel;
    public UIButton? activateButton;
    public UISprite? activateSprite;
    public UILabel? activateLabel;
    public GameObject? inactiveSprite;

    private SSUserAlliance? m_member;

    public SSUserAlliance? Member => m_member;

    public void Init(SSUserAlliance member, int numberInList)
    {
        m_member = member;
        if (originalNameColor == Color.Black && HostObject.Alive(playerName)) originalNameColor = playerName!.Color;
        Click(activateButton, OnToggle);
        SetText(slotNumber, (numberInList + 1).ToString(CultureInfo.InvariantCulture) + ".");
        if (HostObject.Alive(leagueBadge)) leagueBadge!.SpriteName = LeagueBadge;
        SetText(level, member.level.ToString(CultureInfo.InvariantCulture));
        ShowName(playerName, member, originalNameColor);
        SetText(allianceRank, Util.GetMessage("alliance_rank_" + member.rank.ToLowerInvariant()));
        SetText(ageNationLabel, AgeAndNation(member));
        UpdateUI();
    }

    /// <summary>The player's own row in white with the player colour; any other member in the row's own colour.</summary>
    public static void ShowName(UILabel? label, SSUserAlliance member, Color otherColor)
    {
        if (!HostObject.Alive(label)) return;
        var main = Main.GetInstance();
        if (main is not null && member.user_id == main.UserId)
        {
            label!.Color = Color.White;
            label.Text = UIMarkup.playerColor + PlayerText.EscapeMarkup(main.pm?.playerID.name ?? member.name) + UIMarkup.endMarkup;
        }
        else
        {
            label!.Color = otherColor;
            label.Text = PlayerText.EscapeMarkup(member.name);
        }
    }

    /// <summary>
    /// The age name, with " - " and the nation's name when the nation has a configuration; a nation
    /// text that names no tag is logged by the parser and shows the age alone.
    /// </summary>
    private static string AgeAndNation(SSUserAlliance member)
    {
        string text = Age.GetAgeName(member.age);
        var nation = NationConfig.Get(TagEnumParser.ParseTagEnumNoEdit(member.nation));
        return nation is null ? text : text + " - " + NationConfig.GetDisplayName(nation);
    }

    /// <summary>The toggle's look: green "in" for a chosen member, red "out" or "unavailable" otherwise.</summary>
    public void UpdateUI()
    {
        if (m_member is null) return;
        bool chosen = m_member.war_status && m_member.war_preference;
        string look = chosen ? InLook : OutLook;
        if (HostObject.Alive(activateSprite)) activateSprite!.SpriteName = look;
        SetLooks(activateButton, look);
        SetText(activateLabel, Util.GetMessage(chosen ? InKey : m_member.war_preference ? OutKey : UnavailableKey));
        if (HostObject.Alive(activateLabel)) activateLabel!.EffectColor = chosen ? InEffectColor : OutEffectColor;
        Show(inactiveSprite, !chosen);
    }

    // A willing member flips between chosen and not; the window's count follows.
    private void OnToggle()
    {
        if (m_member is not { war_preference: true } member) return;
        member.war_status = !member.war_status;
        var window = WinMgr.GetInstance().worldWarChooseParticipants;
        if (member.war_status) window?.AddCombatant(member.user_id);
        else window?.RemoveCombatant(member.user_id);
        window?.UpdateUI(false);
        UpdateUI();
    }
}
