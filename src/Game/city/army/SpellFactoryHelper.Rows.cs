using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;

namespace Game.City;

// The factory's action icons, double tap, info rows and the reminder that spells can be made.
public partial class SpellFactoryHelper
{
    /// <summary>The reminder's floating text key.</summary>
    public const string ReminderKey = "reminder_tactics";

    /// <summary>The reminder's share of due checks that show it, out of 100 (a miss forces the next).</summary>
    public const int ReminderChance = 60;

    private static readonly Color s_reminderColor = new(0f, 1f, 1f);

    /// <summary>When the reminder next comes due, and how long it waits; read by tests.</summary>
    public (double StartTime, double Interval, bool Force) ReminderState => (m_reminderStartTime, m_reminderInterval, m_force);

    private static string Text(string key) => Util.GetMessage(key);

    private void TickReminder()
    {
        double now = Main.getTime();
        if (now - m_reminderStartTime <= m_reminderInterval) return;
        if (CanMakeAnySpell())
        {
            if (Util.RandomRange(0, 100) < ReminderChance || m_force)
            {
                BubbleText.Fire(Text(ReminderKey), ec, s_reminderColor);
                m_force = false;
            }
            else m_force = true;
        }
        m_reminderInterval += GlobalVars.ReminderTime;
        m_reminderStartTime = now + Util.RandomFloatBetween(0f, 15f);
    }

    private void ResetReminder()
    {
        m_reminderInterval = GlobalVars.ReminderTime;
        m_reminderStartTime = Main.getTime() + Util.RandomFloatBetween(0f, 15f);
    }

    /// <summary>Room for one more and some unlocked spell whose cost is strictly below the player's stock.</summary>
    public bool CanMakeAnySpell()
    {
        if (StoredSpellCount() + EnqueuedSpellCount() >= GetQueueCapacity()) return false;
        var spells = Game.Battle.SpellMgr.instance;
        foreach (var type in m_config.spellTypes)
        {
            if (!IsSpellUnlocked(type)) continue;
            // The level's own price, before the cost research.
            int price = Game.Battle.SpellConfig.Get(type)?.GetSpellLevel(spells.GetSpellLevel(type))?.buildCostAmount ?? 0;
            if (price < PlayerStat(spells.GetBuildCostKey(type))) return true;
        }
        return false;
    }

    /// <summary>The tactics icon, the finish-all icon when anything is left to finish, and the retrain icon; none while upgrading.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (ec.IsUpgrading()) return;
        list.Add(new ActionIconData { id = "action_tactics", icon = "tactics", title = Text("spell_factory_powers_button"), action = OpenTrainSpells });
        TrainingFinishAll.AddIcon(list);
        if (GlobalVars.EnableRetrainWin && MayRetrain())
        {
            list.Add(new ActionIconData { id = "action_retrain", icon = "retrain", title = Text("action_icon_retrain"), action = () => WinMgr.GetInstance().ShowRetrainArmyWin() });
            var pm = Main.GetInstance()?.pm;
            if (pm is not null && pm.GetTotalStat(TagEnum.STAT_FTUE_RETRAIN_ARMY) == 0 && Game.Meta.RailsMgr.Instance?.IsEnabled() != true)
            {
                pm.SetStats(TagEnum.STAT_FTUE_RETRAIN_ARMY, pm.GetTotalStat(TagEnum.STAT_FTUE_RETRAIN_ARMY) + 1);
                Game.Meta.RailsMgr.Instance?.Go("retrain_army_button", true);
            }
        }
    }

    private bool MayRetrain() =>
        ec.HasTag(TagEnum.has_retrain_army_button) && (Main.GetInstance()?.pm?.GetAge() ?? 0) >= GlobalVars.RetrainableAge
        && Main.GetInstance()?.troopMgr.CanRetrainTroops() == true;

    /// <summary>Unless upgrading, the tactics icon's action.</summary>
    public virtual void DoDoubleTapAction()
    {
        if (!ec.IsUpgrading()) OpenTrainSpells();
    }

    private void OpenTrainSpells()
    {
        WinMgr.GetInstance().ShowTrainSpells(ec, false);
        ResetReminder();
    }

    /// <summary>The capacity row, and the nation bonus row when the player has bonus spell room.</summary>
    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        int current = StoredSpellCount() + EnqueuedSpellCount(), capacity = GetQueueCapacity();
        list.Add(new InfoBarData
        {
            current = current,
            max = capacity,
            subtitle = Text("action_sub_spell_capacity"),
            title = NumericFormatter.ToDelimitedString(current) + " / " + NumericFormatter.ToDelimitedString(capacity),
            spriteId = "icon_action_spell_capacity",
        });
        int bonus = PlayerStat(TagEnum.BONUS_SPELLS);
        if (bonus >= 1)
        {
            list.Add(new InfoBarData
            {
                subtitle = Text("nation_bonus_title"),
                title = Main.GetInstance()?.miscMessagesMgr.GetWithLoc("nation_bonus_korea_spells", bonus) ?? "nation_bonus_korea_spells",
                spriteId = "icon_action_spell_capacity",
            });
        }
    }

    /// <summary>The capacity against the largest over the building's levels, with the next level's gain.</summary>
    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        int capacity = GetQueueCapacity();
        int next = ec.GetNextLevelAmount(nameof(TagEnum.SPELLS));
        list.Add(new InfoBarData
        {
            current = capacity,
            max = ec.GetMaxLevelAmount(nameof(TagEnum.SPELLS)) + PlayerStat(TagEnum.BONUS_SPELLS),
            subtitle = Text("action_sub_spell_capacity"),
            title = NumericFormatter.ToDelimitedString(capacity),
            changedAmount = next > 0 ? NumericFormatter.ToDelimitedString(next) : string.Empty,
            spriteId = "icon_action_spell_capacity",
        });
    }
}
