/*
 * Fills a defender's storage to 900 of 1,000 in each resource and checks that the fill state name
 * carries the art prefix of the defender's own nation, which here is the one nation configured.
 */
using Game.City;
using Game.Core;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Economy;

// A storage's fill look is drawn in its own nation's building art.
public sealed class StorageLookTests : EconomyTest
{
    [Fact]
    public void ADefendersStorageTakesItsOwnersArtNotTheViewers()
    {
        Main.gameConfig!.nations = new List<NationConfig> { new() { id = TagEnum.JAPAN, buildingartprefix = "jp" } };
        var defender = new PlayerModel(false);
        defender.SetNation(TagEnum.JAPAN, false);
        var storage = EconomyCity.StorageOf(m_host.Main, defender, 1000);
        foreach (var resource in storage.GetResourceTypes()) storage.m_stats.Set(resource, 900);

        Assert.Equal("jp_level_1_full", storage.m_resourceContainer!.GetFillStateName());
    }
}
