using Game.Ui;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// Cancelling research returns half its cost: the university's cancel buttons say what they do in
/// a picture of their own, and the question that follows gives its yes, which loses the cost, a
/// look the no cannot be taken for.
/// </summary>
public sealed class ResearchCancelFaceTests : IDisposable
{
    private readonly UiScene m_ui = new();

    public void Dispose() => m_ui.Dispose();

    public static TheoryData<string> UniversityCancelButtons => new()
    {
        "Frame/MasterList/Finish/CancelButton",
        "Frame/TreeView/Finish/CancelButton",
        "Frame/Templates/MasterButton/FinishWin/Cancel",
    };

    [Theory]
    [MemberData(nameof(UniversityCancelButtons))]
    public void TheUniversitysCancelButtonShowsTheCancelMark(string path)
    {
        var window = m_ui.Templates.Load("UniversityWin")!;
        try
        {
            var button = window.Transform.Find(path)!.GameObject;
            var marks = new List<UIGlyph>();
            Collect(button, marks);
            Assert.Contains(UIGlyph.Cancel, marks);
        }
        finally
        {
            GameObject.DestroyImmediate(window);
        }
    }

    [Fact]
    public void TheLossQuestionsAnswersLookApartAndTheNextQuestionGetsItsOwnLooksBack()
    {
        m_ui.Windows.ShowLossPopup("Cancel?", "Half back", "Yes", "No", null);
        m_ui.Frames();
        var popup = m_ui.Windows.okCancelWin!;

        Assert.Equal(UISkinPart.DangerButton, UISkin.PartOf(popup.doButton!.NormalSprite, out _));
        Assert.NotEqual(UISkinPart.DangerButton, UISkin.PartOf(popup.dontButton!.NormalSprite, out _));
        AssertApart(Face(popup.doButton), Face(popup.dontButton));

        m_ui.Windows.ShowOkCancelPopup("Buy?", "It costs", null, null);
        m_ui.Frames();
        Assert.Equal((PopupWinController.GreenLook, PopupWinController.RedLook), (popup.doButton.NormalSprite, popup.dontButton.NormalSprite));
    }

    // Every two-answer popup's answers are drawn in faces a player cannot take for each other.
    [Theory]
    [InlineData("OkCancelWin")]
    [InlineData("OkCloseWin")]
    [InlineData("OkPurchaseWin")]
    [InlineData("OkCancelInputWin")]
    [InlineData("OkCancelToggleWin")]
    public void ATwoAnswerPopupsAnswersHaveFacesApart(string template)
    {
        var window = m_ui.Templates.Load(template)!;
        try
        {
            var controller = window.GetComponent<PopupWinController>()!;
            AssertApart(Face(controller.doButton!), Face(controller.dontButton!));
        }
        finally
        {
            GameObject.DestroyImmediate(window);
        }
    }

    private static Color Face(UIButton button) => button.GetComponent<UISprite>()!.PlaceholderTileColor!.Value;

    // Apart: at least a third of the way across the colour cube, not two shades of one green.
    private static void AssertApart(Color a, Color b)
    {
        float d = MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
        Assert.True(d >= 0.3f, $"the answers' faces {a} and {b} are only {d:0.00} apart");
    }

    private static void Collect(GameObject go, List<UIGlyph> marks)
    {
        foreach (var sprite in go.Components.OfType<UISprite>())
            if (sprite.Enabled && sprite.Width > 0 && sprite.PlaceholderMark.Glyph != UIGlyph.None) marks.Add(sprite.PlaceholderMark.Glyph);
        foreach (var child in go.Transform.Children) Collect(child.GameObject, marks);
    }
}
