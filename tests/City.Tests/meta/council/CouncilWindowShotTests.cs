/*
 * Drives one real client, at two screen sizes, from an upgrade of the Council Chambers to an open
 * council window. The upgrade runs through the game's own path and must settle first; the
 * councilors and their seating are then written directly into the client's council data. The
 * window is opened only after that, and its seat slots are compared with the data.
 */
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The council window in the real client with a councilor seated in the primary chamber of a
/// Council Chambers built to level 1 and a second one in storage for the free seat; with
/// WINDOW_SHOTS_DIR set it is shot as
/// DIR/WIDTHxHEIGHT/councilWinSeated.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CouncilWindowShotTests
{
    private readonly ServerFixture m_fixture;

    public CouncilWindowShotTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ASeatedCouncilorShowsInItsSeat(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "council-window-shot-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var chambers = Assert.Single(city.Main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.HasTag(TagEnum.council_chambers));
        chambers.m_upgrade!.StartUpgrade();
        // Reaching level 1 is not enough: the upgrade must also have ended and the game server
        // connection be idle, so no exchange is still pending when the council data is changed
        // below.
        Assert.True(client.RunUntil(() => chambers.GetLevel() == 1 && !chambers.IsUpgrading() && ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), client.Problems());
        var council = city.Main.pm!.CouncilData;
        council.AddCouncilorToInventory(new Councilor { instanceId = 7, councilorId = 1, rarity = CouncilorRarity.EPIC, chamber = CouncilorChamber.PRIMARY }, false);
        council.AddCouncilorToInventory(new Councilor { instanceId = 8, councilorId = 2, rarity = CouncilorRarity.RARE, chamber = CouncilorChamber.PRIMARY }, false);
        // Key "0" is the primary chamber and the array runs in seat order, holding instance ids:
        // card 7 takes the first seat, -1 leaves a seat empty, and card 8 stays unseated.
        council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = new[] { 7, -1, -1 } });

        var windows = WinMgr.GetInstance();
        windows.ShowCouncilWin(CouncilorChamber.PRIMARY);
        client.Host.RunFrames(20);

        var seats = windows.councilWin!.exhibitsWin!.m_councilorSlots;
        Assert.Same(council.GetCouncilorByInstanceId(7), seats[0].AssignedCouncilor);
        Assert.True(seats[0].Transform.Find("Info")!.GameObject.ActiveInHierarchy);
        // At level 1 the first two seats are open and the third is locked, so seat 1 is both
        // unlocked and empty.
        Assert.Equal(new[] { true, true, false }, seats.Select(s => s.IsUnlocked).ToArray());
        Assert.True(seats[1].IsEmpty);
        shots?.Take(client.Host, "councilWinSeated");
    }
}
