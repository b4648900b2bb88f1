using System.Numerics;
using Game.City;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Army;

/// <summary>
/// A walking unit made for a camp, and the redisplay of a kind's units after its research: where
/// the unit stands when it is made, and what a redisplay with a cache invalidation forgets.
/// </summary>
public sealed class TroopSpawnTests : ArmyWorldTest
{
    [Fact]
    public void AUnitMadeForACampStandsAtItsSpawnPointPlusOneAlongY()
    {
        var camp = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        var spawn = new Vector3(12f, 14f, 0f);

        var unit = Util.AddTroopToSimulation(camp, TagEnum.soldier, TroopCampHelper.MethodToFormation.NULL, spawn, false);

        Assert.NotNull(unit);
        Assert.Equal(new Vector3(12f, 15f, 0f), unit!.isobody!.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARedisplayThatInvalidatesTheCacheForgetsTheArtSet_OneThatDoesNotKeepsIt(bool invalidate)
    {
        // Units carry their kind's tag, as the game's own kinds do.
        AddKinds("<entity id='soldier'><components><component type='Tags' value='soldier|barracks_troop'/><component type='IsoBody' x='1' y='1' z='1' speed='1'/></components></entity>");
        var unit = AddUnit(TagEnum.soldier, new Vector3(12f, 14f, 0f));
        Assert.Contains(unit, Main.tagQuery.Get(TagEnum.soldier));
        // An art set cached from before the research, which no lookup of this kind gives.
        const TagEnum Stale = TagEnum.barracks;
        unit.m_cachedArtset = Stale;

        Util.UpdateTroopDisplay(TagEnum.soldier, invalidate);

        Assert.Equal(!invalidate, unit.m_cachedArtset == Stale);
    }
}
