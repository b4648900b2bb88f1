using static Integration.Tests.LintScene;

namespace Integration.Tests;

/// <summary>
/// The plate lint on a window of one caption over the city: the caption stands on its own plate,
/// on a picture of the window, or on nothing, which is the fault; its plate is what the
/// legibility lint reads it against.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class PlateLintTests
{
    public static TheoryData<bool, string?, bool> Captions => new()
    {
        // the caption's plate, the picture under it (null for none), read as standing on nothing
        { false, null, true },
        { true, null, false },
        { false, "PopupBack", false },
        // A frame without its middle holds nothing under the text.
        { false, "SelectionFrame", true },
        // A bare mark draws its glyph on no tile (its tile less than half opaque): nothing under the text either.
        { false, "food_icon", true },
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void A_caption_over_the_city_stands_on_a_plate(bool plate, string? under, bool bare)
    {
        using var host = Window(out var window, "Ring");
        if (under is not null)
        {
            var back = Child(window, "Back").AddComponent<UISprite>();
            back.SpriteName = under;
            back.SetDimensions(300, 80);
            if (under == "SelectionFrame")
            {
                back.Type = UISpriteType.Sliced;
                back.FillCenter = false;
            }
            if (under == "food_icon")
            {
                back.PlaceholderFill = UIPlaceholderFill.Mark;
                Assert.True(back.PlaceholderTileColor is { A: < 0.5f }, "the mark's tile is not faint");
            }
        }
        var label = Child(window, "Title").AddComponent<UILabel>();
        label.SetDimensions(200, 34);
        label.Depth = 3;
        label.FontSize = 24;
        label.Color = Color.FromHex("FFFCD5");
        label.Text = "Upgrade";
        label.Plate = plate;
        host.RunFrames(2);

        var problems = WindowLint.CheckPlates(window, 1280, 720);

        Assert.Equal(bare, problems.Any(p => p.Contains("Ring/Title", StringComparison.Ordinal)));
        // The plate is what the text is read against: a dark ink is drawn lighter, until it reads on
        // the plate's face, and the legibility lint then finds it readable.
        if (plate)
        {
            label.Color = Color.FromHex("30343C");
            host.RunFrames(1);
            var drawn = UIMarkupInk.Drawn(label, label.Color, false);
            Assert.True(UIMarkupInk.Contrast(drawn, UISkin.PlateFace) >= UIMarkupInk.Floor(false),
                "the ink is drawn at " + UIMarkupInk.Contrast(drawn, UISkin.PlateFace) + ":1 on its plate");
            Assert.DoesNotContain(WindowLint.CheckLegible(window, 1280, 720), p => p.Contains("Ring/Title", StringComparison.Ordinal));
        }
    }
}
