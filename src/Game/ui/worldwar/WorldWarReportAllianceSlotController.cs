/*
 * Binds a recycled list row to one war member and handles the row's taps. The list calls Init with
 * the member and its index, then UpdateUI, which writes the texts, colours and stars and hands
 * each of the two attack blocks to FillAttack. A tap goes through OnTap and PopupFor, and the
 * chosen pop-up is registered with the shared list window, which remembers a single open pop-up
 * across rows. Since a row object serves different members as the list scrolls, Init has to clear
 * what the previous member left behind before UpdateUI draws.
 */
using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Social;
using Game.World.Input;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarParticipantPanel;

namespace Game.Ui;

/// <summary>
/// One member of the report's member list: the damage the member's base suffered, the member's two
/// attacks and defences. A tap opens the visit pop-up, or for an attackable enemy the scout and
/// attack pop-up; a second tap closes it.
/// </summary>
public sealed class WorldWarReportAllianceSlotController : Component
{
    public const string DamagedStarSprite = "achievementStar_Demage";
    public const string StarSlotSprite = "achievementStarSlot";

    public static readonly Color OwnRankColor = new(0.5f, 0.75f, 1f);
    public static readonly Color EnemyRankColor = new(1f, 0.5f, 0.5f);
    public static readonly Color OwnNameColor = new(0.37f, 0.65f, 1f);
    public static readonly Color EnemyNameColor = new(1f, 0.5f, 0.37f);
    public static readonly Color OwnTargetRankColor = new(0.25f, 0.5f, 1f);
    public static readonly Color EnemyTargetRankColor = new(1f, 0f, 0f);
    public static readonly Color StarSlotColor = new(255f / 255f, 100f / 255f, 100f / 255f, 1f);

    public UILabel? slotNumber;
    public UILabel? playerName;
    public UILabel? allianceRank;
    public UILabel? level;
    public GameObject? damagedStarSlotsContainer;
    public List<UISprite> damagedStars = new();
    public UILabel? attack1Title;
    public UILabel? attack1DamageLabel;
    public UILabel? attack1BattleTimerLabel;
    public GameObject? attack1StarsContainer;
    public GameObject? attack1StarSlotsContainer;
    public List<UISprite> attack1Stars = new();
    public UILabel? attack1PlayerName;
    public UILabel? attack1NoBattle;
    public UILabel? attack1RankLabel;
    public UISprite? attack1RankSprite;
    public UILabel? attack2Title;
    public UILabel? attack2DamageLabel;
    public UILabel? attack2BattleTimerLabel;
    public GameObject? attack2StarsContainer;
    public GameObject? attack2StarSlotsContainer;
    public List<UISprite> attack2Stars = new();
    public UILabel? attack2PlayerName;
    public UILabel? attack2NoBattle;
    public UILabel? attack2RankLabel;
    public UISprite? attack2RankSprite;
    public UILabel? defensesTitle;
    public UILabel? defensesCount;
    public UISprite? rankSprite;
    public UIButton? actionButton;
    public GameObject? visitContainer;
    public UILabel? visitLabel;
    public UIButton? visitButton;
    public GameObject? attackContainer;
    public UILabel? scoutLabel;
    public UIButton? scoutButton;
    public UILabel? attackLabel;
    public UIButton? attackButton;

    public WorldWarDotData? dot;
    /// <summary>
    /// Zero-based index in the side's list; the row displays it plus one.
    /// </summary>
    public int numberInList;
    private WorldWarMgr? m_worldWarMgr;
    /// <summary>
    /// The list window that holds the registered pop-up; OnTap looks it up again if it was not
    /// there at Init.
    /// </summary>
    private WorldWarReportAllianceWinController? m_allianceWin;

