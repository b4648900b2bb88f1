/*
 * Builds what a trade building shows and answers on screen; the icon list, the double tap and the
 * capacity rows all branch on the tags of ec. Icons and double taps end in the same three window
 * openers, each of which also resets the building's reminder. The fill methods append to the
 * caller's list and return nothing, so an early return leaves the list as it stood. Mercenary
 * figures pass through InBlocks before display, while the event camp's spell figures are shown
 * undivided.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The building's action icons, double tap and mercenary army-cap rows.
public partial class TradeHelper
{
    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>One icon for the building's window, then the retrain icon where allowed; none while upgrading or unbuilt.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (ec.IsUpgrading() || ec.GetLevel() == 0) return;
        // The first matching tag wins, so exactly one of these icons is added; a building with
        // none of the four tags gets the last one.
        if (ec.HasTag(TagEnum.mercenary_camp)) list.Add(Icon("action_recruit", "recruit", OpenMercWin));
        else if (ec.HasTag(TagEnum.event_mercenary_camp)) list.Add(Icon("action_spell_troop", "stronghold_action", OpenMercWin));
        else if (ec.HasTag(TagEnum.temple)) list.Add(Icon("action_blessings", "bust", OpenTradeWin));
        else if (ec.HasTag(TagEnum.embassy)) list.Add(Icon("action_coalitions", "embassy_action", OpenCoalitionsWin));
        else list.Add(Icon("action_blessings", "recruit", OpenTradeWin));
        // CanRetrain demands the mercenary_camp tag, so the retrain icon can only follow the
        // recruit icon.
        if (!GlobalVars.EnableRetrainWin || !CanRetrain()) return;
        // Built without Icon() because its id differs from its text key, and Icon() uses one
        // string for both.
        list.Add(new ActionIconData { title = Text("action_icon_retrain"), id = "action_retrain", icon = "retrain", action = () => Windows.ShowRetrainArmyWin() });
        var pm = Main.GetInstance()?.pm;
        // Filling the list has a side effect here: the stat is raised before Go, so a later fill
        // no longer finds 0. While a rail exists neither step runs, which leaves the start to a
        // later fill.
        if (pm is not null && pm.GetTotalStat(TagEnum.STAT_FTUE_RETRAIN_ARMY) == 0 && RailsMgr.Instance?.IsExist != true)
        {
            pm.SimAdd(TagEnum.STAT_FTUE_RETRAIN_ARMY, 1);
            RailsMgr.Instance?.Go("retrain_army_button", true);
        }
    }

    private static ActionIconData Icon(string key, string sprite, Action action) =>
        new() { title = Text(key), id = key, icon = sprite, action = action };

    /// <summary>The retrain icon may be offered: a mercenary camp with the button, at the retrainable age, with something to retrain.</summary>
    public bool CanRetrain() =>
        ec.HasTag(TagEnum.has_retrain_army_button) && ec.HasTag(TagEnum.mercenary_camp)
        && (Main.GetInstance()?.pm?.GetAge() ?? 0) >= GlobalVars.RetrainableAge && Main.GetInstance()?.troopMgr.CanRetrainTroops() == true;

    public virtual void DoDoubleTapAction()
    {
        if (ec.IsUpgrading() || ec.GetLevel() < 1) return;
        if (ec.HasTag(TagEnum.mercenary_camp) || ec.HasTag(TagEnum.event_mercenary_camp)) OpenMercWin();
        else if (ec.HasTag(TagEnum.embassy)) OpenCoalitionsWin();
        else OpenTradeWin();
    }

    private void OpenMercWin()
    {
        Windows.ShowMercWin(ec, false);
        ResetReminder();
    }

    private void OpenTradeWin()
    {
        Windows.ShowTradeWin(ec, true);
        ResetReminder();
    }

    /// <summary>Brings the coalition inputs up to date, then opens the window without closing the world-war screen.</summary>
    public void OpenCoalitionsWin()
    {
        // Both steps wait in the callback, so the window opens on updated inputs.
        ec.GetAndUpdateCoalitionInputs(() =>
        {
            Windows.ShowTradeWin(ec, false);
            ResetReminder();
        });
    }

    /// <summary>A value in army blocks: integer division toward zero, 0 for a block size of 0.</summary>
    public static int InBlocks(int value) => GlobalVars.MercArmyBlockSize == 0 ? 0 : value / GlobalVars.MercArmyBlockSize;

    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        if (ec.HasTag(TagEnum.mercenary_camp))
        {
            // Both figures round down: with a block size of 5, a cap of 23 and a population of 20
            // show "4 / 4" although 3 are free. A cap of 4 gives 0 and no row.
            int cap = InBlocks(ec.GetMercenaryCap());
            if (cap < 1) return;
            int count = InBlocks(Main.GetInstance()?.troopMgr.GetTotalMercenaryPopulation() ?? 0);
            list.Add(CapRow("action_sub_merc_army_cap", count, cap));
        }
        else if (ec.HasTag(TagEnum.event_mercenary_camp))
        {
            int cap = ec.GetTroopSpellCapacity();
            if (cap < 1) return;
            list.Add(CapRow("spell_troop_message", SpellMgr.instance.GetTotalEventSpellCount(), cap));
        }
    }

    private static InfoBarData CapRow(string subtitle, int count, int cap) => new()
    {
        subtitle = Text(subtitle),
        title = NumericFormatter.ToDelimitedString(count) + " / " + NumericFormatter.ToDelimitedString(cap),
        current = count,
        max = cap,
        spriteId = "icon_action_merc_army_cap",
    };

    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        if (!ec.HasTag(TagEnum.mercenary_camp)) return;
        int cap = InBlocks(ec.GetMercenaryCap());
        if (cap < 1) return;
        // An amount below one block becomes 0 and leaves changedAmount empty; with a block size of
        // 5, 10 gives "2" and 4 gives nothing.
        int next = InBlocks(ec.GetNextLevelAmount("MERCENARIES"));
        list.Add(new InfoBarData
        {
            subtitle = Text("action_sub_merc_army_cap"),
            title = NumericFormatter.ToDelimitedString(cap),
            current = cap,
            max = cap,
            spriteId = "icon_action_merc_army_cap",
            changedAmount = next > 0 ? next.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty,
        });
    }
}
