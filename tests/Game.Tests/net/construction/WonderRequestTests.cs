/*
 * Checks the contribution, finish and cancel requests that WonderHelper sends while the wonder
 * holds the shared ActionIconLock. Send starts one of them by name and records, inside the reply
 * callback, the status and whether the lock was still held. The flow is send, step the request
 * out, answer on the fake transport, then step the reply in; the lock is taken by the send and
 * must be free again before the callback runs.
 */
using Game.City;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Net;

/// <summary>The wonder's work requests under the action lock.</summary>
public sealed class WonderRequestTests : NetTestBase
{
    private readonly EntityController m_wonder;
    private readonly WonderHelper m_helper;

    public WonderRequestTests()
    {
        Main.pm = new PlayerModel(true);
        NoticeLine();
        m_wonder = new GameObject("wonder").AddComponent<EntityController>().WithStats();
        m_wonder.uniqueId = 101101;
        m_helper = WonderHelper.Create(m_wonder)!;
    }

    /// <summary>
    /// Each row pairs a request with its URL and a status, mixing success with refusals because the
    /// release must not depend on the outcome.
    /// </summary>
    public static TheoryData<string, string, int> Sends => new()
    {
        { "contribution", ProtocolUsermapobjectUpgrade.URL, 200 },
        { "contribution", ProtocolUsermapobjectUpgrade.URL, 11101 },
        { "finish", ProtocolUsermapobjectUpdateLv.URL, 200 },
        { "finish", ProtocolUsermapobjectUpdateLv.URL, ProtocolManager.STATUS_STALE_REQUEST },
        { "cancel", ProtocolUsermapobjectUpdateLvCancel.URL, 11103 },
    };

    /// <summary>
    /// Returns whether the request was started. A name other than contribution or finish falls
    /// through to the cancel, so a mistyped row would send a cancel.
    /// </summary>
    private bool Send(string which, List<(int Status, bool LockedWhenHeard)> heard) => which switch
    {
        "contribution" => m_helper.SendContribution((s, _) => heard.Add((s, ActionIconLock.IsLocked)), new ParamUpgradeCallback(false)),
        "finish" => m_helper.SendWorkFinish((s, _) => heard.Add((s, ActionIconLock.IsLocked)), 0),
        _ => m_helper.SendWorkCancel(s => heard.Add((s, ActionIconLock.IsLocked))),
    };

    [Theory]
    [MemberData(nameof(Sends))]
    public void AWorkRequestHoldsTheLockForItsPath_AndItsReplyReleasesItOnEveryStatus(string which, string path, int status)
    {
        var heard = new List<(int, bool)>();
        Assert.True(Send(which, heard));
        Step();
        Assert.Equal(path, Assert.Single(Transport.Requests).Path(GameBase));
        Assert.True(ActionIconLock.IsLockedByOwner(m_wonder));
        // The lock is still held here, so a second start is refused; the single request asserted
        // at the end shows that nothing was queued either.
        Assert.False(Send(which, heard));

        Transport.AnswerStatus(status, data: "{}");
        Step();

        Assert.False(ActionIconLock.IsLocked);
        // Assert.All passes on an empty list, so this check is what proves that the callback ran.
        Assert.NotEmpty(heard);
        Assert.All(heard, h => Assert.False(h.Item2));
        Assert.Single(Transport.Requests);
        Log.Clear();
    }

    /// <summary>
    /// The helper reuses one cancel protocol object, so its Response outlives a single request. The
    /// second reply carries no data and must leave the first record, with level 3, in place instead
    /// of clearing it.
    /// </summary>
    [Fact]
    public void EveryWorkCancelOfAWonderStartsItsOneKeptCancel_WhichKeepsTheLastReplyWithData()
    {
        var heard = new List<(int, bool)>();
        var cancel = m_helper.WorkCancelProtocol;
        Assert.True(Send("cancel", heard));
        Answer(200, """{"user_resource":"70,0,0,0","user_map_object_info":{"object_id":1101,"lv":3,"last_update_lv":3}}""");
        var first = cancel.Response;
        Assert.Equal(3, first!.user_map_object_info!.lv);

        // This start succeeds only because the first reply already released the lock.
        Assert.True(Send("cancel", heard));
        Step();
        Transport.Answer(EnvelopeWithoutData(200));
        Step();

        Assert.Same(cancel, m_helper.WorkCancelProtocol);
        Assert.Same(first, cancel.Response);
        Assert.Equal(2, Transport.Requests.Count(r => r.Path(GameBase) == ProtocolUsermapobjectUpdateLvCancel.URL));
        Assert.Equal(200, heard[0].Item1);
        Assert.False(ActionIconLock.IsLocked);
        Log.Clear();
    }
}
