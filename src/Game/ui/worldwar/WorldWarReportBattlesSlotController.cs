using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Social;
using Game.World;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarParticipantPanel;

namespace Game.Ui;

/// <summary>
/// One attack of the battles tab. The left half is always the own alliance's player: the defender
/// of an attack on us, the attacker of one of ours. The attacking side shows damage, length, stars
/// and the attacker icon; the defending side shows the shield line when it held.
/// </summary>
public sealed class WorldWarReportBattlesSlotController : Component
{
    public const float BuffRowY = 75f;
    public static readonly Color DefendedColor = new(0.65f, 1f, 0.5f);

    // The left name's colour in the template, taken by the first row and shared by all.
    public static Color originalNameColor = new(0f, 0f, 0f);

    public UIButton? replayButton;
    public UILabel? replayTitleLabel;
    public UIButton? shareButton;
    public UILabel? shareTitleLabel;
    public UILabel? timeStampLabel;
    public UILabel? goodGuyName;
    public UISprite? goodGuyCrest;
    public GameObject? goodGuyStarsContainer;
    public GameObject? goodGuyStarSlotsContainer;
    public List<UISprite> goodGuyStars = new();
    public UILabel? goodGuyDamage;
    public UILabel? goodGuyBattleTimer;
    public GameObject? goodGuyRole;
    public UILabel? goodGuyDefenseResult;
    public UILabel? goodGuyRank;
    public GameObject? goodGuyBuffs;
    public GameObject? goodGuyBuffSlot;
    public UILabel? badGuyName;
    public UISprite? badGuyCrest;
    public GameObject? badGuyStarsContainer;
    public GameObject? badGuyStarSlotsContainer;
    public List<UISprite> badGuyStars = new();
    public UILabel? badGuyDamage;
    public UILabel? badGuyBattleTimer;
    public GameObject? badGuyRole;
    public UILabel? badGuyDefenseResult;
    public UILabel? badGuyRank;
    public GameObject? badGuyBuffs;
    public GameObject? badGuyBuffSlot;

    public AttackHistoryData? ahd;
    private WorldWarMgr? m_worldWarMgr;

    /// <summary>The x offsets of the left and right buff tables for a row laid out as an own defence or an own attack.</summary>
    public static (float Left, float Right) BuffOffsets(bool ownDefence, bool defended) =>
        ownDefence ? (defended ? -105f : 160f, 10f) : (-105f, defended ? 10f : -265f);

    /// <summary>A defence held when the attacker won no star.</summary>
    public static bool Defended(AttackHistoryData record) => record.starsWon < 1;

    public void Init(AttackHistoryData record)
    {
        ahd = record;
        m_worldWarMgr = Main.GetInstance()?.worldWarMgr;
        KeepTemplate(goodGuyBuffSlot, Transform);
        KeepTemplate(badGuyBuffSlot, Transform);
        if (originalNameColor.Equals(new Color(0f, 0f, 0f)) && HostObject.Alive(goodGuyName)) originalNameColor = goodGuyName!.Color;
        SetText(replayTitleLabel, Util.GetMessage("attack_history_replay_button"));
        goodGuyStars = ChildStars(goodGuyStarsContainer);
        badGuyStars = ChildStars(badGuyStarsContainer);
        Show(replayButton, WorldWarAttackWinController.CanReplay(record));
        Click(replayButton, () => PlayWarReplay(record));
        Show(shareButton, false);
        if (m_worldWarMgr?.IsGoodGuy(record.attackee.Id) == true) SetupGoodGuyDefense();
        else SetupBadGuyDefense();
        double elapsed = Main.getUnwarpedTime() - record.attackTime;
        if (elapsed > 0) SetText(timeStampLabel, Util.GetMessage("attack_history_time", UIMarkup.GetTimeString(elapsed)));
    }

    /// <summary>An attack on the own side: the defender on the left, the attacker on the right.</summary>
    public void SetupGoodGuyDefense()
    {
        if (ahd is not { } record) return;
        Lay(record, record.attackee, record.attackeeAllianceCrest, record.attacker, record.attackerAllianceCrest, true);
    }

    /// <summary>An attack by the own side: the attacker on the left, the defender on the right.</summary>
    public void SetupBadGuyDefense()
    {
        if (ahd is not { } record) return;
        Lay(record, record.attacker, record.attackerAllianceCrest, record.attackee, record.attackeeAllianceCrest, false);
    }

