using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>A cast from the cast queue (its position already rounded), or one missile of a missile volley.</summary>
public sealed class SpellCastReplayCommand : IReplayCommand
{
    public const E_REPLAY_COMMAND_TYPE TYPE = E_REPLAY_COMMAND_TYPE.SPELL_CAST;

    public SpellMgr.CastSpellConfig m_castSpellConfig;

    public SpellCastReplayCommand() => m_castSpellConfig = new SpellMgr.CastSpellConfig();

    public SpellCastReplayCommand(SpellMgr.CastSpellConfig _config)
    {
        ArgumentNullException.ThrowIfNull(_config);
        m_castSpellConfig = _config;
    }

    public E_REPLAY_COMMAND_TYPE GetCommandType() => TYPE;

    public void SetPlayerModel(PlayerModel pm)
    {
    }

    public void LoadObject(object? data)
    {
        if (ReplayCommandUtil.AsFields(data) is null) return;
        var position = ReplayCommandUtil.GetPosition(data);
        m_castSpellConfig = new SpellMgr.CastSpellConfig
        {
            spellToCast = SpellConfig.GetEntityId(ReplayCommandUtil.GetObjectId(data)),
            posX = position.X,
            posY = position.Y,
            deployedCount = ReplayCommandUtil.GetDeployedCount(data),
        };
    }

    public OrderedDictionary<int, object> ToObject()
    {
        var fields = ReplayCommandFields.WithPosition(TYPE, new Vector3(m_castSpellConfig.posX, m_castSpellConfig.posY, 0f));
        fields[(int)E_REPLAY_KEY_TYPE.OBJECT_INDEX] = SpellConfig.GetObjectId(m_castSpellConfig.spellToCast);
        fields[(int)E_REPLAY_KEY_TYPE.DEPLOYED_TROOP_COUNT] = m_castSpellConfig.deployedCount;
        return fields;
    }

    public string ToJson() => ReplayJson.Fields(ToObject());

    // In the replay play state the cast is neither recorded again nor taken from the stock.
    public void Execute() => Main.GetInstance()?.InternalCastQueuedSpellNow(m_castSpellConfig);
}

/// <summary>
/// One unit deployed from a drop request. Only what differs from the recording player's defaults
/// is written: the level and nation when they are not the player's own, the tray offset when not
/// 0, the target when there is one.
/// </summary>
public sealed class TroopRequestReplayCommand : IReplayCommand
{
    public const E_REPLAY_COMMAND_TYPE TYPE = E_REPLAY_COMMAND_TYPE.TROOP_REQUEST;
    public const string NullPlayerModelError = "Null pm";

    // The recording side.
    public TroopModel? troopModel;
    public Vector3 m_pos;
    private PlayerModel? m_playerModel;

    // The reading side: -1 level takes the player's level, NULL nation the player's nation.
    public TagEnum troopId;
    public int troopLevel = -1;
    public long targetUniqueId = -1;
    public TagEnum troopNation;
    public int numUniqueDeployed;

    public E_REPLAY_COMMAND_TYPE GetCommandType() => TYPE;

    public void SetPlayerModel(PlayerModel pm) => m_playerModel = pm;

    public void LoadObject(object? data)
    {
        if (ReplayCommandUtil.AsFields(data) is null) return;
        troopId = TroopConfig.GetEntityId(ReplayCommandUtil.GetObjectId(data));
        m_pos = ReplayCommandUtil.GetPosition(data);
        troopLevel = ReplayCommandUtil.GetValueToInt(data, E_REPLAY_KEY_TYPE.TROOP_LEVEL, -1);
        targetUniqueId = ReplayCommandUtil.GetValueToLong(data, E_REPLAY_KEY_TYPE.TROOP_TARGET_UNIQUE_ID, -1);
        numUniqueDeployed = ReplayCommandUtil.GetValueToInt(data, E_REPLAY_KEY_TYPE.TROOP_NUM_UNIQUE_DEPLOYED, 0);
        string nation = ReplayCommandUtil.GetValueToString(data, E_REPLAY_KEY_TYPE.TROOP_NATION, string.Empty);
        if (nation.Length > 0) troopNation = TagEnumParser.ParseTagEnum(nation, TagEnum.NULL);
    }

