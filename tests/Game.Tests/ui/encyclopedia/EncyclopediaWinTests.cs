/*
 * Tests how encyclopedia topics are read from XML and how the window pages through their entries.
 * The constructor puts a configuration parsed from Document into Main.gameConfig, and Open shows
 * the window on a topic, lets two frames pass and returns the controller. From there the tests
 * move the selection by next, back, a slot or a click, and compare the selected slot with the page
 * label, the text blocks and the topic's container. The configuration must be in place before a
 * window is opened, since the slots are made from it.
 */
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Ui;
using Host.Logging;
using Host.Scene;
using Topic = Game.Ui.EncyclopediaConfig.Topic;

namespace Game.Tests.Ui;

/// <summary>The encyclopedia's configuration and its window on the repository's template.</summary>
public sealed class EncyclopediaWinTests : IDisposable
{
    // Council: nine entries, the reroll entry fourth. World war: three entries, the war chest second.
    private const string Document = """
        <root><encyclopedia>
          <topic id="COUNCIL">
            <entry id="council_entry_intro"><title valueID="11"/><text valueID="12"/></entry>
            <entry id="council_entry_committee_committees"><title valueID="13"/><text valueID="14"/></entry>
            <entry id="council_entry_recruitment"><title valueID="15"/><text valueID="16"/></entry>
            <entry id="council_entry_reroll"><title valueID="17"/><text valueID="18"/></entry>
            <entry id="council_entry_fusion"><title valueID="19"/><text valueID="20"/></entry>
            <entry id="council_entry_councilor_storage"><title valueID="21"/><text valueID="22"/></entry>
            <entry id="council_entry_roster"><title valueID="23"/><text valueID="24"/></entry>
            <entry id="council_entry_roster_collection"><title valueID="25"/><text valueID="26"/></entry>
            <entry id="council_entry_roster_active_benefits"><title valueID="27"/><text valueID="28"/></entry>
          </topic>
          <topic id="WORLD_WAR">
            <entry id="ww_intro"><title valueID="31"/><text valueID="32"/></entry>
            <entry id="encyclopedia_entry_worldwar_war_chests"><title valueID="33"/><text valueID="34"/></entry>
            <entry id="ww_dots"><title valueID="35"/><text valueID="36"/></entry>
          </topic>
          <topic id="SEASONAL_LEADERBOARD">
            <entry id="encyclopedia_entry_leaderboard_triumph_table"><title valueID="41"/><text valueID="42"/></entry>
          </topic>
          <topic id="MUSEUM"><entry id="museum_intro"><title valueID="51"/><text valueID="52"/></entry></topic>
          <topic id="DRONE_FACTORY"><entry id="drones"><title valueID="61"/><text valueID="62"/></entry></topic>
          <topic id="VIP"/>
        </encyclopedia></root>
        """;

    /// <summary>
    /// Field initialisers run before the constructor body, so the scene's process reset and table
    /// filling are over before the configuration and the chest flag are set below.
    /// </summary>
    private readonly WindowScene m_scene = new();

    public EncyclopediaWinTests()
    {
        // The tests expect a label to show the bare id as its text: the reroll entry, with title
        // 17 and text 18, reads "17" and "18".
        Main.gameConfig = new GameConfig { encyclopediaConfig = new EncyclopediaConfig(XmlDocuments.Parse(Document).Root.FindChild("encyclopedia")) };
        GlobalVars.worldWarChestEnabled = true;
    }

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// Goes through the manager's property on each use, so the first read builds the window if it
    /// is not there yet.
    /// </summary>
    private EncyclopediaWinController Window => m_scene.Windows.EncyclopediaWin!;

    /// <summary>
    /// A null entry asks for no particular one, and the window then selects the topic's first. The
    /// controller is returned even when the window refused to open, so the error tests can use this
    /// too.
    /// </summary>
    private EncyclopediaWinController Open(Topic topic, string? entry)
    {
        m_scene.Windows.ShowEncyclopediaWin(topic, entry);
        m_scene.Frames(2);
        return Window;
    }

