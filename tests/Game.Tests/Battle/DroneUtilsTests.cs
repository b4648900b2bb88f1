/*
 * Checks how DroneUtils picks a reroute command for a level and how it classifies tags. Two
 * theories feed it fixed inputs, while a separate fact calls the overload without a level under a
 * MainHost.
 */
using Game.Battle;
using Game.Tests.Utilities;
using Game.World.Tags;

namespace Game.Tests.Battle;

public sealed class DroneUtilsTests
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the tag parser is initialised before every
    /// lookup.
    /// </summary>
    public DroneUtilsTests() => TagEnumParser.Init();

    /// <summary>
    /// Only levels 1 to 3 have a command; 0 and 4 sit just outside that range and must give NULL.
    /// </summary>
    [Theory]
    [InlineData(1, TagEnum.perpetual_directive_reroute_level1)]
    [InlineData(2, TagEnum.perpetual_directive_reroute_level2)]
    [InlineData(3, TagEnum.perpetual_directive_reroute_level3)]
    [InlineData(4, TagEnum.NULL)]
    [InlineData(0, TagEnum.NULL)]
    public void TheRerouteCommandFollowsTheDroneLevel(int level, TagEnum expected)
    {
        Assert.Equal(expected, DroneUtils.GetRerouteTagEnum(level));
    }

    [Fact]
    public void WithoutALevelOrAFactoryTheFirstRerouteCommandIsMeant()
    {
        // The host must exist before the call below and is disposed when the test ends.
        using var host = new MainHost();
        Assert.Equal(TagEnum.perpetual_directive_reroute_level1, DroneUtils.GetRerouteTagEnum());
    }

    /// <summary>
    /// The near misses matter: center_defensive_drone is not counted as defensive, and
    /// perpetual_rally is no reroute command despite its shared prefix.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.defensive_drone, true, false)]
    [InlineData(TagEnum.war_defensive_drone, true, false)]
    [InlineData(TagEnum.center_defensive_drone, false, false)]
    [InlineData(TagEnum.perpetual_directive_reroute_level2, false, true)]
    [InlineData(TagEnum.perpetual_rally, false, false)]
    public void DefensiveDronesAndRerouteCommandsAreTold(TagEnum tag, bool defensive, bool reroute)
    {
        Assert.Equal((defensive, reroute), (DroneUtils.IsDefensiveDrone(tag), DroneUtils.IsRerouteCommand(tag)));
    }
}
