/*
 * Checks the mercenary value of a camp's rewards by writing a camp element with a given reward
 * list, loading it into the game configuration and asking a newly created camp for its amount. The
 * entity hub and the camp's own component are both asked and must agree. Troop costs come from a
 * small troop table that the constructor adds to the configuration.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Tests.Entity;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.HomeMap;

/// <summary>
/// What a camp's rewards weigh in mercenary housing, reached through the entity hub as the
/// mercenary recipes ask it: each mercenary kind's amount times its mercenary cost; resources,
/// troops that are no mercenaries and kinds no troop table knows weigh nothing.
/// </summary>
public sealed class CampRewardValueTests : HomeMapObjectTest
{
    /// <summary>
    /// The soldier has a mercValue of 7 although its type is troop, so a sum that ignored the type
    /// would give 35 for five soldiers where 0 is expected.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="18" name="merc_bronze_soldier" type="mercenary" maxLevel="1"><config level="1" popValue="1" buildTime="1" mercValue="4"/></troop>
          <troop idx="19" name="merc_bronze_archer" type="mercenary" maxLevel="1"><config level="1" popValue="1" buildTime="1" mercValue="10"/></troop>
          <troop idx="1" name="soldier" type="troop" maxLevel="1"><config level="1" popValue="1" buildTime="1" mercValue="7"/></troop>
        </troops></Root>
        """;

    private static string Camp(string rewards) =>
        "<entities><entity id='mongol_camp'><components><component type='Tags' value='mongol_camp|merc_camp|selectable'/>"
        + "<component type='IsoBody' x='3' y='3' z='1'/><component type='EntityController'>"
        + "<goodyCampHelper costType='GOLD' cost='120' time='2' citizens='2' mercType='merc_bronze_soldier'>" + rewards
        + "</goodyCampHelper></component></components></entity></entities>";

    public CampRewardValueTests()
        : base(Camp(string.Empty), TagEnum.mongol_camp)
    {
        // This has to follow the base constructor, which puts a new GameConfig in place with
        // entities alone.
        Main.gameConfig!.troops = TroopConfig.GetManyByXml(XmlDocuments.Children(Troops, "troops", "troop"));
    }

    /// <summary>
    /// Amounts are multiplied per kind and then added: five bronze soldiers at 4 and two archers at
    /// 10 give 20 + 20 = 40.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("<reward type='GOLD' amount='300'/>", 0)]
    [InlineData("<reward type='merc_bronze_soldier' amount='1'/>", 4)]
    [InlineData("<reward type='merc_bronze_soldier' amount='5'/>", 20)]
    [InlineData("<reward type='merc_bronze_soldier' amount='5'/><reward type='merc_bronze_archer' amount='2'/>", 40)]
    [InlineData("<reward type='GOLD' amount='300'/><reward type='merc_bronze_soldier' amount='3'/>", 12)]
    [InlineData("<reward type='merc_bronze_soldier' amount='0'/>", 0)]
    [InlineData("<reward type='soldier' amount='5'/>", 0)]
    [InlineData("<reward type='merc_iron_archer' amount='5'/>", 0)]
    public void TheCampsRewardsWeighTheirMercenariesCosts(string rewards, int value)
    {
        // The inherited object was built from a camp without rewards, so the entry is replaced
        // first and a second camp is created from it; in the opposite order the camp could still
        // hold the empty list.
        foreach (var (kind, config) in EntityConfig.GetManyByXml(EntityDocuments.Entities(Camp(rewards)))) (Main.gameConfig!.entities ??= new(Game.World.Tags.TagEnumComparer.Instance))[kind] = config;
        var camp = SceneObjectFactory.CreateEntityByConfig(TagEnum.mongol_camp, Main.pm)!;

        Assert.Equal(value, camp.GetRewardAmount());
        Assert.Equal(value, camp.m_goodyCamp!.GetRewardAmount());
    }
}
