using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The artifact details window in the real client against the local server: an artifact's
/// details are opened and it is broken down for the payout the window shows; upgrades are
/// cancelled inside and after the free buffer for the server's full and half refunds, and one is
/// finished with crowns; each change agrees with the stored player.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ArtifactDetailsFlowTests : ClockedCityTest
{
    private const long Second = 1000;

    public ArtifactDetailsFlowTests(ServerFixture fixture)
        : base(fixture, "artifact-details-flow-tests")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // One-star peace weapons: 61 in the inventory with its first modifier at level 3; 62, 63 and 64
    // upgrading to two stars (20 supplies and 1 first unlock material, ten minutes), started 10 s,
    // 2 min and 1 min ago; 65 in the inventory.
    private protected override void StoreBeforeLogIn()
    {
        long now = m_server.Clock.Now.ToUnixTimeMilliseconds();
        long user = m_server.Scalar<long>("SELECT user_id FROM player_profiles");
        void Store(long id, string levels, long startMs)
        {
            long end = startMs == 0 ? 0 : startMs + 600 * Second;
            m_server.Execute("INSERT INTO player_artifacts (id, user_id, display_id, quality, region, category, color, wing, status, lock_status, rerolled_mod_num, "
                + "upgrade_start_ms, upgrade_end_ms, modifier_tag_ids, modifier_levels, create_ms) VALUES ("
                + string.Join(", ", Text(id), Text(user), "1001", "1", "0", "1", "0", "1", "0", "0", "-1", Text(startMs), Text(end), "'1,2'", "'" + levels + "'", "0") + ")");
        }
        Store(61, "3,1", 0);
        Store(62, "1,1", now - 10 * Second);
        Store(63, "1,1", now - 120 * Second);
        Store(64, "1,1", now - 60 * Second);
        Store(65, "1,1", 0);
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9601");
        m_server.Execute("INSERT INTO player_museums (user_id, fragments, last_harvest_ms, artifact_supplies, artifact_unlock1, artifact_levelup1) VALUES ("
            + Text(user) + ", 5, 0, 100, 5, 2)");
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private Artifact Owned(int id) =>
        Assert.Single(m_main.pm!.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL), a => a.id == id);

    private long Stored(string column) => m_server.Scalar<long>("SELECT " + column + " FROM player_museums");

    private long StoredArtifact(long id, string column) =>
        m_server.Scalar<long>("SELECT COALESCE((SELECT " + column + " FROM player_artifacts WHERE id = " + Text(id) + "), -1)");

    private (int Supplies, int Unlock1) Held() => (m_main.pm!.GetTotalStat(TagEnum.ARTIFACT_SUPPLIES), m_main.pm.GetTotalStat(TagEnum.ARTIFACT_UNLOCK1));

    private ArtifactWinController Details(int id)
    {
        Windows.ShowArtifactWin(Owned(id), false, false, false);
        var win = Windows.artifactWin!;
        Assert.True(win.GameObject.ActiveSelf);
        Assert.Equal(ArtifactWinController.CONTEXT_INFO, win.Context);
        return win;
    }

    [Fact]
    public void ABreakDownPaysWhatTheWindowShows_CancelsRefundAllOrHalfByTheBuffer_AndAFinishTakesTheCrowns()
    {
        WaitAtHome();
        var pm = m_main.pm!;
        // The break-down tutorial has been seen: the click asks at once.
        pm.SimAdd(TagEnum.STAT_FTUE_ARTIFACT_BREAK_SINGLE, 1);

        var win = Details(61);
        var artifact = Owned(61);
        Assert.Equal(artifact.displayName, win.titleLabel!.Text);
        int fragments = ArtifactBreakdown.Fragments(artifact), blueprints = ArtifactBreakdown.Blueprints(artifact);
        Assert.True(fragments > 0 && blueprints > 0, "the shipped renown table pays nothing for a level-3 modifier");
        string shown = ArtifactBreakdown.PayoutText(artifact, false, "+", " ");
        Assert.Equal(Util.GetMessage("artifact_break_button_label", shown), win.breakDownButtonLabel!.Text);
        win.OnBreakDownClick();
        Assert.Equal(ArtifactBreakdown.Body(artifact, false), Windows.okCancelBody);
        Windows.CloseOkCancelPopup(true);
        Settle();

        Assert.False(win.GameObject.ActiveSelf);
        Assert.False(ArtifactWinController.requestInFlight);
        Assert.DoesNotContain(pm.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL), a => a.id == 61);
        Assert.Equal((5 + fragments, 2 + blueprints), (pm.GetTotalStat(TagEnum.MYSTERIOUS_FRAGMENT), pm.GetTotalStat(TagEnum.ARTIFACT_LEVELUP1)));
        Assert.Equal((5L + fragments, 2L + blueprints, -1L), (Stored("fragments"), Stored("artifact_levelup1"), StoredArtifact(61, "id")));

        // Locked on the server behind the client's back: the refusal releases the window, which stays.
        m_server.Execute("UPDATE player_artifacts SET lock_status = 1 WHERE id = 65");
        win = Details(65);
        win.OnBreakDownClick();
        Windows.CloseOkCancelPopup(true);
        Settle();
        Assert.False(ArtifactWinController.requestInFlight);
        Assert.True(win.GameObject.ActiveSelf);
        Assert.Equal(65, Owned(65).id);
        Assert.Equal(65L, StoredArtifact(65, "id"));

        // Ten seconds in: everything back.
        win = Details(62);
        Assert.True(Windows.artifactWin!.finishUpgradeWin!.ActiveSelf);
        win.OnCancelClick();
        Assert.True(win.FullRefund);
        Assert.Equal(ArtifactWinController.RefundBody(ArtifactWinController.RefundFor(20, TagEnum.ARTIFACT_UNLOCK1, 1, 0, 60)), Windows.okCancelBody);
        Windows.CloseOkCancelPopup(true);
        Settle();
        Assert.False(Owned(62).IsUpgrading());
        Assert.Equal((120, 6), Held());
        Assert.Equal((120L, 6L, 0L), (Stored("artifact_supplies"), Stored("artifact_unlock1"), StoredArtifact(62, "upgrade_end_ms")));

        // Two minutes in: half, rounded down (the one unlock material gives none).
        win = Details(63);
        win.OnCancelClick();
        Assert.False(win.FullRefund);
        Assert.Equal(ArtifactWinController.RefundBody(ArtifactWinController.RefundFor(20, TagEnum.ARTIFACT_UNLOCK1, 1, 120, 60)), Windows.okCancelBody);
        Windows.CloseOkCancelPopup(true);
        Settle();
        Assert.Equal((130, 6), Held());
        Assert.Equal((130L, 6L), (Stored("artifact_supplies"), Stored("artifact_unlock1")));

        // Nine minutes left: with the player's archive active the finish offers speed-up items;
        // without the override it is finished with crowns.
        win = Details(64);
        int crowns = pm.GetTotalStat(TagEnum.GEMS);
        int price = ArtifactWinController.FinishPrice(Owned(64));
        Assert.True(price > 0 && crowns >= price, "the starter crowns do not cover nine minutes");
        Assert.True(Util.HasActiveArchive(), "the starter city has no active archive");
        win.OnFinishClick();
        Assert.True(Windows.speedUpWin!.GameObject.ActiveSelf);
        Windows.HideSpeedUpUseWin();
        bool speedUpOverride = Game.Core.Config.GlobalVars.InstantToSpeedUpOverride;
        Game.Core.Config.GlobalVars.InstantToSpeedUpOverride = false;
        try
        {
            win.OnFinishClick();
            Assert.Equal(Util.GetMessage("popup_finish_instant_title"), Windows.okCancelTitle);
            Windows.CloseOkCancelPopup(true);
            Settle();
        }
        finally
        {
            Game.Core.Config.GlobalVars.InstantToSpeedUpOverride = speedUpOverride;
        }

        Assert.Equal(ArtifactQuality.REMARKABLE, Owned(64).quality);
        Assert.False(ArtifactWinController.requestInFlight);
        Assert.Equal(crowns - price, pm.GetTotalStat(TagEnum.GEMS));
        Assert.Equal((2L, 0L), (StoredArtifact(64, "quality"), StoredArtifact(64, "upgrade_end_ms")));
        Assert.Equal(crowns - price, m_server.Scalar<long>("SELECT crowns FROM player_profiles"));
    }
}