    [Fact]
    public void TheDocumentGivesEachTopicItsEntriesInOrderWithTheirTextIds()
    {
        var config = new EncyclopediaConfig(XmlDocuments.Parse("""
            <root><encyclopedia>
              <topic id="MUSEUM">
                <entry id="a"><title valueID="5"/><text valueID="6"/></entry>
                <entry><title/></entry>
              </topic>
              <topic id="NO_SUCH_TOPIC"><entry id="b"/></topic>
            </encyclopedia></root>
            """).Root.FindChild("encyclopedia"));

        var museum = config.Entries[Topic.MUSEUM];
        // The second entry has no id, no title value and no text element. It is kept all the same,
        // with "valueID" as its EntryId and 0 for both text ids.
        Assert.Equal(new[] { ("a", 5, 6), ("valueID", 0, 0) }, museum.Select(e => (e.EntryId, e.m_titleId, e.m_textId)));
        // An entry under a topic name that is not known is not dropped but filed under UNKNOWN.
        Assert.Equal("b", Assert.Single(config.Entries[Topic.UNKNOWN]).EntryId);
        // A document without the encyclopedia node gives an empty configuration, not an exception.
        Assert.Empty(new EncyclopediaConfig(BXmlNode.NullNode).Entries);
    }

    /// <summary>
    /// Matching is exact and case-sensitive, so "council" is not COUNCIL. The "7" row matters
    /// because Enum.Parse would accept a number as a member's value; here it must give UNKNOWN.
    /// </summary>
    [Theory]
    [InlineData("COUNCIL", Topic.COUNCIL)]
    [InlineData("DRONE_FACTORY", Topic.DRONE_FACTORY)]
    [InlineData("council", Topic.UNKNOWN)]
    [InlineData("7", Topic.UNKNOWN)]
    [InlineData("UNKNOWN", Topic.UNKNOWN)]
    [InlineData("", Topic.UNKNOWN)]
    public void ATopicIsNamedByItsMemberNameOnly(string name, Topic topic) => Assert.Equal(topic, EncyclopediaConfig.ParseTopic(name));

    /// <summary>
    /// The two VIP topics are not merged, nor does the later one win: the constructor throws, so no
    /// configuration results.
    /// </summary>
    [Fact]
    public void ATopicNamedTwiceIsAnErrorOfTheDocument()
    {
        var node = XmlDocuments.Parse("<root><encyclopedia><topic id=\"VIP\"/><topic id=\"VIP\"/></encyclopedia></root>").Root.FindChild("encyclopedia");
        Assert.Throws<FormatException>(() => new EncyclopediaConfig(node));
    }

    [Fact]
    public void OpeningOnAnEntrySelectsItAndCountsItsPage()
    {
        var window = Open(Topic.COUNCIL, "council_entry_reroll");

        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal("EncyclopediaWin (COUNCIL)", window.GameObject.Name);
        Assert.Equal(9, window.Slots.Count);
        Assert.Equal("council_entry_reroll", window.SelectedSlot!.EntryId);
        Assert.Equal("4/9", window.pageNumLabel!.Text);
        Assert.Equal("17", window.entryTitleLabel!.Text);
        Assert.Equal("18", window.defaultTextBlock!.entryInfoLabel!.Text);
        Assert.True(window.SelectedSlot.highlight!.ActiveSelf);
        // Counts highlights over all nine slots, as the check before it would also pass if the
        // first slot had stayed lit.
        Assert.Equal(1, window.Slots.Count(s => s.highlight!.ActiveSelf));
    }

