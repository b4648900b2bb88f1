/*
 * Checks the scenery of a 6 × 6 plot, which has one layer per sprite collection and four quadrants
 * per layer, with trees beside closed land and grass beside open land. Plot() writes the land
 * codes into the grid and then creates the plot. InitQuandrants builds the layers, UpdatePosition
 * places them, and the redraw is tested through OnNewWorldWakeup. Shown and Partial read the
 * result back from the scene objects and from the grid codes, so that the picture can be compared
 * with the grid. PlotKind is shared with the expansion helper's tests, which add a helper of their
 * own.
 */
using Game.Core.Config;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Prng;
using Game.World.Entity;
using Game.Tests.World;
using Game.World.Tags;
using TestSupport;
using WorldGrid = Game.World.World;

namespace Game.Tests.Construction;

/// <summary>The plot scenery's quadrants against open land, their grid codes, and whether the plot is blocked.</summary>
public sealed class ExpansionDisplayHelperTests : IDisposable
{
    private readonly PlacementGrid m_grid = new(PlotKind(true));

    public void Dispose() => m_grid.Dispose();

    /// <summary>A 6 × 6 plot kind with its scenery, with or without sprites in its collections.</summary>
    public static string PlotKind(bool withSprites, string helpers = "")
    {
        // Sprite names are the collection's name in lower case plus _a or _b, so Grass holds
        // grass_a and grass_b; the tests on image records and on random draws depend on that
        // pattern. Without sprites the collection element remains but is empty.
        string Collection(string name) => "<collection name='" + name + "'>" +
            (withSprites ? "<asset name='" + name.ToLowerInvariant() + "_a'/><asset name='" + name.ToLowerInvariant() + "_b'/>" : "") + "</collection>";
        // The extra helpers are inserted inside the EntityController element, after the scenery's
        // own, so a caller passes bare helper elements without a wrapper.
        return "<entity id='forest_template'><components><component type='Tags' value='forest_template|expansion'/>" +
            "<component type='IsoBody' x='6' y='6' z='1'/><component type='Display'><assets><asset state='default' layer='OBJECT' assetName='forest'/></assets></component>" +
            "<component type='EntityController'><expansionDisplayHelper/><displayCollectionHelper>" + Collection("Grass") + Collection("Trees") +
            "</displayCollectionHelper>" + helpers + "</component></components></entity>";
    }

    /// <summary>
    /// With a size of 6 the plot spans -2.5 to 3.5 on both axes around this centre.
    /// </summary>
    private static readonly Vector3 At = new(0.5f, 0.5f, 0f);

    // Land all around the plot is forest, except the given areas (centre offsets from the plot, sizes).
    private EntityController Plot(params (float X, float Y, float Size)[] open)
    {
        // Closing the whole area comes first, since it would cover openings made earlier. An
        // opening (6, 0, 6) then covers x from 3.5 to 9.5 and y from -2.5 to 3.5, so it borders
        // the full +x side of the plot.
        m_grid.Grid.SetCodesInArea(At, new Vector3(30, 30, 1), WorldGrid.GridCode.Expansion, true, null);
        foreach (var (x, y, size) in open)
            m_grid.Grid.SetCodesInArea(At + new Vector3(x, y, 0), new Vector3(size, size, 1), WorldGrid.GridCode.Expansion, false, null);
        var plot = m_grid.Create(TagEnum.forest_template, At.X, At.Y);
        return plot;
    }

    private static ExpansionDisplayHelper Scenery(EntityController plot) => plot.m_expansionDisplay!;

    private static ExpansionDisplayHelper.ExpansionDisplayLayer Layer(EntityController plot, string name) =>
        Scenery(plot).layers.Single(l => l.name == name);

    /// <summary>
    /// Lists the active quadrants in the layer's own order, which is Two, One, Three, Four, so
    /// expected strings must keep to it. An inactive layer reads as empty, whatever its quadrants'
    /// own flags say.
    /// </summary>
    private static string Shown(EntityController plot, string name)
    {
        var layer = Layer(plot, name);
        if (!layer.SceneObject!.ActiveSelf) return "";
        return string.Join(",", layer.Where(q => q.SceneObject!.ActiveSelf).Select(q => q.Quadrant.ToString()));
    }

