using Game.World.Tags;

namespace Game.World;

// One badge flag per store tab, a stat above 0 while the tab has something new.
public sealed partial class PlayerModel
{
    // The tabs whose badges also light the store button; DECORATIONS shows its badge only in the store.
    private static readonly TagEnum[] s_countedStoreTabs =
    {
        TagEnum.STAT_UI_TAB_ARMY, TagEnum.STAT_UI_TAB_DEFENSES, TagEnum.STAT_UI_TAB_ECONOMY, TagEnum.STAT_UI_TAB_WONDERS, TagEnum.STAT_UI_TAB_TREASURE,
    };

    /// <summary>Sets all six tab flags, since new items became available, and asks for a save.</summary>
    public void EnableAllStoreNotifications()
    {
        m_stats.Set(TagEnum.STAT_UI_TAB_DECORATIONS, 1);
        foreach (var tab in s_countedStoreTabs) m_stats.Set(tab, 1);
        PlayerStateCalls.SavePlayerModel();
    }

    public void EnableStoreNotification(TagEnum stat)
    {
        m_stats.Set(stat, 1);
        PlayerStateCalls.SavePlayerModel();
    }

    /// <summary>Clears one tab's flag without asking for a save.</summary>
    public void DisableStoreNotification(TagEnum stat) => m_stats.Set(stat, 0);

    /// <summary>Clears every tab flag but DECORATIONS and asks for a save.</summary>
    public void DisableAllStoreNotifications()
    {
        foreach (var tab in s_countedStoreTabs) m_stats.Set(tab, 0);
        PlayerStateCalls.SavePlayerModel();
    }

    public bool ShouldShowStoreNotification(TagEnum stat) => m_stats.Get(stat) > 0;

    /// <summary>Whether any tab but DECORATIONS has its flag set.</summary>
    public bool AnyTabNotificationActive()
    {
        foreach (var tab in s_countedStoreTabs)
            if (m_stats.Get(tab) > 0) return true;
        return false;
    }
}
