/*
 * Checks how CoreMessage turns tab-separated chat lines and server records into chat items. Lines
 * go through Split into CreateMessage, which either returns a member line or drops the input,
 * usually with one logged error; records go to a factory for each kind of request. Both paths
 * build an id from sender and time, in different forms, and equality between items rests on that
 * id. The last tests cover the system texts for member events, the gift text and the holder of
 * newly arrived messages.
 */
using Game.Net;
using Game.Social;
using Game.Tests.Utilities;
using TestSupport;

namespace Game.Tests.Social.Chat;

/// <summary>Chat lines read field by field: what is dropped (and logged), what a line becomes, and how items are told apart.</summary>
public sealed class ChatLineParsingTests : IDisposable
{
    /// <summary>
    /// Created for each test case and disposed by xUnit after it, so host state does not carry over
    /// between cases.
    /// </summary>
    private readonly MainHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Empty fields are kept, so a trailing tab yields an empty last field and not a shorter line.
    /// An empty string would still give one field.
    /// </summary>
    private static string[] Split(string line) => line.Split('\t');

    // sender, name, league, division, kind, text, time, position[, target]
    public static TheoryData<string, string?> Dropped => new()
    {
        { "", null },
        { "1\tann\t2\t3", null },
        { "1\tann\t2\t3\t\thi\t100\t5", null },
        { "1\tann\t2\t3\tx\thi\t100\t5", "[ERROR]CoreMessage. can not parse text to int" },
        { "1\tann\t2\t3\t1\thi\t100\t5", "[ERROR] CoreMessage. CreateMessage invalid type : 1" },
        { "1\tann\t2\t3\t2\thi\t100\t5", "[ERROR] CoreMessage. CreateMessage invalid type : 2" },
        { "1\tann\t2\t3\t3\thi\t100\t5", "[ERROR] CoreMessage. CreateMessage invalid type : 3" },
        { "1\tann\t2\t3\t13\thi\t100\t5", "[ERROR] CoreMessage. CreateMessage invalid type : 13" },
        { "1\tann\t2\t3\t-1\thi\t100\t5", "[ERROR] CoreMessage. CreateMessage invalid type : -1" },
        { "1\tann\t2\t3\t0\thi\t100", "[ERROR]CoreMessage. CreateStandardMessage position : " },
        { "1\tann\t2\t3\t0\thi", "[ERROR]CoreMessage. CreateStandardMessage time : " },
        { "1\tann\t2\t3\t0", "[ERROR]CoreMessage. CreateStandardMessage time : " },
        { "x\tann\t2\t3\t0\thi\t100\t5", "[ERROR]CoreMessage. CreateStandardMessage messangerId : x" },
        { "1\tann\t2\t3\t0\thi\tt\t5", "[ERROR]CoreMessage. CreateStandardMessage time : t" },
        { "1\tann\tL\t3\t0\thi\t100\t5", "[ERROR]CoreMessage. CreateStandardMessage league : L" },
        { "1\tann\t2\tD\t0\thi\t100\t5", "[ERROR]CoreMessage. CreateStandardMessage division : D" },
        { "1\tann\t2\t3\t0\thi\t100\tp", "[ERROR]CoreMessage. CreateStandardMessage position : p" },
        { "1\tann\t2\t3\t7\thi\t100\t5\tz", "[ERROR]CoreMessage. CreateStandardMessage targetUserId : z" },
        { "1\tann\t99999999999\t3\t0\thi\t100\t5", "[ERROR]CoreMessage. CreateStandardMessage league : 99999999999" },
    };

    /// <summary>
    /// A null log means a silent drop, as with an empty kind or a line that ends before it.
    /// Otherwise the kind is checked first, and then only the first bad field is reported: a line
    /// ending after its kind logs the missing time but not the missing position.
    /// </summary>
    [Theory]
    [MemberData(nameof(Dropped))]
    public void AMalformedLineIsDroppedWithItsLog(string line, string? log)
    {
        using var capture = new LogCapture();
        // The empty case passes an array with no fields, which Split could not produce.
        Assert.Null(CoreMessage.CreateMessage(line.Length == 0 ? [] : Split(line)));
        var errors = capture.Lines.Select(l => l.Message).ToList();
        // Single also fails if one bad line logs a second error.
        if (log is null) Assert.Empty(errors);
        else Assert.Equal(log, Assert.Single(errors));
    }

