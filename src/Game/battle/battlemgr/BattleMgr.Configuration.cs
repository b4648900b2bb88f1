using Game.Core;
using Game.World;
using Game.World.Tags;

namespace Game.Battle;

// The battle's configuration and the opponent it is fought against.
public sealed partial class BattleMgr
{
    private BattleConfig? m_battleConfig;

    /// <summary>Status record of the player being attacked.</summary>
    public PlayerStatusModel? m_playerBeingAttackedStatusModel;

    /// <summary>The player being attacked.</summary>
    public PlayerModel? m_playerBeingAttackedModel;

    /// <summary>The defender is another player's base (live and world-war attacks, visits), not a map file.</summary>
    public bool playerAttack;

    /// <summary>The defender's model is loaded.</summary>
    public bool m_defenderPlayerModelReady;

    /// <summary>The name shown for the defender.</summary>
    public string m_name = string.Empty;

    /// <summary>The id of the battle's map.</summary>
    public string m_mapId = string.Empty;

    /// <summary>The defender's nation.</summary>
    public TagEnum m_nation;

    /// <summary>The defender's age.</summary>
    public int m_age;

    /// <summary>The history entry the battle was started from (revenge or a replay of an entry), or none.</summary>
    public AttackHistoryData? m_replay_attack_history_data;

    /// <summary>The local player's id and the server second the starting stats were gathered, joined by "_".</summary>
    public string m_battle_id = string.Empty;

    private int m_battleInstanceId;

    public void SetBattleConfig(BattleConfig bc) => m_battleConfig = bc;

    /// <summary>Forgets the configuration; going home from a battle does this.</summary>
    public void ResetBattleConfig() => m_battleConfig = null;

    public bool HasBattleConfig() => m_battleConfig is not null;

    /// <summary>A defense of the battle map stood over another and was left out of the simulation.</summary>
    public bool HasOverlappedDefense { get; set; }

    /// <summary>A configuration is set and it names a defender.</summary>
    public bool ValidBattleData() => m_battleConfig?.defenderModel is not null;

    /// <summary>The configuration of the last battle, visit or replay started; none before the first.</summary>
    public BattleConfig? GetBattleConfig() => m_battleConfig;

    /// <summary>The configuration's play state; <see cref="E_GAME_PLAY_STATE.HOME"/> when none is set.</summary>
    public E_GAME_PLAY_STATE GetGameState() => m_battleConfig?.gameState ?? E_GAME_PLAY_STATE.HOME;

    /// <summary>The number of resets so far.</summary>
    public int GetBattleInstanceId() => m_battleInstanceId;

    /// <summary>The defending player of the current battle, visit or replay; none before the first start.</summary>
    public PlayerModel? GetDefenderModel() => m_battleConfig?.defenderModel;

    /// <summary>The attacking player of the current battle or replay; none before the first start.</summary>
    // Asked with no configuration set as well: at the peaceful home a unit's stats ask whether it
    // is the attacker's (TroopHelper), going home asks for the attacker's museum wing whether or
    // not a battle set one, and Util.IsPlayerModelTheAttacker asks whatever the play state. Failing there would crash the home city, so none is the answer.
    public PlayerModel? GetAttackerModel() => m_battleConfig?.attackerModel;
}