    /// <summary>
    /// Must run before UpdateUI and OnTap, which both return early until the member and the war
    /// manager are set.
    /// </summary>
    public void Init(WorldWarDotData member, int position, bool enableZoom)
    {
        dot = member;
        numberInList = position;
        m_worldWarMgr = Main.GetInstance()?.worldWarMgr;
        m_allianceWin = WinMgr.GetInstance().worldWarReport?.allianceWin;
        if (m_allianceWin is { } list)
        {
            // A pop-up registered from this row belongs to its former member, so it is closed and
            // unregistered. One opened by another row fails both comparisons and stays open. The
            // null test keeps a missing container from matching a list with nothing open.
            var open = list.GetPlayerWin();
            if (open is not null && (open == visitContainer || open == attackContainer)) list.ClosePlayerWin();
        }
        Show(visitContainer, false);
        Show(attackContainer, false);
        SetText(attack1Title, Util.GetMessage("world_war_attack_counter", 1));
        SetText(attack2Title, Util.GetMessage("world_war_attack_counter", 2));
        SetText(attack1NoBattle, Util.GetMessage("world_war_not_used"));
        SetText(attack2NoBattle, Util.GetMessage("world_war_not_used"));
        SetText(defensesTitle, Util.GetMessage("player_info_progress_defenses"));
        SetText(visitLabel, Util.GetMessage("alliance_visit_button"));
        SetText(attackLabel, Util.GetMessage("ctw_event_attack_button"));
        // Hidden on each rebind because UpdateUI only ever shows this container; without the
        // reset, a member with no attack record would keep the former member's stars.
        Show(damagedStarSlotsContainer, false);
        damagedStars = ChildStars(damagedStarSlotsContainer);
        attack1Stars = ChildStars(attack1StarsContainer);
        attack2Stars = ChildStars(attack2StarsContainer);
        Click(actionButton, OnTap);
        Click(visitButton, ScoutPlayer);
        Click(scoutButton, ScoutPlayer);
        // The map window and dot are read when the button is pressed, not when it is wired, so the
        // handler uses the member bound at that moment.
        Click(attackButton, () =>
        {
            var map = WinMgr.GetInstance().BuiltWorldWarWin;
            WinMgr.GetInstance().ShowBattlePrepWin(map?.GetDotController(dot));
        });
    }

    /// <summary>Which pop-up a tap opens: none for the player's own row and while the war is settling, the attack pop-up for an attackable enemy, else the visit pop-up.</summary>
    public static GameObject? PopupFor(WorldWarMgr war, WorldWarDotData member, bool canAttack, GameObject? visit, GameObject? attack)
    {
        if (member.IsPlayer() || war.wwState == E_WORLD_WAR_STATE.GRACE_PERIOD) return null;
        // A war marked COMPLETE gives no pop-up while its inner state is still IN_WAR; after that
        // the tap chooses between visit and attack again.
        if (war.wwState == E_WORLD_WAR_STATE.COMPLETE && war.wwIngState == E_WORLD_WAR_ING_STATE.IN_WAR) return null;
        // All three conditions must hold for the attack pop-up. An enemy during PLANNING, or one
        // for whom canAttack is false, falls back to the visit pop-up, as a member of the own side
        // does.
        bool attackable = war.wwState != E_WORLD_WAR_STATE.PLANNING && !member.IsGoodGuy() && canAttack;
        return attackable ? attack : visit;
    }

    private void OnTap()
    {
        if (dot is not { } member || m_worldWarMgr is not { } war) return;
        // Without a built war map the comparison with true gives false, so an enemy gets the visit
        // pop-up.
        bool canAttack = WinMgr.GetInstance().BuiltWorldWarWin?.CanAttack(member) == true;
        if (PopupFor(war, member, canAttack, visitContainer, attackContainer) is not { } popup) return;
        var list = m_allianceWin ?? WinMgr.GetInstance().worldWarReport?.allianceWin;
        // Compared before closing, because ClosePlayerWin clears the registration. Tapping the
        // same row again therefore ends with its pop-up closed, while tapping another row closes
        // the first pop-up and opens the new one.
        bool same = list?.GetPlayerWin() == popup;
        list?.ClosePlayerWin();
        if (same) return;
        Show(popup, true);
        list?.RegisterPlayerWin(popup);
    }

    /// <summary>Unless a rail step forbids it or input is locked: the loading screen, then the member's base is visited.</summary>
    public void ScoutPlayer()
    {
        if (!RailsMgr.ShouldAllowWorldWarAction() || InputObserver.IsLock || dot?.clanMember is not { } member) return;
        WinMgr.GetInstance().ShowLoadingWinController(E_LOADING_WIN_TYPE.BATTLE);
        // The id is copied before the wait: the row can be rebound to another member while the
        // delay runs, and reading dot inside the callback would then visit the wrong base.
        var id = member.id;
        Util.WaitSeconds(ScoutWait, () =>
        {
            WinMgr.GetInstance().HideWorldWar();
            Main.GetInstance()?.worldWarMgr.ScoutPlayer(id);
        });
    }

