using Game.Core;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// The shipment offers of a building: one action icon per offer available at the best level of
/// its kind, a confirmation popup with the contents' range, missing trade goods bought with
/// crowns first, the placement of the shipment object confirmed with the server, and a
/// reminder now and then. Held in <see cref="EntityController.m_shipment"/>.
/// </summary>
public partial class ShipmentHelper
{
    private readonly EntityController ec;
    private readonly ShipmentHelperConfig? m_config;

    private double m_reminderStartTime;
    private double m_reminderInterval;
    private bool m_force;

    protected ShipmentHelper(EntityController ec)
    {
        this.ec = ec;
        m_config = ec.c?.shipmentHelperConfig;
        ResetReminder();
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "shipmentHelper" element.</summary>
    public static ShipmentHelper Create(EntityController ec) => new ShipmentHelper(ec);

    public EntityController Entity => ec;

    /// <summary>A "v1/user/shipment_trade" request of this building is in flight.</summary>
    public bool IsLock { get; private set; }

    public ShipmentHelperConfig? Config() => m_config;

    public double ReminderInterval => m_reminderInterval;

    private void ResetReminder() => BuildingReminder.Reset(ref m_reminderStartTime, ref m_reminderInterval);

    /// <summary>
    /// The reminder: at the peaceful home, up to age 5, for a built building not upgrading, once the
    /// interval has passed and some offer can be paid, a six-in-ten chance (or the miss before it)
    /// shows "reminder_trade"; every due check lengthens the interval.
    /// </summary>
    public void SimTick()
    {
        var main = Main.GetInstance();
        if ((ec.pm?.GetAge() ?? 0) > 5 || main is null || !main.IsAtPeacefulHome() || ec.GetLevel() < 1 || ec.IsUpgrading()) return;
        BuildingReminder.Tick(ref m_reminderStartTime, ref m_reminderInterval, ref m_force, AllRecipeComponentCheck,
            () => World.BubbleText.Fire(Text("reminder_trade"), ec, Host.Drawing.Color.Green));
    }

    private static string Text(string key) => Util.GetMessage(key);

    private static string Text(string key, params object[] args) => Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key, args) ?? key;
}
