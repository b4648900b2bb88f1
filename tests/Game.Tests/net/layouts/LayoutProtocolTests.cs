using System.Text.Json;
using Game.Net;

namespace Game.Tests.Net;

/// <summary>
/// The three layout transactions on the fake network: the fetch's retries and the disconnect after
/// them, the activation's lock and its answer values, and a save's fields.
/// </summary>
public sealed class LayoutProtocolTests : NetTestBase
{
    private const string InfoPath = "v1/user/usermapobject_layout_info";

    private int InfoRequests => Transport.Requests.Count(r => r.Path(GameBase) == InfoPath);

    [Fact]
    public void AFetchFailingFourTimesIsAskedThreeTimesMoreThenDisconnects()
    {
        int called = 0;
        new ProtocolUsermapobjectLayoutInfo().Start(_ => called++);
        for (int attempt = 0; attempt < 4; attempt++)
        {
            Step(2);
            if (attempt % 2 == 0) Transport.Answer(EnvelopeWithoutData(200));
            else Transport.AnswerStatus(500);
        }
        Step(3);

        Assert.Equal(4, InfoRequests);
        Assert.Equal(0, called);
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }

    [Fact]
    public void AFetchAnsweredAfterARetryGivesItsList()
    {
        List<SSUserMapObjectLayoutInfo>? records = null;
        new ProtocolUsermapobjectLayoutInfo().Start(list => records = list);
        Step();
        Transport.Answer(EnvelopeWithoutData(200));
        Step(2);
        Transport.AnswerStatus(200, data: """{"list_user_map_object_layout":[{"layout_id":2,"wall_position":["","1,1"]}]}""");
        Step();

        Assert.Equal(2, InfoRequests);
        var record = Assert.Single(records!);
        Assert.Equal(2, record.layout_id);
        Assert.Equal(new[] { "", "1,1" }, record.wall_position);
    }

    // Only an answer without data is asked again; any data is read, and data without the list
    // (an empty object, a JSON null, or a text that is no record, which is logged) calls back once
    // with none.
    [Theory]
    [InlineData(null, 2, 0, false)]
    [InlineData("{}", 1, 1, false)]
    [InlineData("null", 1, 1, false)]
    [InlineData("\"\"", 1, 1, true)]
    public void AFetchAsksAgainOnlyWhenTheAnswerHasNoData(string? data, int requests, int calls, bool logged)
    {
        var records = new List<List<SSUserMapObjectLayoutInfo>?>();
        new ProtocolUsermapobjectLayoutInfo().Start(records.Add);
        Step();
        if (data is null) Transport.Answer(EnvelopeWithoutData(200));
        else Transport.AnswerStatus(200, data: data);
        Step(2);

        Assert.Equal(requests, InfoRequests);
        Assert.Equal(calls, records.Count);
        Assert.All(records, Assert.Null);
        Assert.Equal(logged, Log.Errors.Count > 0);
        Log.Clear();
    }

    // An answer of data without the ids gives the record's defaults; one without data, or one that
    // reads as no record, gives -1 and -1.
    [Theory]
    [InlineData(null, -1, -1)]
    [InlineData("{}", 0, 0)]
    [InlineData("null", -1, -1)]
    [InlineData("[1]", -1, -1)]
    [InlineData("""{"current_layout":2}""", 2, 0)]
    [InlineData("""{"current_layout":3,"current_ww_layout":102}""", 3, 102)]
    public void AnActivationGivesTheAnsweredIdsAndHoldsTheLockMeanwhile(string? data, int layout, int worldWar)
    {
        (int, int)? answer = null;
        new ProtocolUsermapobjectLayoutSet().Start(2, 0, (a, b) => answer = (a, b));
        Assert.True(ProtocolUsermapobjectLayoutSet.IsLockEvent);
        Step();
        Assert.Equal("2", Transport.Pending().Fields["layout_id"]);
        Assert.Equal("0", Transport.Pending().Fields["ww_layout_id"]);
        if (data is null) Transport.Answer(EnvelopeWithoutData(200));
        else Transport.AnswerStatus(200, data: data);
        Step();

        Assert.False(ProtocolUsermapobjectLayoutSet.IsLockEvent);
        Assert.Equal((layout, worldWar), answer);
    }

    [Fact]
    public void ASaveSendsTheRecordFieldByField()
    {
        int? status = null;
        var record = new SSUserMapObjectLayoutInfo
        {
            layout_id = 2,
            user_map_object_position = new Dictionary<string, string> { ["100401"] = "1.5,2" },
            wall_position = new List<string> { "", "", "3,4" },
            bastion_position = new List<string>(),
        };
        new ProtocolUsermapobjectLayoutSave().Start(record, s => status = s);
        Step();
        var fields = Transport.Pending().Fields;

        Assert.Equal("2", fields["layout_id"]);
        Assert.Equal(new[] { "", "", "3,4" }, JsonSerializer.Deserialize<List<string>>(fields["list_wall_position"]));
        Assert.Equal("1.5,2", JsonSerializer.Deserialize<Dictionary<string, string>>(fields["map_user_map_object_position"])!["100401"]);
        Assert.Equal("[]", fields["list_bastion_position"]);
        // What the record does not hold is left out of the form, not sent empty.
        Assert.False(fields.ContainsKey("list_road_position"));
        Assert.False(fields.ContainsKey("map_bless_position"));
        Assert.False(fields.ContainsKey("drone_position"));

        Transport.AnswerStatus(400);
        Step();
        Assert.Equal(400, status);
    }
}
