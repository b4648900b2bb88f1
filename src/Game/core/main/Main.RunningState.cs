using System.Numerics;

namespace Game.Core;

public sealed partial class Main
{
    // The running side of the controller: the fixed-step counter, the schedulers other code sets
    // for the next fixed step, the save marks and the small display and camera state. The play
    // state lives with the play-state concern.

    /// <summary>Fixed steps since the current world was initialised; stamps battle inputs.</summary>
    public int m_fixedUpdateCount;

    // Set from the moment the running fixed step has counted itself until it ends: what the step
    // does after that still happens on the frame it began with.
    private bool m_fixedStepCounted;

    /// <summary>Called when the replay being watched has played to its end.</summary>
    public Action? m_OnReplayComplete;

    public bool m_byPassBattleConsumptionHistory;

    /// <summary>The scripted sequence the fixed step drives, or none.</summary>
    public ISequence? m_currentSequence;

    /// <summary>A single queued spell cast waits for the next fixed step.</summary>
    public bool m_hasQueuedSpellCast;

    /// <summary>Second half of the two-step world save debounce.</summary>
    public bool m_saveObjectsFlag;

    /// <summary>The player model has a save pending.</summary>
    public bool m_savePlayerModelFlag;

    /// <summary>Campaign data has a save pending.</summary>
    public bool m_saveCampaignDataFlag;

    /// <summary>Player-state saves are bracketed as deferred (nothing is ever deferred).</summary>
    public bool m_doDeferSavePlayerState;

    public int m_deferSavePlayerStateCount;

    /// <summary>Seconds left of the harvest-save cool-down.</summary>
    public float m_lastHarvestTime;

    /// <summary>Real time, in seconds since start-up, of the last idle check.</summary>
    public float m_lastIdleCheckTime;

    /// <summary>A world save is wanted.</summary>
    public bool m_dirty;

    /// <summary>The player's level-up rewards run on the next fixed step.</summary>
    public bool m_scheduledPlayerLevelUpRewards;

    /// <summary>Every entity's nation-dependent display is refreshed on the next fixed step.</summary>
    public bool m_needsNationDisplayRefresh;

    /// <summary>Crowns already granted but not yet shown on the HUD.</summary>
    public int gemModifier;

    /// <summary>The league badge last put on the HUD.</summary>
    public string m_lastLeagueSpriteName = string.Empty;

    public Dictionary<string, long>? defense;

    public bool AttackHistoryDirty;

    public bool DefenseHistoryDirty;

    /// <summary>The world centre once the game systems have sized the world.</summary>
    public Vector3 worldOffset = Vector3.Zero;

    public int previousCullingMask;

    public bool disabledCullingMask;

    public bool m_isCameraPaused;
}
