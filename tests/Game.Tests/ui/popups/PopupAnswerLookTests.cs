using Game.Core;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// A button's face follows what it does: an answer that pays crowns wears the crown face, one that
/// costs nothing the green of a free step, and any other answer the look its template gives it;
/// the library's remove buttons show the cancel mark.
/// </summary>
public sealed class PriceFaceTests : IDisposable
{
    private readonly UiScene m_ui = new();

    public void Dispose() => m_ui.Dispose();

    public static TheoryData<string, string> InstantAnswers => new()
    {
        // the instant answer's caption, the face it wears
        { "0" + UIMarkup.gemsIcon, "ButtonGreen" },
        { "1" + UIMarkup.gemsIcon, "ButtonPurple" },
        { UIMarkup.errorColor + "1,250" + UIMarkup.endMarkup + UIMarkup.gemsIcon, "ButtonDEAD" },
        { "Later", "ButtonRed" },
    };

    [Theory]
    [MemberData(nameof(InstantAnswers))]
    public void ThePurchaseQuestionsInstantAnswerWearsTheFaceOfItsPrice(string caption, string face)
    {
        m_ui.Windows.ShowPurchasePopup("Finish?", "Research", () => { }, "200" + UIMarkup.GetResourceTextIcon(Game.World.Tags.TagEnum.GOLD), () => { }, caption, "1m", "0s");
        m_ui.Frames();
        var popup = m_ui.Windows.okPurchaseWin!;

        Assert.Equal(face, popup.dontButton!.NormalSprite);
        Assert.Equal(PopupWinController.GreenLook, popup.doButton!.NormalSprite);
    }

    [Fact]
    public void AFreeAnswerAfterAPricedOneIsGreenAndALaterPlainQuestionGetsItsOwnLookBack()
    {
        var popup = m_ui.Windows.okPurchaseWin!;
        m_ui.Windows.ShowPurchasePopup("Finish?", "Research", () => { }, "200", () => { }, "5" + UIMarkup.gemsIcon, "1m", "0s");
        m_ui.Frames();
        Assert.Equal(("ButtonPurple", "ButtonPurpleDOWN"), (popup.dontButton!.NormalSprite, popup.dontButton.PressedSprite));

        m_ui.Windows.ShowPurchasePopup("Finish?", "Research", () => { }, "200", () => { }, "Later", "1m", "0s");
        m_ui.Frames();
        Assert.Equal((PopupWinController.RedLook, "ButtonRedDOWN"), (popup.dontButton.NormalSprite, popup.dontButton.PressedSprite));
    }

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
        foreach (var sprite in go.Components.OfType<UISprite>())
            if (sprite.Enabled && sprite.Width > 0 && sprite.PlaceholderMark.Glyph != UIGlyph.None) marks.Add(sprite.PlaceholderMark.Glyph);
        foreach (var child in go.Transform.Children) Collect(child.GameObject, marks);
    }
}
