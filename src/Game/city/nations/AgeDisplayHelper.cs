using Game.World.Entity;

namespace Game.City;

/// <summary>
/// The age display of an entity, held in <see cref="EntityController.m_ageDisplay"/>. Its presence
/// makes the windows show the entity's current display state; the refresh of that state as the
/// ages pass is the display's own, so the component's two calls change nothing of their own.
/// </summary>
public sealed class AgeDisplayHelper
{
    private readonly EntityController ec;

    private AgeDisplayHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static AgeDisplayHelper Create(EntityController ec) => new AgeDisplayHelper(ec);

    public EntityController Entity => ec;

    public void OnAddedToSimulation() { }
    public void UpdateAgeDisplay() { }
}