    /// <summary>
    /// An entry id that is not found is no error: the window opens on index 0, as it does for a
    /// null entry.
    /// </summary>
    [Fact]
    public void AnInitialEntryTheTopicLacksSelectsTheFirst()
    {
        var window = Open(Topic.COUNCIL, "no_such_entry");
        Assert.Equal("council_entry_intro", window.SelectedSlot!.EntryId);
        Assert.Equal("1/9", window.pageNumLabel!.Text);
    }

    /// <summary>
    /// The start is an index from 0, while the page counts from 1. From index 8, next wraps to
    /// index 0 and shows 1/9; from index 0, back wraps to index 8 and shows 9/9. The two rows that
    /// start at 3 check a plain step each way.
    /// </summary>
    [Theory]
    [InlineData(8, true, "council_entry_intro", "1/9")]
    [InlineData(0, false, "council_entry_roster_active_benefits", "9/9")]
    [InlineData(3, true, "council_entry_fusion", "5/9")]
    [InlineData(3, false, "council_entry_recruitment", "3/9")]
    public void NextAndBackWrapAround(int start, bool next, string entry, string page)
    {
        var window = Open(Topic.COUNCIL, null);
        window.OnSlotSelected(window.Slots[start]);

        if (next) window.SelectNextSlot();
        else window.SelectPreviousSlot();

        Assert.Equal(entry, window.SelectedSlot!.EntryId);
        Assert.Equal(page, window.pageNumLabel!.Text);
        // The slot left behind must lose its highlight, whichever way the selection moved.
        Assert.False(window.Slots[start].highlight!.ActiveSelf);
    }

    /// <summary>
    /// Wrapping is used to make the longest jumps: back from the first slot lands on the ninth at
    /// the far end of the list, and next returns to the first. Each time the list must have
    /// scrolled to the chosen slot.
    /// </summary>
    [Fact]
    public void SelectingASlotOutsideTheListsRegionScrollsItIn()
    {
        var window = Open(Topic.COUNCIL, null);
        var view = window.slotScrollView!;

        window.SelectPreviousSlot();
        Assert.Equal("9/9", window.pageNumLabel!.Text);
        // The slot's Y is treated as its upper edge, so it may be no higher than the region's top
        // and must be at least one cell height above the bottom for the whole slot to fit. The
        // 0.01 allows for rounding.
        Assert.InRange(SlotY(window, 8), Bottom(view) + window.entrySlotGrid!.CellHeight - 0.01f, Top(view) + 0.01f);

        window.SelectNextSlot();
        Assert.Equal("1/9", window.pageNumLabel.Text);
        Assert.InRange(SlotY(window, 0), Bottom(view) + window.entrySlotGrid.CellHeight - 0.01f, Top(view) + 0.01f);
    }

    /// <summary>
    /// Takes the slot's world position into the scroll view's own space through the inverse of the
    /// view's world matrix, so that it can be compared with Top and Bottom, which come from the
    /// clip region.
    /// </summary>
    private static float SlotY(EncyclopediaWinController window, int index)
    {
        System.Numerics.Matrix4x4.Invert(window.slotScrollView!.Transform.WorldMatrix, out var toLocal);
        return System.Numerics.Vector3.Transform(window.Slots[index].Transform.Position, toLocal).Y;
    }

    /// <summary>
    /// The clip region holds its centre in Y and its full height in W, so half of W is added to
    /// reach the upper edge. With Y = -20 and W = 300 the top is 130 and the bottom -170.
    /// </summary>
    private static float Top(Host.UI.UIScrollView view) => view.Panel!.ClipRegion.Y + view.Panel.ClipRegion.W / 2f;

    private static float Bottom(Host.UI.UIScrollView view) => view.Panel!.ClipRegion.Y - view.Panel.ClipRegion.W / 2f;

