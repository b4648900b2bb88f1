using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The starter city's drone factory in the real client against a local server: the training
/// frame's carousel moves on from the barracks to the drone page, its tile buys a drone for the oil
/// of the factory's level, and the drone stands in the factory's camp on both sides.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StarterCityDroneTests : ClockedCityTest
{
    private const long Barracks = 100901, DroneFactory = 999001;
    private const int Oil = 500, DronePrice = 100;

    public StarterCityDroneTests(ServerFixture fixture)
        : base(fixture, "starter-city-drone-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET oil = " + Oil.ToString(CultureInfo.InvariantCulture));
        RestartAtHome();
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    [Fact]
    public void TheCarouselReachesTheDronePage_WhoseTileBuysADroneForOilIntoTheFactorysCamp()
    {
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        var barracks = Building(Barracks);
        var factory = Building(DroneFactory);
        var icons = new List<ActionIconData>();
        barracks.FillActionIconDataList(icons);
        Assert.Single(icons, i => i.id == "action_train").action!();
        var nav = Windows.trainNavWin!;

        // Next: the drone factory, second in the cycle after the barracks, with its own page.
        nav.InitButton(true);
        Assert.Same(factory, nav.ec);
        var page = Windows.trainDroneWin!;
        Assert.True(m_client.RunUntil(() => page.IsInitialized() && page.m_droneSlots.Any(t => t.GameObject.ActiveSelf)), m_client.Problems());
        Assert.Same(factory, page.GetTroopFactory());
        var tile = Assert.Single(page.m_droneSlots, t => t.GameObject.ActiveSelf);
        Assert.Equal(TagEnum.offensive_drone, tile.GetTroopType());
        Assert.Equal(DronePrice, tile.GetTroopCostAmount());
        Assert.False(tile.AtQueueMax());

        Assert.True(tile.IsTroopAvailable());
        tile.TryToBuyTroop();
        Assert.True(m_client.RunUntil(() => factory.GetTroopCount(TagEnum.offensive_drone) == 1), m_client.Problems());
        Settle();
        Assert.Equal(Oil - DronePrice, m_main.pm!.GetTotalStat(TagEnum.OIL));
        Assert.Equal(Oil - DronePrice, (int)m_server.Scalar<long>("SELECT oil FROM player_profiles"));
        Assert.Equal(1, (int)m_server.Scalar<long>("SELECT cnt FROM troop_complete WHERE object_id = 4011"));
        // The drone takes none of the barracks' room.
        Assert.Equal(0, barracks.GetTroopCount(TagEnum.offensive_drone));

        // The army panel's full refresh reaches the open drone page: its capacity line, hint and tiles.
        page.capacityLabel!.Text = string.Empty;
        page.messageBody!.Text = string.Empty;
        tile.GameObject.SetActive(false);
        nav.displayTroopsWin!.UpdateAllUI();
        Assert.EndsWith("/" + m_main.troopMgr!.GetTroopCapacity(TagEnum.DRONE_TROOPS).ToString(CultureInfo.InvariantCulture), page.capacityLabel.Text);
        Assert.NotEqual(string.Empty, page.messageBody.Text);
        Assert.True(tile.GameObject.ActiveSelf);
    }
}
