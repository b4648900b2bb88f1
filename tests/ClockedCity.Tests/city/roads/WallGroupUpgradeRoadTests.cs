using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// A run of three walls upgraded as one: the middle wall's ring grows the selection with "select
/// more", the grown group's upgrade icon opens the upgrade window for the three, and its upgrade
/// button raises every wall of the run a level on the server, charged the price the icon showed.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class WallGroupUpgradeRoadTests : RoadPlayTest
{
    private const long FirstSeq = 990_001;
    private const int Run = 3;

    private Vector3 m_middle;

    public WallGroupUpgradeRoadTests(ServerFixture fixture)
        : base(fixture, "wall-group-upgrade-road")
    {
    }

    private protected override string Road => "wall group upgrade";

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // Three level-1 walls in a row in the middle of free ground by the town hall, nothing beside them; gold for the step.
    private protected override void AfterFirstLogIn()
    {
        m_middle = CitySpots.FreeNearTownHall(m_main, Util.m_world!, new Vector3(5f, 3f, 1f));
        for (int i = 0; i < Run; i++)
            m_server.Execute("INSERT INTO city_tiles (user_id, kind, seq, position, lv) VALUES (" + Text(m_main.UserId) + ", 'wall', " + Text(FirstSeq + i) + ", '"
                + CitySpots.Text(m_middle + new Vector3(i - 1, 0f, 0f)) + "', 1)");
        m_server.Execute("UPDATE player_profiles SET gold = 5000");
        RestartAtHome();
    }

    private List<long> StoredLevels() =>
        Enumerable.Range(0, Run).Select(i => m_server.Scalar<long>("SELECT lv FROM city_tiles WHERE kind = 'wall' AND seq = " + Text(FirstSeq + i))).ToList();

    [Fact]
    public void TheGrownRunsUpgradeIconRaisesEveryWallOfTheRunForTheShownPrice()
    {
        StartAtHome();
        var middle = Assert.Single(m_main.tagQuery.Get(TagEnum.wall), w => w.entityId == TagEnum.wall && w.isobody!.position == m_middle);

        Step("the run selected");
        TapBuilding(middle);
        TapWhenTouchable(RingIconTitled(Util.GetMessage(ExpandSelectionHelper.SelectMoreId)));
        Assert.True(m_client.RunUntil(() => middle.GetEntitiesInSelection() is { Count: Run }),
            "select more grew the selection to " + (middle.GetEntitiesInSelection()?.Count ?? 0) + " at " + Where());
        var run = middle.GetEntitiesInSelection()!.ToList();

        Step("the run's upgrade");
        // The ring is laid out again for the grown group; the player reads it once it stands still.
        Frames(30);
        var icon = RingIconTitled(Util.GetMessage(ExpandSelectionHelper.UpgradeId));
        Assert.Equal(ExpandSelectionHelper.UpgradeId, icon.GetComponentInParent<Game.Ui.ActionIconController>()!.Data.id);
        int shown = middle.GetUpgradeSelectionAmount(TagEnum.GOLD);
        Assert.Equal(Run * middle.GetUpgradeAmount(TagEnum.GOLD), shown);
        long gold = m_server.Scalar<long>("SELECT gold FROM player_profiles");
        Shot("ring");
        TapWhenTouchable(icon);
        Assert.True(m_client.RunUntil(() => Windows.upgradeWin is { GameObject.ActiveInHierarchy: true }), "the group's upgrade icon opens no upgrade window (notices " + Notices() + ") at " + Where());
        Frames(20);
        Shot("upgrade-window");
        TapIn(Windows.upgradeWin!.GameObject, "Frame/Buttons/Grid/Upgrade");
        Answered();
        m_client.Host.RunFixedSteps(2);

        Assert.Equal(Enumerable.Repeat(2L, Run), StoredLevels());
        Assert.Equal(gold - shown, m_server.Scalar<long>("SELECT gold FROM player_profiles"));
        Assert.True(m_client.RunUntil(() => run.All(w => HostObject.Alive(w) && w.GetLevel() == 2)),
            "the walls stand at levels " + string.Join(", ", run.Select(w => w.GetLevel())) + " (notices " + Notices() + ") at " + Where());
        Assert.Equal(gold - shown, m_main.pm!.GetTotalStat(TagEnum.GOLD));
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
