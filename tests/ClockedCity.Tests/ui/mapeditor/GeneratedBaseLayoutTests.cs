/*
 * Enters a found match, turns the position and box of each building it keeps into a rectangle on
 * the ground plane, and compares the rectangles pair by pair, collecting the overlaps by name and
 * centre before it asserts.
 */
using System.Numerics;
using Game.World.Tags;

namespace Integration.Tests;

// A generated base as the real client builds it from the local server's answer: no two of the
// base's buildings stand on one cell.
[Collection(ServerCollection.Name)]
public sealed class GeneratedBaseLayoutTests : RaidCityTest
{
    public GeneratedBaseLayoutTests(ServerFixture fixture)
        : base(fixture, "generated-base-layout-tests")
    {
    }

    [Fact]
    public void NoTwoBuildingsShareACell()
    {
        FindAndEnterMatch();
        var footprints = new List<(string Name, Vector2 Min, Vector2 Max)>();
        foreach (var building in m_main.tagQuery.Get(TagEnum.building))
        {
            // Walls, buildings without a body and boxes under 1 wide in X are left out of the
            // comparison.
            if (building.isobody is not { } body || building.HasTag(TagEnum.wall) || body.box.X < 1f) continue;
            var centre = new Vector2(body.position.X, body.position.Y);
            // The position is the box's middle: a box 3 wide at X 10 spans 8.5 to 11.5.
            var half = new Vector2(body.box.X, body.box.Y) * 0.5f;
            footprints.Add((Tag.GetStringFromTag(building.entityId) + " at " + centre, centre - half, centre + half));
        }
        // With no footprints the overlap check would pass on nothing.
        Assert.True(footprints.Count > 10, "the base has too few buildings to check");

        var overlaps = new List<string>();
        for (int i = 0; i < footprints.Count; i++)
            for (int j = i + 1; j < footprints.Count; j++)
            {
                var (a, b) = (footprints[i], footprints[j]);
                // Strict comparisons on both axes let neighbours touch: spans 8.5 to 11.5 and 11.5
                // to 14.5 share an edge, not a cell.
                if (a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y) overlaps.Add(a.Name + " and " + b.Name);
            }
        Assert.Empty(overlaps);
    }
}