    private void Lay(AttackHistoryData record, PlayerID left, int leftCrest, PlayerID right, int rightCrest, bool ownDefence)
    {
        var main = Main.GetInstance();
        bool leftIsPlayer = main is not null && left.Id == main.UserId;
        if (HostObject.Alive(goodGuyName))
        {
            goodGuyName!.Color = leftIsPlayer ? new Color(1f, 1f, 1f) : originalNameColor;
            // A player-chosen name is escaped: markup in it would restyle or break the label.
            goodGuyName.Text = leftIsPlayer ? UIMarkup.playerColor + PlayerText.EscapeMarkup((main!.pm is { } own ? own.playerID.name : left.name) ?? string.Empty) + UIMarkup.endMarkup : PlayerText.EscapeMarkup(left.name ?? string.Empty);
        }
        // A player-chosen name is escaped: markup in it would restyle or break the label.
        SetText(badGuyName, PlayerText.EscapeMarkup(right.name ?? string.Empty));
        if (HostObject.Alive(goodGuyCrest)) goodGuyCrest!.SpriteName = "alliance_crest_" + leftCrest.ToString(CultureInfo.InvariantCulture);
        if (HostObject.Alive(badGuyCrest)) badGuyCrest!.SpriteName = "alliance_crest_" + rightCrest.ToString(CultureInfo.InvariantCulture);
        SetText(goodGuyRank, Rank(left.Id));
        SetText(badGuyRank, Rank(right.Id));

        // The attacking side: left for an own attack, right for an own defence.
        bool attackerLeft = !ownDefence;
        string damage = record.damage.ToString(CultureInfo.InvariantCulture) + "%";
        string length = UIMarkup.GetTimeString(record.attackLength);
        SetText(attackerLeft ? goodGuyDamage : badGuyDamage, damage);
        SetText(attackerLeft ? goodGuyBattleTimer : badGuyBattleTimer, length);
        Show(goodGuyDamage, attackerLeft);
        Show(goodGuyBattleTimer, attackerLeft);
        Show(badGuyDamage, !attackerLeft);
        Show(badGuyBattleTimer, !attackerLeft);
        Show(goodGuyStarsContainer, attackerLeft);
        Show(goodGuyStarSlotsContainer, attackerLeft);
        Show(badGuyStarsContainer, !attackerLeft);
        Show(badGuyStarSlotsContainer, !attackerLeft);
        ShowStars(attackerLeft ? goodGuyStars : badGuyStars, record.starsWon);
        Show(goodGuyRole, attackerLeft);
        Show(badGuyRole, !attackerLeft);

        bool defended = Defended(record);
        var shield = ownDefence ? goodGuyDefenseResult : badGuyDefenseResult;
        Show(ownDefence ? badGuyDefenseResult : goodGuyDefenseResult, false);
        if (defended)
        {
            SetText(shield, UIMarkup.shieldIcon + " " + Util.GetMessage("world_war_report_defended"));
            if (HostObject.Alive(shield)) shield!.Color = DefendedColor;
        }
        else SetText(shield, Util.GetMessage("world_war_report_defeated"));
        Show(shield, defended);

        // Buffs: the defender's defensive and the attacker's offensive coalitions.
        var war = m_worldWarMgr;
        var attackerDot = war?.GetDot(record.attacker.Id);
        var defenderDot = war?.GetDot(record.attackee.Id);
        var leftDot = ownDefence ? defenderDot : attackerDot;
        var rightDot = ownDefence ? attackerDot : defenderDot;
        if (leftDot is not null)
            WinMgr.ShowBuffs(goodGuyBuffs, goodGuyBuffSlot, ownDefence ? leftDot.GetDefensiveCoalitions() : leftDot.GetOffensiveCoalitions(), leftDot.GetActiveCoalitionLevels(), leftDot.parliamentLevel);
        if (rightDot is not null)
            WinMgr.ShowBuffs(badGuyBuffs, badGuyBuffSlot, ownDefence ? rightDot.GetOffensiveCoalitions() : rightDot.GetDefensiveCoalitions(), rightDot.GetActiveCoalitionLevels(), rightDot.parliamentLevel);
        var (leftX, rightX) = BuffOffsets(ownDefence, defended);
        if (HostObject.Alive(goodGuyBuffs)) goodGuyBuffs!.Transform.LocalPosition = new Vector3(leftX, BuffRowY, 0f);
        if (HostObject.Alive(badGuyBuffs)) badGuyBuffs!.Transform.LocalPosition = new Vector3(rightX, BuffRowY, 0f);
    }

    // The player's place in its side's list, from 1; "-" without a war map record (reading the missing
    // record would crash the row).
    private string Rank(long playerId)
    {
        if (m_worldWarMgr is not { } war || war.GetDot(playerId) is not { } dot) return "-";
        int index = IndexInSide(war, dot);
        return index < 0 ? "-" : (index + 1).ToString(CultureInfo.InvariantCulture);
    }
}
