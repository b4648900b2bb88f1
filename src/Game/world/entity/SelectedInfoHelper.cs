// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.

namespace Game.World.Entity;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_selectedInfo"/>.</summary>
public sealed partial class SelectedInfoHelper
{
    private readonly EntityController ec;

    private SelectedInfoHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static SelectedInfoHelper? Create(EntityController ec) => IsBuilt ? new SelectedInfoHelper(ec) : null;

    public EntityController Entity => ec;

    // The operations the hub calls; only a built component runs them.
    public void Reset() { }
    public bool IsSelected() => false;
    public void Select() { }
}
