using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

// The starter city's partly spent bunker at home: it shows its rearm bubble, its fill icon asks
// for what the fill lacks, the rearm goes through the server (a second press while it is in
// flight does nothing), and a relogin finds it full. The server refuses a short purse and ids
// that are not the player's, charging nothing.
[Collection(ServerCollection.Name)]
public sealed class ChargedDefenseRearmServerTests : ClockedCityTest
{
    private const long BunkerSerial = 924301;

    public ChargedDefenseRearmServerTests(ServerFixture fixture)
        : base(fixture, "charged-defense-rearm-tests")
    {
    }

    // The bunker's row; the starter city's spent trap keeps its own.
    private long StoredFills() => m_server.Scalar<long>("SELECT COUNT(*) FROM player_defenses WHERE serial = '" + BunkerSerial + "'");

    private long StoredGold() => m_server.Scalar<long>("SELECT gold FROM player_profiles");

    [Fact]
    public void TheBunkerShowsItsBubble_RearmsThroughTheServer_AndIsFullAfterARelogin()
    {
        var bunker = Building(BunkerSerial);
        m_client.Host.RunFixedSteps(1);
        Assert.Equal(120, bunker.GetFillLevel());
        Assert.True(bunker.m_activation!.GuitarPickVisible);
        var icons = new List<ActionIconData>();
        bunker.m_activation.FillActionIconDataList(icons);
        var fill = Assert.Single(icons);
        Assert.Equal(("action_boost", 80f, TagEnum.GOLD), (fill.id, fill.cost, fill.costType));
        long gold = StoredGold();

        fill.action!();
        fill.action!();
        Settle();

        Assert.Equal((200, 200), (bunker.GetFillLevel(), bunker.GetBattleFill()));
        Assert.Equal(gold - 80, StoredGold());
        Assert.Equal(gold - 80, m_main.pm!.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(0, StoredFills());
        m_client.Host.RunFixedSteps(1);
        Assert.False(bunker.m_activation.GuitarPickVisible);

        RestartAtHome();
        var again = Building(BunkerSerial);
        Assert.Equal(200, again.GetFillLevel());
        Assert.False(again.m_activation!.GuitarPickVisible);
    }

    [Theory]
    [InlineData(BunkerSerial, 10, 11101)]
    [InlineData(999901L, 1000, 11103)]
    public void AShortPurseOrAnIdThatIsNotThePlayersIsRefused_ChargingNothing(long serial, int gold, int status)
    {
        m_server.Execute("UPDATE player_profiles SET gold = " + gold);
        int answered = 0;

        new ProtocolDefenseRearm().Start(new[] { serial }, s => answered = s);
        Settle();

        Assert.Equal(status, answered);
        Assert.Equal(gold, StoredGold());
        Assert.Equal(1, StoredFills());
        Assert.Equal(120, Building(BunkerSerial).GetFillLevel());
    }
}
