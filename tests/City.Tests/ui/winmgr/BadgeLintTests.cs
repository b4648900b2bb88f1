using static Integration.Tests.LintScene;

namespace Integration.Tests;

/// <summary>
/// The badge lint on a card of one picture and one sale badge: a badge that draws its glyph on a
/// square tile over the picture's edge is the fault; one that stands bare, or a tile wholly on or
/// off the picture, is not. A count carried on a button's corner is held the same way.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class BadgeLintTests
{
    public static TheoryData<float, UIPlaceholderFill, bool> Places => new()
    {
        // the badge's place on the card (the picture spans -130 to 130), its placeholder, read as a tile over the picture's edge
        { -150f, UIPlaceholderFill.Hashed, true },
        { -150f, UIPlaceholderFill.Mark, false },
        // Wholly on the picture, and wholly beside it.
        { 0f, UIPlaceholderFill.Hashed, false },
        { -250f, UIPlaceholderFill.Hashed, false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_badge_over_a_pictures_edge_stands_bare(float x, UIPlaceholderFill fill, bool fault)
    {
        using var host = Window(out var window, "CrownPurchaseWin");
        var card = Child(window, "Card", Vector3.Zero);
        var front = Child(card, "Front", Vector3.Zero).AddComponent<UISprite>();
        front.SpriteName = "purchased_crowns_smalltest";
        front.PlaceholderFill = UIPlaceholderFill.Captioned;
        front.Depth = 3;
        front.SetDimensions(260, 260);
        var badge = Child(card, "Sale", new Vector3(x, 0f, 0f)).AddComponent<UISprite>();
        badge.SpriteName = "percent_10";
        badge.PlaceholderFill = fill;
        badge.Depth = 7;
        badge.SetDimensions(100, 100);
        host.RunFrames(2);

        var problems = WindowLint.CheckBadgeTiles(window, 1280, 720);

        Assert.Equal(fault, problems.Any(p => p.Contains("Card/Sale", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(UIPlaceholderFill.Hashed, true)]
    [InlineData(UIPlaceholderFill.Mark, false)]
    public void A_count_over_its_buttons_corner_stands_bare(UIPlaceholderFill fill, bool fault)
    {
        using var host = Window(out var window, "HudWin");
        var button = Sprite(window, "Button", "hud_inventoryButton", 80, 64, 2);
        var badge = Sprite(button.GameObject, "Count", "hud_badge", 30, 26, 6);
        badge.Transform.LocalPosition = new Vector3(30f, 25f, 0f);
        badge.PlaceholderFill = fill;
        host.RunFrames(2);

        var problems = WindowLint.CheckBadgeTiles(window, 1280, 720);

        Assert.Equal(fault, problems.Any(p => p.Contains("Button/Count", StringComparison.Ordinal)));
    }
}
