using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;

namespace Game.Battle;

/// <summary>A command of one position; it takes no model.</summary>
public abstract class PositionReplayCommand : IReplayCommand
{
    public Vector3 m_pos;

    public abstract E_REPLAY_COMMAND_TYPE GetCommandType();

    public virtual void SetPlayerModel(PlayerModel pm)
    {
    }

    public void LoadObject(object? data)
    {
        if (ReplayCommandUtil.AsFields(data) is null) return;
        m_pos = ReplayCommandUtil.GetPosition(data);
    }

    public OrderedDictionary<int, object> ToObject() => ReplayCommandFields.WithPosition(GetCommandType(), m_pos);

    public string ToJson() => ReplayJson.Fields(ToObject());

    public abstract void Execute();
}

/// <summary>A drop at one position for the attacker's model.</summary>
public abstract class DropReplayCommand : PositionReplayCommand
{
    public PlayerModel? m_pm;

    public override void SetPlayerModel(PlayerModel pm) => m_pm = pm;
}

/// <summary>
/// The attacker dropped his alliance's donated troops: the replay places the marker of the troops'
/// level and neither spends nor saves anything of the model; its units come from their own
/// commands, which the replay is told to expect at the marker.
/// </summary>
public sealed class DropDonatedTroopsReplayCommand : DropReplayCommand
{
    public const E_REPLAY_COMMAND_TYPE TYPE = E_REPLAY_COMMAND_TYPE.DROP_DONATED_TROOPS;

    private const string MarkerLevelStateFormat = "level_{0}";

    public DropDonatedTroopsReplayCommand()
    {
    }

    public DropDonatedTroopsReplayCommand(Vector3 position) => m_pos = position;

    public override E_REPLAY_COMMAND_TYPE GetCommandType() => TYPE;

    public override void Execute()
    {
        if (Main.GetInstance() is not { } main) return;
        var marker = SceneObjectFactory.CreateEntityByConfig(World.Tags.TagEnum.donated_troops_marker, m_pm);
        if (marker is null) return;
        int level = Math.Max(1, m_pm?.GetTotalStat(World.Tags.TagEnum.donated_troops_marker) ?? 0);
        marker.display?.changeState(string.Format(CultureInfo.InvariantCulture, MarkerLevelStateFormat, level), false, true);
        marker.UpdatePositionAndWorldGrid(m_pos.X, m_pos.Y, m_pos.Z);
        main.AddToSimulation(marker);
        main.GetReplay()?.data.OnDonatedTroopsDropped(m_pos);
        if (!main.battleMgr.IsBattleRaging()) main.battleMgr.SignalBattleStart();
    }
}

/// <summary>The attacker dropped his mercenary army.</summary>
public sealed class DropMercenariesReplayCommand : DropReplayCommand
{
    public const E_REPLAY_COMMAND_TYPE TYPE = E_REPLAY_COMMAND_TYPE.DROP_MERCENARIES_REPLAY;

    public DropMercenariesReplayCommand()
    {
    }

    public DropMercenariesReplayCommand(Vector3 position) => m_pos = position;

    public override E_REPLAY_COMMAND_TYPE GetCommandType() => TYPE;

    public override void Execute()
    {
        if (Main.GetInstance() is not { } main) return;
        var marker = SceneObjectFactory.CreateEntityByConfig(World.Tags.TagEnum.mercenary_army_marker, m_pm);
        if (marker is null) return;
        marker.UpdatePositionAndWorldGrid(m_pos.X, m_pos.Y, m_pos.Z);
        main.AddToSimulation(marker);
        if (!main.battleMgr.IsBattleRaging()) main.battleMgr.SignalBattleStart();
    }
}

/// <summary>An older recording's order for the selected unit to walk to a point; nothing records it any more.</summary>
public sealed class SelectedObjectMoveReplayCommand : PositionReplayCommand
{
    public const E_REPLAY_COMMAND_TYPE TYPE = E_REPLAY_COMMAND_TYPE.SELECT_OBJECT_MOVE;

    public override E_REPLAY_COMMAND_TYPE GetCommandType() => TYPE;

    public override void Execute() => Main.GetInstance()?.GameInput?.MoveSelected(m_pos);
}

/// <summary>An older recording's selection of a deployed unit by its 1-based deployment count; nothing records it any more.</summary>
public sealed class SelectObjectReplayCommand : IReplayCommand
{
    public const E_REPLAY_COMMAND_TYPE TYPE = E_REPLAY_COMMAND_TYPE.SELECT_OBJECT;

    public int deployedTroopCount;

    public E_REPLAY_COMMAND_TYPE GetCommandType() => TYPE;

    public void SetPlayerModel(PlayerModel pm)
    {
    }

    public void LoadObject(object? data)
    {
        if (ReplayCommandUtil.AsFields(data) is null) return;
        deployedTroopCount = ReplayCommandUtil.GetDeployedCount(data);
    }

    public OrderedDictionary<int, object> ToObject() => new()
    {
        [(int)E_REPLAY_KEY_TYPE.REPLAY_COMMAND_TYPE] = (int)TYPE,
        [(int)E_REPLAY_KEY_TYPE.DEPLOYED_TROOP_COUNT] = deployedTroopCount,
    };

    public string ToJson() => ReplayJson.Fields(ToObject());

    // A count outside the deployed units is logged by the lookup and selects nothing.
    public void Execute()
    {
        if (Main.GetInstance() is not { } main) return;
        if (main.battleMgr.GetDeployedTroopByCount(deployedTroopCount) is { } troop) main.GameInput?.DoSelect(troop, false);
    }
}

/// <summary>The field maps the commands share.</summary>
internal static class ReplayCommandFields
{
    public static OrderedDictionary<int, object> Kind(E_REPLAY_COMMAND_TYPE type) => new() { [(int)E_REPLAY_KEY_TYPE.REPLAY_COMMAND_TYPE] = (int)type };

    public static OrderedDictionary<int, object> WithPosition(E_REPLAY_COMMAND_TYPE type, Vector3 position)
    {
        var fields = Kind(type);
        fields[(int)E_REPLAY_KEY_TYPE.POSITION] = ReplayCommandUtil.PositionText(position);
        return fields;
    }
}
