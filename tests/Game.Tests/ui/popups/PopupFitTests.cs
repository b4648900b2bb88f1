/*
 * Opens popups in a test scene, runs frames so the layout is done, and then measures the widgets.
 * The sheet is the UISprite on the title label's parent, and title, message and answer row are
 * compared by their local Y under it, with zero at the sheet's middle. Message popups must fit
 * their sheet to the text on each opening, while the purchase popup must stay at a fixed height.
 */
using Game.Core.Config;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// A popup of a title, a message and its answers takes the height its message needs, its title in
/// the band and its answers inside the sheet, at any height; one with more parts keeps its layout.
/// </summary>
public sealed class PopupFitTests : IDisposable
{
    private readonly UiScene m_ui = new();

    public PopupFitTests() => GlobalVars.isInWorldInitialization = false;

    public void Dispose()
    {
        GlobalVars.isInWorldInitialization = false;
        GlobalVars.BLOCK_ALL_INPUT = false;
        m_ui.Dispose();
    }

    /// <summary>
    /// Each "\\n" is a backslash and an n, which the popup turns into a line break, so the message
    /// has twelve lines.
    /// </summary>
    private static readonly string LongMessage = string.Join("\\n", Enumerable.Repeat("A line of the message", 12));

    [Theory]
    [InlineData("One line.", false)]
    [InlineData("Two\\nlines.", false)]
    [InlineData("__long__", true)]
    public void APopupsSheetTakesTheHeightOfItsMessage(string message, bool full)
    {
        // Attribute arguments must be constants, so the marker "__long__" selects the message
        // built at run time.
        m_ui.Windows.ShowOkClosePopup("Title", message == "__long__" ? LongMessage : message, null, "OK", null);
        m_ui.Frames();
        var popup = m_ui.Windows.okCloseWin!;
        var sheet = popup.titleLabel!.Transform.Parent!.GameObject.GetComponent<UISprite>()!;

        if (full) Assert.InRange(sheet.Height, 540, 560);
        else Assert.InRange(sheet.Height, 200, 400);
        // With a sheet 400 high, top is 200 and the title must lie between 195 - band and 195.
        float top = sheet.Height * 0.5f, band = UISkin.TitleBandHeight(sheet.Height), edge = top - 5f - band;
        var title = popup.titleLabel;
        float titleY = title.Transform.LocalPosition.Y;
        Assert.InRange(titleY - title.PrintedSize.Y * 0.5f, edge, top - 5f);
        Assert.InRange(titleY + title.PrintedSize.Y * 0.5f, edge, top - 5f);
        // Text that overflows its label counts only up to the label's own height.
        float messageY = popup.bodyLabel!.Transform.LocalPosition.Y, message2 = MathF.Min(popup.bodyLabel.PrintedSize.Y, popup.bodyLabel.Height) * 0.5f;
        float rowY = popup.doButton!.Transform.Parent!.LocalPosition.Y, rowHalf = popup.doButton.GetComponent<UISprite>()!.Height * 0.5f;
        Assert.True(messageY + message2 <= edge, "the message reaches into the title band");
        Assert.True(rowY + rowHalf <= messageY - message2, "the answers lie on the message");
        Assert.True(rowY - rowHalf >= -top + 5f, "the answers stick out of the sheet");
    }

    [Fact]
    public void AShortMessageAfterALongOneShrinksTheSheetAgain()
    {
        m_ui.Windows.ShowOkClosePopup("Title", LongMessage, null, "OK", null);
        m_ui.Frames();
        // Closing first makes the next show a fresh opening of the same window, which must not
        // keep the tall sheet.
        m_ui.Windows.CloseOkClosePopup(true);
        m_ui.Windows.ShowOkClosePopup("Title", "Short.", null, "OK", null);
        m_ui.Frames();

        Assert.True(m_ui.Windows.okCloseWin!.titleLabel!.Transform.Parent!.GameObject.GetComponent<UISprite>()!.Height < 400);
    }

    // The purchase question has its price rows between the message and the answers.
    [Fact]
    public void APopupWithMorePartsKeepsItsTemplatesSheet()
    {
        m_ui.Windows.ShowPurchasePopup("Title", "Body", () => { }, "100", () => { }, "5", "1h", "now");
        m_ui.Frames();

        Assert.Equal(560, m_ui.Windows.okPurchaseWin!.titleLabel!.Transform.Parent!.GameObject.GetComponent<UISprite>()!.Height);
    }
}
