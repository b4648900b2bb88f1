/*
 * Checks that each spawned kind draws exactly one placeholder shape, of the expected family and
 * with no text. Kind and Turret build entity definitions as XML, Kinds joins them, and the tests
 * spawn from the DisplayWorld made from that string. A test prepares its entity, then calls Drawn,
 * which draws the whole world and keeps the building placeholders that lie under that entity.
 * Under decides this by walking up the scene tree, and the turret tests use it again to tell a
 * shape on the base from one on the turret.
 */
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Game.Tests.World;

// Stand-ins draw the shape of their kind's family and no word: buildings, defences, traps and the
// structures a player selects (which keep their name for the labelled diamond of a family the
// style lacks), scenery (land expansions, debris, fruit trees) and markers alike. A turret over
// its base adds no second shape.
public sealed class DisplayLabelTests : IDisposable
{
    /// <summary>
    /// Builds the definition by plain concatenation, so the arguments go in unescaped and must not
    /// break the XML. The box becomes both x and y of the body, so "6" gives a 6 by 6 plot, while z
    /// stays 1. An empty controller leaves the EntityController element out. Each kind gets an
    /// OBJECT and a SHADOW asset in its default state, so finding a single shape also shows that
    /// the second asset adds none.
    /// </summary>
    private static string Kind(string id, string tags, string box = "2", string controller = "") =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" +
        "<component type='IsoBody' x='" + box + "' y='" + box + "' z='1'/>" +
        (controller.Length > 0 ? "<component type='EntityController'>" + controller + "</component>" : string.Empty) +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='" + id + "_idle'/>" +
        "<asset state='default' layer='SHADOW' assetName='" + id + "_shadow'/></assets></component></components></entity>";

    /// <summary>
    /// The {0} reaches the XML as it stands, since this is a plain constant and no format call runs
    /// over it here. The heavy tower carries this block beside its own assets, the cannon carries
    /// it alone.
    /// </summary>
    private const string Turret =
        "<rotatingShooterHelper sourceOffsetZ='-1'><display path='p1' animation='a1_{0}' sourceOffsetZ='-1.2'/></rotatingShooterHelper>";

    private static readonly string Kinds = string.Concat(
        Kind("tower", "tower|defensive|building|selectable|attackable"),
        Kind("museum", "museum|building|selectable"),
        Kind("trap_spike_pit", "trap|trap_spike_pit|building", "1"),
        Kind("deco_torch", "deco_torch|decoration|selectable|moveable", "1"),
        Kind("blessing_defense_activate", "blessing|selectable|moveable"),
        Kind("forest_template", "forest_template|expansion", "6"),
        Kind("expansion", "expansion", "6"),
        Kind("debris_2x2", "debris_2x2|debris|selectable"),
        Kind("fruit_tree", "fruit_tree|gatherable|selectable"),
        Kind("mercenary_army_marker", "mercenary_army_marker", "1"),
        Kind("defender_tower_heavy", "defender_tower_heavy|defensive|building|selectable", "2", Turret),
        // A turret kind with no sprites of its own: its turret is all that stands for it.
        "<entity id='cannon'><components><component type='Tags' value='cannon|building|selectable'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'>" + Turret + "</component>" +
        "<component type='Display'/></components></entity>");

    /// <summary>
    /// xunit makes a new instance of the class for each test case, so entities spawned by one case
    /// do not show up in the Draw of another.
    /// </summary>
    private readonly DisplayWorld m_world = new(Kinds);

    public void Dispose() => m_world.Dispose();

    // The building stand-ins drawn this frame for the entity, with their labels.
    private List<DrawItem> Drawn(EntityController entity)
    {
        // Draw returns the items of the whole world, so they are narrowed by kind and then by
        // owner. An item of another kind is dropped even when it hangs under the entity.
        var items = m_world.Draw().Items;
        var found = new List<DrawItem>();
        foreach (var item in items)
            if (item.Kind == DrawItemKind.BuildingPlaceholder && Under(item.Renderer.GameObject, entity.GameObject)) found.Add(item);
        return found;
    }

