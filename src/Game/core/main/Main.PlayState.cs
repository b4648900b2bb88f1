using Game.Battle;
using Game.World;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The map the client shows; the player starts at home.</summary>
    public E_GAME_PLAY_STATE m_currentPlayState = E_GAME_PLAY_STATE.HOME;

    /// <summary>The set-up of the current battle, visit or replay; every start replaces it.</summary>
    public BattleConfig? m_currentBattleConfig;

    /// <summary>The replay being played; none outside a replay start.</summary>
    public Replay? m_replay;

    public E_GAME_PLAY_STATE GetCurrentPlayState() => m_currentPlayState;

    /// <summary>Keeps <paramref name="config"/> as the current battle's set-up.</summary>
    public void SetBattleConfig(BattleConfig? config) => m_currentBattleConfig = config;

    /// <summary>Called by the battle manager and the home-defense sequence when they change the map shown.</summary>
    public void SetCurrentPlayState(E_GAME_PLAY_STATE _state) => m_currentPlayState = _state;

    /// <summary>True at the player's own city in peace: not attacking, defending, visiting or replaying.</summary>
    public bool IsAtPeacefulHome() => m_currentPlayState == E_GAME_PLAY_STATE.HOME;

    public bool IsInAttackState() => m_currentPlayState is E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER or E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER;

    public bool IsInMultiplayerPlayerAttack() => m_currentPlayState == E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER;

    /// <summary>Attacking another player's city that belongs to a real person.</summary>
    public bool IsInRealMultiplayerPlayerAttack() => IsInMultiplayerPlayerAttack() && m_currentBattleConfig is { isAttackingRealPerson: true };

    public bool IsInSinglePlayerAttack() => m_currentPlayState == E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER;

    public bool IsCampaignMap() => IsInSinglePlayerAttack();

    public bool IsInFriendlyBattle() => m_currentPlayState == E_GAME_PLAY_STATE.ATTACK_FRIENDLY_BATTLE;

    public bool IsVisiting() => m_currentPlayState == E_GAME_PLAY_STATE.VISIT;

    public bool IsInReplay() => m_currentPlayState == E_GAME_PLAY_STATE.REPLAY;

    /// <summary>The current battle config is a home defense, whatever the state says.</summary>
    public bool IsInHomeDefense() => m_currentBattleConfig is { gameState: E_GAME_PLAY_STATE.HOME_DEFENSE };

    /// <summary>A real person is being attacked now; a replay of such an attack does not count.</summary>
    public bool IsAttackingRealPerson() => m_currentBattleConfig is { isAttackingRealPerson: true } && !IsInReplay();

    /// <summary>Watching the replay of a battle against a single-player map, whose defender id is -1.</summary>
    public bool IsWatchingSinglePlayerReplay() => IsInReplay() && m_currentBattleConfig?.defenderModel?.playerID.Id == -1;

    /// <summary>Whether the battle records its progress: anywhere but at home, in a replay or on a single-player map.</summary>
    public bool ShouldBattleLogData() => m_currentPlayState is not (E_GAME_PLAY_STATE.HOME or E_GAME_PLAY_STATE.REPLAY or E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER);

    public bool ShouldReplayLogData() => IsInReplay() && m_replay is not null;

    /// <summary>Coalitions apply in world-war battles only.</summary>
    public bool ShouldApplyCoalitions() => battleMgr.IsWorldWar;

    /// <summary>The attacker of the replay shown during a replay, otherwise the player's own model.</summary>
    public PlayerModel? GetCurrentPlayerModel() => IsInReplay() && m_replay is { } replay ? replay.data.attackerModel : pm;

    public Replay? GetReplay() => m_replay;

    public bool HasReplayAttackStarted() => m_replay?.HasAttackStarted() ?? false;

    /// <summary>The current replay's unique id, or -1 without a replay.</summary>
    public long GetCurrentReplayId() => m_replay is { } replay && replay.HasUniqueId() ? replay.GetUniqueId() : -1;
}