    public void UpdateUI()
    {
        if (dot is not { } member || m_worldWarMgr is not { } war) return;
        bool own = member.IsGoodGuy();
        SetText(slotNumber, (numberInList + 1).ToString(CultureInfo.InvariantCulture));
        SetText(playerName, DisplayName(member));
        if (HostObject.Alive(playerName)) playerName!.Color = !own ? EnemyNameColor : member.IsPlayer() ? Color.White : OwnNameColor;
        if (HostObject.Alive(rankSprite)) rankSprite!.Color = own ? OwnRankColor : EnemyRankColor;
        // One text serves both pop-ups and replaces the visit label set in Init, since the wording
        // depends on the member's side.
        string visit = Util.GetMessage(own ? VisitKey : ScoutKey);
        SetText(scoutLabel, visit);
        SetText(visitLabel, visit);
        var clan = member.clanMember;
        // A member without clan data is drawn with the default nation, age 0 and the level for 0
        // xp, so the row still fills.
        string nation = NationConfig.GetDisplayName(NationConfig.Get(clan?.nation ?? TagEnum.DEFAULT));
        SetText(allianceRank, Age.GetAgeName(clan?.age ?? 0) + " - " + nation);
        SetText(level, (Main.GetInstance()?.pm?.GetLevel(clan?.xp ?? 0) ?? 0).ToString(CultureInfo.InvariantCulture));

        // Zero stars still counts as an attack: the container is shown with every slot empty. A
        // missing record or a negative count leaves it hidden, as Init set it.
        if (member.bestAttackHistory is { } worst && worst.starsWon >= 0)
        {
            Show(damagedStarSlotsContainer, true);
            for (int i = 0; i < damagedStars.Count; i++)
            {
                // With starsWon 2, indexes 0 and 1 are lit and the rest get the slot sprite and
                // tint. Sprite and colour are set in both cases because a reused star keeps its
                // former look.
                bool lit = i < worst.starsWon;
                damagedStars[i].SpriteName = lit ? DamagedStarSprite : StarSlotSprite;
                damagedStars[i].Color = lit ? Color.White : StarSlotColor;
            }
        }
        // The count is checked before each index, so a member with one attack fills the first
        // block and passes null for the second, which then shows the not-used line.
        FillAttack(war, own, member.attacksDone.Count > 0 ? member.attacksDone[0] : null, attack1NoBattle, attack1DamageLabel, attack1BattleTimerLabel,
            attack1StarsContainer, attack1StarSlotsContainer, attack1Stars, attack1PlayerName, attack1RankLabel, attack1RankSprite);
        FillAttack(war, own, member.attacksDone.Count > 1 ? member.attacksDone[1] : null, attack2NoBattle, attack2DamageLabel, attack2BattleTimerLabel,
            attack2StarsContainer, attack2StarSlotsContainer, attack2Stars, attack2PlayerName, attack2RankLabel, attack2RankSprite);
        SetText(defensesCount, member.successfulDefenses.ToString(CultureInfo.InvariantCulture) + "/" + member.totalDefenses.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Shows either the not-used line or the attack's details. Visibility is set both ways on each
    /// call so that a reused row can switch between them; on null the old texts stay in the hidden
    /// labels.
    /// </summary>
    private static void FillAttack(WorldWarMgr war, bool own, AttackHistoryData? attack, UILabel? noBattle, UILabel? damage, UILabel? timer,
        GameObject? stars, GameObject? slots, List<UISprite> starList, UILabel? target, UILabel? rank, UISprite? rankSprite)
    {
        bool has = attack is not null;
        Show(noBattle, !has);
        Show(damage, has);
        Show(timer, has);
        Show(stars, has);
        Show(slots, has);
        Show(target, has);
        Show(rank, has);
        Show(rankSprite, has);
        if (attack is null) return;
        var targetDot = war.GetDot(attack.attackee.Id);
        bool targetOwn = targetDot?.IsGoodGuy() == true;
        // The rank is the target's place in its own side's list, so index 4 is shown as 5. A value
        // of -1 covers both an unknown target and one absent from that list.
        int index = targetDot is null ? -1 : (targetOwn ? war.goodGuys : war.badGuys).IndexOf(targetDot);
        // "-" for a target without a war map record: reading a missing record would crash the row.
        SetText(rank, index < 0 ? "-" : (index + 1).ToString(CultureInfo.InvariantCulture));
        // This colour follows the target's recorded side; a target without a record gets the enemy
        // colour.
        if (HostObject.Alive(rankSprite)) rankSprite!.Color = targetOwn ? OwnTargetRankColor : EnemyTargetRankColor;
        SetText(damage, attack.damage.ToString(CultureInfo.InvariantCulture) + "%");
        SetText(timer, UIMarkup.GetTimeString(attack.attackLength));
        ShowStars(starList, attack.starsWon);
        // A player-chosen name is escaped: markup in it would restyle or break the label.
        SetText(target, PlayerText.EscapeMarkup(WorldWarMgr.GetWWUserName(attack.attackee)));
        // The name colour is taken from the attacker's side instead: an own member's target is
        // drawn as an enemy and the reverse, which works without a war map record.
        if (HostObject.Alive(target)) target!.Color = own ? EnemyNameColor : OwnNameColor;
    }
}
