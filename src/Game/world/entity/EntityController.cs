using Game.World.Tags;

namespace Game.World.Entity;

/// <summary>
/// The hub of one object on the map. Its behaviour lives in optional helper components, each
/// held in its own field and absent when null.
/// </summary>
public partial class EntityController
{
    /// <summary>The kind's configuration.</summary>
    public EntityConfig? c;

    /// <summary>The entity's tag set; present when the kind has tags.</summary>
    public Tag? m_tag;

    public Tag? GetTagComponent() => m_tag;

    /// <summary>Whether the entity carries <paramref name="tag"/>; false without a tag component.</summary>
    public bool HasTag(TagEnum tag) => m_tag != null && m_tag.HasTag(tag);

    public void AddTag(TagEnum tag) => m_tag?.AddTag(tag);

    /// <summary>Removes a tag; throws when the entity's tag list lacks it (see <see cref="Tag.RemoveTag"/>).</summary>
    public void RemoveTag(TagEnum tag) => m_tag?.RemoveTag(tag);
}
