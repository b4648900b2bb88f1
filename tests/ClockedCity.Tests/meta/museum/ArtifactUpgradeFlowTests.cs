using System.Globalization;
using Game.Meta;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// Artifacts in the real client against the local server: the login brings the stored artifacts
/// of both wings (one on the hermitage's bonus exhibit, two upgrading) into the museum; one
/// upgrade is sped up with a held speed-up item, the other finished with crowns; both then stand on
/// the badge list, and a relogin shows the server's quality, times and crowns. An item the player
/// does not hold is refused and given back.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ArtifactUpgradeFlowTests : ClockedCityTest
{
    private const long Hour = 3_600_000;

    public ArtifactUpgradeFlowTests(ServerFixture fixture)
        : base(fixture, "artifact-upgrade-flow-tests")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // Five artifacts: a peace and a war one in the inventory, one on the bonus exhibit, and two
    // upgrading in the inventory (ends in 4 minutes and in an hour).
    private protected override void StoreBeforeLogIn()
    {
        long now = m_server.Clock.Now.ToUnixTimeMilliseconds();
        long user = m_server.Scalar<long>("SELECT user_id FROM player_profiles");
        void Store(long id, int display, int quality, int wing, int status, long endMs) =>
            m_server.Execute("INSERT INTO player_artifacts (id, user_id, display_id, quality, region, category, color, wing, status, lock_status, rerolled_mod_num, "
                + "upgrade_start_ms, upgrade_end_ms, modifier_tag_ids, modifier_levels, create_ms) VALUES ("
                + string.Join(", ", Text(id), Text(user), Text(display), Text(quality), "0", "1", "0", Text(wing), Text(status), "0", "0",
                    endMs == 0 ? "0" : Text(now - Hour), Text(endMs), "'1,2'", "'1,1'", Text(now - Hour)) + ")");
        Store(11, 1001, 1, 1, 0, 0);
        Store(12, 2001, 1, 2, 0, 0);
        Store(13, 1004, 2, 1, 2, 0);
        Store(14, 1002, 1, 1, 0, now + 4 * 60_000);
        Store(15, 1003, 1, 1, 0, now + Hour);
    }

    private List<Artifact> Inventory() => m_main.pm!.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL);

    private Artifact Owned(int id) => Assert.Single(Inventory(), a => a.id == id);

    [Fact]
    public void UpgradesAreSpedUpWithItemsAndFinishedWithCrowns_AndARelogShowsTheServersRecords()
    {
        WaitAtHome();
        Assert.Equal(new[] { 11, 12, 14, 15 }, Inventory().Select(a => a.id).OrderBy(id => id));
        Assert.True(m_main.pm!.IsArtifactActive(Assert.Single(m_main.pm.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL))));
        Assert.Equal(MuseumWing.WAR, Owned(12).wing);

        // A five-minute item takes the four minutes left: the upgrade finishes.
        var quick = Owned(14);
        quick.ApplySpeedUp(new Dictionary<Consumable, int> { [new Consumable(TagEnum.archive_speedup_generic, 1)] = 1 }, null);
        Assert.True(m_client.RunUntil(() => !quick.IsSpeedUpInFlight()), m_client.Problems());
        Settle();
        Assert.Equal(ArtifactQuality.REMARKABLE, quick.quality);

        int crowns = m_main.pm.GetTotalStat(TagEnum.GEMS);
        var slow = Owned(15);
        int price = BuyoutCalculator.ConvertTimeToGems(slow.GetRemainingUpgradeTimeSeconds(), true);
        Assert.True(crowns >= price, "the starter crowns do not cover an hour");
        slow.FinishUpgrade(false);
        Settle();

        Assert.Equal(ArtifactQuality.REMARKABLE, slow.quality);
        Assert.Equal(crowns - price, m_main.pm.GetTotalStat(TagEnum.GEMS));
        Assert.Equal(new[] { 14, 15 }, m_main.pm.GetUpgradedArtifacts().OrderBy(id => id));

        RestartAtHome();
        Assert.Equal(ArtifactQuality.REMARKABLE, Owned(14).quality);
        Assert.Equal(ArtifactQuality.REMARKABLE, Owned(15).quality);
        Assert.False(Owned(15).IsUpgrading());
        Assert.Equal(crowns - price, m_main.pm!.GetTotalStat(TagEnum.GEMS));
        Assert.Equal(new[] { 14, 15 }, m_main.pm.GetUpgradedArtifacts().OrderBy(id => id));
    }

    [Fact]
    public void AnItemThePlayerDoesNotHoldIsRefused_AndTheUpgradeRunsOn()
    {
        WaitAtHome();
        var slow = Owned(15);
        double end = slow.upgradeEndTimeSeconds;
        slow.ApplySpeedUp(new Dictionary<Consumable, int> { [new Consumable(TagEnum.archive_speedup_research, 9)] = 5 }, null);
        Assert.True(m_client.RunUntil(() => !slow.IsSpeedUpInFlight()), m_client.Problems());
        Settle();

        Assert.Equal(end, slow.upgradeEndTimeSeconds);
        Assert.Equal(ArtifactQuality.STANDARD, slow.quality);
    }
}
