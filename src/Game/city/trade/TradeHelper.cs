using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The recipes of a trade building (temples, mercenary camps, the embassy, other trade buildings):
/// whether a recipe may be bought, what it lacks and what it costs in crowns, and the delivery of
/// its outputs once paid; also the building's reminder, action icon, double tap and army-cap rows.
/// Held in <see cref="EntityController.m_trade"/>.
/// </summary>
public partial class TradeHelper
{
    private readonly EntityController ec;
    private readonly TradeHelperConfig? m_config;

    private double m_reminderStartTime;
    private double m_reminderInterval;
    private bool m_force;
    private bool m_creatingMerc;
    private List<TagEnum> m_mercenaries = new();

    protected TradeHelper(EntityController ec)
    {
        this.ec = ec;
        m_config = ec.c?.tradeHelperConfig;
        ResetReminder();
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "tradeHelper" element.</summary>
    public static TradeHelper Create(EntityController ec) => new TradeHelper(ec);

    public EntityController Entity => ec;

    public EntityController GetEntityController() => ec;

    public TradeHelperConfig? Config() => m_config;

    /// <summary>The reminder's current interval, seconds.</summary>
    public double ReminderInterval => m_reminderInterval;

    /// <summary>The reminder's reference time, seconds of game time.</summary>
    public double ReminderStartTime => m_reminderStartTime;

    /// <summary>The troop kinds still to be made here, first first.</summary>
    public IReadOnlyList<TagEnum> QueuedMercenaries => m_mercenaries;

    private void ResetReminder() => BuildingReminder.Reset(ref m_reminderStartTime, ref m_reminderInterval);

    /// <summary>The fixed step: the reminder, then the making of queued mercenaries.</summary>
    public void SimTick()
    {
        var main = Main.GetInstance();
        if (main is null || !main.IsAtPeacefulHome()) return;
        TickReminder();
        if (ec.HasTag(TagEnum.mercenary_camp) && !m_creatingMerc && m_mercenaries.Count > 0) StartMercenaryCreation();
    }

    // At level 1 and up and not upgrading; the mercenary camps' text waits for room under the cap.
    private void TickReminder()
    {
        if (ec.GetLevel() < 1 || ec.IsUpgrading()) return;
        BuildingReminder.Tick(ref m_reminderStartTime, ref m_reminderInterval, ref m_force, CanAffordAnyRecipe, ShowReminder);
    }

    private void ShowReminder()
    {
        if (ec.HasTag(TagEnum.temple)) World.BubbleText.Fire(Text("reminder_blessings"), ec, Host.Drawing.Color.Green);
        else if (ec.HasTag(TagEnum.embassy)) World.BubbleText.Fire(Text("reminder_coalitions"), ec, Host.Drawing.Color.Green);
        else if (ec.HasTag(TagEnum.mercenary_camp) || ec.HasTag(TagEnum.event_mercenary_camp))
        {
            if (!AtMercenaryCap()) World.BubbleText.Fire(Text("reminder_mercs"), ec, Host.Drawing.Color.Cyan);
        }
        else World.BubbleText.Fire(Text("reminder_trade"), ec, Host.Drawing.Color.White);
    }

    /// <summary>Drops the mercenaries not made yet.</summary>
    public void Reset()
    {
        m_mercenaries = new List<TagEnum>();
        m_creatingMerc = false;
    }

    /// <summary>Nothing is loaded: a server map object only makes sure the mercenary list exists.</summary>
    public void LoadObject(MapObjectBase? mapObject)
    {
        if (mapObject is SSUserMapObject) m_mercenaries ??= new List<TagEnum>();
    }

    /// <summary>Nothing of the component is saved.</summary>
    public void SaveDataTo(MapObjectData? record) { }

    private static string Text(string key) => Util.GetMessage(key);

    private static string Text(string key, params object?[] args) => Util.GetMessage(key, args);
}