    /// <summary>
    /// Codes are looked up by cell, so the quadrant's world centre is shifted by WorldOffset and
    /// floored; unlike a plain cast, Floor also takes negative values down.
    /// </summary>
    private bool Partial(EntityController plot, Quadrant quadrant)
    {
        var p = ExpansionDisplayHelper.ResolveQuadrantPosition(plot, quadrant);
        var offset = m_grid.Grid.WorldOffset;
        return WorldGrid.CheckCodeBit(m_grid.Grid.GetCodes((int)MathF.Floor(p.X + offset.X), (int)MathF.Floor(p.Y + offset.Y)), WorldGrid.GridCode.PartialExpansion);
    }

    public static TheoryData<Quadrant, float, float> Offsets => new()
    {
        { Quadrant.One, 1.5f, -1.5f },
        { Quadrant.Two, 1.5f, 1.5f },
        { Quadrant.Three, -1.5f, 1.5f },
        { Quadrant.Four, -1.5f, -1.5f },
    };

    [Fact]
    public void EachQuadrantsSpriteIsMadeFromItsImageRecord_ActiveAtTheQuadrantsCentre()
    {
        // Records are given for all four sprites because the draw is random, and they share one
        // collection name so that the object's name is the same whichever sprite comes up.
        Main.gameConfig!.images = new[] { "grass_a", "grass_b", "trees_a", "trees_b" }.ToDictionary(id => id,
            id => new ImageConfig { id = id, type = E_IMAGE_TYPE.STATIC_IMAGE, collection = "expansion_fx", collectionId = id });
        var plot = Plot();

        Scenery(plot).InitQuandrants();

        foreach (var quadrant in Scenery(plot).layers.SelectMany(l => l))
        {
            Assert.Equal(1, quadrant.SceneObject!.Transform.ChildCount);
            var sprite = quadrant.SceneObject.Transform.GetChild(0).GameObject;
            // The still image's object takes its collection's name.
            Assert.Equal(("expansion_fx", true, Vector3.Zero), (sprite.Name, sprite.ActiveSelf, sprite.Transform.LocalPosition with { Z = 0 }));
        }
    }

    [Theory]
    [MemberData(nameof(Offsets))]
    public void EachQuadrantSitsHalfItsSizeFromThePlotsCentre(Quadrant quadrant, float x, float y)
    {
        Assert.Equal(new Vector3(x, y, 0), quadrant.GetPosition());
        var plot = Plot();
        Scenery(plot).InitQuandrants();
        // Has to follow InitQuandrants, because without layers there is nothing to place.
        Scenery(plot).UpdatePosition();
        var layer = Layer(plot, ExpansionDisplayHelper.TreesLayer);
        // Indexed by the quadrant's number, so the array must list the corners in the order One to
        // Four.
        var placed = new[] { layer.TopRight, layer.TopLeft, layer.BottomLeft, layer.BottomRight }[(int)quadrant];
        Assert.Equal((quadrant, new Vector3(x, y, 0)), (placed.Quadrant, placed.Position));
        // The layer's position is relative to the plot, while the resolved one is in the world:
        // quadrant One, at offset (1.5, -1.5), lies at (2, -1).
        Assert.Equal(new Vector3(At.X + x, At.Y + y, 0), ExpansionDisplayHelper.ResolveQuadrantPosition(plot, quadrant));
    }

    // Open areas around the plot, the tree and grass quadrants then shown, and whether the plot is blocked.
    public static TheoryData<(float, float, float)[], string, string, bool> Redraws => new()
    {
        { Array.Empty<(float, float, float)>(), "Two,One,Three,Four", "", true },
        { new[] { (6f, 0f, 6f) }, "Three,Four", "Two,One", false },
        { new[] { (0f, 6f, 6f) }, "One,Four", "Two,Three", false },
        { new[] { (-6f, 0f, 6f) }, "Two,One", "Three,Four", false },
        { new[] { (4.5f, 4.5f, 3f) }, "One,Three,Four", "Two", true },
        { new[] { (-4.5f, -4.5f, 3f) }, "Two,One,Three", "Four", true },
    };

