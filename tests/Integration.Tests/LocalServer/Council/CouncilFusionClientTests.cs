using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The real client with stored cards against the local server and the repository's configuration:
/// a multiple is fused and the server's result received; a free fusion is claimed once enough
/// fusions were made; a new card is rerolled for crowns up to its final pick; after a restart,
/// opening the council resumes the pick with the stored candidates, and the pick replaces the card
/// on the server.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CouncilFusionClientTests : IDisposable
{
    // Shipped rules: three COMMON cards or four RARE cards make one fusion, five RARE fusions earn a
    // free RARE card, RARE cards reroll three times for 20, 40 and 80 crowns.
    private const int RareFusionsMade = 4, RerolledCard = 8;

    private readonly ServerFixture m_fixture;
    private readonly HeadlessClient m_client;
    private Main m_main;

    public CouncilFusionClientTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        m_client = new HeadlessClient(fixture, "council-fusion-client-tests");
        m_main = m_client.LogIn();
        Sql("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9760 AND user_id = $u");
        Sql("UPDATE player_profiles SET crowns = 1000 WHERE user_id = $u");
        Sql("INSERT INTO council_fusion_counts (user_id, rarity, count) VALUES ($u, 2, " + RareFusionsMade.ToString(CultureInfo.InvariantCulture) + ")");
        // Cards 1-3 COMMON, 4-7 RARE, 8 a fresh RARE card.
        // The shared server runs on the real clock: the card is made now, well inside its reroll window.
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        foreach (var (instance, rarity) in new[] { (1, 0), (2, 0), (3, 0), (4, 2), (5, 2), (6, 2), (7, 2), (RerolledCard, 2) })
            Sql("INSERT INTO council_cards (user_id, instance_id, councilor_id, chamber, rarity, creation_ms) VALUES ($u, "
                + instance.ToString(CultureInfo.InvariantCulture) + ", 1, 0, " + rarity.ToString(CultureInfo.InvariantCulture) + ", " + now.ToString(CultureInfo.InvariantCulture) + ")");
        Relog();
    }

    public void Dispose() => m_client.Dispose();

    private CouncilData Council => m_main.pm!.CouncilData;

    private void Relog()
    {
        m_client.Restart();
        m_main = m_client.LogIn();
    }

    private void Sql(string sql)
    {
        long userId = m_main.UserId;
        m_fixture.Server.Database.Write(tx =>
        {
            using var command = tx.CreateCommand();
            command.CommandText = sql.Replace("$u", userId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            return command.ExecuteNonQuery();
        });
    }

    private long StoredCouncilor(int instance) => m_fixture.Server.Database.Read(tx =>
    {
        using var select = tx.CreateCommand();
        select.CommandText = "SELECT councilor_id FROM council_cards WHERE user_id = $user AND instance_id = $instance";
        select.Parameters.AddWithValue("$user", m_main.UserId);
        select.Parameters.AddWithValue("$instance", instance);
        return Convert.ToInt64(select.ExecuteScalar(), CultureInfo.InvariantCulture);
    });

    private void Settle() => Assert.True(m_client.RunUntil(() => !Council.IsCouncilActionInFlight), "the council request was not answered; " + m_client.Problems());

    private List<Councilor> Cards(params int[] instances) => instances.Select(i => Council.GetCouncilorByInstanceId(i)!).ToList();

    [Fact]
    public void FusionsTheFreeClaimAndRerollsReachTheServerAndAnOpenPickResumesAfterARestart()
    {
        Assert.Equal(8, Council.GetCurNumCouncilors());
        Councilor[]? produced = null;
        Council.FuseCouncilors(Cards(1, 2, 3), (ok, _, made, _) => produced = ok ? made : null);
        Settle();
        Assert.Single(produced!);
        Assert.Equal(6, Council.GetCurNumCouncilors());

        Council.FuseCouncilors(Cards(4, 5, 6, 7), null);
        Settle();
        Assert.Equal(RareFusionsMade + 1, Council.GetFusionCount(CouncilorRarity.RARE));
        Councilor? claimed = null;
        Council.GetFreeFusionCouncilor(CouncilorRarity.RARE, (ok, card, _, _) => claimed = ok ? card : null);
        Settle();
        Assert.Equal(CouncilorRarity.RARE, claimed!.rarity);
        Assert.Equal(0, Council.GetFusionCount(CouncilorRarity.RARE));

        int crowns = m_main.pm!.GetTotalStat(TagEnum.GEMS);
        var card = Council.GetCouncilorByInstanceId(RerolledCard)!;
        for (int roll = 1; roll <= 2; roll++)
        {
            Council.TryRerollCouncilor(card, null);
            Settle();
            Assert.Equal(roll, Council.GetCouncilorByInstanceId(RerolledCard)!.numRerolls);
        }
        Council.TryRerollCouncilor(Council.GetCouncilorByInstanceId(RerolledCard)!, null);
        Settle();
        Assert.Equal(crowns - 20 - 40 - 80, m_main.pm.GetTotalStat(TagEnum.GEMS));
        var candidates = Council.GetCouncilorByInstanceId(RerolledCard)!.rerollCandidateIds!;
        Assert.Equal(3, candidates.Length);
        Assert.Equal("Show(8, " + string.Join(" ", candidates) + ")", CardChoice.Dealt(WinMgr.GetInstance().councilChooseACardWin!));

        Relog();
        WinMgr.GetInstance().ShowCouncilWin(CouncilorChamber.PRIMARY);
        Assert.Equal("Show(8, " + string.Join(" ", candidates) + ")", CardChoice.Dealt(WinMgr.GetInstance().councilChooseACardWin!));

        Councilor? picked = null;
        Council.SelectFinalRerollCouncilor(Council.GetCouncilorByInstanceId(RerolledCard)!, candidates[1], (c, _) => picked = c);
        Settle();
        Assert.Equal((candidates[1], true), (picked!.councilorId, picked.rerollLocked));
        Assert.Equal(candidates[1], StoredCouncilor(RerolledCard));
        Assert.Null(Council.GetFinalRerollCouncilor());
    }
}
