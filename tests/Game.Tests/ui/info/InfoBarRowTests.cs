/*
 * Checks how InfoBarController.SetData turns an InfoBarData record into the labels, bar, icon and
 * sub-rows of a stat row. Tests work on a fresh copy of the info window's own row template, so
 * they cover the template together with the code. Drawn makes a copy and fills it in one step;
 * tests that must read or change the row before it is filled call NewRow and then SetData
 * themselves.
 */
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>Stat rows drawn from their records on the info window's row template: bar, change, value or requirement, icon and sub-rows.</summary>
public sealed class InfoBarRowTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly InfoWinController m_window;

    /// <summary>
    /// Reading the window from the scene is enough to get at its templates; no page has to be
    /// opened.
    /// </summary>
    public InfoBarRowTests() => m_window = m_scene.Windows.infoWin!;

    public void Dispose() => m_scene.Dispose();

    // A fresh copy of the general stat panel's row template under its grid.
    private InfoBarController NewRow()
    {
        var copy = UITemplateLoader.Instantiate(m_window.soloInfoBar!, m_window.soloInfoBarGrid!.Transform)!;
        return copy.GetComponent<InfoBarController>()!;
    }

    private InfoBarController Drawn(InfoBarData data)
    {
        var row = NewRow();
        row.SetData(data);
        return row;
    }

    /// <summary>
    /// Looks at the object's own switch and ignores its parents, so a part counts as shown even
    /// while the window around it is hidden. A null component throws.
    /// </summary>
    private static bool Shown(Component? c) => c!.GameObject.ActiveSelf;

    /// <summary>
    /// A maximum of -1 means no bar. With a maximum of 0 the value stays 0 and is not divided,
    /// though a current value of 3 still shows the fill. A current value of 0 hides the fill, and 1
    /// of 4 gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(-1f, 5f, false, false, 0f)]
    [InlineData(0f, 3f, true, true, 0f)]
    [InlineData(10f, 0f, true, false, 0f)]
    [InlineData(4f, 1f, true, true, 0.25f)]
    public void TheBarShowsTheShareOfItsMaximum(float max, float current, bool barShown, bool fillShown, float value)
    {
        var row = Drawn(new InfoBarData { max = max, current = current, title = "x" });

        Assert.Equal(barShown, Shown(row.barSlider));
        // With the bar hidden, the fill and value say nothing about the row and are not compared.
        if (barShown)
        {
            Assert.Equal(fillShown, Shown(row.barSliderForeground));
            Assert.Equal(value, row.barSlider!.Value, 4);
        }
        Assert.True(row.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The sign goes in its own label with a leading space. Hiding the change blanks only that sign
    /// and leaves the count "5", while an empty change leaves both labels empty whatever the flags
    /// say.
    /// </summary>
    [Theory]
    [InlineData("5", 1, 0, " -", "5")]
    [InlineData("5", 0, 0, " +", "5")]
    [InlineData("5", 0, 1, "", "5")]
    [InlineData("5", 1, 1, "", "5")]
    [InlineData("", 0, 0, "", "")]
    [InlineData("", 1, 0, "", "")]
    public void AChangeShowsItsSignUnlessHiddenOrEmpty(string change, byte negative, byte hide, string sign, string count)
    {
        var row = Drawn(new InfoBarData { title = "10", changedAmount = change, negativeChange = negative, hideChange = hide });

        Assert.Equal((sign, count), (row.additionsLabel!.Text, row.additionsCountLabel!.Text));
        Assert.Equal("10", row.titleLabel!.Text);
        Assert.Equal(InfoBarController.COLOR_OFF_WHITE, row.titleLabel.Color);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AChangeOnlyRowShowsItsChangeAsItsValueInGreenUnlessItKeepsItsColours(bool preserveColors, bool green)
    {
        var row = NewRow();
        var before = row.titleLabel!.Color;
        var data = new InfoBarData { title = "old", changedAmount = "+7", changedAmountOnly = true, preserveColors = preserveColors };

        row.SetData(data);

        Assert.Equal("+7", row.titleLabel.Text);
        // SetData writes the change back into the record, replacing the title "old". A caller that
        // keeps the record and draws it again starts from "+7".
        Assert.Equal("+7", data.title);
        Assert.Equal((string.Empty, string.Empty), (row.additionsLabel!.Text, row.additionsCountLabel!.Text));
        Assert.Equal(green ? InfoBarController.COLOR_BONUS_GREEN : before, row.titleLabel.Color);
    }

    [Fact]
    public void ARowThatKeepsItsColoursLeavesTheValueColourAlone()
    {
        var row = NewRow();
        // The template's colour is read before filling, so the test does not depend on which
        // colour that is.
        var before = row.titleLabel!.Color;

        row.SetData(new InfoBarData { title = "1", preserveColors = true });

        Assert.Equal(before, row.titleLabel.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARequirementTakesThePlaceOfTheValueOnARowWithARequirementLabel(bool rowHasRequirementLabel)
    {
        var row = NewRow();
        // Removing the label imitates a row layout without one. The requirement then has nowhere
        // to go, and the value stays visible.
        if (!rowHasRequirementLabel) row.reqLabel = null;

        row.SetData(new InfoBarData { title = "value", reqtitle = "needs level 3" });

        Assert.Equal(!rowHasRequirementLabel, Shown(row.titleLabel));
        if (rowHasRequirementLabel) Assert.Equal(("needs level 3", true), (row.reqLabel!.Text, Shown(row.reqLabel)));
        else Assert.Equal("value", row.titleLabel!.Text);
    }

    [Fact]
    public void AnEscapedLineBreakInTheValueBreaksTheLine()
    {
        // The literal holds a backslash followed by the letter n, two characters, which SetData
        // must turn into one real line break.
        var row = Drawn(new InfoBarData { title = "first\\nsecond" });

        Assert.Equal("first\nsecond", row.titleLabel!.Text);
    }

    [Fact]
    public void ARowWithoutAnIconIdShowsNoIcon()
    {
        var row = Drawn(new InfoBarData { title = "1", spriteId = string.Empty });

        Assert.False(Shown(row.iconSprite));
    }

    [Fact]
    public void TheBuilderMakesARowOfALocalisedCaptionAReadyValueAndAnIconAtOnePointEight()
    {
        // The same key is passed as caption and as value, which shows that only the caption is
        // looked up as a message while the value stays as given.
        var data = InfoBarBuilder.Create(2, 5, "general_skill_stat_info", "general_skill_stat_info", "icon_action_damage");

        Assert.Equal((2f, 5f, 1.8f), (data.current, data.max, data.spriteScale));
        Assert.Equal(Util.GetMessage("general_skill_stat_info"), data.subtitle);
        Assert.Equal("general_skill_stat_info", data.title);
        Assert.Equal((0, 0, false, false, string.Empty), (data.negativeChange, data.hideChange, data.changedAmountOnly, data.preserveColors, data.changedAmount));
        var row = Drawn(data);
        Assert.True(Shown(row.iconSprite));
        Assert.Equal(1.8f, row.iconSprite!.Transform.LocalScale.X, 4);
        Assert.Equal(data.subtitle, row.subtitleLabel!.Text);
    }

    [Fact]
    public void SubRowsAreFreshCopiesOfTheSubRowTemplateFilledInOrder()
    {
        var data = new InfoBarData
        {
            title = "top",
            subStatInfoBars = { new InfoBarData { title = "a", subtitle = "A" }, new InfoBarData { title = "b", subtitle = "B", max = -1 } },
        };

        var row = Drawn(data);

        Assert.True(Shown(row.subStatTable));
        Assert.False(row.subStatSlot!.ActiveSelf);
        // The hidden template is itself a child of the table, so inactive children are filtered
        // out to leave only the filled copies.
        var subRows = row.subStatTable!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoBarController>()!).Where(r => r.GameObject.ActiveSelf).ToList();
        Assert.Equal(new[] { ("A", "a"), ("B", "b") }, subRows.Select(r => (r.subtitleLabel!.Text, r.titleLabel!.Text)));
        // The second sub-record has a maximum of -1, so sub-rows follow the same no-bar rule as
        // top rows.
        Assert.False(Shown(subRows[1].barSlider));
    }

    // Only a row with no sub-row list at all leaves the table alone; an empty list still hides
    // the sub-row template and shows the (empty) table.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARowWithoutASubRowListLeavesItsTableHiddenAndAnEmptyListShowsItEmpty(bool emptyList)
    {
        var row = NewRow();
        // The template is switched on first, so that finding it off afterwards proves SetData hid
        // it.
        row.subStatSlot!.SetActive(true);

        row.SetData(new InfoBarData { title = "1", subStatInfoBars = emptyList ? new List<InfoBarData>() : null! });

        Assert.Equal(emptyList, Shown(row.subStatTable));
        Assert.Equal(!emptyList, row.subStatSlot.ActiveSelf);
        // In both cases the template is still the table's only child, so no copy was made.
        Assert.Same(row.subStatSlot.Transform, Assert.Single(row.subStatTable!.Transform.Children));
    }

    [Fact]
    public void TheViewStateIconHidesTheBar()
    {
        // A maximum of 1 would show the bar, so its absence below comes from the view state,
        // applied after the data.
        var row = Drawn(new InfoBarData { title = "1", max = 1 });

        row.ApplyPrefabViewState("Icon");

        Assert.False(Shown(row.barSlider));
    }
}
