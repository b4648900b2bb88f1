/*
 * Tests the nation window through the window manager, which opens it either with a callback for
 * choosing or as a read-only view. The constructor swaps in a config of three nations, the last
 * being DEFAULT, and Dispose puts the previous one back. Buttons and nations share an index, so
 * the tests choose by position: 0 is CHINA and 1 is JAPAN.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Ui;

/// <summary>
/// The nation window over the configured nations: a button for each (none for DEFAULT), named;
/// a tap hands the nation to the window's callback, or closes a window opened without one; the
/// read-only view takes no choice.
/// </summary>
public sealed class NationSelectWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    public NationSelectWinTests()
    {
        Main.gameConfig = new GameConfig
        {
            nations = new List<NationConfig> { new() { id = TagEnum.CHINA }, new() { id = TagEnum.JAPAN }, new() { id = TagEnum.DEFAULT } },
        };
    }

    public void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
    }

    private WinMgr Windows => m_scene.Windows;

    [Fact]
    public void EachConfiguredNationHasANamedButton_AndTheOtherButtonsAreHidden()
    {
        Windows.ShowNationSelect(false, _ => { });
        var window = Windows.nationSelectWin!;

        Assert.Equal(new[] { TagEnum.CHINA, TagEnum.JAPAN }, window.Nations);
        // At least three buttons are needed, or the check on the hidden ones would run over an
        // empty list and pass without testing anything.
        Assert.True(window.nationButtons.Count >= 3);
        Assert.Equal(new[] { true, true }, window.nationButtons.Take(2).Select(b => b.GameObject.ActiveSelf));
        Assert.All(window.nationButtons.Skip(2), b => Assert.False(b.GameObject.ActiveSelf));
        Assert.Equal(NationConfig.GetDisplayName(NationConfig.Get(TagEnum.JAPAN)), window.nationLabels[1].Text);
    }

    [Fact]
    public void ATapHandsTheNationToTheCallback()
    {
        var chosen = new List<TagEnum>();
        Windows.ShowNationSelect(true, chosen.Add);
        var window = Windows.nationSelectWin!;

        window.nationButtons[1].Clicked!();
        // Index 2 lies past the two offered nations and must be ignored, so the list still holds
        // JAPAN alone.
        window.OnNationClick(2);

        Assert.Equal(new[] { TagEnum.JAPAN }, chosen);
        Assert.True(window.IsRevolution);
    }

    [Fact]
    public void WithoutACallbackATapClosesTheWindow()
    {
        Windows.ShowNationSelect(false, null);
        Windows.nationSelectWin!.OnNationClick(0);
        Assert.False(Windows.IsNationSelectActive());
    }

    [Fact]
    public void TheReadOnlyViewTakesNoChoice()
    {
        var chosen = new List<TagEnum>();
        Windows.ShowNationSelect(false, chosen.Add);
        // The window is first opened with a callback and hidden, so the read-only view must not
        // hand a tap to the callback left from that opening.
        Windows.HideNationSelect();
        Windows.ShowNationSelectInfo();
        var window = Windows.nationSelectWin!;

        window.OnNationClick(0);

        Assert.Empty(chosen);
        Assert.All(window.nationButtons.Take(2), b => Assert.False(b.IsEnabled));
    }
}
