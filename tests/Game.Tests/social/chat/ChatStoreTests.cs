/*
 * Exercises adding, deleting, clearing and resetting on the shared ChatDataManager instance. Items
 * come from the CoreMessage factory methods, which derive the id from sender and time; that id
 * decides whether an added item is new or updates a held one. The tests expect an empty store at
 * their start, and MainHost is set up and disposed around each of them.
 */
using Game.Net;
using Game.Social;
using Game.Tests.Utilities;
using TestSupport;

namespace Game.Tests.Social.Chat;

/// <summary>The chat store's merge, deletion and clearing, by item identity.</summary>
public sealed class ChatStoreTests : IDisposable
{
    private readonly MainHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private static ChatDataManager Chat => ChatDataManager.instance;

    /// <summary>
    /// The fields follow a chat line's order: sender, name, league, division, kind, text, time,
    /// position. Kind "0" gives a StandardMessage, which the cast relies on, and Line(1, 10) gets
    /// the id "1_10".
    /// </summary>
    private static StandardMessage Line(long sender, long time, string text = "hi") =>
        (StandardMessage)CoreMessage.CreateMessage(new[] { sender.ToString(System.Globalization.CultureInfo.InvariantCulture), "n", "1", "1", "0", text, time.ToString(System.Globalization.CultureInfo.InvariantCulture), "1" })!;

    /// <summary>
    /// A request's id joins sender and time without a separator, so Troops(5, 100, 2) is "5100".
    /// The text carries the count, which shows afterwards whose text was kept.
    /// </summary>
    private static TroopRequestMessage Troops(long sender, long time, int count, int donated = 0) =>
        CoreMessage.CreateTroopRequestMessage(new SSAllianceTroopRequest { user_id = sender, update_time = time, troop_count = count, max_troop_count = 20, donate_count = (byte)donated, message = "t" + count });

    [Fact]
    public void ANewItemGoesToTheFrontAndAHeldOneKeepsItsPlace()
    {
        var told = new List<bool>();
        Chat.AddMessage(Line(1, 10), told.Add);
        Chat.AddMessage(Line(2, 20), told.Add);
        // Sender and time match the first line, so this counts as the same item: the callback gets
        // false, the order stays and the held text remains "hi".
        Chat.AddMessage(Line(1, 10, "again"), told.Add);
        Assert.Equal(new[] { true, true, false }, told);
        Assert.Equal(new[] { "2_20", "1_10" }, Chat.MessageList.Select(m => m.GetMessage().id));
        Assert.Equal("hi", Chat.MessageList[1].GetMessageString());
        Assert.True(Chat.IsMessageExist);
    }

    [Fact]
    public void AHeldTroopRequestTakesTheNewCountsUnlessADonationIsPending()
    {
        // The store keeps this very object and merges later copies into it, so the results can be
        // read from it directly.
        var held = Troops(5, 100, 2);
        Chat.AddMessage(held, null);
        Chat.AddMessage(Troops(5, 100, 6, 1), null);
        Assert.Equal((6, (byte)1, "t6"), (held.troop_count, held.donate_count, held.messageString));

        // While the lock is set, the held count must survive a fetched copy: 9 stays although the
        // copy says 7.
        held.isDonateLock = true;
        held.troop_count = 9;
        Chat.AddMessage(Troops(5, 100, 7), null);
        Assert.Equal(9, held.troop_count);
    }

    [Fact]
    public void AHeldSpeedUpRequestTakesTheNewAssistsButKeepsItsText()
    {
        var record = new SSAllianceSpeedupRequest { user_id = 4, updateTime = 50, assistCount = 1, message = "old" };
        var held = CoreMessage.CreateSpeedUpRequestMessage(record);
        Chat.AddMessage(held, null);
        // Same user and update time, hence the same item. Assists, donors and the record are taken
        // over but the text stays "old", unlike a troop request, whose text is replaced.
        var newer = new SSAllianceSpeedupRequest { user_id = 4, updateTime = 50, assistCount = 3, message = "new", donateMember = new() { ["9"] = "ivy" } };
        Chat.AddMessage(CoreMessage.CreateSpeedUpRequestMessage(newer), null);
        Assert.Equal((3, "old"), (held.assistCount, held.messageString));
        Assert.Same(newer, held.speedupRequest);
        Assert.Equal("ivy", held.donateMember["9"]);
    }