    /// <summary>
    /// Compares by reference from the child upwards until there is no parent left. The child itself
    /// counts, so a renderer on the root is found as well as one several levels below it.
    /// </summary>
    private static bool Under(GameObject child, GameObject root)
    {
        for (var t = child.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, root)) return true;
        return false;
    }

    [Theory]
    [InlineData(TagEnum.tower, "tower")]
    [InlineData(TagEnum.museum, "civic")]
    [InlineData(TagEnum.trap_spike_pit, "trap")]
    [InlineData(TagEnum.deco_torch, "torch")]
    [InlineData(TagEnum.blessing_defense_activate, "shrine")]
    public void ABuildingOrANamedStructureDrawsItsFamilysShapeWithoutAWord(TagEnum kind, string family)
    {
        var entity = m_world.Spawn(kind);
        entity.GetStats().Set(TagEnum.level, 1);
        // The level is set after Spawn, so the look is refreshed before the draw that reads it.
        entity.display!.RefreshLook();

        var item = Assert.Single(Drawn(entity));

        // Being named and drawing a word are separate: IsNamed is true for these kinds, yet the
        // item's Text is null.
        Assert.True(entity.display.IsNamed());
        Assert.Equal(family, ((PlaceholderLook)item.Placeholder!).Family);
        Assert.NotNull(item.Batch);
        Assert.Null(item.Text);
    }

    [Theory]
    [InlineData(TagEnum.forest_template, "expansion")]
    [InlineData(TagEnum.expansion, "expansion")]
    [InlineData(TagEnum.debris_2x2, "rock")]
    [InlineData(TagEnum.fruit_tree, "tree")]
    [InlineData(TagEnum.mercenary_army_marker, "marker")]
    public void SceneryAndUnnamedPiecesDrawTheirShapeToo(TagEnum kind, string family)
    {
        var entity = m_world.Spawn(kind);

        var item = Assert.Single(Drawn(entity));

        // The selectable tag alone does not make a kind named: the debris and the fruit tree carry
        // it and still answer false.
        Assert.False(entity.display!.IsNamed());
        Assert.Equal(family, ((PlaceholderLook)item.Placeholder!).Family);
        Assert.Null(item.Text);
        Assert.Equal(DrawItemKind.BuildingPlaceholder, item.Kind);
    }

    [Fact]
    public void AnExpansionsShapeCoversItsSixBySixPlot()
    {
        var plot = m_world.Spawn(TagEnum.forest_template);
        plot.display!.RefreshLook();

        var item = Assert.Single(Drawn(plot));

        // The 6 by 6 comes from the box "6" given to forest_template in Kinds, so the two must
        // change together.
        Assert.Equal(new System.Numerics.Vector2(6f, 6f), item.Placeholder!.Footprint);
        Assert.Null(item.Text);
    }

    [Theory]
    [InlineData(TagEnum.n)]
    [InlineData(TagEnum.e)]
    [InlineData(TagEnum.sw)]
    [InlineData(TagEnum.w)]
    public void ATurretOverItsBaseAddsNoSecondShape_HoweverItIsTurnedOrMirrored(TagEnum facing)
    {
        var tower = m_world.Spawn(TagEnum.defender_tower_heavy);
        tower.GetStats().Set(TagEnum.level, 1);
        tower.display!.RefreshLook();

        // Turning the turret is what selects currentBodyDisplay, so the body is read only after
        // this call.
        tower.display.ChangeRotatingShooterDisplayState(TagEnum.idle, facing);
        var body = tower.display.currentBodyDisplay;

        Assert.NotNull(body);
        Assert.True(body!.ActiveInHierarchy);
        var item = Assert.Single(Drawn(tower));
        Assert.Equal("tower", ((PlaceholderLook)item.Placeholder!).Family);
        // The body is active and could have carried a shape of its own, so this shows that the
        // single shape found belongs to the base.
        Assert.False(Under(item.Renderer.GameObject, body));
    }

    [Fact]
    public void ATurretKindWithoutSpritesOfItsOwnKeepsItsShapeOnTheTurret()
    {
        var cannon = m_world.Spawn(TagEnum.cannon);
        cannon.GetStats().Set(TagEnum.level, 1);
        cannon.display!.RefreshLook();

        cannon.display.ChangeRotatingShooterDisplayState(TagEnum.idle, TagEnum.n);

        var item = Assert.Single(Drawn(cannon));
        Assert.Equal("cannon", ((PlaceholderLook)item.Placeholder!).Family);
        // The cannon's Display lists no assets, so there is no base sprite to carry the shape. The
        // one item must therefore lie under the turret body, the reverse of the tower case above.
        Assert.True(Under(item.Renderer.GameObject, cannon.display.currentBodyDisplay!));
    }
}
