using Game.Core;
using Game.Net;
using Game.World;

namespace Game.Battle;

/// <summary>
/// What a battle, a visit or a replay is set up with: the other city, who fights whom, which play
/// state the map is shown in and how the battle is recorded. Fields a start leaves alone keep
/// their defaults (false, zero, none).
/// </summary>
public sealed class BattleConfig
{
    public ResponseLoginVorn? responseLoginVorn;
    public bool isFakeMultiplayerAttack;
    public bool isReplay;
    public bool isSinglePlayerAttack;
    public bool isMultiplayerAttack;
    public bool isVisiting;
    public bool isWorldWar;
    public bool isAttackingRealPerson;
    public bool gatherHomeTroops;
    public Replay? replay;
    public bool saveReplay;
    public bool timedDecision;

    /// <summary>The name of a predefined map, or none.</summary>
    public string? localMapLoadId;

    /// <summary>The defender's identity.</summary>
    public PlayerID? playerId;

    public E_GAME_PLAY_STATE gameState;
    public PlayerModel? attackerModel;
    public PlayerModel? defenderModel;
    public PlayerStatusModel? defenderStatusModel;
    public int[]? rating_deltas;
    public int loss_rating_delta;
    public int startingRandomSeed;
    public bool isRevenge;
    public bool isCTWEvent;

    /// <summary>A tutorial battle's name, or none.</summary>
    public string? ftue;

    /// <summary>When the attacker's troops were gathered, in seconds.</summary>
    public double gatherTime;

    public bool targetIsFestivalEventFake;
    public string? targetFestivalEventFakeResource;
    public bool target_is_fake;
    public string? targetFakeLowerResource;
}
