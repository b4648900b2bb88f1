/*
 * Puts the player's stored event spells on show at one building. The stored count comes from
 * SpellMgr and the capacity from the player's stats through ec.pm, so the component holds nothing
 * but its entity and reads both figures afresh on each call. The action icon and the double tap
 * are withheld while the building upgrades, whereas the two info bar methods answer at any time.
 * The secondary look changes only when UpdateSecondaryDisplay is called, as the fixed step does
 * nothing.
 */
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The stronghold: it stores the event spells, reports their capacity (the player's total maximum
/// of TROOP_SPELLS), shows a filled look while any is stored and opens the stronghold window.
/// </summary>
public partial class TroopSpellContainerHelper
{
    private readonly EntityController ec;

    protected TroopSpellContainerHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static TroopSpellContainerHelper Create(EntityController ec) => new TroopSpellContainerHelper(ec);

    public EntityController Entity => ec;

    private static int StoredCount() => SpellMgr.instance.GetTotalEventSpellCount();

    public void OnAddedToSimulation()
    {
        ec.UpdateDisplay(false);
    }

    public void SimTick()
    {
    }

    /// <summary>
    /// When ec.pm is null the capacity is 0, and IsAtTroopSpellCapacity then answers true even with
    /// nothing stored, since 0 &gt;= 0.
    /// </summary>
    public virtual int GetTroopSpellCapacity() => ec.pm?.GetTotalMaxStat(TagEnum.TROOP_SPELLS) ?? 0;

    public virtual bool IsAtTroopSpellCapacity() => StoredCount() >= GetTroopSpellCapacity();

    /// <summary>The filled look of the current level while any event spell is stored; otherwise the secondary look goes.</summary>
    public void UpdateSecondaryDisplay()
    {
        // An upgrading building keeps the secondary look it has, because neither branch below is
        // reached.
        if (ec.IsUpgrading() || ec.display is not { } display) return;
        string state = StoredCount() > 0 ? "level_" + ec.GetLevel().ToString(System.Globalization.CultureInfo.InvariantCulture) + "_filled" : string.Empty;
        // At level 3 with a spell stored the state is "level_3_filled". If the art has no such
        // state the look is removed, so one set at an earlier level can't linger.
        if (state.Length > 0 && display.HasSecondaryState(state)) display.ChangeSecondaryState(state);
        else display.RemoveCurrentState(Display.SECONDARY_CHILD);
    }

    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (ec.IsUpgrading()) return;
        list.Add(new ActionIconData
        {
            id = "troop_tactics",
            icon = "stronghold_action",
            title = Util.GetMessage("action_spell_troop"),
            action = () => Game.Ui.WinMgr.GetInstance().ShowStrongholdWin(ec, false),
        });
    }

    public virtual void DoDoubleTapAction()
    {
        if (!ec.IsUpgrading()) Game.Ui.WinMgr.GetInstance().ShowStrongholdWin(ec, false);
    }

    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        int stored = StoredCount(), capacity = GetTroopSpellCapacity();
        list.Add(new InfoBarData
        {
            current = stored,
            max = capacity,
            subtitle = Util.GetMessage("spell_troop_message"),
            title = NumericFormatter.ToDelimitedString(stored) + " / " + NumericFormatter.ToDelimitedString(capacity),
            spriteId = "icon_action_spell_capacity",
        });
    }

    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        // The bar sets today's capacity, not the stored count, against the highest level's amount.
        // A next amount of 0 or less leaves changedAmount empty.
        int capacity = GetTroopSpellCapacity();
        int next = ec.GetNextLevelAmount("TROOP_SPELLS");
        list.Add(new InfoBarData
        {
            current = capacity,
            max = ec.GetMaxLevelAmount("TROOP_SPELLS"),
            subtitle = Util.GetMessage("spell_troop_message"),
            spriteId = "icon_action_spell_capacity",
            title = NumericFormatter.ToDelimitedString(capacity),
            changedAmount = next > 0 ? next.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty,
        });
    }
}