    /// <summary>
    /// The two text blocks take turns: on the chest entry the chest block and its container show
    /// and the default block is off, and moving on to the third entry must switch them back.
    /// </summary>
    [Fact]
    public void TheWarChestEntryShowsItsOwnTextBlockAndChests()
    {
        var window = Open(Topic.WORLD_WAR, "encyclopedia_entry_worldwar_war_chests");

        Assert.Equal("2/3", window.pageNumLabel!.Text);
        Assert.True(window.warChestContainer!.ActiveSelf);
        Assert.True(window.warChestTextBlock!.container!.ActiveSelf);
        Assert.False(window.defaultTextBlock!.container!.ActiveSelf);
        Assert.Equal("34", window.warChestTextBlock.entryInfoLabel!.Text);

        window.SelectNextSlot();
        Assert.False(window.warChestContainer.ActiveSelf);
        Assert.True(window.defaultTextBlock.container.ActiveSelf);
    }

    [Fact]
    public void WithoutWarChestsTheWorldWarTopicHasOneEntryFewer()
    {
        // Has to be set before the window opens, because the slots are made then; the constructor
        // had set it to true.
        GlobalVars.worldWarChestEnabled = false;
        var window = Open(Topic.WORLD_WAR, "encyclopedia_entry_worldwar_war_chests");

        Assert.Equal(new[] { "ww_intro", "ww_dots" }, window.Slots.Select(s => s.EntryId));
        // The entry asked for is the one left out, so the selection falls back to the first of the
        // two that remain.
        Assert.Equal("1/2", window.pageNumLabel!.Text);
    }

    /// <summary>
    /// The entry does have a text id, 42, in the document, but the label must stay empty; the title
    /// is still shown.
    /// </summary>
    [Fact]
    public void TheTriumphTableHasNoText()
    {
        var window = Open(Topic.SEASONAL_LEADERBOARD, null);
        Assert.Equal("41", window.SelectedSlot!.TitleText);
        Assert.Equal(string.Empty, window.defaultTextBlock!.entryInfoLabel!.Text);
    }

    /// <summary>
    /// A null container means that none of the six may be active. The row is an index into
    /// TOPIC_BUTTON_COLOR_MAP: of these topics the museum uses row 1 and the others share row 0.
    /// </summary>
    [Theory]
    [InlineData(Topic.COUNCIL, null, 0)]
    [InlineData(Topic.WORLD_WAR, "wwContainer", 0)]
    [InlineData(Topic.MUSEUM, "museumContainer", 1)]
    [InlineData(Topic.SEASONAL_LEADERBOARD, "eventContainer", 0)]
    [InlineData(Topic.DRONE_FACTORY, null, 0)]
    public void EachTopicShowsItsContainerInItsColours(Topic topic, string? container, int row)
    {
        var window = Open(topic, null);

        var containers = new[] { "wwContainer", "museumContainer", "eventContainer", "vipContainer", "allianceResearchContainer", "libraryContainer" };
        // The container fields are found by name through reflection, so renaming one on the
        // controller breaks this test when it runs, not when it compiles.
        var shown = containers.Where(name => ((GameObject)typeof(EncyclopediaWinController).GetField(name)!.GetValue(window)!).ActiveSelf);
        Assert.Equal(container is null ? Array.Empty<string>() : new[] { container }, shown);

        var scheme = EncyclopediaWinController.TOPIC_BUTTON_COLOR_MAP[row];
        Assert.Equal(scheme, EncyclopediaWinController.ColorScheme(topic));
        Assert.Equal(scheme.background, window.nextButton!.DefaultColor);
        Assert.Equal(scheme.background, window.backButton!.PressedColor);
        Assert.Equal(scheme.pageNum, window.pageNumLabel!.Color);
        // The war chest block takes the topic's colour too, even for topics that do not show it.
        Assert.Equal(scheme.entryInfo, window.warChestTextBlock!.entryInfoLabel!.Color);
        Assert.Equal(scheme.scrollBar, window.scrollBarFrontSprite!.Color);
        Assert.Equal(scheme.arrow, window.nextButton.Transform.Find("arrowSprite")!.GameObject.GetComponent<Host.UI.UISprite>()!.Color);
    }