    [Fact]
    public void ALineBecomesAMemberLineWithItsFieldsIdAndBadge()
    {
        // Ten fields: position 77 is the eighth, the ninth is empty and so gives target 0, and the
        // tenth is ignored.
        var line = Assert.IsType<StandardMessage>(CoreMessage.CreateMessage(Split("42\tann\t2\t3\t0\thello there\t1700\t77\t\textra")));
        Assert.Equal("42_1700", line.message.id);
        Assert.Equal((CoreMessage.Type.STANDARD, 1700L, 42L), (line.message.type, line.message.time, line.message.messangerId));
        Assert.Equal((42L, 77L, 2, 3, 0L), (line.userID, line.position, line.league, line.division, line.targetUserId));
        Assert.Equal("hello there", line.messageString);
        // The badge joins league 2 and division 3 in front of the name, and the result is stored
        // as the user name.
        Assert.Equal("[L2_3] ann", line.userName);
        Assert.True(line.IsReportable);
    }

    /// <summary>
    /// One value below 1 is enough to empty the whole badge: league 4 with division 0 gives
    /// "[LE_E]", not a half-filled badge.
    /// </summary>
    [Theory]
    [InlineData("0", "3", "[LE_E] bo")]
    [InlineData("4", "0", "[LE_E] bo")]
    [InlineData("1", "1", "[L1_1] bo")]
    public void TheBadgeIsEmptyBelowTheFirstLeagueOrDivision(string league, string division, string name)
    {
        var line = Assert.IsType<StandardMessage>(CoreMessage.CreateMessage(Split("5\tbo\t" + league + "\t" + division + "\t0\ty\t9\t1")));
        Assert.Equal(name, line.userName);
    }

    /// <summary>
    /// An empty ninth field and a missing one both mean no target, unlike a non-numeric one, which
    /// drops the line.
    /// </summary>
    [Theory]
    [InlineData("7\tann\t1\t1\t7\tgone\t50\t3\t99", 99L)]
    [InlineData("7\tann\t1\t1\t7\tgone\t50\t3\t", 0L)]
    [InlineData("7\tann\t1\t1\t7\tgone\t50\t3", 0L)]
    public void TheTargetIsTheNinthFieldOrNone(string line, long target)
    {
        var parsed = Assert.IsType<StandardMessage>(CoreMessage.CreateMessage(Split(line)));
        Assert.Equal(CoreMessage.Type.KICKED_MESSAGE, parsed.message.type);
        Assert.Equal(target, parsed.targetUserId);
        // A kicked notice cannot be reported, whereas the standard line parsed above can.
        Assert.False(parsed.IsReportable);
    }

    [Fact]
    public void AJoinRequestLineIsAPlainMemberLineOfThatKind()
    {
        // Kind 4 read from a line gives a StandardMessage that merely carries the join type. The
        // JoinRequestMessage item comes from CreateJointRequestMessage, so code must not cast on
        // the type value alone.
        var line = Assert.IsType<StandardMessage>(CoreMessage.CreateMessage(Split("3\tcy\t1\t1\t4\tlet me in\t60\t2")));
        Assert.Equal(CoreMessage.Type.JOIN_REQUEST, line.message.type);
    }

    [Fact]
    public void LinesWithOneSenderAndTimeTextAreOneItem_TheRawTextsDecide()
    {
        var first = CoreMessage.CreateMessage(Split("42\tann\t1\t1\t0\tone\t100\t1"))!;
        // Text and position differ but sender and time match, so the two count as one item. Their
        // hash codes must match too, or sets and dictionaries would keep both.
        var second = CoreMessage.CreateMessage(Split("42\tann\t1\t1\t0\ttwo\t100\t2"))!;
        // "+42" parses to the same user id, but the comparison uses the text as received, so the
        // signed line is a different item.
        var signed = CoreMessage.CreateMessage(Split("+42\tann\t1\t1\t0\tone\t100\t3"))!;
        Assert.Equal(first, second);
        Assert.Equal(first.GetHashCode(), second.GetHashCode());
        Assert.NotEqual(first, signed);
        Assert.Equal(42L, ((StandardMessage)signed).userID);
    }

    [Fact]
    public void ARequestItemAndAChatLineNeverCompareEqual()
    {
        var line = CoreMessage.CreateMessage(Split("42\tann\t1\t1\t0\thi\t100\t1"))!;
        var request = CoreMessage.CreateTroopRequestMessage(new SSAllianceTroopRequest { user_id = 42, update_time = 100 });
        // Request ids join user and time without the underscore that chat lines have: "42100"
        // against "42_100". That keeps a request apart from a line with the same sender and time.
        Assert.Equal("42100", request.message.id);
        Assert.NotEqual(line, (IMessage)request);
        // Tested in both directions, because each side has its own Equals and equality must be
        // symmetric.
        Assert.NotEqual((IMessage)request, line);
        Assert.False(line.Equals("42_100"));
    }

