// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using System.Numerics;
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

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static QXUIScaleHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };
    public float GetAdvisorScale() => HelperStandIn.Ask(m_standIn, nameof(QXUIScaleHelper), 0.75f);
    public float GetInfoScale() => HelperStandIn.Ask(m_standIn, nameof(QXUIScaleHelper), 1.5f);
    public float GetRecommendationScale() => HelperStandIn.Ask(m_standIn, nameof(QXUIScaleHelper), 0.75f);
    public float GetInventoryScale() => HelperStandIn.Ask(m_standIn, nameof(QXUIScaleHelper), 1f);
    public float GetMapEditorScale() => HelperStandIn.Ask(m_standIn, nameof(QXUIScaleHelper), 1f);
    public bool UsesUIOffsets() => HelperStandIn.Ask(m_standIn, nameof(QXUIScaleHelper), false);
    public Vector2 GetUIOffsets() => HelperStandIn.Ask(m_standIn, nameof(QXUIScaleHelper), Vector2.Zero);
}
