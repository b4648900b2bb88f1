/*
 * Checks what a placeholder renderer hands to the draw list: its colour, size, text and corner
 * points. Most tests follow one path: a HeadlessHost supplies the scene, a camera and renderers
 * are added to it, DrawListBuilder.Build turns the scene into items, and the first or only item is
 * inspected. The host comes before the game objects and is disposed with the test. Colour tests
 * call PlaceholderPalette directly and need no scene.
 */
using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Host.Tests.Drawing;

public class PlaceholderTests
{
    // Published FNV-1a 32-bit values: equal in every process, unlike string.GetHashCode.
    [Theory]
    [InlineData("", 0x811C9DC5u)]
    [InlineData("a", 0xE40C292Cu)]
    [InlineData("foobar", 0xBF9CF968u)]
    public void KindHashIsFnv1a(string kind, uint expected)
    {
        Assert.Equal(expected, PlaceholderPalette.Fnv1a(kind));
    }

    [Fact]
    public void TheSameKindHasTheSameColourAndDifferentKindsDiffer()
    {
        // "barracks" and "Barracks" are both listed, so the colour has to depend on letter case.
        string[] kinds = { "town_hall", "barracks", "gold_mine", "elixir_pump", "wall", "cannon", "archer_tower", "Barracks" };
        var colours = new HashSet<Color>();
        foreach (var kind in kinds)
        {
            // The copy has equal characters in a new string object, so a colour tied to the
            // instance and not to the content fails here.
            Assert.Equal(PlaceholderPalette.ColorForKind(kind), PlaceholderPalette.ColorForKind(new string(kind.ToCharArray())));
            colours.Add(PlaceholderPalette.ColorForKind(kind));
        }
        // The set drops equal colours, so a count of 8 means no two of the 8 kinds share one.
        Assert.Equal(kinds.Length, colours.Count);
    }

    [Fact]
    public void ABuildingPlaceholderIsADiamondInItsKindColourWithKindAndLevel()
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>();
        var building = new GameObject("b").AddComponent<PlaceholderRenderer>();
        building.Kind = "barracks";
        building.Level = 3;
        building.Footprint = new Vector2(3f, 2f);
        building.Color = Color.White.WithAlpha(0.5f);

        var item = new DrawListBuilder().Build(host.App.Scene)[0];
        building.GetDiamond(out var bottom, out var right, out var top, out var left);

        Assert.Equal(DrawItemKind.BuildingPlaceholder, item.Kind);
        Assert.Equal(PlaceholderPalette.ColorForKind("barracks").WithAlpha(0.5f), item.Color);
        Assert.Equal("barracks\nLv 3", item.Text);
        // The size is half the sum of the footprint's sides times the cell size: (3 + 2) / 2 = 2.5
        // wide, and half of that high for a cell of 1 x 0.5.
        Assert.Equal(new Vector2(2.5f, 1.25f), item.Size);
        // With unequal sides the corners sit off the axes: the bottom is at x = (2 - 3) / 4 =
        // -0.25 and the right corner at y = (3 - 2) / 8 = 0.125. Opposite corners mirror each
        // other through the centre.
        Assert.Equal(new Vector2(-0.25f, -0.625f), bottom);
        Assert.Equal(new Vector2(1.25f, 0.125f), right);
        Assert.Equal(-bottom, top);
        Assert.Equal(-right, left);
    }

    [Fact]
    public void AUnitPlaceholderIsADiscInTheTeamColour()
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>();
        var unit = new GameObject("u").AddComponent<PlaceholderRenderer>();
        unit.Shape = PlaceholderShape.Unit;
        unit.TeamColor = Color.Red;
        unit.Radius = 0.4f;

        var item = new DrawListBuilder().Build(host.App.Scene)[0];

        Assert.Equal(DrawItemKind.UnitPlaceholder, item.Kind);
        Assert.Equal(Color.Red, item.Color);
        Assert.Equal(new Vector2(0.8f, 0.8f), item.Size);
    }

    // The label's lines, centred, as the backend draws them: w wide and h high, inside the
    // diamond of width W and height H while w / W + h / H <= 1.
    private static float DiamondShare(DrawItem item)
    {
        // Needs an item with text. For "town_hall" on 4 cells the diamond is 4 x 2; at a font size
        // of 0.4 the share is 1.8 / 4 + 2 * 0.4 / 2 = 0.85.
        var lines = item.Text!.Split('\n');
        float widest = lines.Max(l => TextMeasure.Width(l, item.FontSize));
        return widest / item.Size.X + lines.Length * item.FontSize / item.Size.Y;
    }

    [Theory]
    [InlineData("forest_template", 0, 6f)]
    [InlineData("defender_tower_heavy", 1, 2f)]
    [InlineData("trap_caltrops", 1, 1f)]
    [InlineData("town_hall", 1, 4f)]
    public void ABuildingsLabelStaysInsideItsDiamond(string kind, int level, float cells)
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>().OrthographicSize = 50f;
        var building = new GameObject("b").AddComponent<PlaceholderRenderer>();
        building.Kind = kind;
        building.Level = level;
        building.Footprint = new Vector2(cells);

        var item = new DrawListBuilder().Build(host.App.Scene)[0];

        Assert.Equal(kind + "\nLv " + level, item.Text);
        // The lower bound stops a label from passing merely by shrinking to almost nothing.
        Assert.InRange(DiamondShare(item), 0.5f, 1f);
        Assert.True(item.FontSize <= item.Size.Y * 0.2f + 1e-5f, "a line " + item.FontSize + " high in a diamond " + item.Size.Y + " high");
    }

    [Fact]
    public void ALookWithoutItsLabelDrawsItsDiamondAlone_AndAPartDrawsNothing()
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>();
        var scenery = new GameObject("s").AddComponent<PlaceholderRenderer>();
        scenery.Kind = "forest_template";
        scenery.Level = 0;
        scenery.Footprint = new Vector2(6f);
        scenery.ShowsLabel = false;
        var part = new GameObject("p").AddComponent<PlaceholderRenderer>();
        part.Shape = PlaceholderShape.None;

        var list = new DrawListBuilder().Build(host.App.Scene);

        // One item in total proves both halves: the labelless look still draws, and the None shape
        // adds nothing.
        var item = Assert.Single(list.Items.ToArray());
        Assert.Same(scenery, item.Renderer);
        Assert.Equal(DrawItemKind.BuildingPlaceholder, item.Kind);
        Assert.Null(item.Text);
        Assert.True(DrawBounds.TryGetLocal(in item, out var bounds));
        // Without text the bounds are as wide as the diamond, compared to three decimals.
        Assert.Equal(item.Size.X, bounds.Width, 3);
    }
}
