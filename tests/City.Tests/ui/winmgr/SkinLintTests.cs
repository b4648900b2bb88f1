using static Integration.Tests.LintScene;

namespace Integration.Tests;

/// <summary>
/// The skin's lints on small windows: a window's sheet drawn as a card is found wherever it
/// stands, and a picture drawn by its name's words behind a text is found, while a picture with
/// its caption beside it, or a count on it, is left alone.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class SkinLintTests
{
    // A sheet on nothing framed is the window's and draws as one; one laid out in a list draws as a
    // card, which the lint finds unless another sheet holds it on the screen.
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void AWindowsSheetDrawnAsACardIsFound(bool inList, bool onAnotherSheet, bool found)
    {
        using var host = Window(out var window);
        if (onAnotherSheet) Sprite(window, "Frame", "PopupBack", 1200, 700, 0);
        var holder = Child(window, "Anchor");
        if (inList) holder.AddComponent<UIGrid>();
        Sprite(Child(holder, "AnimationParent"), "Back", "PopupBack", 1000, 560, 1);
        host.RunFrames(2);

        var problems = WindowLint.CheckSheets(window, 1280, 720);

        Assert.Equal(found, problems.Any(p => p.Contains("Anchor/AnimationParent/Back: the window's sheet PopupBack is drawn as a card", StringComparison.Ordinal)));
    }

    // A text lying over most of a picture stands on it as on a back: the picture's glyph by name is
    // a fault there, not where the text is a caption beside it, nor where as large a text stands
    // beside the picture rather than on it; a count on the picture says how many of its thing there are.
    [Theory]
    [InlineData(280, 150, 0f, true)]
    [InlineData(120, 30, -140f, false)]
    [InlineData(280, 150, -190f, false)]
    [InlineData(280, 150, 0f, false, "0/20")]
    public void APictureByNameBehindATextIsFound(int textWidth, int textHeight, float textY, bool found, string? text = null)
    {
        using var host = Window(out var window);
        Sprite(window, "Box", "icon_gold", 300, 200, 1);
        var label = Child(window, "Message").AddComponent<UILabel>();
        label.SetDimensions(textWidth, textHeight);
        label.Transform.LocalPosition = new Vector3(0f, textY, 0f);
        label.Depth = 2;
        label.FontSize = 24;
        label.Color = Color.White;
        label.Text = text ?? string.Concat(Enumerable.Repeat("Gold for the war chest ", 8));
        if (text is not null) label.FontSize = 120;
        host.RunFrames(2);

        var problems = WindowLint.CheckNamedPictures(window, 1280, 720);

        Assert.Equal(found, problems.Any(p => p.StartsWith("Window/Box: icon_gold lies behind the text", StringComparison.Ordinal)));
    }
}
