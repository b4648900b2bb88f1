using System.Numerics;
using Game.World.Entity;

namespace Game.Ui;

/// <summary>
/// An entity's window-picture scales, read from its kind's <see cref="QXUIScaleHelperConfig"/>;
/// held in <see cref="EntityController.m_qxUIScaleHelper"/> of entities whose kind has the element.
/// </summary>
public sealed class QXUIScaleHelper
{
    private readonly EntityController ec;

    private QXUIScaleHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static QXUIScaleHelper Create(EntityController ec) => new QXUIScaleHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The entity's configuration element; none when its configuration is gone.</summary>
    public QXUIScaleHelperConfig? Config => ec.c?.qxUIScaleHelperConfig;

    public float GetAdvisorScale() => Config?.advisorScale ?? QXUIScaleHelperConfig.ADVISOR_SCALE;

    public float GetInfoScale() => Config?.infoScale ?? QXUIScaleHelperConfig.INFO_SCALE;

    public float GetInventoryScale() => Config?.inventoryScale ?? QXUIScaleHelperConfig.INVENTORY_SCALE;

    public float GetRecommendationScale() => Config?.recommendScale ?? QXUIScaleHelperConfig.RECOMMENDATION_SCALE;

    public float GetMapEditorScale() => Config?.mapEditScale ?? QXUIScaleHelperConfig.MAP_EDITOR_SCALE;

    public bool UsesUIOffsets() => Config?.useOffsets ?? false;

    public Vector2 GetUIOffsets() => Config?.offsets ?? Vector2.Zero;
}
