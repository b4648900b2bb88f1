/*
 * Builds town entities from XML text and checks the strings, bubbles and notices that their
 * UpgradeHelper gives out. A test makes its entity through Kind, puts it into a state by calling
 * the component directly, for example StartUpgradeCallback(200, false) for an accepted start, and
 * then asks what is shown. The quest list, the alliance switch and the rail manager are shared by
 * the whole process and lie outside the scene, so Dispose or a finally block has to put them back,
 * or later tests would see them.
 */
using TestSupport;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Construction;

// What the upgrade component shows: the display state for the level and nation, the secondary
// layer of a running step, and the notification of its end.
public sealed class UpgradeLooksTests : IDisposable
{
    private readonly UpgradeScene m_scene = new();

    public void Dispose()
    {
        // The quest manager is one shared instance, so the list loaded by the notification test
        // would otherwise still count the tutorial as finished in later tests.
        QuestMgr.instance.Load(null);
        m_scene.Dispose();
    }

    // A kind of five one-minute levels, its art following the nation from `nationLevel` on when `followsNation`.
    private UpgradeHelper Kind(string kind, string tags, int level, bool followsNation = false, int nationLevel = 0)
    {
        // The kind's own name is written as its first tag, before the given ones. The flag is
        // spelled out as "true" or "false" because a C# bool would turn into "True" or "False" in
        // the text.
        string xml = "<entity id='" + kind + "'><components><component type='Tags' value='" + kind + "|" + tags + "'/>"
            + "<component type='EntityController'><upgradeHelper nationSpecific='" + (followsNation ? "true" : "false") + "' nationLevel='" + nationLevel + "'>"
            + UpgradeScene.Steps(5, 1f) + "</upgradeHelper></component></components></entity>";
        var gc = UpgradeLevels.Load(xml);
        // Japan has a building art prefix and Korea has none, so the table below can tell a nation
        // with its own art from one that falls back to the common art.
        gc.nations = new List<NationConfig> { new() { id = TagEnum.JAPAN, buildingartprefix = "jp" }, new() { id = TagEnum.KOREA } };
        return UpgradeLevels.Hub(gc, kind, tags, level, m_scene.Owner);
    }

    /// <summary>
    /// The nation level is inclusive: with nationLevel 3, level 2 gives "level_2" and level 3 gives
    /// "jp_level_3". Level -1 gives an empty prefix unless forced, and then the art of level 1.
    /// </summary>
    public static TheoryData<string, int, bool, int, TagEnum, bool, string> Prefixes => new()
    {
        // what, level, art follows the nation, nation level, nation, forced into the simulation, prefix
        { "a plain kind", 2, false, 0, TagEnum.JAPAN, false, "level_2" },
        { "below the nation level", 2, true, 3, TagEnum.JAPAN, false, "level_2" },
        { "at the nation level", 3, true, 3, TagEnum.JAPAN, false, "jp_level_3" },
        { "a nation without building art", 3, true, 3, TagEnum.KOREA, false, "level_3" },
        { "no nation", 4, true, 3, TagEnum.DEFAULT, false, "level_4" },
        { "no level, drawn apart from the simulation", -1, false, 0, TagEnum.JAPAN, false, "" },
        { "no level, forced", -1, false, 0, TagEnum.JAPAN, true, "level_1" },
        { "a construction", 0, false, 0, TagEnum.JAPAN, false, "level_0" },
    };

    [Theory]
    [MemberData(nameof(Prefixes))]
    public void TheDisplayStateFollowsTheLevelAndTheNationsArt(string what, int level, bool followsNation, int nationLevel, TagEnum nation,
        bool forced, string expected)
    {
        var upgrade = Kind("barracks", "building", level, followsNation, nationLevel);
        upgrade.Entity.OverrideNation(nation);

        // Assert.True carries the row's label and the actual prefix into the failure message,
        // which Assert.Equal would not do for the label.
        Assert.True(expected == upgrade.GetDisplayPrefix(forced), what + ": " + upgrade.GetDisplayPrefix(forced));
    }

