using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Host.Drawing;

namespace Game.City;

/// <summary>
/// The town hall's component, held in <see cref="EntityController.m_townHall"/>: which buildings
/// the road network joins to the town hall and the bonuses they add, the alliance troops donated
/// to the player with the short walk of each new arrival, the town hall's alliance icons and info
/// rows, and the floating reminder to ask the alliance for troops. It saves nothing of its own.
/// </summary>
public partial class TownHallHelper
{
    /// <summary>The message key of the reminder to ask for troops.</summary>
    public const string ReminderKey = "reminder_donate";

    /// <summary>The reminder's colour.</summary>
    public static readonly Color ReminderColor = new(0f, 1f, 1f, 1f);

    /// <summary>The most a reminder's start is put off by, in seconds.</summary>
    public const int ReminderStartSpread = 15;

    /// <summary>The chance, in percent, that a due reminder shows (a missed one shows next time for certain).</summary>
    public const int ReminderChance = 60;

    private readonly EntityController ec;
    private double m_reminderStartTime;
    private double m_reminderInterval;
    private bool m_force;

    protected TownHallHelper(EntityController ec)
    {
        this.ec = ec;
        m_reminderInterval = GlobalVars.ReminderTime;
        m_reminderStartTime = Main.getTime() + Util.RandomRangeInclusive(0, ReminderStartSpread);
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static TownHallHelper Create(EntityController ec) => new TownHallHelper(ec);

    public EntityController Entity => ec;


    /// <summary>Seconds from the current interval's start after which the next reminder is due.</summary>
    public double ReminderInterval => m_reminderInterval;

    public double ReminderStartTime => m_reminderStartTime;

    public virtual void Reset()
    {
        m_entitiesConnectedToTownHall = null;
        m_donatedTroops.Clear();
    }

    /// <summary>The fixed step: the reminder, at the peaceful home while the player may ask the alliance for troops.</summary>
    public virtual void SimTick()
    {
        if (!PlayerStateCalls.IsAtPeacefulHome()) return;
        if (ec.pm is not { } player || !player.IsInAlliance() || !player.CanTroopRequest()) return;
        UpdateReminder(Main.getTime());
    }

    /// <summary>
    /// One reminder check at <paramref name="now"/>: only once the interval has passed are the
    /// chance and then the next start's delay drawn from the general generator. A draw below the
    /// chance (or a miss last time) shows the reminder, a miss makes the next one certain, and the
    /// next interval is <see cref="GlobalVars.ReminderTime"/> longer, starting the drawn delay in
    /// seconds from now. Answers whether the reminder showed.
    /// </summary>
    public bool UpdateReminder(double now)
    {
        if (!IsReminderDue(now)) return false;
        int draw = Util.RandomRange(0, 100);
        int startDelay = Util.RandomRangeInclusive(0, ReminderStartSpread);
        bool shown = m_force || draw < ReminderChance;
        if (shown)
        {
            string text = Main.GetInstance()?.miscMessagesMgr.GetWithLoc(ReminderKey) ?? ReminderKey;
            BubbleText.Fire(text, ec, ReminderColor);
            m_force = false;
        }
        else
        {
            m_force = true;
        }
        m_reminderInterval += GlobalVars.ReminderTime;
        m_reminderStartTime = now + startDelay;
        return shown;
    }

    private bool IsReminderDue(double now) => now - m_reminderStartTime > m_reminderInterval;

    public void LoadObject(MapObjectBase? mapObject) { }

    public void SaveDataTo(MapObjectData? record) { }
}
