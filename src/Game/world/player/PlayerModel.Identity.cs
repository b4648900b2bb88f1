using System.Globalization;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

public sealed partial class PlayerModel
{
    /// <summary>The player's identity; entities name their owner through it.</summary>
    public PlayerID playerID;

    /// <summary>The id for a new object of the home city: the stat unique_id_counter, which then goes up by 1.</summary>
    public int GetNewUniqueId()
    {
        int id = m_stats.Get(TagEnum.unique_id_counter);
        SimAdd(TagEnum.unique_id_counter, 1);
        return id;
    }

    public void ResetUniqueIdCounter() => m_stats.Set(TagEnum.unique_id_counter, 0);

    /// <summary>Registers an entity under its unique id, replacing an earlier one.</summary>
    public void RegisterObject(EntityController? entity)
    {
        if (entity is null) return;
        m_objectsByUniqueId[entity.uniqueId] = entity;
    }

    public EntityController? GetObjectByUniqueId(long uniqueId) =>
        m_objectsByUniqueId.TryGetValue(uniqueId, out var entity) ? entity : null;

    public PlayerInfoData GetPID() => m_pid;

    /// <summary>True once a load has run.</summary>
    public bool HasBeenLoaded() => m_loadComplete;

    /// <summary>The player's age from the attribute "AGE", which the reset, the load and <see cref="SetAge"/> always write in decimal.</summary>
    public int GetAge() => int.Parse(attribs.Get(ATTRIB_AGE) ?? string.Empty, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>Sets the attribute "AGE"; an age below 1 counts as 1.</summary>
    public void SetAge(int _age) => attribs.Set(ATTRIB_AGE, Math.Max(1, _age).ToString(CultureInfo.InvariantCulture));

    /// <summary>True while the quest system reports the tutorial as not completed.</summary>
    public bool IsInFTUE() => !QuestMgr.IsTutorialCompleted();

    public Dictionary<TagEnum, int> SpellInventory => m_spellInventory;

    public Dictionary<TagEnum, int> SpellLevels => m_spellLevels;
}
