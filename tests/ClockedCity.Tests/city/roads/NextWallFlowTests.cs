using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The next-step icon in the real client: a selected wall offers it, and pressing it selects the
/// next wall and glides the camera there, from the last wall back to the first.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class NextWallFlowTests : ClockedCityTest
{
    private const int Wall = 1003;

    public NextWallFlowTests(ServerFixture fixture)
        : base(fixture, "next-wall-flow")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // Three walls in a row beside the town hall, a cell apart inside a free five-cell run.
    private protected override void AfterFirstLogIn()
    {
        var spot = CitySpots.FreeNearTownHall(m_main, Game.Core.Util.m_world!, new Vector3(5f, 1f, 1f));
        for (int i = 0; i < 3; i++)
            CityObjectRows.Insert(m_server.Host.Database, m_main.UserId, Wall * 100 + 91 + i, Wall, 1, CitySpots.Text(spot + new Vector3(2 * i - 2, 0f, 0f)));
        RestartAtHome();
    }

    [Fact]
    public void ThePressSelectsTheNextWallAndTheLastStepsToTheFirst()
    {
        var walls = m_main.tagQuery.Get(TagEnum.wall).Where(w => w.entityId == TagEnum.wall && w.GetLevel() >= 1).ToList();
        Assert.True(walls.Count >= 3, walls.Count + " walls");
        var input = m_main.inputHandler!;
        var camera = Host.Drawing.Camera.Main!;

        input.DoSelect(walls[0], false);
        var seen = new List<EntityController> { walls[0] };
        for (int i = 0; i < walls.Count; i++)
        {
            var selected = GameInputArbitrator.currentlySelectedObject!;
            var icons = new List<ActionIconData>();
            selected.FillActionIconDataList(icons);
            var next = icons.Single(a => a.id == NextHelper.ActionId);
            var before = camera.Transform.Position;
            next.action!();
            m_client.Host.RunFrames(30);
            Assert.NotSame(selected, GameInputArbitrator.currentlySelectedObject);
            Assert.NotEqual(before, camera.Transform.Position);
            seen.Add(GameInputArbitrator.currentlySelectedObject!);
        }
        // Every wall once, and back to the first.
        Assert.Equal(walls, seen.Take(walls.Count));
        Assert.Same(walls[0], seen[^1]);
        m_client.AssertNoUnexpectedErrors();
    }
}
