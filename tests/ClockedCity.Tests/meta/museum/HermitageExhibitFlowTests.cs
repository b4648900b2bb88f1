using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Share;
using static Integration.Tests.WarScreenTouches;

namespace Integration.Tests;

/// <summary>
/// The hermitage of the sample content in the real client against the local server: bought at the
/// market and built in its three stages, its finish gives the player the museum's bonus exhibit,
/// whose places were locked before and now open; a peace weapon goes onto it through the selection
/// window, the server keeps it there, and a relogin finds the exhibit still open with it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class HermitageExhibitFlowTests : ClockedCityTest
{
    private const long Weapon = 41;

    public HermitageExhibitFlowTests(ServerFixture fixture)
        : base(fixture, "hermitage-exhibit-flow-tests")
    {
        // The sample's wonders are of age 1 and of no age, for which the vocabulary has no built-wonder
        // statistic: a login that counts them looks the names up as tags and reads none.
        ExpectError("ParseTagEnumNoEdit: AGE_1_WONDER_BUILT");
        ExpectError("ParseTagEnumNoEdit: AGE_-1_WONDER_BUILT");
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The museum at level 1, one peace weapon in the inventory, and gold for the wonder and its stages.
    private protected override void StoreBeforeLogIn()
    {
        long user = m_server.Scalar<long>("SELECT user_id FROM player_profiles");
        m_server.Execute("INSERT INTO player_artifacts (id, user_id, display_id, quality, region, category, color, wing, status, lock_status, rerolled_mod_num, "
            + "upgrade_start_ms, upgrade_end_ms, modifier_tag_ids, modifier_levels, create_ms) VALUES ("
            + string.Join(", ", Text(Weapon), Text(user), "1001", "1", "0", "1", "0", "1", "0", "0", "-1", "0", "0", "'1,2'", "'1,1'", "0") + ")");
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9601");
        m_server.Execute("INSERT INTO player_museums (user_id, fragments, last_harvest_ms, artifact_supplies, artifact_unlock1, artifact_levelup1) VALUES ("
            + Text(user) + ", 0, 0, 100, 5, 2)");
        m_server.Execute("UPDATE player_profiles SET gold = 5000");
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private static ItemPurchaser Purchaser => PurchaseMgr.itemPurchaser;

    private static MuseumWinController Museum => Windows.museumWin!;

    private void Tap(GameObject? go) => TapOn(m_client, go!);

    // Opens the museum on its peace wing from the museum building's ring, as a player does.
    private List<MuseumExhibitSlotController> OpenMuseum()
    {
        var museum = m_main.tagQuery.GetOne(TagEnum.museum)!;
        m_main.GameInput!.DoSelect(museum, false);
        var icons = new List<Game.World.Entity.ActionIconData>();
        museum.FillActionIconDataList(icons);
        Assert.Single(icons, i => i.id == "action_museum").action!();
        Assert.True(Windows.IsMuseumWinActive(), m_client.Problems());
        RailsMgr.Instance?.Finish();
        Assert.Equal(MuseumWing.PEACE, Museum.CurrentWing);
        return Museum.Slots.Where(s => s.GetCategory() == ArtifactCategory.WONDER_HERMITAGE).ToList();
    }

    // The exhibits stand in a row wider than the screen: a player drags the row leftwards until the place is on it.
    private void ScrollIntoView(GameObject widget)
    {
        for (int drag = 0; drag < 10 && CityTouches.OfWidget(widget).X > 1100f; drag++)
        {
            var at = CityTouches.OfWidget(widget);
            var from = new System.Numerics.Vector2(900f, at.Y);
            var to = new System.Numerics.Vector2(300f, at.Y);
            CityTouches.DragAndHold(m_client.Host, from, to);
            CityTouches.Release(m_client.Host, to);
            m_client.Host.RunFrames(30);
        }
        Assert.InRange(CityTouches.OfWidget(widget).X, 100f, 1100f);
    }

    private void CloseMuseum()
    {
        Tap(Museum.closeButton);
        m_client.Host.RunFrames(10);
        Assert.False(Windows.IsMuseumWinActive(), m_client.Problems());
    }

    // The hermitage bought from the market's wonders, placed beside the town hall and taken through
    // its three stages from its work window; its tap and the completion popup's OK finish it.
    private Game.World.Entity.EntityController BuildHermitage()
    {
        var hermitage = BuyWonderBesideTheTownHall(TagEnum.wonder_hermitage);
        for (int stage = 1; stage <= 3; stage++)
        {
            Windows.ShowWorkWin(hermitage);
            m_client.Host.RunFrames(5);
            Windows.upgradeWin!.OnUpgradeButton();
            Settle();
            m_client.Host.RunFixedSteps(2);
            Settle();
            m_client.Host.RunFixedSteps(1);
            Assert.Equal(stage, hermitage.NumStagesComplete());
        }
        Assert.Equal(0, m_main.pm!.GetTotalStat(TagEnum.WONDER_HERMITAGE_MUSEUM_EXHIBIT));
        m_main.GameInput!.OnHomeObjectTap(hermitage);
        m_client.Host.RunFrames(30);
        var popup = Windows.eventCompleteWin!;
        Assert.True(popup.GameObject.ActiveInHierarchy, m_client.Problems());
        popup.okButton!.Clicked!.Invoke();
        Settle();
        m_client.Host.RunFrames(30);
        Assert.True(hermitage.IsConstructed());
        return hermitage;
    }

    [Fact]
    public void ABuiltHermitageOpensTheBonusExhibit_WhichTakesAWeaponThroughTheServer_AndARelogKeepsTheExhibitOpen()
    {
        WaitAtHome();

        // Without the hermitage its two peace places stand locked, naming the wonder.
        var locked = OpenMuseum();
        Assert.Equal(2, locked.Count);
        Assert.All(locked, s => Assert.True(s.IsLocked()));
        Assert.Equal(Util.GetMessage("museum_requires_entity", Util.GetDisplayName(TagEnum.wonder_hermitage)), locked[0].lockedLabel!.Text);
        CloseMuseum();

        var hermitage = BuildHermitage();
        long serial = hermitage.uniqueId;
        Assert.Equal((3, 3, 0L, 0L), m_server.Stored(serial));
        Assert.Equal(1, m_main.pm!.GetTotalStat(TagEnum.WONDER_HERMITAGE_MUSEUM_EXHIBIT));

        // Now both places are open; the first takes the weapon through the selection window.
        var open = OpenMuseum();
        Assert.All(open, s => Assert.False(s.IsLocked()));
        ScrollIntoView(open[0].viewButton!);
        Tap(open[0].viewButton);
        var select = Windows.artifactSelectWin!;
        Assert.True(Windows.IsArtifactSelectWinActive(), m_client.Problems());
        Assert.Equal((int)Weapon, select.GetSelected()?.id);
        Tap(select.selectButton!.GameObject);
        Settle();
        Assert.False(Windows.IsArtifactSelectWinActive(), m_client.Problems());
        Assert.Equal(2, m_server.Scalar<long>("SELECT status FROM player_artifacts WHERE id = " + Text(Weapon)));
        var filled = Assert.Single(Museum.Slots, s => s.HasArtifact());
        Assert.Equal((Weapon, ArtifactCategory.WONDER_HERMITAGE), ((long)filled.GetArtifact()!.id, filled.GetCategory()));
        CloseMuseum();

        RestartAtHome();
        Assert.True(Building(serial).IsConstructed());
        Assert.Equal(2, m_server.Scalar<long>("SELECT status FROM player_artifacts WHERE id = " + Text(Weapon)));
        Assert.Contains(m_main.pm!.GetActiveArtifacts(MuseumWing.PEACE, ArtifactCategory.ALL, ArtifactRegion.ALL), a => a.id == Weapon);
        Assert.Equal(1, m_main.pm.GetTotalStat(TagEnum.WONDER_HERMITAGE_MUSEUM_EXHIBIT));
        var reopened = OpenMuseum();
        Assert.All(reopened, s => Assert.False(s.IsLocked()));
        Assert.Equal((int)Weapon, Assert.Single(reopened, s => s.HasArtifact()).GetArtifact()!.id);
    }
}
