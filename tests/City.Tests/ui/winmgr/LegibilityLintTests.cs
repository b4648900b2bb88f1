using static Integration.Tests.LintScene;

namespace Integration.Tests;

/// <summary>
/// The legibility lint on a window of one label: it judges the height of the letters the fonts
/// draw for the label's line (the cap height of Latin letters, the height of an ideograph), so a
/// line that is tall enough can still carry letters too small to read.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class LegibilityLintTests
{
    public static TheoryData<string, int, int, int, bool> Labels => new()
    {
        // text, font size (UI units, pixels at 720 high), screen width and height, read as too small
        { "Gold", 16, 1280, 720, true },
        { "Gold", 17, 1280, 720, true },
        { "Gold", 18, 1280, 720, false },
        { "金币", 16, 1280, 720, true },
        { "金币", 17, 1280, 720, false },
        // Digits beside ideographs are judged by the lower of the two.
        { "金币 12", 17, 1280, 720, true },
        { "金币 12", 18, 1280, 720, false },
        // A larger screen draws the same layout larger and asks as much more of it.
        { "Gold", 17, 1920, 1080, true },
        { "Gold", 19, 1920, 1080, false },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void A_label_is_too_small_when_its_letters_are_below_twelve_pixels_at_720(string text, int fontSize, int width, int height, bool small)
    {
        using var host = Window(out var window, width: width, height: height);
        var back = Child(window, "Back").AddComponent<UISprite>();
        back.SpriteName = "PopupBack";
        back.SetDimensions(600, 300);
        var label = Child(window, "Label").AddComponent<UILabel>();
        label.SetDimensions(400, 60);
        label.Depth = 2;
        label.FontSize = fontSize;
        label.Color = Color.White;
        label.Text = text;
        host.RunFrames(2);

        var problems = WindowLint.CheckLegible(window, width, height);

        Assert.Equal(small, problems.Any(p => p.Contains(" px high, below ", StringComparison.Ordinal)));
    }
}
