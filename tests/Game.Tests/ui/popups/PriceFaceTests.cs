/*
 * Checks how prices in button captions are shown and read. The purchase popup is opened with
 * different prices, and its button sprites are compared with those it had before opening.
 * Util.CrownsNamed is tested on plain strings, and the library window's template is loaded and
 * searched for the cancel glyph.
 */
using Game.Core;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// A popup writes its answers' captions and leaves the buttons the look they have, whatever price a
/// caption names; the library's remove buttons show the cancel mark.
/// </summary>
public sealed class PriceFaceTests : IDisposable
{
    private readonly UiScene m_ui = new();

    public void Dispose() => m_ui.Dispose();

    /// <summary>
    /// Zero, a small price, a price in the error colour and a caption without a price: cases in
    /// which a look chosen by price would differ.
    /// </summary>
    public static TheoryData<string> InstantAnswers => new()
    {
        "0" + UIMarkup.gemsIcon,
        "1" + UIMarkup.gemsIcon,
        UIMarkup.errorColor + "1,250" + UIMarkup.endMarkup + UIMarkup.gemsIcon,
        "Later",
    };

    [Theory]
    [MemberData(nameof(InstantAnswers))]
    public void ThePurchaseQuestionsAnswersTakeTheirCaptionsAndKeepTheirLook(string caption)
    {
        var popup = m_ui.Windows.okPurchaseWin!;
        // Taken before the show call, so the comparison is with the look the window was built
        // with.
        var looks = (popup.doButton!.NormalSprite, popup.dontButton!.NormalSprite, popup.dontButton.PressedSprite);

        m_ui.Windows.ShowPurchasePopup("Finish?", "Research", () => { }, "200" + UIMarkup.GetResourceTextIcon(Game.World.Tags.TagEnum.GOLD), () => { }, caption, "1m", "0s");
        m_ui.Frames();

        Assert.Equal(caption, popup.dontButtonLabel!.Text);
        Assert.Equal(looks, (popup.doButton.NormalSprite, popup.dontButton.NormalSprite, popup.dontButton.PressedSprite));
    }

    /// <summary>
    /// Null means that no crown price is named, which differs from a price of 0. In
    /// "[ff9c8c]1,250[-][crown]" the closing colour tag before the crown is passed over and the
    /// comma dropped, giving 1250.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("200[coin]", null)]
    [InlineData("0[crown]", 0L)]
    [InlineData("完成 23[crown]", 23L)]
    [InlineData("[ff9c8c]1,250[-][crown]", 1250L)]
    [InlineData("[crown]", null)]
    public void ACaptionsCrownsAreTheNumberRightBeforeTheCrown(string caption, long? crowns) =>
        Assert.Equal(crowns, Util.CrownsNamed(caption));

    [Theory]
    [InlineData("Frame/SlotOne/Book/Remove")]
    [InlineData("Frame/SlotTwo/Book/Remove")]
    public void TheLibrarysRemoveButtonShowsTheCancelMark(string path)
    {
        var window = m_ui.Templates.Load("LibraryTreeWin")!;
        // The test owns the loaded window, so it is destroyed even if the path is not found.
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

    /// <summary>
    /// Walks the object and its descendants, collecting glyphs only from enabled sprites with a
    /// width above zero.
    /// </summary>
    private static void Collect(GameObject go, List<UIGlyph> marks)
    {
        foreach (var sprite in go.Components.OfType<UISprite>())
            if (sprite.Enabled && sprite.Width > 0 && sprite.PlaceholderMark.Glyph != UIGlyph.None) marks.Add(sprite.PlaceholderMark.Glyph);
        foreach (var child in go.Transform.Children) Collect(child.GameObject, marks);
    }
}
