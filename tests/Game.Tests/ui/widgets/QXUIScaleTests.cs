/*
 * Checks the UI scales and offsets of an entity kind against its qxUIScaleHelper element or the
 * defaults. Each row of Scales is read by two routes that must agree: the static
 * QXUIScaleHelperConfig getters, which take a tag, and the methods of an entity made in a
 * DisplayWorld from the Kinds XML.
 */
using System.Numerics;
using Game.Tests.World;
using Game.Ui;
using Game.World.Tags;
using Xunit;

namespace Game.Tests.Ui;

public sealed class QXUIScaleTests
{
    /// <summary>
    /// The house sets each scale and its offsets, the road sets only info and gives offsets without
    /// useOffsets, and the wall has no helper element. Farms are left out on purpose of the last
    /// case.
    /// </summary>
    private const string Kinds =
        "<entity id='house'><components><component type='Tags' value='building|house'/><component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='EntityController'><qxUIScaleHelper advisor='0.5' info='2' inventory='1.25' recommend='0.6' mapEdit='0.9' " +
        "useOffsets='true' positionX='3' positionY='-4'/></component></components></entity>" +
        "<entity id='road'><components><component type='Tags' value='road'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><qxUIScaleHelper info='1.75' positionX='3' positionY='1'/></component></components></entity>" +
        "<entity id='wall'><components><component type='Tags' value='wall'/><component type='IsoBody' x='1' y='1' z='1'/></components></entity>";

    /// <summary>
    /// The scales stand in the order advisor, info, inventory, recommendation, map editor; the
    /// arrays built in the test must keep it.
    /// </summary>
    public static TheoryData<TagEnum, float[], bool, Vector2> Scales => new()
    {
        { TagEnum.house, new[] { 0.5f, 2f, 1.25f, 0.6f, 0.9f }, true, new Vector2(3f, -4f) },
        // Offsets are read only with "useOffsets"; missing attributes take the defaults.
        { TagEnum.road, new[] { 0.75f, 1.75f, 1f, 0.75f, 1f }, false, Vector2.Zero },
        // No element: the constants.
        { TagEnum.wall, new[] { 0.75f, 1.5f, 1f, 0.75f, 1f }, false, Vector2.Zero },
        // No configuration at all: the constants too.
        { TagEnum.farms, new[] { 0.75f, 1.5f, 1f, 0.75f, 1f }, false, Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void AKindsScalesComeFromItsElementOrTheDefaults(TagEnum kind, float[] scales, bool useOffsets, Vector2 offsets)
    {
        using var world = new DisplayWorld(Kinds);

        Assert.Equal(scales, new[]
        {
            QXUIScaleHelperConfig.GetAdvisorScale(kind), QXUIScaleHelperConfig.GetInfoScale(kind), QXUIScaleHelperConfig.GetInventoryScale(kind),
            QXUIScaleHelperConfig.GetRecommendationScale(kind), QXUIScaleHelperConfig.GetMapEditorScale(kind),
        });
        // The show-me scale is 0.6 for all four kinds, whatever their element holds.
        Assert.Equal(0.6f, QXUIScaleHelperConfig.GetShowMeScale(kind));
        var element = QXUIScaleHelperConfig.Of(kind);
        Assert.Equal(useOffsets, element?.useOffsets ?? false);
        Assert.Equal(offsets, element?.offsets ?? Vector2.Zero);

        // Kinds defines no farms entity, so only the static route can be checked for it.
        if (kind == TagEnum.farms) return;
        var entity = world.Make(kind);
        Assert.Equal(scales, new[]
        {
            entity.GetUIScaleAdvisor(), entity.GetUIScaleInfo(), entity.GetUIScaleInventory(),
            entity.GetUIScaleRecommendation(), entity.GetUIScaleMapEditor(),
        });
        Assert.Equal(useOffsets, entity.UsesQXUIOffsets());
        Assert.Equal(offsets, entity.GetQXUIOffsets());
        // The road keeps its helper although its offsets are ignored; only the wall has none.
        Assert.Equal(kind != TagEnum.wall, entity.m_qxUIScaleHelper is not null);
    }
}
