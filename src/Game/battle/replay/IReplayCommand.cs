using Game.World;

namespace Game.Battle;

/// <summary>The kinds of recorded battle input, as stored in key 0 of a command.</summary>
public enum E_REPLAY_COMMAND_TYPE
{
    NONE = 0,
    DROP_DONATED_TROOPS = 1,
    DROP_MERCENARIES_REPLAY = 2,
    SELECT_OBJECT_MOVE = 3,
    SELECT_OBJECT = 4,
    SPELL_CAST = 5,
    TROOP_REQUEST = 6,
    GENERAL_SKILL = 7,
    END_BATTLE = 8,
    MAX = 9,
}

/// <summary>The keys of a command's fields; stored as their decimal text ("0" to "8").</summary>
public enum E_REPLAY_KEY_TYPE
{
    REPLAY_COMMAND_TYPE = 0,
    POSITION = 1,
    OBJECT_INDEX = 2,
    DEPLOYED_TROOP_COUNT = 3,
    TROOP_LEVEL = 4,
    TROOP_NATION = 5,
    TROOP_NUM_UNIQUE_DEPLOYED = 6,
    TROOP_TARGET_UNIQUE_ID = 7,
    ENTITY_ID = 8,
}

/// <summary>
/// One recorded battle input. A command writes itself as an ordered map from field key to value
/// (key 0, its kind, first), reads itself back from a stored entry's string-keyed map, and carries
/// out its input in a running replay.
/// </summary>
public interface IReplayCommand
{
    /// <summary>Fills the command from a stored entry's "c" map; anything that is not a string-keyed map is ignored.</summary>
    void LoadObject(object? data);

    /// <summary>Carries out the input in the running replay.</summary>
    void Execute();

    /// <summary>Hands the command the attacker's model; kinds that need none ignore it.</summary>
    void SetPlayerModel(PlayerModel pm);

    E_REPLAY_COMMAND_TYPE GetCommandType();

    /// <summary>The JSON text of <see cref="ToObject"/>.</summary>
    string ToJson();

    /// <summary>The command as an ordered map from field key to value, key 0 first.</summary>
    OrderedDictionary<int, object> ToObject();
}