    public OrderedDictionary<int, object> ToObject()
    {
        var fields = ReplayCommandFields.WithPosition(TYPE, m_pos);
        var model = troopModel;
        fields[(int)E_REPLAY_KEY_TYPE.OBJECT_INDEX] = TroopConfig.GetObjectId(model?.troopType ?? troopId);
        if (model is null) return fields;
        if (model.numOffset != 0) fields[(int)E_REPLAY_KEY_TYPE.TROOP_NUM_UNIQUE_DEPLOYED] = model.numOffset;
        if (model.targetUniqueId != -1) fields[(int)E_REPLAY_KEY_TYPE.TROOP_TARGET_UNIQUE_ID] = model.targetUniqueId;
        if (m_playerModel is { } pm)
        {
            if (model.nation != pm.GetNation()) fields[(int)E_REPLAY_KEY_TYPE.TROOP_NATION] = model.nation;
            if (model.level != pm.GetTroopLevel(model.troopType)) fields[(int)E_REPLAY_KEY_TYPE.TROOP_LEVEL] = model.level;
        }
        return fields;
    }

    public string ToJson() => ReplayJson.Fields(ToObject());

    // The unit's record as the replay deploys it: what was written, else the attacker's own level and nation.
    private TroopModel ReplayedModel(PlayerModel pm) => new()
    {
        troopType = troopId,
        level = troopLevel >= 0 ? troopLevel : pm.GetTroopLevel(troopId),
        nation = troopNation != TagEnum.NULL ? troopNation : pm.GetNation(),
        numTroops = 1,
        numOffset = numUniqueDeployed,
        targetUniqueId = targetUniqueId,
        isMinionInReplay = false,
    };

    // Without the attacker's model there is no level or nation to deploy with: nothing is deployed.
    // A unit the donated troops marker let go in the live battle is booked as donated again, or
    // its death would count among the attacker's own losses in the replay and not in the live battle.
    public void Execute()
    {
        if (m_playerModel is not { } pm)
        {
            Report.LogError(NullPlayerModelError);
            return;
        }
        if (Main.GetInstance() is not { } main) return;
        troopModel = ReplayedModel(pm);
        var unit = main.DeployTroopByModel(troopModel, m_pos, pm);
        var donated = main.GetReplay()?.data.TakeDonatedUnit(m_pos, troopModel) == true
            ? new TroopRequest(troopModel, m_pos, true, TagEnum.NULL, null)
            : null;
        main.battleMgr.OnTroopDeployed(unit, donated, troopModel.numOffset, troopModel.targetUniqueId);
    }
}

/// <summary>The player used his general's active skill, named by the general's kind.</summary>
public sealed class GeneralSkillReplayCommand : IReplayCommand
{
    public const E_REPLAY_COMMAND_TYPE TYPE = E_REPLAY_COMMAND_TYPE.GENERAL_SKILL;

    public TagEnum entityId;

    public GeneralSkillReplayCommand()
    {
    }

    public GeneralSkillReplayCommand(TagEnum general) => entityId = general;

    public E_REPLAY_COMMAND_TYPE GetCommandType() => TYPE;

    public void SetPlayerModel(PlayerModel pm)
    {
    }

    public void LoadObject(object? data)
    {
        if (ReplayCommandUtil.AsFields(data) is null) return;
        string general = ReplayCommandUtil.GetValueToString(data, E_REPLAY_KEY_TYPE.ENTITY_ID, string.Empty);
        if (general.Length > 0) entityId = TagEnumParser.ParseTagEnum(general, TagEnum.NULL);
    }

    public OrderedDictionary<int, object> ToObject()
    {
        var fields = ReplayCommandFields.Kind(TYPE);
        fields[(int)E_REPLAY_KEY_TYPE.ENTITY_ID] = entityId;
        return fields;
    }

    public string ToJson() => ReplayJson.Fields(ToObject());

    public void Execute() => Main.GetInstance()?.battleMgr.ExecuteGeneralSkill(entityId);
}

/// <summary>The last command of a recorded battle: the replay ends on its frame.</summary>
public sealed class EndBattleCommand : IReplayCommand
{
    public const E_REPLAY_COMMAND_TYPE TYPE = E_REPLAY_COMMAND_TYPE.END_BATTLE;

    public E_REPLAY_COMMAND_TYPE GetCommandType() => TYPE;

    public void SetPlayerModel(PlayerModel pm)
    {
    }

    public void LoadObject(object? data)
    {
    }

    public OrderedDictionary<int, object> ToObject() => ReplayCommandFields.Kind(TYPE);

    public string ToJson() => ReplayJson.Fields(ToObject());

    public void Execute() => Main.GetInstance()?.battleMgr.EndReplay();
}
