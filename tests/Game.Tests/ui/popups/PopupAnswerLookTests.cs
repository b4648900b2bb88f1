/*
 * Compares button sprite names in the purchase popup with the template's looks after opening it
 * with various captions, and looks for the cancel glyph on the library's remove buttons. The popup
 * tests go through the scene's window manager and run frames before they compare. The library test
 * loads its template directly and searches it with Collect, so it destroys the loaded object
 * itself.
 */
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// A popup's answers keep the looks their template and their opening give them, whatever their
/// captions say (a price in crowns, an amount the player cannot pay); the library's remove
/// buttons show the cancel mark.
/// </summary>
public sealed class PopupAnswerLookTests : IDisposable
{
    private readonly UiScene m_ui = new();

    public void Dispose() => m_ui.Dispose();

    /// <summary>
    /// Each caption goes on both answers at once. The set mixes zero and non-zero prices, the error
    /// colour with and without its end markup, two kinds of icon, and one plain word for
    /// comparison.
    /// </summary>
    public static TheoryData<string> Captions => new()
    {
        "0" + UIMarkup.gemsIcon,
        "1" + UIMarkup.gemsIcon,
        UIMarkup.errorColor + "5",
        UIMarkup.errorColor + "1,250" + UIMarkup.endMarkup + UIMarkup.gemsIcon,
        UIMarkup.errorColor + "200" + UIMarkup.endMarkup + UIMarkup.GetResourceTextIcon(Game.World.Tags.TagEnum.GOLD),
        "Later",
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void BothAnswersKeepTheirTemplatesLookWhateverTheirCaptionsName(string caption)
    {
        var popup = m_ui.Windows.okPurchaseWin!;
        popup.Popup("Finish?", "Research", () => { }, caption, () => { }, caption);
        // Letting frames run first also catches a look that is changed by an update after the
        // opening.
        m_ui.Frames();

        Assert.Equal((PopupWinController.GreenLook, "ButtonGreen", "ButtonGreenDOWN"), (popup.doButton!.NormalSprite, popup.doButton.HoverSprite, popup.doButton.PressedSprite));
        Assert.Equal((PopupWinController.RedLook, "ButtonRedDOWN"), (popup.dontButton!.NormalSprite, popup.dontButton.PressedSprite));
    }

    [Fact]
    public void APurchaseQuestionsInstantAnswerInCrownsKeepsItsTemplatesLook()
    {
        // Here the two captions differ, one priced in gold and one in crowns, and each button must
        // still keep its own colour.
        m_ui.Windows.ShowPurchasePopup("Finish?", "Research", () => { }, "200" + UIMarkup.GetResourceTextIcon(Game.World.Tags.TagEnum.GOLD), () => { }, "5" + UIMarkup.gemsIcon, "1m", "0s");
        m_ui.Frames();
        var popup = m_ui.Windows.okPurchaseWin!;

        Assert.Equal(PopupWinController.RedLook, popup.dontButton!.NormalSprite);
        Assert.Equal(PopupWinController.GreenLook, popup.doButton!.NormalSprite);
    }

    [Theory]
    [InlineData("Frame/SlotOne/Book/Remove")]
    [InlineData("Frame/SlotTwo/Book/Remove")]
    public void TheLibrarysRemoveButtonShowsTheCancelMark(string path)
    {
        var window = m_ui.Templates.Load("LibraryTreeWin")!;
        try
        {
            var marks = new List<UIGlyph>();
            Collect(window.Transform.Find(path)!.GameObject, marks);
            Assert.Contains(UIGlyph.Cancel, marks);
        }
        finally
        {
            GameObject.DestroyImmediate(window);
        }
    }

    private static void Collect(GameObject go, List<UIGlyph> marks)
    {
        // Counts a sprite only when it is enabled, has a positive size and carries a glyph, so a
        // mark with nothing to draw does not satisfy the test. Whether the object is active is not
        // looked at.
        foreach (var sprite in go.Components.OfType<UISprite>())
            if (sprite.Enabled && sprite.Width > 0 && sprite.PlaceholderMark.Glyph != UIGlyph.None) marks.Add(sprite.PlaceholderMark.Glyph);
        // Descends through the children, so a mark on a sprite nested below the button counts as
        // well as one on the button itself.
        foreach (var child in go.Transform.Children) Collect(child.GameObject, marks);
    }
}