    [Fact]
    public void AHeldSpeedUpRequestTakesTheAssistsAndDonorsOfACopyWithoutARecord()
    {
        var held = CoreMessage.CreateSpeedUpRequestMessage(new SSAllianceSpeedupRequest { user_id = 4, updateTime = 50, assistCount = 1, message = "old" });
        Chat.AddMessage(held, null);
        var fetched = CoreMessage.CreateSpeedUpRequestMessage(new SSAllianceSpeedupRequest
        {
            user_id = 4, updateTime = 50, assistCount = 3, message = "new", donateMember = new() { ["9"] = "ivy" },
        });
        // Without a record, the assists and donors have to come from the message's own fields. The
        // held item's record becomes null too, as it follows the copy.
        fetched.speedupRequest = null;

        Chat.AddMessage(fetched, null);

        Assert.Equal((3, "old"), (held.assistCount, held.messageString));
        Assert.Equal("ivy", held.donateMember["9"]);
        Assert.Null(held.speedupRequest);
    }

    [Fact]
    public void ItemsOfAnotherClassUnderOneIdAndKindAreNotMerged()
    {
        var line = Line(5, 100);
        // Giving the plain line a request's kind and id makes both match the troop request added
        // below, so only the class still tells them apart.
        line.message.type = CoreMessage.Type.TROOP_REQUEST;
        line.message.id = "5100";
        Chat.AddMessage(line, null);
        var told = new List<bool>();
        using var capture = new LogCapture();
        Chat.AddMessage(Troops(5, 100, 3), told.Add);
        // The callback is not called at all here, not even with false; the refusal shows only in
        // the log.
        Assert.Empty(told);
        Assert.Contains(capture.Lines, l => l.Message == "[ERROR].ChatDataManager. msg or replaceMsg can not be NULL!!");
        Assert.Same(line, Assert.Single(Chat.MessageList));
    }

    [Fact]
    public void DeletingAndClearingGoByIdSenderAndKind()
    {
        Chat.AddMessage(Line(1, 10), null);
        Chat.AddMessage(Troops(1, 11, 1), null);
        Chat.AddMessage(Troops(2, 12, 1), null);
        Chat.AddMessage(CoreMessage.CreateJointRequestMessage(new SSAllianceJoinRequest { user_id = 3, update_time = 13 }), null);

        // The count of 99 differs from the held item's, which shows that the deletion goes by
        // identity and not by content.
        Chat.DeleteMessage(Troops(2, 12, 99));
        Assert.Equal(new[] { "313", "111", "1_10" }, Chat.MessageList.Select(m => m.GetMessage().id));

        Chat.ClearMessage(1, CoreMessage.Type.TROOP_REQUEST);
        Assert.Equal(new[] { "313", "1_10" }, Chat.MessageList.Select(m => m.GetMessage().id));

        // A sender of -1 matches any sender: the join request of sender 3 and the line of sender 1
        // both leave in one call.
        Chat.ClearMessage(-1, new[] { CoreMessage.Type.JOIN_REQUEST, CoreMessage.Type.STANDARD });
        Assert.Empty(Chat.MessageList);
        Assert.Null(Chat.GetMessageByID(1));
    }

    [Fact]
    public void TheResetEmptiesTheStoreAndTheCursorButKeepsTheCountdown()
    {
        Chat.AddMessage(Line(1, 10), null);
        Chat.ChatPosition = 44;
        // Brings the countdown to -1, the value that must still be there after the reset.
        Chat.RefreshChatImmediately();
        Chat.IsChatReportLock = true;
        Chat.Reset();
        Assert.Empty(Chat.MessageList);
        Assert.Equal(0, Chat.ChatPosition);
        Assert.False(Chat.IsChatReportLock);
        Assert.Equal(-1f, Chat.RefreshCountdown);
    }
}
