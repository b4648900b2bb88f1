/*
 * Draws a label and reads the colour of its text commands back from the batch. The label mixes
 * plain text with a run coloured by a tag, so each case checks both the tinted text and the run
 * that must ignore the gradient and the label's colour.
 */
using Host.Drawing;
using Host.UI;

namespace Host.Tests.UI;

/// <summary>A label's gradient: its plain text takes the colour halfway from the top colour to the bottom one, times its own.</summary>
public class UILabelGradientTests
{
    private static Color Drawn(UILabel label, UIScene ui, string run)
    {
        ui.Draw();
        // The plain run is drawn with the space before the tag, hence the trim. Single fails the
        // test if the run is missing or drawn twice.
        return ui.Drawn().Commands.ToArray().Single(c => c.Kind == BatchCommandKind.Text && c.Text!.Trim() == run).Color;
    }

    [Theory]
    [InlineData("FF0000", "0000FF", "FFFFFF", 0.5f, 0f, 0.5f)]
    [InlineData("FF0000", null, "FFFFFF", 1f, 0.5f, 0.5f)]
    [InlineData("FF0000", "FF0000", "808080", 0.502f, 0f, 0f)]
    [InlineData(null, null, "808080", 0.502f, 0.502f, 0.502f)]
    public void PlainTextTakesTheGradientsMiddleTimesTheLabelsColour(string? top, string? bottom, string own, float r, float g, float b)
    {
        using var ui = new UIScene();
        var label = ui.AddWidget<UILabel>("Name", 300, 40);
        label.Color = Color.FromHex(own);
        // A missing end counts as white: red over nothing gives (1, 0.5, 0.5). With both missing,
        // the label's own colour is left, 128 / 255 = 0.502.
        label.GradientTop = top is null ? null : Color.FromHex(top);
        label.GradientBottom = bottom is null ? null : Color.FromHex(bottom);
        label.Text = "Keep [00FF00]green[-]";

        var plain = Drawn(label, ui, "Keep");

        Assert.Equal((r, g, b), (MathF.Round(plain.R, 3), MathF.Round(plain.G, 3), MathF.Round(plain.B, 3)));
        Assert.Equal(Color.FromHex("00FF00"), Drawn(label, ui, "green"));
    }
}
