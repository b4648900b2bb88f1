using Game.World.Entity;

namespace Game.Battle;

/// <summary>
/// The marker of a drone factory's area of operation: it knows its factory, and the layout editor's
/// save writes the marker's position into the factory's area of the saved layout.
/// Held in <see cref="EntityController.m_droneAOOHelper"/>.
/// </summary>
public partial class DroneAOOHelper
{
    private readonly EntityController ec;

    protected DroneAOOHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static DroneAOOHelper Create(EntityController ec) => new DroneAOOHelper(ec);

    public EntityController Entity => ec;

    public void InitOnceOnCreateNew() { }

    // The marker offers no action icons, and it is never moved by itself, so there is nothing to leave.
    public virtual void FillActionIconDataList(List<ActionIconData> list) { }
    public virtual void Unselect() { }
}
