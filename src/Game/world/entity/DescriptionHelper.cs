// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.

namespace Game.World.Entity;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_description"/>.</summary>
public sealed partial class DescriptionHelper
{
    private readonly EntityController ec;

    private DescriptionHelper(EntityController ec) => this.ec = ec;

    /// <summary>True: the hub makes the component for every kind with a description; it offers the info window.</summary>
    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static DescriptionHelper? Create(EntityController ec) => IsBuilt ? new DescriptionHelper(ec) : null;

    public EntityController Entity => ec;

    // The operations the hub calls; only a built component runs them.
    public void Reset() { }
}
