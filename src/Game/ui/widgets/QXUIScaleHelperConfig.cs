using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

/// <summary>
/// The scales at which an entity kind's picture appears in the windows, from its element
/// "qxUIScaleHelper", and the offset its composed picture is moved by when "useOffsets" is set.
/// Kinds without the element use the constants below.
/// </summary>
public sealed class QXUIScaleHelperConfig
{
    public const float ADVISOR_SCALE = 0.75f;
    public const float INFO_SCALE = 1.5f;
    public const float INVENTORY_SCALE = 1f;
    public const float RECOMMENDATION_SCALE = 0.75f;
    public const float MAP_EDITOR_SCALE = 1f;
    public const float SHOW_ME_SCALE = 0.6f;

    public float advisorScale;
    public float infoScale;
    public float inventoryScale;
    public float recommendScale;
    public float mapEditScale;
    public bool useOffsets;

    /// <summary>"positionX", "positionY"; read only when <see cref="useOffsets"/> is set.</summary>
    public Vector2 offsets;

    /// <summary>Reads the kind's component element "qxUIScaleHelper"; a missing attribute takes its default.</summary>
    public QXUIScaleHelperConfig(BXmlNode node)
    {
        advisorScale = Util.BXmlFloat(node, "advisor", ADVISOR_SCALE);
        infoScale = Util.BXmlFloat(node, "info", INFO_SCALE);
        inventoryScale = Util.BXmlFloat(node, "inventory", INVENTORY_SCALE);
        recommendScale = Util.BXmlFloat(node, "recommend", RECOMMENDATION_SCALE);
        mapEditScale = Util.BXmlFloat(node, "mapEdit", MAP_EDITOR_SCALE);
        useOffsets = Util.BXmlBool(node, "useOffsets", false);
        if (useOffsets) offsets = new Vector2(Util.BXmlFloat(node, "positionX", 0f), Util.BXmlFloat(node, "positionY", 0f));
    }

    /// <summary>The kind's element, or none when the kind has no configuration or no such element.</summary>
    public static QXUIScaleHelperConfig? Of(TagEnum entityId) => EntityConfig.Get(entityId)?.qxUIScaleHelperConfig;

    public static float GetAdvisorScale(TagEnum entityId) => Of(entityId)?.advisorScale ?? ADVISOR_SCALE;

    public static float GetInfoScale(TagEnum entityId) => Of(entityId)?.infoScale ?? INFO_SCALE;

    public static float GetInventoryScale(TagEnum entityId) => Of(entityId)?.inventoryScale ?? INVENTORY_SCALE;

    public static float GetRecommendationScale(TagEnum entityId) => Of(entityId)?.recommendScale ?? RECOMMENDATION_SCALE;

    public static float GetMapEditorScale(TagEnum entityId) => Of(entityId)?.mapEditScale ?? MAP_EDITOR_SCALE;

    /// <summary>Show-me slots draw every kind at the same scale.</summary>
    public static float GetShowMeScale(TagEnum entityId) => SHOW_ME_SCALE;
}
