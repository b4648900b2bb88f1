using Game.Core.Logging;
using Game.World.Entity;
using Host.Scene;

namespace Game.World.Tags;

/// <summary>
/// Index of the simulated entities by tag, so feature code finds the town hall, all barracks or
/// all camps without scanning the world. Entities join and leave it through their
/// <see cref="Tag"/> component as they enter and leave the simulation; only the tags of the
/// fixed indexed set get listings, every other tag of an entity costs nothing.
/// </summary>
/// <remarks>
/// A listing keeps its entities in the order they were added, which <see cref="GetOne"/> and the
/// tie-break of <see cref="GetOneLargestLevel"/> rely on. The lists handed out are the live
/// listings: callers must not change them, nor add or remove entities while iterating one.
/// </remarks>
public sealed partial class TagQuery
{
    // Handed out for a tag without a listing; callers must never add to it.
    private static readonly List<EntityController> m_emptyList = new();

    private readonly Dictionary<TagEnum, List<EntityController>> m_tagListings = new(TagEnumComparer.Instance);
    private readonly HashSet<TagEnum> whiteListTagsHashSet = new(TagEnumComparer.Instance);

    public TagQuery()
    {
        foreach (var tag in s_whiteListTags) whiteListTagsHashSet.Add(tag);
    }

    /// <summary>
    /// Lists the entity of <paramref name="tag"/> under each of its indexed tags, in list order.
    /// Adding the same entity twice lists it twice.
    /// </summary>
    public void AddTag(Tag? tag)
    {
        var tags = tag?.tags;
        if (tags == null || tags.Count == 0) return;
        var entity = tag!.Entity;
        foreach (var value in tags)
        {
            var tagValue = (TagEnum)value;
            if (!whiteListTagsHashSet.Contains(tagValue)) continue;
            if (!m_tagListings.TryGetValue(tagValue, out var listing))
            {
                listing = new List<EntityController>();
                m_tagListings.Add(tagValue, listing);
            }
            listing.Add(entity);
        }
    }

    /// <summary>
    /// Removes the entity of <paramref name="tag"/> once from the listing of every tag it carries
    /// now. A caller that changes an indexed entity's tags removes it first and adds it back after.
    /// </summary>
    public void RemoveTag(Tag? tag)
    {
        var tags = tag?.tags;
        if (tags == null) return;
        var entity = tag!.Entity;
        for (var i = 0; i < tags.Count; i++)
        {
            // A tag listed twice still takes the entity out of its listing only once.
            if (tags.IndexOf(tags[i], 0, i) >= 0) continue;
            if (m_tagListings.TryGetValue((TagEnum)tags[i], out var listing))
                listing.Remove(entity);
        }
    }

    /// <summary>The live listing of <paramref name="tagValue"/>, or the shared empty list when it has none.</summary>
    public List<EntityController> Get(TagEnum tagValue)
    {
        if (m_tagListings.TryGetValue(tagValue, out var listing)) return listing;
        Report.Assert(m_emptyList.Count == 0, "[ERROR] TagQuery: an entity was added to the shared empty list");
        return m_emptyList;
    }

    /// <summary>The first entity listed under <paramref name="tagValue"/>, or none.</summary>
    public EntityController? GetOne(TagEnum tagValue)
    {
        var listing = Get(tagValue);
        return listing.Count > 0 ? listing[0] : null;
    }

    /// <summary><see cref="Get"/> of the tag named <paramref name="tagValue"/>; an unknown name gives the empty list.</summary>
    public List<EntityController> GetByString(string? tagValue) => Get(Tag.GetTagFromString(tagValue));

    /// <summary>
    /// A new list of the live entities listed under <paramref name="tagValue"/> whose own kind is
    /// that tag, in listing order.
    /// </summary>
    public List<EntityController> GetByEntityId(TagEnum tagValue)
    {
        var result = new List<EntityController>();
        foreach (var entity in Get(tagValue))
            if (IsOfKind(entity, tagValue)) result.Add(entity);
        return result;
    }

    /// <summary>The first entity <see cref="GetByEntityId"/> would give, or none.</summary>
    public EntityController? GetOneByEntityId(TagEnum tagValue)
    {
        foreach (var entity in Get(tagValue))
            if (IsOfKind(entity, tagValue)) return entity;
        return null;
    }

    /// <summary>
    /// The entity listed under <paramref name="tagValue"/> with the highest level, optionally
    /// leaving out event buildings. Of equal levels the one listed first wins.
    /// </summary>
    public EntityController? GetOneLargestLevel(TagEnum tagValue, bool isExcludeEventBuilding)
    {
        EntityController? best = null;
        var bestLevel = 0;
        foreach (var entity in Get(tagValue))
        {
            if (isExcludeEventBuilding && entity.IsEventBuilding()) continue;
            var level = entity.GetLevel();
            if (best == null || level > bestLevel)
            {
                best = entity;
                bestLevel = level;
            }
        }
        return best;
    }

    /// <summary>Whether <paramref name="tag"/> is one of the indexed tags.</summary>
    public bool TagIsOnWhiteListHashSet(TagEnum tag) => whiteListTagsHashSet.Contains(tag);

    /// <summary>Drops every listing; called when a new world is loaded.</summary>
    public void Clear() => m_tagListings.Clear();

    // A hub on a destroyed scene object reads as absent.
    private static bool IsOfKind(EntityController entity, TagEnum kind) =>
        entity.entityId == kind && ((object)entity is not HostObject hostObject || HostObject.Alive(hostObject));
}
