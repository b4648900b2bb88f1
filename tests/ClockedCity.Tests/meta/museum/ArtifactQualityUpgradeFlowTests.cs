using System.Globalization;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The quality upgrade window in the real client against the local server: a timed upgrade of an
/// artifact in the inventory spends its materials, and an instant one of an exhibited artifact
/// takes it down, upgrades it and puts it back on the same exhibit; short materials open the
/// museum chests instead; a relogin agrees.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ArtifactQualityUpgradeFlowTests : ClockedCityTest
{
    public ArtifactQualityUpgradeFlowTests(ServerFixture fixture)
        : base(fixture, "artifact-quality-upgrade-flow-tests")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // Two one-star peace weapons, 41 in the inventory and 42 on exhibit; the step to two stars
    // costs 20 supplies and 1 first unlock material and ten minutes.
    private protected override void StoreBeforeLogIn()
    {
        long user = m_server.Scalar<long>("SELECT user_id FROM player_profiles");
        void Store(long id, int status) => m_server.Execute("INSERT INTO player_artifacts (id, user_id, display_id, quality, region, category, color, wing, status, lock_status, rerolled_mod_num, "
            + "upgrade_start_ms, upgrade_end_ms, modifier_tag_ids, modifier_levels, create_ms) VALUES ("
            + string.Join(", ", Text(id), Text(user), "1001", "1", "0", "1", "0", "1", Text(status), "0", "-1", "0", "0", "'1,2'", "'1,1'", "0") + ")");
        Store(41, 0);
        Store(42, 1);
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9601");
        m_server.Execute("INSERT INTO player_museums (user_id, fragments, last_harvest_ms, artifact_supplies, artifact_unlock1) VALUES (" + Text(user) + ", 0, 0, 100, 5)");
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private Artifact Owned(int id) =>
        m_main.pm!.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL)
            .Concat(m_main.pm.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL)).Single(a => a.id == id);

    private long Stored(long id, string column) => m_server.Scalar<long>("SELECT " + column + " FROM player_artifacts WHERE id = " + Text(id));

    [Fact]
    public void ATimedAndAnInstantUpgrade_TheExhibitedOneBackOnItsExhibit_AndARelogAgrees()
    {
        WaitAtHome();
        var pm = m_main.pm!;
        // The upgrade tutorial has been seen: the window starts no rail.
        pm.SimAdd(TagEnum.STAT_FTUE_ARTIFACT_UPGRADE, 1);
        int done = 0;

        // Short of supplies (held 100, shown as 10 for this step): the offer leads to the museum chests, nothing is sent.
        pm.SetUserResource(TagEnum.ARTIFACT_SUPPLIES, 10);
        Windows.ShowUpgradeArtifactWin(Owned(41), () => done++);
        var win = Windows.upgradeArtifactWin!;
        win.OnUpgradeClick();
        Assert.True(Windows.IsOkCancelPopupShown);
        Windows.CloseOkCancelPopup(true);
        var chests = Windows.MysteryBoxWin!;
        Assert.True(chests.GameObject.ActiveSelf);
        Assert.False(win.RequestInFlight);
        Windows.HideMysteryBoxWin();
        pm.SetUserResource(TagEnum.ARTIFACT_SUPPLIES, 100);

        // Refused by the server (41 is gone from its store): the window stays, free for the next press, and nothing is spent.
        ExpectError("11103");
        m_server.Execute("UPDATE player_artifacts SET user_id = user_id + 1000 WHERE id = 41");
        win.OnUpgradeClick();
        Assert.True(win.RequestInFlight);
        Settle();
        Assert.Equal((false, true, false), (win.RequestInFlight, win.GameObject.ActiveSelf, Owned(41).IsUpgrading()));
        Assert.Equal((100, 5, 0), (pm.GetTotalStat(TagEnum.ARTIFACT_SUPPLIES), pm.GetTotalStat(TagEnum.ARTIFACT_UNLOCK1), done));
        m_server.Execute("UPDATE player_artifacts SET user_id = user_id - 1000 WHERE id = 41");

        win.OnUpgradeClick();
        Settle();
        Assert.True(Owned(41).IsUpgrading());
        Assert.Equal((80, 4, 1), (pm.GetTotalStat(TagEnum.ARTIFACT_SUPPLIES), pm.GetTotalStat(TagEnum.ARTIFACT_UNLOCK1), done));
        Assert.False(win.GameObject.ActiveSelf);
        Assert.True(Stored(41, "upgrade_end_ms") > 0);

        var shown = Owned(42);
        Assert.True(pm.IsArtifactActive(shown));
        // Upgraded from the open museum, whose wing tutorials have been seen.
        foreach (var stat in new[] { TagEnum.STAT_FTUE_WW_WING_ATTENTION, TagEnum.STAT_FTUE_WW_WING_INTRO }) pm.SimAdd(stat, 1);
        Windows.ShowMuseumWin(m_main.tagQuery.GetOne(TagEnum.museum), MuseumWing.PEACE, null);
        m_client.Host.RunFrames(3);
        var museum = Windows.museumWin!;
        Assert.DoesNotContain(museum.Slots, s => s.glowBackingSprite!.ActiveSelf);
        int crowns = pm.GetTotalStat(TagEnum.GEMS);
        int price = UpgradeArtifactWinController.InstantPrice(shown);
        Windows.ShowUpgradeArtifactWin(shown, () => done++);
        win.OnInstantClick();
        Assert.True(Windows.IsOkCancelPopupShown);
        Windows.CloseOkCancelPopup(true);
        Settle();

        Assert.Equal(ArtifactQuality.REMARKABLE, Owned(42).quality);
        Assert.True(pm.IsArtifactActive(Owned(42)));
        // The museum scrolled to the artifact back on its exhibit, and marks it.
        Assert.True(museum.GameObject.ActiveSelf);
        Assert.Equal(42, museum.Slots.Single(s => s.glowBackingSprite!.ActiveSelf).GetArtifact()?.id);
        var screen = m_client.Host.App.Screen;
        using (var shots = WindowShots.Open(m_client.Host, screen.Width, screen.Height)) shots?.Take(m_client.Host, "museum_after_instant_upgrade");
        Windows.HideMuseumWin();
        Assert.Equal((2, false, false), (done, win.GameObject.ActiveSelf, win.RequestInFlight));
        Assert.Equal(crowns - price, pm.GetTotalStat(TagEnum.GEMS));
        Assert.Equal((2L, 1L), (Stored(42, "quality"), Stored(42, "status")));

        RestartAtHome();
        Assert.True(Owned(41).IsUpgrading());
        Assert.Equal(ArtifactQuality.REMARKABLE, Owned(42).quality);
        Assert.True(m_main.pm!.IsArtifactActive(Owned(42)));
        Assert.Equal((60, 3), (m_main.pm.GetTotalStat(TagEnum.ARTIFACT_SUPPLIES), m_main.pm.GetTotalStat(TagEnum.ARTIFACT_UNLOCK1)));
    }

    [Fact]
    public void TheCouncilWindowsInstantUpgradeOnlyStartsTheTimedOne_AndReleasesBothGuards()
    {
        WaitAtHome();
        var pm = m_main.pm!;
        pm.SimAdd(TagEnum.STAT_FTUE_ARTIFACT_UPGRADE, 1);
        int crowns = pm.GetTotalStat(TagEnum.GEMS);
        int done = 0;
        Windows.ShowArtifactWin(Owned(41), false, false, false);
        Settle();
        Assert.True(Windows.artifactWin!.upgradeButton!.ActiveSelf);
        var win = Windows.councilUpgradeWin!;
        win.GameObject.SetActive(true);
        bool? controlAtCompletion = null;
        win.Show(Owned(41), () =>
        {
            done++;
            controlAtCompletion = Windows.artifactWin.upgradeButton.ActiveSelf;
        });

        win.OnInstantClick();
        Assert.True(Windows.IsOkCancelPopupShown);
        Windows.CloseOkCancelPopup(true);
        Settle();

        // No completion: the quality stays, the upgrade runs, the crowns are untouched.
        Assert.Equal(ArtifactQuality.STANDARD, Owned(41).quality);
        Assert.True(Owned(41).IsUpgrading());
        Assert.Equal(crowns, pm.GetTotalStat(TagEnum.GEMS));
        Assert.Equal((1, false, false, false), (done, win.GameObject.ActiveSelf, win.RequestInFlight, ArtifactWinController.requestInFlight));
        Assert.Equal((1L, true), (Stored(41, "quality"), Stored(41, "upgrade_end_ms") > 0));
        // As in the museum window, the open details window's upgrade control is taken away, after the caller is told.
        Assert.True(controlAtCompletion);
        Assert.False(Windows.artifactWin.upgradeButton.ActiveSelf);
    }
}
