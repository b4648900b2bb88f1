using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Core;
using Host.Platform;

namespace Game.World;

// Alliance levels turned into stat bonuses, the level-up window once per new level, and the alliance law record.
public sealed partial class PlayerModel
{
    /// <summary>
    /// Adds the perk of every alliance level above the one applied, up to and including
    /// <paramref name="alliance"/>'s level, to the non-persistent stats; the applied level then
    /// becomes the alliance's, also when lower (nothing is taken away then). A level without a
    /// configured perk adds 0 to NULL.
    /// </summary>
    public void SyncAlliancePerks(SSAlliance? alliance)
    {
        if (alliance is null) return;
        var perks = Main.gameConfig?.alliancePerksConfig ?? new AlliancePerksConfig();
        for (int level = m_currentAllianceLevel + 1; level <= alliance.allianceLevel; level++)
        {
            var perk = perks.GetAlliancePerk(level);
            AddNonPersistent(perk.effectKey, perk.effectAmount);
        }
        m_currentAllianceLevel = alliance.allianceLevel;
    }

    /// <summary>Forgets the applied alliance level, so the next sync adds every perk again; run with the reset of the non-persistent stats.</summary>
    public void ClearAllianceLevel() => m_currentAllianceLevel = 0;

    /// <summary>The home player's alliance back home: its perks again after the world was set up.</summary>
    public void OnAllianceLoaded() => SyncAlliancePerks(UserAlliance);

    /// <summary>The defender's alliance perks in a battle (<paramref name="isWorldWarMultiplayer"/> does not change them).</summary>
    public void LoadDefenderAlliance(bool isWorldWarMultiplayer) => SyncAlliancePerks(UserAlliance);

    /// <summary>Asks for the level-up window of the applied alliance level once per level, remembering it across restarts.</summary>
    public void ShowLevelUp()
    {
        if (m_currentAllianceLevel < 1 || m_currentAllianceLevel == saveAllianceLevel) return;
        WinMgr.GetInstance().TryAllianceLevelUpWin(m_currentAllianceLevel);
        RememberShownAllianceLevel();
    }

    /// <summary>A new alliance of the player's: its perks, the level remembered as shown, and the window when the perk tutorial has been seen.</summary>
    public void OnAllianceCreated(SSAlliance? alliance)
    {
        SyncAlliancePerks(alliance);
        RememberShownAllianceLevel();
        if (GetTotalStat(TagEnum.STAT_FTUE_ALLIANCE_PERKS) > 0) WinMgr.GetInstance().TryAllianceLevelUpWin(m_currentAllianceLevel);
    }

    /// <summary>Loads the alliance law record into the alliance model; at the peaceful home the newly joined alliance is announced.</summary>
    public void LoadAllianceLaw(SSAllianceLawInfo? info, bool isFirstSync)
    {
        if (info is null) return;
        am.LoadData(info, isFirstSync);
        if (PlayerStateCalls.IsAtPeacefulHome()) RaiseNewlyJoinedAllianceLoaded();
    }

    /// <summary>When the player was last asked to give crowns to an alliance law; setting it asks for a save of the model.</summary>
    public float LastLawContributionPromptTime
    {
        get => m_lastLawContributionPromptTime;
        set
        {
            m_lastLawContributionPromptTime = value;
            PlayerStateCalls.SavePlayerModel();
        }
    }

    private static PreferenceStore? DevicePreferences => HostApp.HasCurrent ? HostApp.Current.Preferences : null;

    private static int ReadShownAllianceLevel() => DevicePreferences?.GetInt(PREF_CURRENT_ALLIANCE_LEVEL, 0) ?? 0;

    // The applied level counts as shown, in the model and in the device preference.
    private void RememberShownAllianceLevel()
    {
        saveAllianceLevel = m_currentAllianceLevel;
        var preferences = DevicePreferences;
        if (preferences is null) return;
        preferences.SetInt(PREF_CURRENT_ALLIANCE_LEVEL, m_currentAllianceLevel);
        preferences.Save();
    }
}
