using System.Globalization;
using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Entity;

namespace Game.Battle;

/// <summary>
/// What a battle, a visit or a replay is set up with: the other city, who fights whom, which play
/// state the map is shown in and how the battle is recorded. The text fields start empty; fields
/// a start leaves alone keep their defaults (false, zero, none).
/// </summary>
public sealed class BattleConfig
{
    /// <summary>Carried; nothing sets or reads it.</summary>
    public Dictionary<string, object?>[]? entitiesArray;

    /// <summary>Carried; nothing sets or reads it.</summary>
    public Dictionary<string, object?>? worldObjectData;

    /// <summary>The defender's base as a login-shaped reply; the shared start builds the entities from it and then drops it.</summary>
    public ResponseLoginVorn? responseLoginVorn;

    public bool isFakeMultiplayerAttack;
    public bool isReplay;
    public bool isSinglePlayerAttack;
    public bool isMultiplayerAttack;
    public bool isVisiting;
    public bool isWorldWar;
    public bool isAttackingRealPerson;

    /// <summary>Gather the home army into the attack tray; also picks the completion that runs once the world is built.</summary>
    public bool gatherHomeTroops;

    public Replay? replay;
    public bool saveReplay;
    public bool timedDecision;

    /// <summary>The local map file of a single-player map; also the defender's name.</summary>
    public string localMapLoadId;

    /// <summary>The opponent's id.</summary>
    public PlayerID? playerId;

    /// <summary>The play state to switch to once the world of this battle is built.</summary>
    public E_GAME_PLAY_STATE gameState;

    public PlayerModel? attackerModel;
    public PlayerModel? defenderModel;
    public PlayerStatusModel? defenderStatusModel;

    /// <summary>The defender's entities, made by the shared start from <see cref="responseLoginVorn"/>.</summary>
    public List<EntityController>? defenderWorldObjects;

    public int[]? rating_deltas;
    public int loss_rating_delta;

    /// <summary>Seed of the battle random generator.</summary>
    public int startingRandomSeed;

    public bool isRevenge;
    public bool isCTWEvent;

    /// <summary>A tutorial rail to start once a single-player map has loaded.</summary>
    public string ftue;

    /// <summary>Server-clock seconds at which the defender's production is valued for loot.</summary>
    public double gatherTime;

    public bool targetIsFestivalEventFake;

    /// <summary>An event dummy's loot: gold, food, oil and crowns, comma-separated.</summary>
    public string targetFestivalEventFakeResource;

    public bool target_is_fake;

    /// <summary>The least generator loot of a dummy target, in the same form.</summary>
    public string targetFakeLowerResource;

    public BattleConfig()
    {
        localMapLoadId = string.Empty;
        ftue = string.Empty;
        targetFestivalEventFakeResource = string.Empty;
        targetFakeLowerResource = string.Empty;
    }

    /// <summary>" am: " and the attacker's player id, " dm: " and the defender's; a missing model shows as "none".</summary>
    public string GetDebugString() => " am: " + Id(attackerModel) + " dm: " + Id(defenderModel);

    private static string Id(PlayerModel? model) =>
        model is null ? "none" : model.playerID.Id.ToString(CultureInfo.InvariantCulture);
}
