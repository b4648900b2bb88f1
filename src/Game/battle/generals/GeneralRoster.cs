using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The generals a building carries: those active at home and those set for the world war. A kind
/// is held once; the lists are the component's own, handed out as they are.
/// </summary>
public sealed class GeneralRoster
{
    public List<TagEnum> Active { get; } = new();

    public List<TagEnum> WorldWar { get; } = new();

    public void Activate(TagEnum general) => AddOnce(Active, general);

    public void ActivateWorldWar(TagEnum general) => AddOnce(WorldWar, general);

    public void Deactivate(TagEnum general) => Active.Remove(general);

    public void DeactivateAll() => Active.Clear();

    /// <summary>Forgets both lists, for an entity taken from the pool.</summary>
    public void Clear()
    {
        Active.Clear();
        WorldWar.Clear();
    }

    private static void AddOnce(List<TagEnum> list, TagEnum general)
    {
        if (general != TagEnum.NULL && !list.Contains(general)) list.Add(general);
    }
}