    [Theory]
    [InlineData(1, false, UpgradeHelper.BuiltSecondaryState)]
    [InlineData(1, true, UpgradeHelper.UpgradeSecondaryState)]
    [InlineData(0, true, UpgradeHelper.ConstructionSecondaryState)]
    public void TheSecondaryLayerShowsAStepUnderWay(int level, bool running, string expected)
    {
        var upgrade = Kind("barracks", "building", level);
        // Without this call the entity stays at rest and shows the built layer. With it the level
        // decides: a step from 0 is a construction, a step from 1 an upgrade.
        if (running) upgrade.StartUpgradeCallback(200, false);

        Assert.Equal(expected, upgrade.GetSecondaryState());
    }

    [Theory]
    [InlineData("barracks", "building", 2, "notification_upgrade_body")]
    [InlineData("barracks", "building", 0, "notification_construction_body")]
    [InlineData("town_hall", "building|town_hall", 2, "notification_age_up")]
    public void TheNotificationNamesWhatTheStepMakesAndFiresWhenItEnds(string kind, string tags, int level, string body)
    {
        var upgrade = Kind(kind, tags, level);
        // The tutorial's last quest is loaded before the first check, so that check fails for one
        // reason only: no step is running yet.
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        Assert.False(upgrade.HasLocalNotification());

        upgrade.StartUpgradeCallback(200, false);
        // Taken before the notice is asked for, to bound its date from below. The step lasts one
        // minute, so the date must fall 59 to 61 seconds on, a second of slack at either end.
        var before = DateTime.UtcNow;
        var notice = upgrade.GetLocalNotification()!;

        Assert.True(upgrade.HasLocalNotification());
        Assert.Equal(body, notice.alertBody);
        Assert.Equal("notification_upgrade_title", notice.alertAction);
        Assert.InRange(notice.fireDate, before.AddSeconds(59), DateTime.UtcNow.AddSeconds(61));
    }

    [Fact]
    public void NoNotificationIsDueBeforeTheTutorialEnds()
    {
        // The step is started just as in the test above, but no quest list is loaded, so the
        // unfinished tutorial is what holds the notice back.
        var upgrade = Kind("barracks", "building", 1);
        upgrade.StartUpgradeCallback(200, false);

        Assert.False(upgrade.HasLocalNotification());
    }

    [Fact]
    public void TheAgeBubbleIsHeldUntilReset_AndAHeldBubbleIsReusedWhateverItsKind()
    {
        var upgrade = Kind("town_hall", "building|town_hall", 2);

        // The first call creates the age bubble. The two requests for a speed-up bubble that
        // follow find one already held and leave it as it is.
        upgrade.EnsureGuitarPick(UpgradeHelper.PickIcon.Age);
        upgrade.EnsureGuitarPick(UpgradeHelper.PickIcon.Speed_Up);
        upgrade.EnableSpeedUpGuitarPick();

        Assert.True(upgrade.AgeBubbleShown);
        Assert.False(upgrade.SpeedUpBubbleShown);
        // Disabling the speed-up offer must not take away a bubble of another kind, so the age
        // bubble is still there afterwards.
        upgrade.DisableSpeedUpGuitarPick();
        Assert.True(upgrade.GuitarPickShown);

        upgrade.Reset();
        Assert.False(upgrade.GuitarPickShown);
        // The reset let go of the held age bubble: the help offer now holds a bubble of its own.
        upgrade.EnableSpeedUpGuitarPick();
        Assert.True(upgrade.SpeedUpBubbleShown);
        Assert.False(upgrade.AgeBubbleShown);
    }

