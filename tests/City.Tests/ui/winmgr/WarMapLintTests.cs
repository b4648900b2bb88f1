using static Integration.Tests.LintScene;

namespace Integration.Tests;

/// <summary>
/// The war map lint on a map of one rectangle and one base: the rectangle drawn flat where it is no
/// line, a base's picture that draws no city, or a standing city in no side's colour, is the fault.
/// </summary>
public sealed class WarMapLintTests
{
    public static TheoryData<QuadGround, float, float, bool> Rectangles => new()
    {
        // the rectangle's ground and size, read as a flat tile
        { QuadGround.Flat, 64f, 36f, true },
        { QuadGround.Flat, 3.9f, 3.9f, true },
        { QuadGround.Land, 64f, 36f, false },
        { QuadGround.Plot, 3.9f, 3.9f, false },
        // A line is no tile: the front line, and one just past the bound, which is a strip.
        { QuadGround.Flat, 0.3f, 34f, false },
        { QuadGround.Flat, 4.25f, 34f, false },
        { QuadGround.Flat, 4.3f, 34f, true },
    };

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void A_rectangle_of_the_war_map_is_drawn_as_land_unless_it_is_a_line(QuadGround ground, float width, float height, bool flat)
    {
        using var host = LintScene.Screen();
        var map = new GameObject("WorldWar_Map_30");
        var quad = Child(map, "Background").AddComponent<QuadRenderer>();
        quad.Size = new Vector2(width, height);
        quad.Ground = ground;
        host.RunFrames(1);

        var problems = WindowLint.CheckWarMap(map, []);

        Assert.Equal(flat, problems.Any(p => p.Contains("Background", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("WorldWar_Age3", UIPlaceholderFill.Mark, false)]
    [InlineData("WorldWar_Age3_Damage", UIPlaceholderFill.Hashed, false)]
    [InlineData("WorldWar_Destroyed", UIPlaceholderFill.Mark, false)]
    // The age's own step picture and a flat tile are no city.
    [InlineData("age3", UIPlaceholderFill.Mark, true)]
    [InlineData("", UIPlaceholderFill.Plain, true)]
    public void A_bases_picture_draws_its_city(string picture, UIPlaceholderFill fill, bool fault)
    {
        using var host = LintScene.Screen();
        var (map, info, sprite) = Base(host, picture, fill, Color.FromHex("D05050"));

        var problems = WindowLint.CheckWarMap(map, [(info, sprite)]);

        Assert.Equal(fault, problems.Any(p => p.Contains("DotInfo", StringComparison.Ordinal)));
    }

    [Theory]
    // the base's picture, whether it is drawn in its side's colour, read as a fault
    [InlineData("WorldWar_Age3", true, false)]
    [InlineData("WorldWar_Age3", false, true)]
    [InlineData("WorldWar_Age12_Damage", false, true)]
    // A conquered base has fallen: no banner flies over its ruin.
    [InlineData("WorldWar_Destroyed", false, false)]
    public void A_bases_standing_city_flies_its_sides_colour(string picture, bool sided, bool fault)
    {
        using var host = LintScene.Screen();
        var (map, info, sprite) = Base(host, picture, UIPlaceholderFill.Mark, sided ? Color.FromHex("5080D0") : null);

        var problems = WindowLint.CheckWarMap(map, [(info, sprite)]);

        Assert.Equal(fault, problems.Any(p => p.Contains("DotInfo", StringComparison.Ordinal)));
    }

    // A war map and one base's info with its picture, the picture drawn in the given side's colour.
    private static (GameObject Map, GameObject Info, UISprite Picture) Base(HeadlessHost host, string picture, UIPlaceholderFill fill, Color? side)
    {
        host.App.Screen.SetSize(1280, 720);
        var root = UIRoot.Create();
        var map = new GameObject("WorldWar_Map_30");
        var info = Child(root.GameObject, "DotInfo");
        info.AddComponent<UIPanel>();
        var sprite = Child(info, "sprite").AddComponent<UISprite>();
        sprite.SpriteName = picture;
        sprite.PlaceholderFill = fill;
        sprite.PictureSide = side;
        sprite.SetDimensions(220, 220);
        host.RunFrames(1);
        return (map, info, sprite);
    }
}