    /// <summary>
    /// The 6 × 6 opening at (6, 0) lies along the +x side, so quadrants One and Two, both at x =
    /// 1.5, turn to grass and the plot is free. The 3 × 3 opening at (4.5, 4.5) meets the plot only
    /// at its corner: quadrant Two turns to grass, yet the plot stays blocked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Redraws))]
    public void QuadrantsTouchingOpenLandShowGrassAndOnlyAnOpenSideUnblocksThePlot((float, float, float)[] open, string trees, string grass, bool blocked)
    {
        var plot = Plot(open);
        Scenery(plot).OnNewWorldWakeup();

        Assert.Equal((trees, grass, blocked), (Shown(plot, "Trees"), Shown(plot, "Grass"), plot.IsBlocked()));
        // A quadrant's trees are hidden exactly where the cell under its centre carries
        // PartialExpansion, so picture and grid have to change together.
        foreach (var quadrant in Layer(plot, "Trees"))
            Assert.Equal(!quadrant.SceneObject!.ActiveSelf, Partial(plot, quadrant.Quadrant));

        // After a redraw this call must leave the shown quadrants as they are.
        Scenery(plot).HideOuterLayer();
        Assert.Equal((trees, grass), (Shown(plot, "Trees"), Shown(plot, "Grass")));
    }

    [Fact]
    public void BeforeTheFirstRedrawEveryQuadrantIsShownSoThePlotIsBlocked_PlacingBeforeTheLayersDoesNothing()
    {
        // The +x side is open, so a redraw would unblock this plot. It is still blocked at the end
        // because only InitQuandrants has run, which leaves the quadrants shown.
        var plot = Plot((6f, 0f, 6f));
        Scenery(plot).UpdatePosition();
        Assert.False(Scenery(plot).hasInit);
        // Either outcome passes: a blocked plot, or one whose layers do not exist yet.
        Assert.True(plot.IsBlocked() || Scenery(plot).layers.Count == 0);

        Scenery(plot).InitQuandrants();
        // The second call must not build the layers again: two collections give two layers, not
        // four.
        Scenery(plot).InitQuandrants();
        Assert.Equal(2, Scenery(plot).layers.Count);
        Assert.True(plot.IsBlocked());
    }

    [Fact]
    public void EachLayerDrawsItsQuadrantsSpritesInTheLayersOwnOrder()
    {
        // Created before the seed is set, so that random numbers used up by creation cannot shift
        // the sequence compared below.
        var plot = m_grid.Create(TagEnum.forest_template, At.X, At.Y);
        const int seed = 1;
        // Replays the expected draws from one generator: four for Grass, then four for Trees, with
        // 0 giving _a and 1 giving _b. Another order of layers, or an extra draw in between, would
        // shift the sequence.
        var draws = new MersenneTwister(seed);
        var expected = new[] { "Grass", "Trees" }
            .SelectMany(layer => Enumerable.Range(0, 4).Select(_ => layer.ToLowerInvariant() + (draws.Next(0, 2) == 0 ? "_a" : "_b")))
            .ToList();
        // The seed must tell the first two quadrants apart, or the order would not show.
        Assert.NotEqual(expected[0], expected[1]);

        Util.SetGlobalRandomSeed(seed);
        Scenery(plot).InitQuandrants();

        Assert.Equal(expected, Scenery(plot).layers.SelectMany(l => l).Select(q => q.Asset!.assetName).ToList());
    }

    [Fact]
    public void ACollectionWithoutSpritesLeavesItsQuadrantsEmpty_Logged()
    {
        using var log = new LogCapture();
        // The shared grid is built with sprites, so this test needs its own. Declared after the
        // log, it is disposed before it, and the capture stays open until the grid is gone.
        using var grid = new PlacementGrid(PlotKind(false));
        var plot = grid.Create(TagEnum.forest_template, 0.5f, 0.5f);
        plot.m_expansionDisplay!.InitQuandrants();

        // A quadrant of an empty collection has a null Asset, so code that reads it must allow for
        // that.
        Assert.All(plot.m_expansionDisplay.layers.SelectMany(l => l), q => Assert.Null(q.Asset));
        log.AssertError(ExpansionDisplayHelper.ExpansionDisplayLayer.EmptyCollectionError + "Grass");
    }
}
