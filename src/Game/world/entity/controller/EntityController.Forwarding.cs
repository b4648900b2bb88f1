using System.Numerics;
using Game.World.Tags;

namespace Game.World.Entity;

public partial class EntityController
{
    public Tag? GetTagComponent() => m_tag;

    /// <summary>Whether the entity carries <paramref name="tag"/>; false without a tag component.</summary>
    public bool HasTag(TagEnum tag) => m_tag != null && m_tag.HasTag(tag);

    public void AddTag(TagEnum tag) => m_tag?.AddTag(tag);

    /// <summary>Removes a tag; throws when the entity's tag list lacks it (see <see cref="Tag.RemoveTag"/>).</summary>
    public void RemoveTag(TagEnum tag) => m_tag?.RemoveTag(tag);

    public void AddResource(TagEnum type, int amount) => m_stats.Add(type, amount);

    public void SetResource(TagEnum type, int amount) => m_stats.Set(type, amount);

    public void RemoveResource(TagEnum type, int amount) => m_stats.Remove(type, amount);

    public void UpdatePositionAndWorldGrid(float x, float y, float z) => isobody?.UpdatePositionAndWorldGrid(new Vector3(x, y, z));

    public void ResetPosition() => isobody?.ResetPosition();

    public void UpdateNonPersistentStats(bool showMessage) => m_upgrade?.UpdateNonPersistentStats(showMessage);

    public void SetNonPersistentItemStats(int level) => m_upgrade?.SetNonPersistentItemStats(level);

    public void RemoveNonPersistentStats() => m_upgrade?.RemoveNonPersistentStats();

    /// <summary>Called by the application's soft reset.</summary>
    public void OnSoftReset() => m_replaceOnBuilt?.OnSoftReset();
}
