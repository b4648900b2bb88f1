using Game.City;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Entity;

namespace Game.Social;

/// <summary>
/// Makes a building temporary: it holds the moment the building expires, shows the time left, and
/// once that moment has passed at the peaceful home asks the server to retire it and takes it off
/// the map. Blessings keep their own duration and are left alone.
/// </summary>
public sealed partial class EventBuildingHelper
{
    /// <summary>The notice shown with the kind's display name once the building is gone.</summary>
    public const string ExpiredNoticeKey = "spell_troop_building_expired";

    private readonly EntityController ec;

    /// <summary>The expiry moment in seconds of game time; 0 until a record is loaded.</summary>
    public double deactiveTime;

    /// <summary>The duration shown while no expiry moment lies ahead (a building being placed or previewed).</summary>
    public double displayDurationTime;

    // The expiry request is in flight or done.
    private bool m_isExpired;

    private EventBuildingHelper(EntityController ec) => this.ec = ec;

    public static bool IsBuilt => true;

    public static EventBuildingHelper? Create(EntityController ec) => new EventBuildingHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The expiry request is in flight or answered.</summary>
    public bool IsExpired => m_isExpired;

    // Set only on a component that a test made to stand in for this one.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static EventBuildingHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    public void Reset()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(EventBuildingHelper))) return;
        m_isExpired = false;
        deactiveTime = 0;
        displayDurationTime = 0;
    }

    public void OnRemovedFromSimulation()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(EventBuildingHelper))) return;
        ec.RemoveNonPersistentStats();
    }

    /// <summary>Sets the duration shown before placement, in hours (−1 from the inventory).</summary>
    public void SetDuration(double duration)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(EventBuildingHelper), new object?[] { duration })) return;
        displayDurationTime = duration * 3600;
    }

    /// <summary>The seconds left before expiry, else the shown duration; 0 for a blessing.</summary>
    public double GetDuration()
    {
        if (m_standIn is not null) return HelperStandIn.Ask(m_standIn, nameof(EventBuildingHelper), 0d);
        if (ec.IsABoost()) return 0;
        double left = Math.Max(0, deactiveTime - Main.getTime());
        return left > 0 ? left : displayDurationTime;
    }

    public void FillInfoBarDataList(List<InfoBarData> list)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(EventBuildingHelper), new object?[] { list })) return;
        if (ec.IsABoost()) return;
        list.Add(new InfoBarData
        {
            subtitle = Util.GetMessage("action_sub_period"),
            title = UIMarkup.GetTimeString(GetDuration(), false),
            max = 1,
            current = 1,
            spriteId = "icon_action_duration",
        });
    }

    public void LoadObject(MapObjectBase? mapObject)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(EventBuildingHelper), new object?[] { mapObject })) return;
        if (mapObject is SSUserMapObject record) deactiveTime = record.deactive_time / 1000;
    }

    public void SaveDataTo(MapObjectData? record)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(EventBuildingHelper), new object?[] { record })) return;
        if (record?.MapObject.Value is SSUserMapObject saved) saved.deactive_time = (long)deactiveTime * 1000;
    }

    /// <summary>At the peaceful home, outside replays, asks once for the retirement of a building whose moment has come.</summary>
    public void SimTick()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(EventBuildingHelper))) return;
        var main = Main.GetInstance();
        if (main is null || !main.IsAtPeacefulHome() || m_isExpired || ec.IsABoost()) return;
        if (Main.getTime() < deactiveTime || main.IsInReplay()) return;
        m_isExpired = true;
        new ProtocolUsermapobjectExpire().Start(ec.uniqueId, OnExpireAnswer);
    }

    private void OnExpireAnswer(int status)
    {
        if (status != 200)
        {
            // The next fixed step at home asks again.
            m_isExpired = false;
            return;
        }
        ec.m_troopFactory?.RefundEventTroops();
        var main = Main.GetInstance();
        main?.RemoveFromSimulation(ec, true);
        main?.DeleteSceneObject(ec);
        string name = ec.GetDisplayName(ec.GetLevel());
        GlobalMessage.Add(main?.miscMessagesMgr.GetWithLoc(ExpiredNoticeKey, name) ?? ExpiredNoticeKey, false);
        WinMgr.GetInstance().RefreshAfterEventBuildingExpired();
    }
}
