namespace Game.World.Tags;

/// <summary>
/// Index of the simulated entities by tag. Entities join and leave it through their
/// <see cref="Tag"/> component as they enter and leave the simulation.
/// </summary>
public sealed class TagQuery
{
    /// <summary>Indexes the entity of <paramref name="tag"/>. The index itself is not built yet, so nothing is kept.</summary>
    public void AddTag(Tag tag)
    {
    }

    /// <summary>Removes the entity of <paramref name="tag"/> from the index.</summary>
    public void RemoveTag(Tag tag)
    {
    }
}
