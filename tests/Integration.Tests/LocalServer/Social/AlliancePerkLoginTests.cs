using Game.Core;
using Game.Net;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the local server with the repository's configuration: the
/// protection stats hold their configured lengths, and an alliance record of the login answer
/// adds the perks of its levels once, again after the next world set-up cleared them.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AlliancePerkLoginTests : IDisposable
{
    private readonly HeadlessClient m_client;

    public AlliancePerkLoginTests(ServerFixture fixture) => m_client = new HeadlessClient(fixture, "alliance-perk-login-tests");

    public void Dispose() => m_client.Dispose();

    [Fact]
    public void AfterTheLoginTreatiesAndGuardsHoldTheirConfiguredSeconds()
    {
        var pm = m_client.LogIn().pm!;
        // 24, 48 and 168 hours; 2.5 hours.
        Assert.Equal(86_400, pm.GetTotalStat(TagEnum.treaty_store_small));
        Assert.Equal(172_800, pm.GetTotalStat(TagEnum.treaty_store_medium));
        Assert.Equal(604_800, pm.GetTotalStat(TagEnum.treaty_store_large));
        Assert.Equal(9_000, pm.GetTotalStat(TagEnum.guard_store_small));
    }

    [Fact]
    public void TheAnswersAllianceAddsItsPerksOnceAndAgainAfterTheNextWorldSetUp()
    {
        var main = m_client.LogIn();
        var pm = main.pm!;
        Assert.Equal((0, 0), Perks(pm));

        // The login hands the answer's alliance map to the model as it stands.
        Assert.True(ProtocolReply.TryRead("""{"alliance_info":{"id":41,"name":"Owls","allianceLevel":3,"rank":"COLEADER"}}""",
            out ResponseLoginVorn? answer, out string error), error);
        pm.LoadAlliance(answer!.alliance_info);
        pm.LoadAlliance(answer.alliance_info);
        // Levels 1 and 3 raise the donation cap by 5 each, level 2 the road bonus by 10.
        Assert.Equal((10, 10), Perks(pm));
        Assert.Equal(3, pm.m_currentAllianceLevel);
        Assert.Equal(AllianceRank.COLEADER, pm.GetAllianceRank());

        bool built = false;
        main.InitializeNewWorld(pm, new List<EntityController>(), () => built = true);
        Assert.True(m_client.RunUntil(() => built), "the world set-up did not finish; " + m_client.Problems());
        Assert.Equal((10, 10), Perks(pm));
        Assert.Equal(3, pm.m_currentAllianceLevel);
    }

    private static (int DonateCap, int RoadBonus) Perks(Game.World.PlayerModel pm) =>
        (pm.m_stats.GetNonPersistent(TagEnum.alliance_perk_donate_cap), pm.m_stats.GetNonPersistent(TagEnum.alliance_perk_road_bonus));
}
