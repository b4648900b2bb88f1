// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.World.Entity;

namespace Game.Ui;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_qxUIScaleHelper"/>.</summary>
public sealed partial class QXUIScaleHelper
{
    private readonly EntityController ec;

    private QXUIScaleHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static QXUIScaleHelper? Create(EntityController ec) => IsBuilt ? new QXUIScaleHelper(ec) : null;

    public EntityController Entity => ec;
}