    [Fact]
    public void ReopeningOnAnotherTopicReplacesTheSlots()
    {
        Open(Topic.COUNCIL, null);
        m_scene.Windows.HideEncyclopediaWin();
        m_scene.Frames(1);

        var window = Open(Topic.MUSEUM, null);

        Assert.Equal(new[] { "museum_intro" }, window.Slots.Select(s => s.EntryId));
        // Looks at the grid's active children and not just at Slots, because a leftover council
        // slot could still be on screen after the list had been replaced. Nine council slots must
        // give way to a single museum one.
        int shownChildren = Enumerable.Range(0, window.entrySlotGrid!.Transform.ChildCount).Count(i => window.entrySlotGrid.Transform.GetChild(i).GameObject.ActiveSelf);
        Assert.Equal(1, shownChildren);
        Assert.Equal("EncyclopediaWin (MUSEUM)", window.GameObject.Name);
    }

    /// <summary>
    /// Both topics are refused, for different reasons: UNKNOWN is not a topic that can be shown,
    /// while ALLIANCE_LAWS is a known one for which the document has no topic element.
    /// </summary>
    [Theory]
    [InlineData(Topic.UNKNOWN, "Attempted to setup Encyclopedia window with an unknown topic.")]
    [InlineData(Topic.ALLIANCE_LAWS, "No Encyclopedia entries exist for topic ALLIANCE_LAWS. Cannot generate entry slots.")]
    public void ATopicWithNothingToShowStaysClosedWithItsError(Topic topic, string error)
    {
        using var log = new LogCapture();
        var window = Open(topic, null);

        Assert.False(window.GameObject.ActiveSelf);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(error, StringComparison.Ordinal));
    }

    // A topic beyond the last one has no page: asking for it is a fault of the caller, thrown.
    [Theory]
    [InlineData(9)]
    [InlineData(-2)]
    public void ATopicWithoutAPageThrowsWithItsNumber(int topic)
    {
        // Calls SetupWindow directly so that the exception reaches the test. An enum value without
        // a member is formatted as its number, which is how 9 or -2 comes to stand in the message.
        var error = Assert.Throws<NotImplementedException>(() => m_scene.Windows.EncyclopediaWin!.SetupWindow((Topic)topic, null));

        Assert.Equal("Encyclopedia for topic \"" + topic + "\" has not been implemented yet.", error.Message);
    }

    /// <summary>
    /// VIP is present in the document but holds no entries, unlike a topic that is missing, so the
    /// window does open. Next and back must then cope with a count of zero and leave the selection
    /// null.
    /// </summary>
    [Fact]
    public void ATopicWhoseListIsEmptyOpensWithNothingSelected()
    {
        var window = Open(Topic.VIP, null);

        Assert.True(window.GameObject.ActiveSelf);
        Assert.Empty(window.Slots);
        window.SelectNextSlot();
        window.SelectPreviousSlot();
        Assert.Null(window.SelectedSlot);
    }

    [Fact]
    public void AClickOnASlotSelectsIt()
    {
        var window = Open(Topic.COUNCIL, null);
        // Invokes the handler that the window attached to the slot's object; without one the call
        // would fail on null. Opening selected the first slot, so 7/9 for index 6 can only come
        // from the click.
        Host.UI.UIEventListener.Get(window.Slots[6].GameObject).Clicked!();
        Assert.Equal("7/9", window.pageNumLabel!.Text);
    }

    [Fact]
    public void TheCloseButtonHidesTheWindow()
    {
        var window = Open(Topic.MUSEUM, null);
        // Goes through the button's own handler instead of HideEncyclopediaWin, so the wiring of
        // the button is tested as well.
        Host.UI.UIEventListener.Get(window.closeButton!).Clicked!();
        m_scene.Frames(1);
        Assert.False(window.GameObject.ActiveSelf);
    }
}
