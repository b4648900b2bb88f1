/*
 * Runs ProjectileLint.Problems over the repository's gameconfig.xml, where no message may come
 * back, and over small XML documents that each break one rule. Both tests call TagEnumParser.Init
 * first, because the lint checks projectile names against the tags. The broken tables are compared
 * with the complete list of messages, so an extra report fails a case just as a missing one does.
 */
using System.Xml.Linq;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>The repository's projectiles against the projectile lint, and the lint against broken tables.</summary>
public sealed class ProjectileLintTests
{
    /// <summary>
    /// Throws when no data folder is found, so the sample test fails with a clear reason instead of
    /// passing on nothing.
    /// </summary>
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    [Fact]
    public void TheSampleProjectilesPassTheProjectileLint()
    {
        TagEnumParser.Init();

        Assert.Empty(ProjectileLint.Problems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!));
    }

    /// <summary>
    /// A projectile without a speed is reported like one with speed 0, and a repeated name gives
    /// one message, not one per record. In the last row the entity tagged tower_silo has its names
    /// looked up among the particle effects: missile_silo_fire passes without a projectile record,
    /// while Ammo_Cannon is reported although it is a tag.
    /// </summary>
    [Theory]
    [InlineData("<projectiles><projectile name='Ammo_Cannon' speed='0'/></projectiles>", "projectile Ammo_Cannon: speed 0 never lands")]
    [InlineData("<projectiles><projectile name='Ammo_Cannon'/></projectiles>", "projectile Ammo_Cannon: speed 0 never lands")]
    [InlineData("<projectiles><projectile name='Ammo_Cannon' speed='5'/><projectile name='Ammo_Cannon' speed='5'/></projectiles>", "projectile Ammo_Cannon: named twice")]
    [InlineData("<projectiles><projectile name='Ammo_Nothing' speed='5'/></projectiles>", "projectile Ammo_Nothing: not a tag")]
    [InlineData("<images/><projectiles><projectile name='Ammo_Cannon' speed='5' imageId='ammo_cannonball'/></projectiles>", "projectile Ammo_Cannon: imageId ammo_cannonball has no image record")]
    [InlineData("<images><image id='ammo_cannonball'/></images><projectiles><projectile name='Ammo_Cannon' speed='5' imageId='ammo_cannonball' smokeImageId='ammo_smoke'/></projectiles>", "projectile Ammo_Cannon: smokeImageId ammo_smoke has no image record")]
    [InlineData("<projectiles/><entities><entity id='tower'><components><component type='EntityController'><cannonHelper><projectile level='1' name='Ammo_Cannon'/></cannonHelper></component></components></entity></entities>",
        "tower fires Ammo_Cannon, which has no projectile record")]
    [InlineData("<projectiles/><troops><troop name='archer'><config level='1' projectileAnimation='Ammo_Archer01'/></troop></troops>",
        "archer fires Ammo_Archer01, which has no projectile record")]
    [InlineData("<projectiles/><particleEffects><effect name='missile_silo_fire'/></particleEffects><entities><entity id='tower_silo'><components><component type='Tags' value='tower_silo|building'/><component type='EntityController'><cannonHelper><projectile level='1' name='missile_silo_fire'/><projectile2 level='1' name='Ammo_Cannon'/></cannonHelper></component></components></entity></entities>",
        "tower_silo plays Ammo_Cannon, which is no declared particle effect")]
    public void TheProjectileLintReportsBrokenTables(string sections, string problem)
    {
        TagEnumParser.Init();

        Assert.Equal(new[] { problem }, ProjectileLint.Problems(XElement.Parse("<Root>" + sections + "</Root>")));
    }
}