    [Fact]
    public void RequestItemsTakeTheirRecordsFieldsAndAnIdFromTheUpdateTime()
    {
        var troops = CoreMessage.CreateTroopRequestMessage(new SSAllianceTroopRequest
        {
            user_id = 8, shard_id = 2, name = "dee", league_id = 3, league_division_id = 1, message = "send tanks",
            troop_count = 4, max_troop_count = 20, donate_count = 2, update_time = 555,
        });
        // The id is user 8 followed by update time 555, which gives "8555".
        Assert.Equal(("8555", CoreMessage.Type.TROOP_REQUEST, 555L, 8L), (troops.message.id, troops.message.type, troops.message.time, troops.message.messangerId));
        Assert.Equal(("send tanks", "[L3_1] dee", 4, 20, (byte)2, 8L, 2), (troops.messageString, troops.messangerName, troops.troop_count, troops.max_troop_count, troops.donate_count, troops.userID, troops.shardID));
        Assert.True(troops.ShouldBeShown());

        var donors = new Dictionary<string, string> { ["5"] = "eve" };
        var record = new SSAllianceSpeedupRequest
        {
            user_id = 9, name = "fay", message = "help", speedupId = 77, assistSpeedupTime = 5, assistCount = 1, maxAssistCount = 4,
            allianceRequestType = "BUILD_SPEEDUP", updateTime = 600, donateMember = donors,
        };
        var speedUp = CoreMessage.CreateSpeedUpRequestMessage(record);
        Assert.Equal(("9600", CoreMessage.Type.SPEED_UP_REQUEST), (speedUp.message.id, speedUp.message.type));
        Assert.Equal((77L, 5, 1, 4, "BUILD_SPEEDUP"), (speedUp.speedupId, speedUp.assistSpeedupTime, speedUp.assistCount, speedUp.maxAssistCount, speedUp.allianceRequestType));
        // The item keeps the record and its donor dictionary by reference, not as copies, so a
        // later change to either is visible through the item.
        Assert.Same(record, speedUp.speedupRequest);
        Assert.Same(donors, speedUp.donateMember);

        var join = CoreMessage.CreateJointRequestMessage(new SSAllianceJoinRequest { user_id = 10, name = "gil", message = "hi", update_time = 700 });
        // The join item holds the name twice, bare in userName and with a badge in messangerName.
        // The record sets no league, so the badge is the empty one.
        Assert.Equal(("10700", CoreMessage.Type.JOIN_REQUEST, "gil", "[LE_E] gil", "hi"), (join.message.id, join.message.type, join.userName, join.messangerName, join.messageString));
    }

    /// <summary>
    /// Kinds without a system line, requests among them, give an empty string and not null.
    /// </summary>
    [Theory]
    [InlineData(CoreMessage.Type.JOIN_MESSAGE, "chat_joined")]
    [InlineData(CoreMessage.Type.LEFT_MESSAGE, "chat_left")]
    [InlineData(CoreMessage.Type.KICKED_MESSAGE, "chat_kicked")]
    [InlineData(CoreMessage.Type.PROMOTE_MESSAGE, "chat_promote")]
    [InlineData(CoreMessage.Type.DEMOTE_MESSAGE, "chat_demote")]
    [InlineData(CoreMessage.Type.JOIN_ACCEPTED, "chat_accept_request")]
    [InlineData(CoreMessage.Type.STANDARD, "")]
    [InlineData(CoreMessage.Type.TROOP_REQUEST, "")]
    [InlineData(CoreMessage.Type.JOIN_REQUEST, "")]
    [InlineData(CoreMessage.Type.CHANGE_NAME_MESSAGE, "")]
    [InlineData(CoreMessage.Type.GIFT_MESSAGE, "")]
    public void EachMemberEventHasItsSystemLine(CoreMessage.Type kind, string key) =>
        Assert.Equal(key, CoreMessage.GetMessageFromType(kind, "hal"));

    [Fact]
    public void AGiftLineWithoutASizeNameIsLoggedAndStillMade()
    {
        using var capture = new LogCapture();
        // Size 9 has no name, so an error is logged, yet the text is still returned and the caller
        // gets a line to show.
        Assert.Equal("alliance_gifts_chat", CoreMessage.GetGiftMessage(9));
        Assert.Contains(capture.Lines, l => l.Message == "[ERROR]GetGiftMessage. giftName can not be NULL!!");
        Assert.Equal("alliance_gifts_chat", CoreMessage.GetGiftMessage(2));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void AHolderOfNewMessagesHasContentWhenAnyListHoldsAnEntry(bool message, bool deletion, bool empty)
    {
        // An absent list is passed as null rather than empty, so the holder has to accept null for
        // each of its lists.
        var messages = message ? new List<IMessage> { new StandardMessage() } : null;
        var deletions = deletion ? new List<object> { 1 } : null;
        var holder = new AllNewMessages(messages, null, null, deletions);
        Assert.Equal(!empty, holder.HasContent);
        // Both fulfilment lists must be empty and not null even though nothing was supplied for
        // them, so callers can loop over them without a check.
        Assert.Empty(holder.myFulfillments);
        Assert.Empty(holder.fulfillmentUpdates);
    }
}
