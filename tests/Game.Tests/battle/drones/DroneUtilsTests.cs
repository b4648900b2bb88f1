/*
 * Checks the lookups that turn drone kinds and levels into reroute commands, drone types and
 * loadouts. The level and tag checks work on plain values. The loadout test needs a running host
 * with a player model, because the loadouts are read from that player's drone factory data.
 */
using Game.Battle;
using Game.Net;
using Game.World;
using Game.Tests.Utilities;
using Game.World.Tags;

namespace Game.Tests.Battle;

public sealed class DroneUtilsTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the tag parser is set up before every
    /// one of them.
    /// </summary>
    public DroneUtilsTests() => TagEnumParser.Init();

    [Theory]
    [InlineData(1, TagEnum.perpetual_directive_reroute_level1)]
    [InlineData(2, TagEnum.perpetual_directive_reroute_level2)]
    [InlineData(3, TagEnum.perpetual_directive_reroute_level3)]
    [InlineData(4, TagEnum.NULL)]
    [InlineData(0, TagEnum.NULL)]
    public void TheRerouteCommandFollowsTheDroneLevel(int level, TagEnum expected)
    {
        // Levels outside 1 to 3 give NULL and are not clamped, so callers have to handle that
        // value.
        Assert.Equal(expected, DroneUtils.GetRerouteTagEnum(level));
    }

    [Fact]
    public void WithoutALevelOrAFactoryTheFirstRerouteCommandIsMeant()
    {
        using var host = new MainHost();
        // The overload without an argument falls back to level 1, unlike an explicit level of 0,
        // which gives NULL.
        Assert.Equal(TagEnum.perpetual_directive_reroute_level1, DroneUtils.GetRerouteTagEnum());
    }

    [Theory]
    [InlineData(TagEnum.defensive_drone, true, false)]
    [InlineData(TagEnum.war_defensive_drone, true, false)]
    [InlineData(TagEnum.center_defensive_drone, false, false)]
    [InlineData(TagEnum.perpetual_directive_reroute_level2, false, true)]
    [InlineData(TagEnum.perpetual_rally, false, false)]
    public void DefensiveDronesAndRerouteCommandsAreTold(TagEnum tag, bool defensive, bool reroute)
    {
        // The centre drone is not counted as defensive despite its name, and a rally directive is
        // no reroute command.
        Assert.Equal((defensive, reroute), (DroneUtils.IsDefensiveDrone(tag), DroneUtils.IsRerouteCommand(tag)));
    }

    [Theory]
    [InlineData(TagEnum.offensive_drone, SSDroneInfo.OFFENSE, new[] { 7, 2, 8, 1 })]
    [InlineData(TagEnum.war_defensive_drone, SSDroneInfo.WAR, new[] { 9, 3 })]
    [InlineData(TagEnum.defensive_drone, SSDroneInfo.DEFENSE, new int[0])]
    public void ADronesLoadoutComesWithTheDroneTypeItIsKeptUnder(TagEnum kind, string droneType, int[] directives)
    {
        using var host = new MainHost();
        // The player model has to be in place first, since the factory data is loaded into it and
        // looked up through it.
        host.Main.pm = new PlayerModel();
        host.Main.pm.DroneFactoryData.LoadData(new SSDroneDataInfo
        {
            droneDataList = new List<SSDroneInfo>
            {
                new() { type = SSDroneInfo.WAR, firstDirective = "9,3" },
                new() { type = SSDroneInfo.OFFENSE, firstDirective = "7,2", secondDirective = "8,1" },
                new() { type = SSDroneInfo.OFFENSE, firstDirective = "5,5" },
            },
        });

        // With two offence entries the first one wins, so the "5,5" entry does not show up.
        // Defence has no entry: its loadout is empty, but its type is still returned.
        var (loadout, type) = DroneUtils.GetDroneLoadoutAndType(kind);

        Assert.Equal(droneType, type);
        // Each directive text holds an id and a level or rarity. "7,2" and "8,1" flatten to 7, 2,
        // 8, 1, with the first directive ahead of the second; the war entry has one directive and
        // gives 9, 3.
        Assert.Equal(directives, loadout.SelectMany(d => new[] { d.id, d.levelOrRarity }));
        Assert.Equal(directives, DroneUtils.GetDroneLoadout(kind).SelectMany(d => new[] { d.id, d.levelOrRarity }));
    }
}
