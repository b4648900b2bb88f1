using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The nation a town-hall step carries, on a small configuration of its own: the step out of the
/// third age keeps a known nation for a player without one from its start on, and a cancel of
/// that step drops it; any other step, an unknown nation or a player who has one changes nothing,
/// and a cancel keeps a nation the step did not give.
/// </summary>
public sealed class TownHallNationServerTests : ConfiguredServerTest
{
    private const string Upgrade = "plx/v1/user/usermapobject_upgrade";
    private const string Cancel = "plx/v1/user/usermapobject_update_lv_cancel";
    private const string TownHall = "100101";

    // Every town-hall level is free and allowed up to the fourth age.
    private const string Config = """
        <Root>
          <globalVars><globalVar tag="MAXIMUM_ALLOWED_AGE" value="4"/>
            <globalVar tag="NATION_CHANGE_COST_AMOUNT"><config value="20"/></globalVar></globalVars>
          <entities>
            <entity id="town_hall"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas><delta name="MAX_LEVEL_TOWN_HALL" amount="4"/></nonPersistentPlayerDeltas></upgrade>
              <upgrade level="2" time="2"/>
              <upgrade level="3" time="3"/>
              <upgrade level="4" time="4"/>
            </upgradeHelper></component></components></entity>
          </entities>
          <buildings><building idx="1001" id="town_hall" type="building"/></buildings>
          <nations><nation id="CHINA"/><nation id="ROME"/></nations>
        </Root>
        """;

    public TownHallNationServerTests()
        : base(Config, "founder")
    {
    }

    private void StandAt(int age, string nation)
    {
        ExecuteSql("UPDATE player_profiles SET age = " + age + ", nation = '" + nation + "'");
        ExecuteSql("UPDATE city_objects SET lv = " + age + ", last_update_lv = " + age + " WHERE object_id = 1001");
    }

    private async Task<string> NationAsync() => (await LoginDataAsync()).GetProperty("user_info").GetProperty("nation").GetString()!;

    [Theory]
    // The step out of the third age: a known nation is kept, an unknown one or none is not.
    [InlineData(3, "DEFAULT", "CHINA", "CHINA")]
    [InlineData(3, "DEFAULT", "ATLANTIS", "DEFAULT")]
    [InlineData(3, "DEFAULT", null, "DEFAULT")]
    // A player who has a nation keeps it; the steps of the other ages carry none.
    [InlineData(3, "ROME", "CHINA", "ROME")]
    [InlineData(2, "DEFAULT", "CHINA", "DEFAULT")]
    public async Task TheStepOutOfTheThirdAgeKeepsTheNationItNames(int age, string held, string? named, string kept)
    {
        StandAt(age, held);

        var (status, _) = named is null
            ? await PostAsync(Upgrade, ("object_serial", TownHall), ("request_time", "1"))
            : await PostAsync(Upgrade, ("object_serial", TownHall), ("request_time", "1"), ("nation", named));

        Assert.Equal(200, status);
        Assert.Equal(kept, await NationAsync());
    }

    [Fact]
    public async Task ACancelOfThatStepDropsTheNationAgain()
    {
        StandAt(3, "DEFAULT");
        await PostAsync(Upgrade, ("object_serial", TownHall), ("request_time", "1"), ("nation", "CHINA"));

        var (status, _) = await PostAsync(Cancel, ("object_serial", TownHall), ("request_time", "1"));

        Assert.Equal(200, status);
        Assert.Equal("DEFAULT", await NationAsync());
        Assert.Equal(3L, Convert.ToInt64(ReadScalar("SELECT last_update_lv FROM city_objects WHERE object_id = 1001"), System.Globalization.CultureInfo.InvariantCulture));
    }

    // A nation bought by a revolution at the third age is not the step's: the step naming another
    // keeps it, and its cancel keeps it too.
    [Fact]
    public async Task ACancelKeepsANationTheStepDidNotGive()
    {
        StandAt(3, "DEFAULT");
        ExecuteSql("UPDATE player_profiles SET crowns = 20");
        Assert.Equal(200, (await PostAsync("plx/v1/user/revolution", ("cost_crown", "20"), ("nation", "ROME"))).Status);
        Assert.Equal(200, (await PostAsync(Upgrade, ("object_serial", TownHall), ("request_time", "1"), ("nation", "CHINA"))).Status);
        Assert.Equal("ROME", await NationAsync());

        var (status, _) = await PostAsync(Cancel, ("object_serial", TownHall), ("request_time", "1"));

        Assert.Equal(200, status);
        Assert.Equal("ROME", await NationAsync());
        Assert.Equal(0L, Convert.ToInt64(ReadScalar("SELECT crowns FROM player_profiles"), System.Globalization.CultureInfo.InvariantCulture));
    }
}
