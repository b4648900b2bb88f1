/*
 * Holds a producer's battle loot and builds its storage-full reminders. An InitLootable call fixes
 * the initial and the lootable amount, StealResource then lowers the lootable amount and the stock
 * together, and the getters answer 0 for any resource the producer does not make. The reminders
 * take their delay from GetTimeUntilCap.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// Battle loot: at set-up the producer's stock is frozen as what attackers can take; and the
// storage-full reminders.
public partial class HarvestHelper
{
    /// <summary>Logged when a producer is handed loot of another resource than its own.</summary>
    public const string ResourceMismatchError = "Resource mismatch";

    public virtual void InitLootableFood(int _amount) => InitLootable(TagEnum.FOOD, _amount);

    public virtual void InitLootableGold(int _amount) => InitLootable(TagEnum.GOLD, _amount);

    public virtual void InitLootableOil(int _amount) => InitLootable(TagEnum.OIL, _amount);

    private void InitLootable(TagEnum resource, int amount)
    {
        // A mismatch is only logged; the amounts below are still set.
        if (m_config.resourceKey != resource) Report.LogError(ResourceMismatchError);
        m_lootableResources = amount;
        m_initialResourcesAvailable = amount;
        double t = Main.getTime();
        m_lastTimeHarvested = t;
        // The time must be moved first: outside an attack or replay the elapsed time is then zero,
        // so the new stock is the old one after bonus and cap, without counting production twice.
        // During an upgrade it becomes 0.
        m_storedResources = GetHarvestResourceAvailable(t);
    }

    public virtual int GetAvailableBattleResources(TagEnum _type)
    {
        return _type == m_config.resourceKey ? m_lootableResources : 0;
    }

    public virtual int GetInitialBattleResourcesAvailable(TagEnum _type)
    {
        return _type == m_config.resourceKey ? m_initialResourcesAvailable : 0;
    }

    public virtual void StealResource(TagEnum _type, int _amount)
    {
        if (_type != m_config.resourceKey) return;
        // The initial amount stays untouched: 30 stolen from 100 leaves 70 lootable and 100
        // initial.
        m_storedResources -= _amount;
        m_lootableResources -= _amount;
    }

    /// <summary>Reminders start once the tutorial is completed.</summary>
    public virtual bool HasLocalNotification()
    {
        return QuestMgr.IsTutorialCompleted();
    }

    public virtual LocalNotif? GetFarmCapNotification()
    {
        return CapNotification("notification_max_farm_title", "notification_max_farm_body");
    }

    public virtual LocalNotif? GetOilWellCapNotification()
    {
        return CapNotification("notification_max_oilwell_title", "notification_max_oilwell_body");
    }

    public virtual LocalNotif? GetGoldCapNotification()
    {
        return CapNotification("notification_max_gold_title", "notification_max_gold_body");
    }

    private LocalNotif CapNotification(string titleKey, string bodyKey)
    {
        // Without the message manager the keys themselves serve as texts. Only the body receives
        // the producer's display name.
        var messages = Main.GetInstance()?.miscMessagesMgr;
        string title = messages?.GetWithLoc(titleKey) ?? titleKey;
        string body = messages?.GetWithLoc(bodyKey, ec.GetDisplayName(-1)) ?? bodyKey;
        return LocalNotificationFactory.Instance.CreateNotification(title, body, GetTimeUntilCap());
    }
}
