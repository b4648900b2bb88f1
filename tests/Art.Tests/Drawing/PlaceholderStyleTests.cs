using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Logging;
using Host.Scene;
using TestSupport;

namespace Host.Tests.Drawing;

public class PlaceholderStyleTests
{
    private static PlaceholderRenderer Add(string name, string kind, string? family, PlaceholderShape shape = PlaceholderShape.Building)
    {
        var renderer = new GameObject(name).AddComponent<PlaceholderRenderer>();
        renderer.Kind = kind;
        renderer.Look.Family = family;
        renderer.Shape = shape;
        renderer.Footprint = new Vector2(3f, 3f);
        return renderer;
    }

    private static DrawItem ItemOf(DrawList list, Renderer renderer)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].Renderer, renderer)) return list[i];
        throw new InvalidOperationException("not drawn");
    }

    // A family the style knows draws its shape with no word on it, tinted by the renderer; its
    // bounds hold the whole shape, which stands above its footprint diamond.
    [Theory]
    [InlineData("house", PlaceholderShape.Building, DrawItemKind.BuildingPlaceholder)]
    [InlineData("tower", PlaceholderShape.Building, DrawItemKind.BuildingPlaceholder)]
    [InlineData("wall", PlaceholderShape.Wall, DrawItemKind.WallPlaceholder)]
    [InlineData("cavalry", PlaceholderShape.Unit, DrawItemKind.UnitPlaceholder)]
    public void AKnownFamilyDrawsItsShapeWithoutALabel(string family, PlaceholderShape shape, DrawItemKind kind)
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>();
        var renderer = Add("b", "some_kind", family, shape);
        renderer.Color = Color.White.WithAlpha(0.5f);

        var item = ItemOf(new DrawListBuilder().Build(host.App.Scene), renderer);

        Assert.Equal(kind, item.Kind);
        Assert.Null(item.Text);
        Assert.NotNull(item.Batch);
        Assert.False(item.Batch!.IsEmpty);
        Assert.Equal(Color.White.WithAlpha(0.5f), item.Color);
        Assert.True(item.HasBounds);
        foreach (var v in item.Batch.Vertices)
        {
            Assert.InRange(v.Position.X, item.Bounds.X, item.Bounds.XMax);
            Assert.InRange(v.Position.Y, item.Bounds.Y, item.Bounds.YMax);
        }
        if (shape != PlaceholderShape.Unit)
        {
            renderer.GetDiamond(out _, out _, out var top, out _);
            Assert.True(item.Bounds.YMax > top.Y, "the shape rises above its footprint");
        }
    }

    // A road stays a flat tile, in its family's colour rather than its kind's.
    [Fact]
    public void ARoadTileTakesItsFamilysColour()
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>();
        var road = Add("r", "road", "road", PlaceholderShape.Tile);

        var item = ItemOf(new DrawListBuilder().Build(host.App.Scene), road);

        Assert.True(PlaceholderStyle.TryGet("road", out var family));
        Assert.Equal(DrawItemKind.TilePlaceholder, item.Kind);
        Assert.Equal(family.Body, item.Color);
        Assert.Null(item.Batch);
    }

    // No family keeps the labelled diamond quietly; a family the style does not know does too,
    // and says so once however many kinds ask for it.
    [Fact]
    public void AnUnknownFamilyDrawsTheLabelledDiamondAndIsLoggedOnce()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>();
        var none = Add("a", "plain_kind", null);
        var odd1 = Add("b", "odd_kind", "no_such_family_192");
        var odd2 = Add("c", "odd_kind_2", "no_such_family_192");

        var builder = new DrawListBuilder();
        builder.Build(host.App.Scene);
        var list = builder.Build(host.App.Scene);

        foreach (var renderer in new[] { none, odd1, odd2 })
        {
            var item = ItemOf(list, renderer);
            Assert.Equal(DrawItemKind.BuildingPlaceholder, item.Kind);
            Assert.Null(item.Batch);
            Assert.Equal(renderer.Label, item.Text);
        }
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("no_such_family_192", StringComparison.Ordinal));
    }

    // The shape is built when what it shows changes, and only then: the state marks and the
    // facing of a unit each give another shape.
    [Fact]
    public void TheShapeIsBuiltAgainOnlyWhenTheLookChanges()
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>();
        var renderer = Add("b", "k", "house");
        var look = renderer.Look;
        var builder = new DrawListBuilder();
        BatchVertex[] Shape() => ItemOf(builder.Build(host.App.Scene), renderer).Batch!.Vertices.ToArray();

        var normal = Shape();
        int version = look.Version;
        Assert.Equal(normal, Shape());
        Assert.Equal(version, look.Version);

        var seen = new List<BatchVertex[]> { normal };
        foreach (var condition in new[] { PlaceholderCondition.Building, PlaceholderCondition.Upgrading, PlaceholderCondition.Damaged, PlaceholderCondition.Destroyed })
        {
            look.Condition = condition;
            var shape = Shape();
            Assert.DoesNotContain(seen, s => s.SequenceEqual(shape));
            seen.Add(shape);
        }
        look.Condition = PlaceholderCondition.Normal;
        Assert.Equal(normal, Shape());

        look.Family = "infantry";
        look.Shape = PlaceholderShape.Unit;
        var east = Shape();
        look.FacingDegrees = 90f;
        Assert.False(east.SequenceEqual(Shape()));
    }

    // Every family differs from every other in its outline, its top or its colours, so no two
    // read the same; units of a side take the side's colour.
    [Fact]
    public void EveryFamilyLooksUnlikeEveryOther()
    {
        var families = PlaceholderStyle.Families.ToArray();
        for (int i = 0; i < families.Length; i++)
        {
            Assert.True(PlaceholderStyle.TryGet(families[i], out var a));
            for (int j = i + 1; j < families.Length; j++)
            {
                PlaceholderStyle.TryGet(families[j], out var b);
                bool sameOutline = a.Outline == b.Outline && a.Top == b.Top;
                bool sameColours = a.SideColored && b.SideColored ? true : a.Body == b.Body && a.Accent == b.Accent;
                Assert.False(sameOutline && sameColours, families[i] + " and " + families[j] + " look alike");
            }
        }
    }

    // Kinds of one family (a barracks, an armory, a drone factory) differ by their emblems: each
    // emblem draws a shape of its own over the family's, on the map as on an icon, and none
    // draws the family's shape alone.
    [Fact]
    public void EveryEmblemGivesItsFamilysShapeAPictureOfItsOwn()
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>();
        var builder = new DrawListBuilder();
        var seen = new List<(PlaceholderEmblem, BatchVertex[])>();
        foreach (var emblem in Enum.GetValues<PlaceholderEmblem>())
        {
            var renderer = Add(emblem.ToString(), "k", "military");
            renderer.Look.Emblem = emblem;
            var shape = ItemOf(builder.Build(host.App.Scene), renderer).Batch!.Vertices.ToArray();
            foreach (var (other, drawn) in seen)
                Assert.False(drawn.SequenceEqual(shape), emblem + " draws as " + other + " does");
            seen.Add((emblem, shape));
            renderer.GameObject.SetActive(false);
        }
    }

    // A damaged building's cracks run down its own shape: each crack lies on what the kind's form
    // draws (a rotunda's drum, a watchtower's hut, a keep's tower), never in the air beside it.
    [Theory]
    [InlineData("military", "None Barracks Depot Airfield Keep WarRoom Forge CommandTent Stronghold Hangar")]
    [InlineData("wall", "Bastion Rampart")]
    [InlineData("storage", "None StrongRoom Tanks Warehouse")]
    [InlineData("farm", "None Granary")]
    [InlineData("oil", "PowerPlant")]
    [InlineData("tower", "Watchtower Perch Turret Palisade Stable")]
    [InlineData("cannon", "Flamethrower")]
    [InlineData("gate", "Gatehouse")]
    [InlineData("fort", "WarCamp")]
    [InlineData("camp", "Yurts Pavilion Wagon")]
    [InlineData("civic", "None Vaulted BellTower FlagHall GreatDome Colonnade Rotunda Ziggurat FireAltar TollBooth")]
    [InlineData("event", "CountingHouse Pagoda GiftWorkshop Villa Kraal")]
    [InlineData("wonder", "Palace")]
    public void ADamagedBuildingsCracksLieOnItsOwnShape(string family, string forms)
    {
        foreach (var form in forms.Split(' ').Select(Enum.Parse<PlaceholderKindOutline>))
        {
            var look = new PlaceholderLook { Kind = "k", Family = family, KindOutline = form, Footprint = new Vector2(3f, 3f) };
            var whole = look.FamilyOutline!.Vertices.ToArray();
            look.Condition = PlaceholderCondition.Damaged;
            var damaged = look.FamilyOutline!.Vertices.ToArray();

            Assert.True(damaged.Length > whole.Length, form + " shows no cracks");
            for (int i = whole.Length; i + 2 < damaged.Length; i += 3)
            {
                var centre = (damaged[i].Position + damaged[i + 1].Position + damaged[i + 2].Position) / 3f;
                Assert.True(Covers(whole, centre), family + " " + form + ": a crack at " + centre + " lies off its shape");
            }
        }
    }

    private static bool Covers(BatchVertex[] shape, Vector2 p)
    {
        for (int i = 0; i + 2 < shape.Length; i += 3)
        {
            Vector2 a = shape[i].Position, b = shape[i + 1].Position, c = shape[i + 2].Position;
            float d1 = (a.X - p.X) * (b.Y - p.Y) - (b.X - p.X) * (a.Y - p.Y);
            float d2 = (b.X - p.X) * (c.Y - p.Y) - (c.X - p.X) * (b.Y - p.Y);
            float d3 = (c.X - p.X) * (a.Y - p.Y) - (a.X - p.X) * (c.Y - p.Y);
            if (shape[i].Color.A > 0.5f && !((d1 < 0f || d2 < 0f || d3 < 0f) && (d1 > 0f || d2 > 0f || d3 > 0f))) return true;
        }
        return false;
    }
}
