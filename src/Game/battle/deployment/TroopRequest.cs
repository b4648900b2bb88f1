using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>A troop deployment waiting for the next fixed step: what to deploy, where, and who summoned it.</summary>
public sealed class TroopRequest
{
    /// <summary>The unit to deploy (kind, level, nation, minion flag, target).</summary>
    public TroopModel? model;

    /// <summary>The iso position of the drop.</summary>
    public Vector3 position;

    /// <summary>The unit is a donated (alliance) troop.</summary>
    public bool isDonated;

    /// <summary>The spell, marker or wonder that summoned the unit; NULL for the player's own drop.</summary>
    public TagEnum summoningEntity;

    /// <summary>The unit that summoned this one, or none.</summary>
    public EntityController? master;

    public TroopRequest()
    {
    }

    public TroopRequest(TroopModel? _model, Vector3 _position, bool _isDonated, TagEnum _summoningEntity, EntityController? _master)
    {
        model = _model;
        position = _position;
        isDonated = _isDonated;
        summoningEntity = _summoningEntity;
        master = _master;
    }
}
