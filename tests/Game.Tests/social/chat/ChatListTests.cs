/*
 * Drives ChatInfiniteScrollController and the row class ChatSlotController through their own
 * fields, without scrolling. The constructor builds a bare list object and lends it the row
 * template of the real ChatWin window. The list tests then fill it through ChatListInit with 60
 * rows and a load step of 10, and compare the top and bottom index, the items holding a row and
 * the free pool. Items stand newest first, so index 0 is the newest and rows are given out from
 * there. The colour, order and report tests need no list and work on rows from ChatRowFixture.
 */
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Social.Chat;

/// <summary>
/// The chat list's window of rows over the items (60 rows, load steps of 10, at most 250 items),
/// the rows' colour by kind and order, and the report of a member's line with its cool-down.
/// </summary>
public sealed class ChatListTests : NetTestBase
{
    /// <summary>
    /// Pairs a message key with the number of arguments its text takes. The report test compares
    /// the shown text in the form key(argument), so a wrong count here would change what it sees.
    /// </summary>
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("chat_new_timestamp", 0), ("chat_report_disable", 1), ("chat_report_title", 0), ("chat_report_body", 1), ("chat_report_result", 1),
        ("action_cooldown", 0), ("popup_yes", 0), ("popup_no", 0),
    };

    private readonly ChatInfiniteScrollController m_list;

    public ChatListTests()
    {
        RequestTestContent.Load(s_messages);
        Main.pm = new PlayerModel(true) { playerID = new PlayerID { Id = UserId, name = "Tamsin" } };
        NoticeLine();
        var go = new GameObject("ChatList");
        var container = ChatRowFixture.Child(go, "Rows");
        m_list = go.AddComponent<ChatInfiniteScrollController>();
        m_list.chatSlotContainer = container;
        m_list.table = container.AddComponent<UITable>();
        // The rows are copies of the chat window's own row template.
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var chatWin = new UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry).Load("ChatWin")!;
        chatWin.SetActive(false);
        // The window was switched off just above, so the search passes true to take in inactive
        // children as well.
        m_list.chatSlotTemplate = chatWin.GetComponentInChildren<ChatInfiniteScrollController>(true)!.chatSlotTemplate;
    }

    /// <summary>
    /// Builds an item whose age follows from its number: Line(1) gets the id "m001" and the time
    /// 9999, one older than Line(0). A negative time selects this default and an empty text selects
    /// "line " plus the number, so a test overrides only what it is about.
    /// </summary>
    private static StandardMessage Line(int i, long time = -1, string text = "") => new()
    {
        message = new CoreMessage { id = "m" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture), type = CoreMessage.Type.STANDARD, time = time < 0 ? 10_000 - i : time },
        messageString = text.Length > 0 ? text : "line " + i, userName = "Bo", userID = 3,
    };

    /// <summary>
    /// Times fall as the number rises, so the result is already newest first, the order the list
    /// works in: Lines(3) has the times 10000, 9999 and 9998.
    /// </summary>
    private static List<IMessage> Lines(int count) => Enumerable.Range(0, count).Select(i => (IMessage)Line(i)).ToList();

    /// <summary>
    /// Counts the items that hold a row, not the row objects in the container, so free rows in the
    /// pool are left out.
    /// </summary>
    private int RowsInUse => m_list.m_messages.Count(m => m.GetSlotController() is not null);

    /// <summary>
    /// Bottom is the index of the last shown item, not one past it: 40 shown items read (0, 39, 40)
    /// and an empty list reads (0, -1, 0).
    /// </summary>
    private (int Top, int Bottom, int Rows) Range => (m_list.m_messagesTopIndex, m_list.m_messagesBottomIndex, RowsInUse);

    /// <summary>
    /// With 80 items the 60 rows run out at index 59 and the pool is empty; 20 older items remain,
    /// but one load step offers only Math.Min(10, 80 - 60) = 10. With 40 items, 20 rows stay in the
    /// pool and nothing is left to load.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(40, 39, 40)]
    [InlineData(60, 59, 60)]
    [InlineData(80, 59, 60)]
    public void AFillGivesRowsToTheNewestItemsUpToThePool(int items, int bottom, int rows)
    {
        m_list.ChatListInit(Lines(items), 0, 60, 10);

        Assert.Equal((0, bottom, rows), Range);
        Assert.Equal(60 - rows, m_list.m_slotPool.Count);
        Assert.Equal(0, m_list.ItemsAvailableToLoad(true));
        Assert.Equal(Math.Min(10, items - rows), m_list.ItemsAvailableToLoad(false));
    }

    [Fact]
    public void ABadStartIndexIsLoggedAndReadAsZero()
    {
        // Five items end at index 4, so a start at 9 lies outside the list; the fill goes on from
        // 0 and leaves a warning in the log.
        m_list.ChatListInit(Lines(5), 9, 60, 10);
        Assert.Equal((0, 4, 5), Range);
        Assert.Contains(Log.Messages(), m => m.Contains(ChatInfiniteScrollController.StartIndexWarning, StringComparison.Ordinal));
    }

    [Fact]
    public void ANewItemAtTheNewestEndTakesTheOldestShownRow_The251stPushesOutTheOldestItem()
    {
        m_list.ChatListInit(Lines(250), 0, 60, 10);
        // Index 59 holds the last of the 60 rows. The item itself is kept here because the new one
        // entering at index 0 pushes it to index 60, where it must have given up its row.
        var oldestShown = m_list.m_messages[59];

        // The time 20,000 is later than the default times, which start at 10,000 and fall, so this
        // item belongs at the newest end.
        var fresh = Line(900, 20_000);
        m_list.AddNewChatMessage(fresh);

        Assert.Equal(250, m_list.m_messages.Count);
        Assert.Same(fresh, m_list.m_messages[0]);
        Assert.NotNull(fresh.GetSlotController());
        Assert.Null(oldestShown.GetSlotController());
        Assert.Equal((0, 59, 60), Range);
        // The list was full at 250, so the count stays the same and the item with the highest
        // number, the oldest, has to go.
        Assert.DoesNotContain(m_list.m_messages, m => m.GetMessage().id == "m249");
    }

    [Fact]
    public void AnItemAlreadyListedIsRefused()
    {
        var items = Lines(3);
        m_list.ChatListInit(items, 0, 60, 10);

        // This is a new object carrying the id "m001" of an item already held, so the refusal
        // cannot rest on object identity. The count and the shown range must stay as they were.
        m_list.AddNewChatMessage(Line(1));

        Assert.Equal((3, (0, 2, 3)), (m_list.m_messages.Count, Range));
        Assert.Contains(Log.Messages(), m => m.Contains("already be added. ID: m001", StringComparison.Ordinal));
    }

    /// <summary>
    /// With 5 items nothing waits below the window, so removing one leaves 4 rows and the bottom
    /// moves from 4 to 3. With 70 items the one at index 60 moves up to 59 and takes the freed row,
    /// so the window stays at 60 rows.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 3, 4)]
    [InlineData(70, 2, 59, 60)]
    public void RemovingAShownItemGivesItsRowToTheNextItemBelow_OrLeavesOneRowFewer(int items, int removed, int bottom, int rows)
    {
        m_list.ChatListInit(Lines(items), 0, 60, 10);

        m_list.DeleteChatMessage(m_list.m_messages[removed]);

        Assert.Equal((0, bottom, rows), Range);
        Assert.Equal(items - 1, m_list.m_messages.Count);
        Assert.All(m_list.m_messages.Take(rows), m => Assert.NotNull(m.GetSlotController()));
    }

    /// <summary>
    /// A cleared list reads the same indices as an empty fill, 0 and -1, and the pool is back to
    /// its full 60 rows although 70 items were held.
    /// </summary>
    [Fact]
    public void ClearingReturnsEveryRowToThePool()
    {
        m_list.ChatListInit(Lines(70), 0, 60, 10);
        var items = m_list.m_messages;

        m_list.ClearAllChatMessages();

        Assert.Equal((0, -1), (m_list.m_messagesTopIndex, m_list.m_messagesBottomIndex));
        Assert.Equal(60, m_list.m_slotPool.Count);
        Assert.All(items, m => Assert.Null(m.GetSlotController()));
    }

    // ---- colours and order ----

    public static TheoryData<CoreMessage.Type, byte, byte, byte> Colours => new()
    {
        { CoreMessage.Type.TROOP_REQUEST, 251, 211, 91 },
        { CoreMessage.Type.JOIN_REQUEST, 251, 211, 91 },
        { CoreMessage.Type.JOIN_ACCEPTED, 131, 255, 151 },
        { CoreMessage.Type.PROMOTE_MESSAGE, 131, 255, 151 },
        { CoreMessage.Type.KICKED_MESSAGE, 246, 89, 64 },
        { CoreMessage.Type.DEMOTE_MESSAGE, 246, 89, 64 },
        { CoreMessage.Type.GIFT_MESSAGE, 255, 252, 213 },
        { CoreMessage.Type.STANDARD, 255, 252, 213 },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void ARowsTextIsColouredByItsItemsKind(CoreMessage.Type type, byte r, byte g, byte b)
    {
        var row = ChatRowFixture.Row(new GameObject("Rows"));
        // The same item class is used for the different kinds, so the colour can only come from
        // the type inside the core message.
        row.message = new StandardMessage { message = new CoreMessage { type = type } };
        row.UpdateType();
        Assert.Equal(Color.FromBytes(r, g, b), row.descLabel!.Color);
    }

    /// <summary>
    /// A sign of -1 puts row a first. Time decides before text, and text before id: in the third
    /// case the times are equal and "a" stands before "b" although its id m9 is the higher one.
    /// Only with equal time and text does the id count, m1 before m2.
    /// </summary>
    [Theory]
    [InlineData(200, "a", "m1", true, 100, "a", "m0", true, -1)]
    [InlineData(100, "a", "m1", true, 200, "a", "m0", true, 1)]
    [InlineData(100, "a", "m9", true, 100, "b", "m0", true, -1)]
    [InlineData(100, "a", "m1", true, 100, "a", "m2", true, -1)]
    [InlineData(100, "a", "m1", true, 500, "a", "m0", false, 1)]
    public void RowsStandSwitchedOffFirst_ThenNewestFirst_ThenByTextAndId(long timeA, string textA, string idA, bool onA, long timeB, string textB, string idB, bool onB, int sign)
    {
        var container = new GameObject("Rows");
        var a = ChatRowFixture.Row(container);
        var b = ChatRowFixture.Row(container);
        // Init runs first and the compared values are assigned afterwards, so they replace
        // whatever it put on the rows. The ids come last because Line has already given the items
        // its own.
        Line(0).Init(container, a);
        Line(1).Init(container, b);
        (a.time, a.Enabled, a.message) = (timeA, onA, Line(0, timeA, textA));
        (b.time, b.Enabled, b.message) = (timeB, onB, Line(1, timeB, textB));
        ((StandardMessage)a.message).message.id = idA;
        ((StandardMessage)b.message).message.id = idB;

        Assert.Equal(sign, Math.Sign(ChatSlotController.CompareRows(a, b)));
        // Swapping the arguments must flip the sign, since a sort needs a comparison that agrees
        // with itself in both directions.
        Assert.Equal(-sign, Math.Sign(ChatSlotController.CompareRows(b, a)));
    }

    // ---- reports ----

    [Fact]
    public void AReportWithinTheCoolDownShowsTheTimeLeft_AtLeastOneSecond()
    {
        var row = ChatRowFixture.Row(new GameObject("Rows"));
        Line(0).Init(new GameObject("Other"), row);
        var chat = ChatDataManager.instance;
        double now = Core.Host.App.Time.RealtimeSinceStartup;

        // The field holds the moment the cool-down ends on the real-time clock, not a length of
        // time. Only 0.2 s remain here, and the message must still name 1 second rather than 0.
        chat.ChatReportLeftTime = now + 0.2;
        row.OnReportButtonClicked();

        Assert.Equal("chat_report_disable(" + UIMarkup.GetTimeString(1) + ")", Windows.m_GlobalMessage!.Messages.Last().Replace(UIMarkup.endMarkup + "\n", string.Empty, StringComparison.Ordinal));
        Assert.DoesNotContain(Transport.Requests, r => r.Path(ChatBase) == ProtocolReportMessage.URL);
    }
}
