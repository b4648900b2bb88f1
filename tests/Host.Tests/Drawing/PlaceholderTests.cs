/*
 * Checks the simple shapes drawn in place of pictures: a diamond for a building and a disc for a
 * unit. PlaceholderPalette derives a building's colour from a hash of its kind, so the colour
 * needs no table and stays the same between runs. The renderer tests set the properties, build a
 * draw list with one camera and compare the single item's kind, colour, text and size.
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
        // "barracks" and "Barracks" differ only in case and must still get different colours.
        string[] kinds = { "town_hall", "barracks", "gold_mine", "elixir_pump", "wall", "cannon", "archer_tower", "Barracks" };
        var colours = new HashSet<Color>();
        foreach (var kind in kinds)
        {
            // The copy is a separate string object with equal characters, so the colour must
            // depend on the content and not on the reference.
            Assert.Equal(PlaceholderPalette.ColorForKind(kind), PlaceholderPalette.ColorForKind(new string(kind.ToCharArray())));
            colours.Add(PlaceholderPalette.ColorForKind(kind));
        }
        // The set drops equal colours, so a clash between two of the kinds makes its count fall
        // short.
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
        // White at half alpha leaves the kind's colour as it is and passes on only the
        // transparency.
        building.Color = Color.White.WithAlpha(0.5f);

        var item = new DrawListBuilder().Build(host.App.Scene)[0];
        building.GetDiamond(out var bottom, out var right, out var top, out var left);

        Assert.Equal(DrawItemKind.BuildingPlaceholder, item.Kind);
        Assert.Equal(PlaceholderPalette.ColorForKind("barracks").WithAlpha(0.5f), item.Color);
        Assert.Equal("barracks\nLv 3", item.Text);
        // The numbers fit a ground grid where one step along x is (0.5, 0.25) and one along y is
        // (-0.5, 0.25). A 3 by 2 footprint is then (3 + 2) / 2 = 2.5 wide and half that high.
        Assert.Equal(new Vector2(2.5f, 1.25f), item.Size);
        // The corner at (-1.5, -1) of the footprint lands at (-0.75 + 0.5, -0.375 - 0.25) =
        // (-0.25, -0.625). Unequal sides shift it off the middle; opposite corners mirror each
        // other about the centre.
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
        // The size is the full diameter, 2 * 0.4, in both directions.
        Assert.Equal(new Vector2(0.8f, 0.8f), item.Size);
    }
}
