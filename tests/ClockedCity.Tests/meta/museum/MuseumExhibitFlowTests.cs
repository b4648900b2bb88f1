using System.Globalization;
using Game.Meta;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The museum in the real client against the local server: the login's exhibits of the peace wing
/// raise the player's stats and those of the war wing do not; an artifact is exhibited, taken
/// down, locked, broken down, upgraded and the upgrade cancelled, and an exhibit's modifier
/// levelled, each through the server with the stats following; a second legendary of one kind is
/// refused; a relogin agrees with what the server stored.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MuseumExhibitFlowTests : ClockedCityTest
{
    public MuseumExhibitFlowTests(ServerFixture fixture)
        : base(fixture, "museum-exhibit-flow-tests")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The content's modifiers: 1 infantry damage (1, +0.5 a level), 2 infantry health (6, +1),
    // 3 tower damage (11, +1.5), 4 loot (6, +1), 5 enemy tower health (3, +0.5). The museum at level 1
    // opens two peace weapon slots and two legendary ones.
    private protected override void StoreBeforeLogIn()
    {
        long user = m_server.Scalar<long>("SELECT user_id FROM player_profiles");
        void Store(long id, int display, int category, int wing, int status, int quality, string modifiers, string levels) =>
            m_server.Execute("INSERT INTO player_artifacts (id, user_id, display_id, quality, region, category, color, wing, status, lock_status, rerolled_mod_num, "
                + "upgrade_start_ms, upgrade_end_ms, modifier_tag_ids, modifier_levels, create_ms) VALUES ("
                + string.Join(", ", Text(id), Text(user), Text(display), Text(quality), "0", Text(category), "0", Text(wing), Text(status), "0", "0",
                    "0", "0", "'" + modifiers + "'", "'" + levels + "'", "0") + ")");
        Store(11, 1001, 1, 1, 1, 2, "1,3", "3,1");
        Store(12, 2001, 1, 2, 1, 1, "5", "1");
        Store(13, 1002, 1, 1, 0, 1, "2", "1");
        Store(14, 60001, 5, 1, 1, 1, "4", "1");
        Store(15, 60001, 5, 1, 0, 1, "4", "1");
        Store(16, 1004, 2, 1, 0, 1, "2", "2");
        Store(17, 1003, 3, 1, 0, 1, "1", "1");
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9601");
        m_server.Execute("INSERT INTO player_museums (user_id, fragments, last_harvest_ms, artifact_supplies, artifact_unlock1, artifact_levelup1) VALUES ("
            + Text(user) + ", 0, 0, 100, 5, 10)");
        m_server.Execute("UPDATE player_profiles SET gold = 5000");
    }

    private int Stat(TagEnum tag) => m_main.pm!.GetTotalStat(tag);

    private Artifact Owned(int id) =>
        m_main.pm!.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL)
            .Concat(m_main.pm.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL)).Single(a => a.id == id);

    private int[] Shown() => m_main.pm!.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL).Select(a => a.id).Order().ToArray();

    private long Stored(long id, string column) => m_server.Scalar<long>("SELECT " + column + " FROM player_artifacts WHERE id = " + Text(id));

    private bool? Exhibit(Artifact artifact, ArtifactCategory exhibit)
    {
        bool? answer = null;
        m_main.pm!.AssignArtifact(artifact, null, exhibit, ok => answer = ok, false);
        Settle();
        return answer;
    }

    [Fact]
    public void ExhibitsChangeTheStatsThroughTheServer_AndARelogAgrees()
    {
        WaitAtHome();
        // 1 + 0.5 × 2 infantry damage, 11 tower damage, 6 loot; the war wing's enemy tower health counts nothing at home.
        Assert.Equal((2, 11, 6, 0), (Stat(TagEnum.artifactMod_IncreaseDamage_Infantry), Stat(TagEnum.artifactMod_IncreaseDamage_AllTowers),
            Stat(TagEnum.artifactMod_IncreaseLoot_AllLoot), Stat(TagEnum.artifactMod_ReducedHealth_AllEnemyTowers)));
        Assert.Equal(new[] { 11, 12, 14 }, Shown());

        Assert.True(Exhibit(Owned(13), ArtifactCategory.WEAPON));
        Assert.Equal((6, 1L), (Stat(TagEnum.artifactMod_IncreaseHealth_Infantry), Stored(13, "status")));

        ExpectError("22102");
        Assert.False(Exhibit(Owned(15), ArtifactCategory.LEGENDARY));
        Assert.Equal((6, 0L), (Stat(TagEnum.artifactMod_IncreaseLoot_AllLoot), Stored(15, "status")));

        bool? down = null;
        m_main.pm!.UnassignArtifact(Owned(11), ArtifactCategory.WEAPON, ok => down = ok);
        Settle();
        Assert.True(down);
        Assert.Equal((0, 0, 0L), (Stat(TagEnum.artifactMod_IncreaseDamage_Infantry), Stat(TagEnum.artifactMod_IncreaseDamage_AllTowers), Stored(11, "status")));

        m_main.pm.LockArtifact(new List<Artifact> { Owned(17) }, null);
        Settle();
        Assert.Equal((1, 1L), (Owned(17).lockStatus, Stored(17, "lock_status")));

        // STANDARD at level 2: renown 1 × (1 × 2) fragments and worth 1 × (2 × 2) blueprints.
        m_main.pm.BreakdownArtifact(new List<Artifact> { Owned(16) }, null);
        Settle();
        Assert.DoesNotContain(m_main.pm.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL), a => a.id == 16);
        Assert.Equal((2, 14, 0L), (Stat(TagEnum.MYSTERIOUS_FRAGMENT), Stat(TagEnum.ARTIFACT_LEVELUP1), m_server.Scalar<long>("SELECT COUNT(*) FROM player_artifacts WHERE id = 16")));

        // A STANDARD upgrade takes 20 supplies and an unlock; cancelled at once, all comes back.
        var upgrading = Owned(17);
        m_main.pm.StartUpgradeArtifactQuality(upgrading, null);
        Settle();
        Assert.True(upgrading.IsUpgrading());
        Assert.Equal((80, 4), (Stat(TagEnum.ARTIFACT_SUPPLIES), Stat(TagEnum.ARTIFACT_UNLOCK1)));
        m_main.pm.CancelUpgradeArtifactQuality(upgrading, null);
        Settle();
        Assert.False(upgrading.IsUpgrading());
        Assert.Equal((100, 5, 0L), (Stat(TagEnum.ARTIFACT_SUPPLIES), Stat(TagEnum.ARTIFACT_UNLOCK1), Stored(17, "upgrade_end_ms")));

        // The exhibited 13's infantry health rises with its level: 2 blueprints and 400 gold.
        int gold = Stat(TagEnum.GOLD);
        m_main.pm.LevelUpArtifactModifier(Owned(13), 0, 0, null, null);
        Settle();
        Assert.Equal((7, 12, gold - 400), (Stat(TagEnum.artifactMod_IncreaseHealth_Infantry), Stat(TagEnum.ARTIFACT_LEVELUP1), Stat(TagEnum.GOLD)));

        RestartAtHome();
        Assert.Equal(new[] { 12, 13, 14 }, Shown());
        Assert.Equal((0, 7, 6, 0), (Stat(TagEnum.artifactMod_IncreaseDamage_Infantry), Stat(TagEnum.artifactMod_IncreaseHealth_Infantry),
            Stat(TagEnum.artifactMod_IncreaseLoot_AllLoot), Stat(TagEnum.artifactMod_ReducedHealth_AllEnemyTowers)));
        Assert.Equal((1, 2, 100), (Owned(17).lockStatus, Stat(TagEnum.MYSTERIOUS_FRAGMENT), Stat(TagEnum.ARTIFACT_SUPPLIES)));
    }
}
