/*
 * Draws one row of the war map's quick list for a single base. Init binds the row to a base and
 * sets what stays fixed for it, then UpdateUI sets the parts that follow the war's state, and does
 * nothing before Init. The list's row callback calls both each time it fills a row, so one row
 * object can stand for different bases over time. The selection and recommendation marks are
 * decided by the list and only displayed here.
 */
using System.Globalization;
using Game.City;
using Game.Core;
using Game.Social;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarParticipantPanel;

namespace Game.Ui;

/// <summary>
/// One base of the quick list: its owner, level, age and nation, the donated-troop fill during
/// planning and the stars of the best attack on it during the war. A tap moves the war map to it.
/// </summary>
public sealed class WorldWarQuickAllianceSlotController : Component
{
    /// <summary>
    /// The selected colours are half transparent, while the rank colours are opaque.
    /// </summary>
    public static readonly Color OwnSelectedColor = new(0.25f, 0.75f, 1f, 0.5f);
    public static readonly Color OwnRankColor = new(0.5f, 0.75f, 1f);
    public static readonly Color EnemySelectedColor = new(1f, 0.29f, 0.29f, 0.5f);
    public static readonly Color EnemyRankColor = new(1f, 0.5f, 0.5f);
    public static readonly Color RoomColor = new(1f, 0.75f, 0f);
    public static readonly Color FullColor = new(0.37f, 1f, 0.37f, 0.5f);

    public UIButton? button;
    public UILabel? slotNumber;
    public UILabel? playerName;
    public UILabel? level;
    public UISprite? selectedSprite;
    public UISprite? recommendedAttackSprite;
    public UILabel? nationAndAge;
    public UISprite? rankSprite;
    public GameObject? donationsWin;
    public UILabel? donationsLabel;
    public GameObject? starsWin;
    public GameObject? bestAttackStarsContainer;
    public List<UISprite> bestAttackStars = new();

    private WorldWarDotData? m_dot;
    private WorldWarMgr? m_worldWarMgr;
    /// <summary>
    /// Worked out from the member's xp in Init and kept for GetLevel; 0 when there is no player
    /// manager.
    /// </summary>
    private int m_level;

    /// <summary>
    /// Rebinds the row completely, so it must run before UpdateUI whenever the row is given another
    /// base.
    /// </summary>
    public void Init(WorldWarDotData dot)
    {
        m_dot = dot;
        m_worldWarMgr = Main.GetInstance()?.worldWarMgr;
        Show(recommendedAttackSprite, false);
        bool own = dot.IsGoodGuy();
        if (HostObject.Alive(selectedSprite)) selectedSprite!.Color = own ? OwnSelectedColor : EnemySelectedColor;
        if (HostObject.Alive(rankSprite)) rankSprite!.Color = own ? OwnRankColor : EnemyRankColor;
        // The map window is looked up at the tap, so a tap does nothing if it is not built.
        Click(button, () => WinMgr.GetInstance().BuiltWorldWarWin?.ZoomToDot(dot));
        if (HostObject.Alive(playerName))
        {
            if (dot.IsPlayer()) playerName!.Color = Color.White;
            playerName!.Text = DisplayName(dot);
        }
        var member = dot.clanMember;
        m_level = Main.GetInstance()?.pm?.GetLevel(member?.xp ?? 0) ?? 0;
        SetText(level, m_level.ToString(CultureInfo.InvariantCulture));
        // A base without a member is looked up as the default nation at age 0; if no configuration
        // is found the label keeps its text.
        if (NationConfig.Get(member?.nation ?? TagEnum.DEFAULT) is { } nation)
            SetText(nationAndAge, Age.GetAgeName(member?.age ?? 0) + " - " + NationConfig.GetDisplayName(nation));
        // Replaces any list assigned earlier with the stars found under the container.
        bestAttackStars = ChildStars(bestAttackStarsContainer);
    }

    public void UpdateUI()
    {
        if (m_dot is not { } dot || m_worldWarMgr is not { } war) return;
        // Donations show only for the own side while planning; the stars below show for either
        // side, during the war and its grace period.
        Show(donationsWin, war.wwState == E_WORLD_WAR_STATE.PLANNING && dot.IsGoodGuy());
        bool fighting = war.wwState is E_WORLD_WAR_STATE.AT_WAR or E_WORLD_WAR_STATE.GRACE_PERIOD;
        Show(starsWin, fighting);
        // For a fill of 15 and a capacity of 40 the text is "15/40"; at 40 of 40, or with a
        // capacity of 0, it is the full text.
        var (text, colour) = DonationText(Fill(war, dot), dot.totalDonatedTroops);
        SetText(donationsLabel, text);
        if (HostObject.Alive(donationsLabel)) donationsLabel!.Color = colour;
        if (fighting && dot.bestAttackHistory is { } best) ShowStars(bestAttackStars, best.starsWon);
    }

    /// <summary>The fill against the capacity while there is room, else the full text.</summary>
    public static (string Text, Color Colour) DonationText(int fill, int capacity) =>
        fill < capacity
            ? (fill.ToString(CultureInfo.InvariantCulture) + "/" + capacity.ToString(CultureInfo.InvariantCulture), RoomColor)
            : (Util.GetMessage("donated_full"), FullColor);

    /// <summary>The donated space of the base: less the queued removals for the player's own base, plus what the player has queued for any other.</summary>
    public static int Fill(WorldWarMgr war, WorldWarDotData dot)
    {
        int fill = WorldWarMyDonatedTroopsController.UsedSpace(dot);
        // A base using 20 with 5 queued by the player counts as 25. The player's own base skips
        // this step, and a base without a member has no ID to look up.
        if (!dot.IsPlayer() && dot.clanMember is { } owner) fill += war.donateTroops.GetCapacity(owner.id.Id);
        return fill;
    }

    /// <summary>
    /// Expects a number counted from 1; the list passes its row index plus one.
    /// </summary>
    public void SetSlotNumber(int n) => SetText(slotNumber, n.ToString(CultureInfo.InvariantCulture));

    public int GetLevel() => m_level;

    public WorldWarDotData? GetDot() => m_dot;

    /// <summary>
    /// Changes the sprite alone. The list sets it again from its own selected base when it next
    /// fills the row, so a lasting selection must be recorded there too.
    /// </summary>
    public void TurnOnSelectedSprite() => Show(selectedSprite, true);

    public void TurnOffSelectedSprite() => Show(selectedSprite, false);

    /// <summary>
    /// Likewise only the sprite: the list's recommended base decides it at the next fill, and Init
    /// hides it first.
    /// </summary>
    public void TurnRecommendedAttackOn() => Show(recommendedAttackSprite, true);

    public void TurnRecommendedAttackOff() => Show(recommendedAttackSprite, false);
}