    [Fact]
    public void TheAllianceHelpBubbleGoesWhenNoRequestCanBeMade()
    {
        bool previous = GlobalVars.EnableAllianceRequests;
        GlobalVars.EnableAllianceRequests = true;
        try
        {
            var upgrade = Kind("barracks", "building", 1);
            upgrade.StartUpgradeCallback(200, false);
            upgrade.EnableSpeedUpGuitarPick();
            // Checked first, so that the later False proves a removal and not a bubble that never
            // appeared.
            Assert.True(upgrade.SpeedUpBubbleShown);

            upgrade.CheckAllianceSpeedUpGuitarPick();

            Assert.False(upgrade.SpeedUpBubbleShown);
        }
        finally
        {
            GlobalVars.EnableAllianceRequests = previous;
        }
    }

    /// <summary>
    /// The rows differ from the first in one point each: the same law staying at level 1, or
    /// another law going from 1 to 2. Both leave the bubble alone.
    /// </summary>
    [Theory]
    [InlineData("the building speed-up law up a level", AllianceLaw.speedups_building, 1, 2, false)]
    [InlineData("the building speed-up law's progress only", AllianceLaw.speedups_building, 1, 1, true)]
    [InlineData("another law up a level", AllianceLaw.speedups_library, 1, 2, true)]
    public void OnlyALevelChangeOfTheBuildingSpeedUpLawRechecksTheHelpBubble(string what, AllianceLaw law, int from, int to, bool stillShown)
    {
        bool previous = GlobalVars.EnableAllianceRequests;
        GlobalVars.EnableAllianceRequests = true;
        try
        {
            var upgrade = Kind("barracks", "building", 1);
            upgrade.StartUpgradeCallback(200, false);
            upgrade.EnableSpeedUpGuitarPick();

            // No request can be made here, so a re-check takes the bubble away.
            upgrade.OnLawProgressUpdated(null, new AllianceResearchModel.LawProgressEventArgs(law, AllianceBranch.TREASURY,
                new ChangedValue<int>(0, 0), new ChangedValue<int>(from, to), new ChangedValue<bool>(false, false)));

            Assert.True(stillShown == upgrade.SpeedUpBubbleShown, what);
        }
        finally
        {
            GlobalVars.EnableAllianceRequests = previous;
        }
    }

    /// <summary>
    /// "level_0_1" needs all three at once: standing rails, a house that is not moveable, and the
    /// second house. A moveable one shows "level_1" instead.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, "level_0_1")]
    [InlineData(true, false, false, "level_0")]
    [InlineData(true, true, true, "level_1")]
    [InlineData(false, false, true, "level_0")]
    public void TheTutorialsSecondHouseIsShownBuiltWhileItIsPlaced(bool rails, bool moveable, bool second, string expected)
    {
        string tags = "building" + (moveable ? "|moveable" : string.Empty);
        var first = Kind("house", tags, 0);
        // Made from the config that Kind has just loaded, so both houses share one kind entry.
        var other = UpgradeLevels.Hub(Main.gameConfig!, "house", tags, 0, m_scene.Owner);
        // The order matters: the house registered later is the one the rows call second.
        m_scene.Main.tagQuery.AddTag(first.Entity.m_tag);
        m_scene.Main.tagQuery.AddTag(other.Entity.m_tag);
        // The rail manager is one for the process; another test's may still stand.
        if (RailsMgr.Instance is { } leftover) Host.Scene.GameObject.DestroyImmediate(leftover.GameObject);
        var rail = rails ? new Host.Scene.GameObject("Rails") : null;
        if (rail is not null) TutorialRails.Begin(rail.AddComponent<RailsMgr>(), "step", new[] { TagEnum.world });
        try
        {
            Assert.Equal(expected, (second ? other : first).GetDisplayPrefix(false));
        }
        finally
        {
            // Destroyed at once and not at the end of a frame, so that no rail manager is left
            // standing for the next test.
            if (rail is not null) Host.Scene.GameObject.DestroyImmediate(rail);
        }
    }
}
