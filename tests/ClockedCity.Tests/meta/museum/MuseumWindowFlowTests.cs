using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

using static Integration.Tests.WarScreenTouches;

namespace Integration.Tests;

/// <summary>
/// The museum in the real client against the local server: the museum's action icon opens it on
/// the peace wing, whose places follow the museum's level; an empty place takes an artifact
/// through the selection window and the wing's buffs follow; the war wing refuses while it is off
/// and hints at the alliance without one; an artifact's finished upgrade puts the upgrade bubble
/// over the building and its tap plays the celebration; a spy report's museum opens read-only.
/// The three forms are looked at at both screen sizes.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MuseumWindowFlowTests : ClockedCityTest
{
    private const long Second = 1000;

    public MuseumWindowFlowTests(ServerFixture fixture)
        : base(fixture, "museum-window-flow-tests")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The museum at level 1: ten of the thirteen peace places open. Two peace weapons wait in the
    // inventory (qualities 2 and 1); a third is upgrading and finishes 30 s after the start.
    private protected override void StoreBeforeLogIn()
    {
        long now = m_server.Clock.Now.ToUnixTimeMilliseconds();
        long user = m_server.Scalar<long>("SELECT user_id FROM player_profiles");
        void Store(long id, int quality, long startMs, long endMs) =>
            m_server.Execute("INSERT INTO player_artifacts (id, user_id, display_id, quality, region, category, color, wing, status, lock_status, rerolled_mod_num, "
                + "upgrade_start_ms, upgrade_end_ms, modifier_tag_ids, modifier_levels, create_ms) VALUES ("
                + string.Join(", ", Text(id), Text(user), "1001", Text(quality), "0", "1", "0", "1", "0", "0", "-1", Text(startMs), Text(endMs), "'1,2'", "'1,1'", "0") + ")");
        Store(31, 2, 0, 0);
        Store(32, 1, 0, 0);
        Store(33, 1, now - 570 * Second, now + 30 * Second);
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9601");
        m_server.Execute("INSERT INTO player_museums (user_id, fragments, last_harvest_ms, artifact_supplies, artifact_unlock1, artifact_levelup1) VALUES ("
            + Text(user) + ", 5, 0, 100, 5, 2)");
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private static MuseumWinController Museum => Windows.museumWin!;

    private Game.World.Entity.EntityController MuseumBuilding => m_main.tagQuery.GetOne(TagEnum.museum)!;

    private void Tap(GameObject? go) => TapOn(m_client, go!);

    private static RailsMgr Rails => RailsMgr.Instance!;

    [Fact]
    public void TheMuseumOpensFromItsBuilding_FillsAPlace_GuardsTheWarWing_AndCelebratesAFinishedUpgrade()
    {
        WaitAtHome();
        var notices = Notices();
        var museum = MuseumBuilding;
        Assert.NotNull(museum.m_museum);

        // The tapped museum's ring carries the museum's icon, which opens the peace wing.
        m_main.GameInput!.DoSelect(museum, false);
        var icons = new List<Game.World.Entity.ActionIconData>();
        museum.FillActionIconDataList(icons);
        var icon = Assert.Single(icons, i => i.id == "action_museum");
        Assert.NotNull(icon.action);
        icon.action();
        Assert.True(Windows.IsMuseumWinActive(), m_client.Problems());
        Assert.Equal(MuseumWing.PEACE, Museum.CurrentWing);
        // The first opening of the peace wing points at the war wing once.
        Assert.Equal(MuseumWinController.AttentionRail, Rails.RailId);
        Assert.Equal(1, m_main.pm!.GetTotalStat(TagEnum.STAT_FTUE_WW_WING_ATTENTION));
        Rails.Finish();

        // Thirteen peace places; at level 1 the three that need level 2 and the hermitage's two,
        // whose wonder the player lacks, come last, locked, the hermitage's (level 1) first.
        var slots = Museum.Slots;
        Assert.Equal(13, slots.Count);
        Assert.Equal(Enumerable.Repeat(false, 8).Concat(Enumerable.Repeat(true, 5)), slots.Select(s => s.IsLocked()));
        Assert.Equal(new[] { "WONDER_HERMITAGE", "WONDER_HERMITAGE" }, slots.Skip(8).Take(2).Select(s => s.GetCategory().ToString()));
        Assert.Equal("00_WEAPON_0", slots[0].GameObject.Name);
        Assert.All(slots, s => Assert.False(s.HasArtifact()));

        // Nothing exhibited gives a bonus yet.
        Tap(Museum.viewBuffsButton);
        Assert.Contains(Util.GetMessage("artifact_modifier_list_empty_text"), notices.Text, StringComparison.Ordinal);

        // The first weapon place takes the best weapon through the selection window.
        Tap(slots[0].viewButton);
        var select = Windows.artifactSelectWin!;
        Assert.True(Windows.IsArtifactSelectWinActive());
        Assert.Equal(31, select.GetSelected()?.id);
        Tap(select.selectButton!.GameObject);
        Settle();
        Assert.False(Windows.IsArtifactSelectWinActive(), m_client.Problems());
        Assert.Equal(new[] { 31 }, m_main.pm.GetActiveArtifacts(MuseumWing.PEACE, ArtifactCategory.ALL, ArtifactRegion.ALL).Select(a => a.id));
        Assert.Equal(1, m_server.Scalar<long>("SELECT status FROM player_artifacts WHERE id = 31"));
        var filled = Museum.Slots.Single(s => s.HasArtifact());
        Assert.Equal((31, "00_WEAPON_0"), (filled.GetArtifact()!.id, filled.GameObject.Name));
        // The wing's buffs now have its bonuses to show.
        Assert.NotEmpty(MuseumExhibitionBuffsWinController.GetTotals(Museum.ActiveArtifacts, m_main.pm));
        Tap(Museum.viewBuffsButton);
        Assert.True(WinMgr.IsWinSceneObjectActive(Museum.totalBuffsWin), m_client.Problems());
        Museum.totalBuffsWin!.OnCloseClick();

        // The war wing refuses while it is switched off.
        bool warWing = GlobalVars.EnableMuseumWarWing;
        try
        {
            GlobalVars.EnableMuseumWarWing = false;
            Tap(Museum.rightNavButton);
            Assert.Equal(MuseumWing.PEACE, Museum.CurrentWing);
            Assert.Contains(Util.GetMessage("artifact_war_wing_disabled"), notices.Text, StringComparison.Ordinal);
            GlobalVars.EnableMuseumWarWing = true;
            Tap(Museum.rightNavButton);
        }
        finally
        {
            GlobalVars.EnableMuseumWarWing = warWing;
        }
        Assert.Equal(MuseumWing.WAR, Museum.CurrentWing);
        Assert.Equal(MuseumWinController.IntroRail, Rails.RailId);
        Rails.Finish();
        Assert.Equal(7, Museum.Slots.Count);
        // Without an alliance the wing hints at one; the gate still lies in ruins.
        Assert.True(Museum.joinAllianceContainer!.ActiveSelf);
        Tap(Museum.allianceButton);
        Assert.Contains(Util.GetMessage("museum_war_wing_need_repair"), notices.Text, StringComparison.Ordinal);
        Assert.True(Windows.IsMuseumWinActive());
        Tap(Museum.leftNavButton);
        Assert.Equal(MuseumWing.PEACE, Museum.CurrentWing);
        Tap(Museum.closeButton);
        Assert.False(Windows.IsMuseumWinActive());

        // A double tap opens it too.
        museum.DoDoubleTapAction();
        Assert.True(Windows.IsMuseumWinActive());
        Tap(Museum.closeButton);

        // The upgrade finishes at home: the building's bubble shows the upgrade and its tap celebrates it.
        Assert.False(museum.m_museum!.IsGuitarPickShown);
        PassTime(40);
        Assert.True(m_client.RunUntil(() => museum.m_museum.IsGuitarPickShown), m_client.Problems());
        Assert.Equal(GuitarPick_Icon.Museum_Artifact_Upgrade, Assert.Single(BuildingBubbles.Over(museum), GuitarPickController.IsShown).icon);
        Assert.Contains(33, m_main.pm.GetUpgradedArtifacts());
        Assert.True(museum.ShouldHarvestOnTap());
        museum.DoHarvest();
        Assert.True(Windows.IsUpgradeArtifactAnimActive(), m_client.Problems());
        m_client.AssertNoUnexpectedErrors();
    }

    // A spy report whose museum is uncovered: the spied player's two war exhibits.
    private static SpyData Report()
    {
        var spy = new SpyData { spyLevel = 3, museumLevel = 1 };
        foreach (int id in new[] { 901, 902 })
        {
            var artifact = new Artifact
            {
                id = id, locId = Main.gameConfig!.artifactDisplayConfig!.artifacts.First().Key, quality = ArtifactQuality.REMARKABLE, isPeace = false,
                category = ArtifactCategory.WEAPON, curCategory = ArtifactCategory.WEAPON,
            };
            foreach (int modifierId in Main.gameConfig.artifactModifierConfigs!.Keys.Take(3)) artifact.modifiers.Add(ArtifactModifier.GetFromData(modifierId, 1));
            spy.activeArtifacts.Add(artifact);
        }
        return spy;
    }

    [Fact]
    public void ASpyReportsMuseumOpensReadOnly()
    {
        WaitAtHome();
        Windows.ShowSpyWin(Report(), "Foe");
        var report = Windows.spyWinController!;
        Tap(report.museumSlot!.fullReportButton);
        Assert.True(Windows.IsMuseumWinActive(), m_client.Problems());
        Assert.True(Museum.IsReadOnly);
        Assert.Equal(MuseumWing.WAR, Museum.CurrentWing);
        Assert.Equal(new[] { 901, 902 }, Museum.Slots.Where(s => s.HasArtifact()).Select(s => s.GetArtifact()!.id));
        Assert.Equal((true, false, false), (Museum.spyIntelContainer!.ActiveSelf, Museum.closeButton!.ActiveSelf, Museum.defaultHUDButtonContainer!.ActiveSelf));
        Assert.Equal(Util.GetMessage("spy_museum_player", "Foe"), Museum.spyIntelNameLabel!.Text);
        Assert.Equal(Util.GetMessage("spy_progress_bar", 2, SpyReportUtils.GetTotalNumArtifactExhibits()), Museum.spyIntelProgressBarLabel!.Text);
        Tap(Museum.spyIntelBackButton);
        Assert.False(Windows.IsMuseumWinActive());
        m_client.AssertNoUnexpectedErrors();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheMuseumsWingsAndItsReadOnlyFormFitTheScreen(int width, int height)
    {
        m_client.Restart();
        m_client.Host.App.Screen.SetSize(width, height);
        using var shots = WindowShots.Open(m_client.Host, width, height);
        m_main = m_client.LogIn(scene => CityScene.Build(scene));
        WaitAtHome();
        foreach (var stat in new[] { TagEnum.STAT_FTUE_WW_WING_ATTENTION, TagEnum.STAT_FTUE_WW_WING_INTRO }) m_main.pm!.SimAdd(stat, 1);
        var failures = new List<string>();
        Windows.ShowMuseumWin(MuseumBuilding, MuseumWing.PEACE, null);
        failures.AddRange(WindowLook.At(m_client.Host, shots, Museum.GameObject, "MuseumWin", "museum_peace", width, height));
        Windows.ShowMuseumWin(MuseumBuilding, MuseumWing.WAR, null);
        failures.AddRange(WindowLook.At(m_client.Host, shots, Museum.GameObject, "MuseumWin", "museum_war", width, height));
        Windows.HideMuseumWin();
        Windows.ShowMuseumWinReadOnly(1, Report().activeArtifacts, new Dictionary<ArtifactCategory, List<int>>(), "Foe");
        failures.AddRange(WindowLook.At(m_client.Host, shots, Museum.GameObject, "MuseumWin", "museum_read_only", width, height));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}

/// <summary>
/// The museum tutorial in the real client: an unbuilt museum of an age-7 player who has no
/// artifacts and the museum's first 100 fragments shows the tutorial bubble, whose tap starts
/// the museum rail once.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MuseumTutorialFlowTests : ClockedCityTest
{
    public MuseumTutorialFlowTests(ServerFixture fixture)
        : base(fixture, "museum-tutorial-flow-tests")
    {
    }

    private protected override void StoreBeforeLogIn()
    {
        long user = m_server.Scalar<long>("SELECT user_id FROM player_profiles");
        m_server.Execute("UPDATE city_objects SET lv = 0, last_update_lv = 0 WHERE object_id = 9601");
        m_server.Execute("UPDATE player_profiles SET age = 7");
        m_server.Execute("INSERT INTO player_museums (user_id, fragments, last_harvest_ms) VALUES (" + user.ToString(CultureInfo.InvariantCulture) + ", 100, 0)");
    }

    [Fact]
    public void TheTutorialBubbleStartsTheMuseumRailOnce()
    {
        // The age-7 city's timed quests are not configured.
        ExpectError("InitTimedQuest isExist");
        WaitAtHome();
        var museum = m_main.tagQuery.GetOne(TagEnum.museum)!;
        var helper = museum.m_museum!;
        Assert.True(helper.MeetsUpgradeFtueRequirements(out string ftue));
        Assert.Equal(MuseumHelper.MuseumRail, ftue);
        Assert.True(m_client.RunUntil(() => helper.IsGuitarPickShown), m_client.Problems());
        Assert.Equal(GuitarPick_Icon.FTUE, Assert.Single(BuildingBubbles.Over(museum), GuitarPickController.IsShown).icon);

        museum.DoHarvest();
        Assert.Equal(MuseumHelper.MuseumRail, RailsMgr.Instance!.RailId);
        Assert.Equal(1, m_main.pm!.GetTotalStat(TagEnum.STAT_FTUE_MUSEUM_GUNPOWDER));
        Assert.False(helper.MeetsUpgradeFtueRequirements());
        Assert.True(m_client.RunUntil(() => !helper.IsGuitarPickShown), m_client.Problems());
        // A double tap on the unbuilt museum opens nothing.
        museum.DoDoubleTapAction();
        Assert.False(WinMgr.GetInstance().IsMuseumWinActive());
    }
}

/// <summary>
/// A war opponent's museum from a live spy look: with the third spy level learned, the battle
/// day's report of an enemy uncovers the museum, whose full report opens the enemy's war wing
/// read-only; its back button closes it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MuseumSpyFlowTests : TwoMemberWarTest
{
    private const long Alliance = 66;

    public MuseumSpyFlowTests(ServerFixture fixture)
        : base(fixture, "museum-spy-flow", Alliance, "Ash Guard", 4, 900_004, memberWilling: true)
    {
    }

    // The leader has learned the library's spy technologies up to the third spy level.
    private protected override void AfterAllied()
    {
        foreach (int tech in new[] { 1071, 1072, 1073, 1074, 1075 })
            m_server.Execute("INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES (" + Text(m_main.UserId) + ", 'tech', " + tech + ", 1, 0, 0)");
    }

    [Fact]
    public void AnEnemysMuseumOpensReadOnlyFromTheSpyReport()
    {
        ExpectError("InitTimedQuest isExist");
        int? searched = null;
        War.BeginSearchForOpponent(new[] { m_main.UserId, m_second }, s => searched = s);
        Settle();
        Assert.Equal(200, searched);
        Status(m_client, War, Alliance);
        Assert.Equal(E_WORLD_WAR_STATE.PLANNING, War.wwState);
        new ProtocolWarStateTransit_DEBUG().Start(War.war_id, E_WORLD_WAR_STATE.AT_WAR, null);
        Settle();
        Status(m_client, War, Alliance);
        Assert.Equal(3, SpyReportUtils.GetSpyTechLevel());
        var map = OpenMap(m_client);
        var enemy = War.badGuys[0];
        Select(m_client, map, map.GetDotController(enemy)!);
        TapOn(m_client, Windows.BuiltWorldWarHud!.attackWin!.spyButton!);
        var report = Windows.spyWinController;
        Assert.True(m_client.RunUntil(() => enemy.spyData is not null && WinMgr.IsWinSceneObjectActive(report)), "no spy report; " + m_client.Problems());
        Assert.False(report!.museumSlot!.redactedContainer!.ActiveSelf);
        // The battle day's and the first report's introductions are answered first.
        Rails(m_client);
        if (SpyWinController.IsIntroRailRunning()) RailsMgr.Instance!.Finish();

        // The war HUD's panels draw over the report and the museum on this screen, so their
        // buttons are pressed through their own clicks.
        Press(report.museumSlot.fullReportButton!);
        var museum = Windows.museumWin!;
        Assert.True(Windows.IsMuseumWinActive(), m_client.Problems());
        Assert.True(museum.IsReadOnly);
        Assert.Equal(MuseumWing.WAR, museum.CurrentWing);
        Assert.Equal(enemy.spyData!.activeArtifacts.Count, museum.Slots.Count(s => s.HasArtifact()));
        Assert.Equal(SpyReportUtils.GetTotalNumArtifactExhibits(), museum.Slots.Count);
        Assert.False(museum.closeButton!.ActiveSelf);
        Press(museum.spyIntelBackButton!);
        Assert.False(Windows.IsMuseumWinActive());
        m_client.AssertNoUnexpectedErrors();
    }

    private void Press(GameObject button)
    {
        m_client.Host.RunFrames(1);
        UIEventListener.Get(button).Clicked!();
        m_client.Host.RunFrames(3);
    }
}
