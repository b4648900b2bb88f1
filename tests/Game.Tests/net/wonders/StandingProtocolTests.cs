/*
 * Runs transactions from start to reply over a fake transport. A test starts a protocol object,
 * calls Step so that its request goes out, answers through Transport, and calls Step again so that
 * the reply is handled. s_cases holds one starter per transaction, shared by the reply theory and
 * the request field theory; its callbacks write to m_trace through Saw, and the joined trace is
 * compared with one expected string. The player in Main.pm and the input lock in ProtocolManager
 * are static, so the constructor sets both up afresh and Dispose clears the lock.
 */
using System.Globalization;
using System.Numerics;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Net;

/// <summary>
/// The wonder, trade, treaty, revolution and expedition transactions on the fake network: for
/// each, the order in which a reply's steps run on 200, on a failure and without data, read as a
/// trace of what the caller saw when it was called back and what stood at the end.
/// </summary>
public sealed class StandingProtocolTests : NetTestBase
{
    // Every reply below that carries resources carries 11 gold; the player starts with none.
    private const string Gold = "\"user_resource\":\"11,0,0,0\"";
    /// <summary>
    /// A marker in the reply table, not JSON. The reply test recognises it and sends an envelope
    /// with its data member cut out, which is a different case from an empty object.
    /// </summary>
    private const string NoData = "no data";

    /// <summary>
    /// The label that notices are written to. Its text is empty until a notice shows, and both Saw
    /// and NoticeKey rely on that.
    /// </summary>
    private readonly UILabel m_notices;
    /// <summary>
    /// One entry per callback plus a final "end" entry, so a callback that is missing, repeated or
    /// late changes the joined text.
    /// </summary>
    private readonly List<string> m_trace = new();

    public StandingProtocolTests()
    {
        // A new player holds no gold, so "gold=0" in a trace means that the reply's resources had
        // not been applied by then, or that it carried none.
        Main.pm = new PlayerModel(true);
        m_notices = NoticeLine();
        ProtocolManager.IsLockEvent = false;
    }

    public override void Dispose()
    {
        // The dropped-request test ends with the lock still set, so it is cleared here before the
        // base class tears down.
        ProtocolManager.IsLockEvent = false;
        base.Dispose();
    }

    /// <summary>
    /// Read anew on each use, so a callback records the gold at the moment it is called and the
    /// "end" entry the gold after all steps.
    /// </summary>
    private int GoldHeld => Main.pm!.GetTotalStat(TagEnum.GOLD);

    // What the caller sees when it is called back: its arguments, the gold held and whether a notice shows yet.
    private void Saw(string args) =>
        m_trace.Add(args + " gold=" + GoldHeld.ToString(CultureInfo.InvariantCulture) + (m_notices.Text.Length > 0 ? " after-notice" : string.Empty));

    /// <summary>
    /// Turns the notice back into the key of its message. "none" means the label is empty, while
    /// "other" means that a text shows which matches neither key, so an unexpected notice can't
    /// pass for no notice.
    /// </summary>
    private string NoticeKey()
    {
        // Looks for the message inside the label's text, because a notice can have markup around
        // it, as the merchant test's "[-]" ending shows.
        foreach (string key in new[] { "fail_issue_serial", "action_cooldown" })
            if (m_notices.Text.Contains(Main.miscMessagesMgr.GetWithLoc(key), StringComparison.Ordinal)) return key;
        return m_notices.Text.Length == 0 ? "none" : "other";
    }

    /// <summary>
    /// Writes null as a word so that it differs from an empty map, which gives an empty string.
    /// Only the keys are listed.
    /// </summary>
    private static string Map<T>(Dictionary<int, T>? map) => map is null ? "null" : string.Join(";", map.Keys);

    /// <summary>
    /// Path is the last part of the request's address. Start launches the transaction for the given
    /// test and returns the object's Callback, so that a status can also be delivered without the
    /// transport.
    /// </summary>
    public sealed record Case(string Path, Func<StandingProtocolTests, Action<int, string?>> Start);

    // Each transaction's start, with the caller's callback writing what it saw.
    private static readonly Dictionary<string, Case> s_cases = new()
    {
        ["wonder_replace"] = new("wonder_replace", t => { var p = new ProtocolWonderReplace(); t.m_busy = () => p.IsProcessIdle; p.Start(s => t.Saw(S(s)), 7, 3002); return p.Callback; }),
        ["wonder_bonus_resource_generate"] = new("wonder_bonus_resource_generate", t => { var p = new ProtocolWonderBonusResourceGenerate(); t.m_busy = () => p.IsProcessIdle; p.Start(r => t.Saw(r.reward_resource ?? "null"), 7); return p.Callback; }),
        ["wonder_bonus_troop"] = new("wonder_bonus_troop", t => { var p = new ProtocolWonderBonusTroop(); t.m_busy = () => p.IsProcessIdle; p.Start((s, spell, troop) => t.Saw(S(s) + "," + S(spell) + "," + (troop ?? "null")), 7); return p.Callback; }),
        ["wonder_bonus_reset_wonder_powers"] = new("wonder_bonus_reset_wonder_powers", t => { var p = new ProtocolWonderBonusResetWonderPowers(); t.m_busy = () => p.IsProcessIdle; p.Start(m => t.Saw(m is null ? "null" : string.Join(";", m.Select(e => e.Key + "=" + S(e.Value)))), 7); return p.Callback; }),
        ["wonder_bonus_reset_wonder_lotus_temple"] = new("wonder_bonus_reset_wonder_lotus_temple", t => { var p = new ProtocolWonderBonusResetWonderLotusTemple(); t.m_busy = () => p.IsProcessIdle; p.Start(time => t.Saw(S(time)), 7); return p.Callback; }),
        ["wonder_bonus_wonder_very_large_array"] = new("wonder_bonus_wonder_very_large_array", t => { var p = new ProtocolWonderBonusResetWonderVeryLargeArray(); t.m_busy = () => p.IsProcessIdle; p.Start(7, new SSPosition(3, 4), (s, m) => t.Saw(S(s) + "," + (m is null ? "null" : string.Join(";", m.Keys)))); return p.Callback; }),
        ["wonder_bonus_peace_treaty"] = new("wonder_bonus_peace_treaty", t => { var p = new ProtocolWonderBonusPeaceTreaty(); t.m_busy = () => p.IsProcessIdle; p.Start((shield, count) => t.Saw(S(shield) + "," + S(count)), 7); return p.Callback; }),
        ["wonder_bonus_hero_active_status"] = new("wonder_bonus_hero_active_status", t => { var p = new ProtocolWonderBonusHeroActiveStatus(); p.Start(true, 5001, 7, s => t.Saw(S(s))); return p.Callback; }),
        ["bless_trade"] = new("bless_trade", t => { var p = new ProtocolBlessTrade(); p.Start(2501, new Vector3(4, 5, 9), (ok, bless, at) => t.Saw(ok + "," + Map(bless) + "," + Map(at))); return p.Callback; }),
        ["shipment_trade"] = new("shipment_trade", t => { var p = new ProtocolShipmentTrade(); p.Start(null, 3001, new SSPosition(4, 5), (s, m) => t.Saw(S(s) + "," + (m is null ? "null" : string.Join(";", m.Keys)))); return p.Callback; }),
        ["marcopolo_trade"] = new("marcopolo_trade", t => { var p = new ProtocolMarcoPoloTrade(); p.Start(3, 12, l => t.Saw(l is null ? "null" : string.Join(";", l.Select(o => S(o.id))))); return p.Callback; }),
        ["exchange_nationtradegoods"] = new("exchange_nationtradegoods", t => { var p = new ProtocolExchangeNationTradeGoods(); p.Start("0,0,0,0,0,0,0,2", "0,0,0,0,0,0,0,0", s => t.Saw(S(s))); return p.Callback; }),
        ["peacetreaty_purchase"] = new("peacetreaty_purchase", t => { var p = new ProtocolPeaceTreatyPurchase(); p.Start("peace_treaty_1"); return p.Callback; }),
        ["revolution"] = new("revolution", t => { var p = new ProtocolRevolution(); p.Start((s, nation, count) => t.Saw(S(s) + "," + nation + "," + S(count)), 50, "CHINA"); return p.Callback; }),
        ["expeditions_start"] = new("expeditions_start", t => { var p = new ProtocolExpeditionsStart(); p.Start(2, 0, m => t.Saw(m is null ? "null" : S(m.missionId))); return p.Callback; }),
        ["expeditions_refresh"] = new("expeditions_refresh", t => { var p = new ProtocolExpeditionsRefresh(); p.Start(2, 5, m => t.Saw(m is null ? "null" : S(m.missionId))); return p.Callback; }),
        ["expeditions_complete"] = new("expeditions_complete", t => { var p = new ProtocolExpeditionsComplete(); p.Start(2, 0, (m, a, b) => t.Saw((m is null ? "null" : S(m.missionId)) + "," + S(a?.Count ?? -1) + "," + S(b?.Count ?? -1))); return p.Callback; }),
        ["expeditions_speedup"] = new("expeditions_speedup", t => { var p = new ProtocolExpeditionsSpeedup(); p.Start(2, new Dictionary<string, int> { ["speedup_1"] = 2 }, (a, b) => t.Saw(S(a) + "-" + S(b))); return p.Callback; }),
    };

    /// <summary>
    /// Despite the name it returns IsProcessIdle, so true means idle. The starters set it for seven
    /// wonder transactions; for the rest it stays null, and their trace has no idle or busy word.
    /// </summary>
    private Func<bool>? m_busy;

    // The transactions that hold the input lock while they are in flight.
    private static readonly HashSet<string> s_locking = new()
    {
        "wonder_replace", "wonder_bonus_peace_treaty", "bless_trade", "shipment_trade", "peacetreaty_purchase",
    };

    /// <summary>
    /// Takes a long so that int arguments widen into it and one helper serves statuses, ids and
    /// times.
    /// </summary>
    private static string S(long value) => value.ToString(CultureInfo.InvariantCulture);

    // name, status, reply data (or no data), the expected trace: what the caller saw, then "end"
    // with the gold held, the notice shown and, for the kept objects, whether it is idle again.
    public static TheoryData<string, int, string, string> Replies => new()
    {
        { "wonder_replace", 200, "{" + Gold + ",\"TempBonusTime\":777}", "200 gold=11 | end gold=11 none idle" },
        { "wonder_replace", 500, "{" + Gold + "}", "500 gold=11 | end gold=11 action_cooldown idle" },
        { "wonder_replace", 200, NoData, "200 gold=0 | end gold=0 none idle" },
        { "wonder_bonus_resource_generate", 200, "{" + Gold + ",\"user_tradegoods\":\"1,2,3,4,5\",\"response_reward\":{\"reward_resource\":\"5,0,0,0\"}}", "5,0,0,0 gold=11 | end gold=11 none idle" },
        { "wonder_bonus_resource_generate", 500, "{" + Gold + ",\"user_tradegoods\":\"1,2,3,4,5\"}", "end gold=11 action_cooldown idle" },
        { "wonder_bonus_resource_generate", 200, NoData, "null gold=0 | end gold=0 none idle" },
        { "wonder_bonus_troop", 200, "{\"reward_spell_id\":0,\"reward_troop_info\":\"4001,3\"}", "200,0,4001,3 gold=0 | end gold=0 none idle" },
        { "wonder_bonus_troop", 500, "{\"reward_spell_id\":9}", "500,0,null gold=0 | end gold=0 action_cooldown idle" },
        { "wonder_bonus_troop", 200, NoData, "200,0,null gold=0 | end gold=0 none idle" },
        { "wonder_bonus_reset_wonder_powers", 200, "{\"wonder\":{\"300201\":90000}}", "300201=90000 gold=0 | end gold=0 none idle" },
        { "wonder_bonus_reset_wonder_powers", 500, "{\"wonder\":{\"300201\":90000}}", "end gold=0 action_cooldown idle" },
        { "wonder_bonus_reset_wonder_lotus_temple", 200, "{\"TempBonusTime\":4500}", "4500 gold=0 | end gold=0 none idle" },
        { "wonder_bonus_reset_wonder_lotus_temple", 500, NoData, "end gold=0 action_cooldown idle" },
        { "wonder_bonus_wonder_very_large_array", 200, "{" + Gold + ",\"map_debris_spawn\":{\"880001\":{\"position\":\"3,4\"}}}", "200,880001 gold=0 | end gold=0 none idle" },
        { "wonder_bonus_wonder_very_large_array", 500, "{" + Gold + "}", "end gold=0 action_cooldown idle" },
        { "wonder_bonus_peace_treaty", 200, "{\"shield\":86400000,\"shield_attack_cnt\":2}", "86400000,2 gold=0 | end gold=0 none idle" },
        { "wonder_bonus_peace_treaty", 500, "{\"shield\":86400000}", "end gold=0 action_cooldown idle" },
        // A success without data gives no shield and no notice.
        { "wonder_bonus_peace_treaty", 200, NoData, "end gold=0 none idle" },
        { "wonder_bonus_hero_active_status", 200, "{" + Gold + "}", "200 gold=11 | end gold=11 none" },
        { "wonder_bonus_hero_active_status", 500, "{" + Gold + "}", "500 gold=11 after-notice | end gold=11 action_cooldown" },
        { "bless_trade", 200, "{\"user_tradegoods\":\"1,2,3,4,5\",\"bless\":{\"3\":{\"cnt\":2}},\"bless_position\":{\"3\":\"4,5\"}}", "True,3,3 gold=0 | end gold=0 none" },
        { "bless_trade", 500, "{\"bless\":{\"3\":{\"cnt\":2}}}", "False,null,null gold=0 | end gold=0 none" },
        { "bless_trade", 200, NoData, "False,null,null gold=0 | end gold=0 none" },
        // Blessing maps that do not read fail the trade for the caller; what else the answer carried stays applied.
        { "bless_trade", 200, "{" + Gold + ",\"bless\":{\"x3\":{\"cnt\":2}},\"bless_position\":{\"3\":\"4,5\"}}", "False,null,null gold=11 | end gold=11 none" },
        { "bless_trade", 200, "{\"bless\":{\"3\":{\"cnt\":2}},\"bless_position\":{\"3\":\"4\"}}", "False,null,null gold=0 | end gold=0 none" },
        { "shipment_trade", 200, "{" + Gold + ",\"map_debris_spawn\":{\"300101\":{\"position\":\"4,5\"}}}", "200,300101 gold=11 | end gold=11 none" },
        { "shipment_trade", 13001, "{" + Gold + "}", "13001,null gold=11 | end gold=11 fail_issue_serial" },
        { "shipment_trade", 500, NoData, "500,null gold=0 | end gold=0 action_cooldown" },
        { "marcopolo_trade", 200, "{" + Gold + ",\"rubies\":0,\"marcoPoloRewardList\":[{\"id\":13}]}", "13 gold=11 | end gold=11 none" },
        { "marcopolo_trade", 500, "{" + Gold + "}", "end gold=11 action_cooldown" },
        { "marcopolo_trade", 200, NoData, "end gold=0 none" },
        { "exchange_nationtradegoods", 200, "{\"user_nationtradegoods\":\"0,0,0,0,0,0,0,2\"}", "200 gold=0 | end gold=0 none" },
        { "exchange_nationtradegoods", 500, NoData, "500 gold=0 after-notice | end gold=0 action_cooldown" },
        { "peacetreaty_purchase", 200, "{" + Gold + ",\"shield\":86400000,\"shield_attack_cnt\":1}", "end gold=11 none" },
        { "peacetreaty_purchase", 500, "{" + Gold + "}", "end gold=11 action_cooldown" },
        { "revolution", 200, "{" + Gold + ",\"user_nation\":\"CHINA\",\"user_revolution_cnt\":2}", "200,CHINA,2 gold=11 | end gold=11 none" },
        { "revolution", 500, "{" + Gold + "}", "500,,0 gold=11 | end gold=11 action_cooldown" },
        { "revolution", ProtocolManager.STATUS_STALE_REQUEST, NoData, "10007,,0 gold=0 | end gold=0 action_cooldown" },
        { "expeditions_start", 200, "{" + Gold + ",\"expeditionsPO\":{\"slotId\":2,\"missionId\":31}}", "31 gold=11 | end gold=11 none" },
        { "expeditions_start", 500, "{" + Gold + "}", "end gold=11 action_cooldown" },
        { "expeditions_start", 200, NoData, "end gold=0 none" },
        { "expeditions_refresh", 200, "{" + Gold + ",\"expeditionsPO\":{\"slotId\":2,\"missionId\":32}}", "32 gold=11 | end gold=11 none" },
        { "expeditions_refresh", 500, "{" + Gold + "}", "end gold=11 action_cooldown" },
        { "expeditions_complete", 200, "{" + Gold + ",\"expeditionsPO\":{\"missionId\":33},\"missionReward\":[{\"reward_type\":1}],\"generateMissionReward\":[]}", "33,1,0 gold=11 | end gold=11 none" },
        { "expeditions_complete", 500, "{" + Gold + "}", "end gold=11 action_cooldown" },
        { "expeditions_speedup", 200, "{" + Gold + ",\"missionStartTime\":1000,\"missionEndTime\":5000}", "1000-5000 gold=0 | end gold=0 none" },
        { "expeditions_speedup", ProtocolManager.STATUS_STALE_REQUEST, NoData, "end gold=0 action_cooldown" },
        { "expeditions_speedup", 200, NoData, "0-0 gold=0 | end gold=0 none" },
    };

    /// <summary>
    /// The order of steps shows in the entries. "500 gold=11 after-notice | end gold=11
    /// action_cooldown" means that resources were applied, then the notice shown, then the caller
    /// called. Without "after-notice" the caller came before the notice. A trace with only an "end"
    /// entry means that the caller was not called back for that reply, or has no callback, as with
    /// peacetreaty_purchase.
    /// </summary>
    [Theory]
    [MemberData(nameof(Replies))]
    public void EachReplyRunsItsStepsInOrder(string name, int status, string data, string expected)
    {
        var c = s_cases[name];
        // Starting also sets m_busy on this instance for the kept objects, so the null checks
        // below are only meaningful after this call.
        var callback = c.Start(this);
        // The request is looked for only after a step has run, since a start need not send it at
        // once.
        Step();
        // Assert.Single also fails if a start sends two requests.
        Assert.Equal("v1/user/" + c.Path, Assert.Single(Transport.Requests).Path(GameBase));
        if (m_busy is not null) Assert.False(m_busy());
        // Checks both directions: transactions listed in s_locking must hold the input lock while
        // waiting, and the others must leave it free.
        Assert.Equal(s_locking.Contains(name), ProtocolManager.IsLockEvent);

        // The stale status is handed straight to the callback with null data and does not go
        // through the transport, so no envelope is read in that case.
        if (status == ProtocolManager.STATUS_STALE_REQUEST) callback(status, null);
        else if (data == NoData) Transport.Answer(FakeTransport.Envelope(status).Replace(",\"data\":{}", string.Empty, StringComparison.Ordinal));
        else Transport.AnswerStatus(status, data: data);
        // The answer is handled during this step, so the callback's entry is in the trace before
        // "end" is added.
        Step();

        // A kept object must be idle again after failures too, or it could not be started a second
        // time.
        m_trace.Add("end gold=" + GoldHeld.ToString(CultureInfo.InvariantCulture) + " " + NoticeKey() + (m_busy is null ? string.Empty : m_busy() ? " idle" : " busy"));
        Assert.Equal(expected, string.Join(" | ", m_trace));
        // Holds for failures and replies without data as well: once an answer has been handled,
        // the player must be able to give input again.
        Assert.False(ProtocolManager.IsLockEvent);
    }

    /// <summary>
    /// Expected fields as name=value pairs separated by spaces, so a value here can't contain a
    /// space. The bless trade starts with the vector (4, 5, 9) and sends "4,5": the third part is
    /// left out.
    /// </summary>
    public static TheoryData<string, string> RequestFields => new()
    {
        { "wonder_replace", "user_id=42 object_serial=7 replace_object_id=3002" },
        { "wonder_bonus_wonder_very_large_array", "user_id=42 object_serial=7 position=3,4" },
        { "wonder_bonus_hero_active_status", "user_id=42 is_active=true hero_idx=5001 object_serial=7" },
        { "bless_trade", "user_id=42 object_id=2501 position=4,5" },
        { "shipment_trade", "user_id=42 object_id=3001 position=4,5" },
        { "marcopolo_trade", "user_id=42 version=3 id=12" },
        { "exchange_nationtradegoods", "user_id=42 target_nationtradegoods=0,0,0,0,0,0,0,2 cost_nationtradegoods=0,0,0,0,0,0,0,0" },
        { "peacetreaty_purchase", "user_id=42 peacetreaty_id=peace_treaty_1" },
        { "revolution", "user_id=42 cost_crown=50 nation=CHINA" },
        { "expeditions_start", "user_id=42 slotId=2 heroId=0" },
        { "expeditions_refresh", "user_id=42 slotId=2 costCrown=5" },
        { "expeditions_speedup", "user_id=42 slotId=2 consumables={\"speedup_1\":2}" },
    };

    [Theory]
    [MemberData(nameof(RequestFields))]
    public void EachRequestSendsItsFields(string name, string expected)
    {
        // Only the request matters here, so the returned callback is dropped and no answer is
        // given.
        s_cases[name].Start(this);
        Step();

        var fields = Assert.Single(Transport.Requests).Fields;
        // Checks the listed fields one at a time. A field that is sent but not listed does not
        // make the test fail.
        foreach (string pair in expected.Split(' '))
        {
            // Splits at the first equals sign: "position=4,5" has it at index 8, which gives the
            // name "position" and the value "4,5". A later equals sign would stay in the value.
            int at = pair.IndexOf('=', StringComparison.Ordinal);
            Assert.Equal(pair[(at + 1)..], fields[pair[..at]]);
        }
    }

    /// <summary>
    /// Both zero and a negative id are refused, so a valid object id starts at 1 or above.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ABlessTradeWithoutAnObjectIndexLogsTheError_AndSendsNothing(int objectId)
    {
        // Shows that the caller is not called back for a refused start, so code waiting for that
        // callback would not hear of it.
        bool called = false;
        new ProtocolBlessTrade().Start(objectId, Vector3.One, (_, _, _) => called = true);
        Step();

        Assert.Empty(Transport.Requests);
        // bless_trade is one of the locking transactions, so the refusal has to come without
        // leaving the lock set; no answer would follow to release it.
        Assert.False(ProtocolManager.IsLockEvent);
        Assert.False(called);
        // The error text ends with the refused id, so a log line tells which value was passed.
        Assert.Contains(ProtocolBlessTrade.ObjectIdError + objectId.ToString(CultureInfo.InvariantCulture), Log.Errors);
        Log.Clear();
    }

    [Fact]
    public void ARequestDroppedWhileDisconnectedLeavesTheObjectBusy_AndTheInputLockSet()
    {
        // Set before the start, so that the client already counts as disconnected when the request
        // would go out.
        ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.DISCONNECTED;
        var replace = new ProtocolWonderReplace();
        replace.Start(null, 7, 3002);
        // Several steps give the request more than one chance to go out, so its absence is not
        // just a matter of waiting too little.
        Step(3);

        Assert.Empty(Transport.Requests);
        // The start has already marked the object as busy. With no request there is no answer, and
        // it is the answer that makes it idle.
        Assert.False(replace.IsProcessIdle);
        Assert.True(ProtocolManager.IsLockEvent);
        Log.Clear();
    }

    // A kept object's success without data calls back with the reply it holds.
    [Fact]
    public void AKeptObjectKeepsItsReplyThroughAnAnswerWithoutData_AndStartsAgain()
    {
        // One object is used for both rounds, because the point is what it still holds when it is
        // started again.
        var lotus = new ProtocolWonderBonusResetWonderLotusTemple();
        var times = new List<long>();
        lotus.Start(times.Add, 7);
        Step();
        Transport.AnswerStatus(200, data: "{\"TempBonusTime\":4500}");
        Step();
        // The reply stays on the object after the round has ended, and the second round depends on
        // this.
        Assert.NotNull(lotus.Response);

        lotus.Start(times.Add, 8);
        Step();
        // The second request carries the new serial 8, so a restart does not send the fields of
        // the first round again.
        Assert.Equal("8", Transport.Requests[1].Fields["object_serial"]);
        Transport.Answer(FakeTransport.Envelope(200).Replace(",\"data\":{}", string.Empty, StringComparison.Ordinal));
        Step();

        Assert.Equal(4500, lotus.Response!.TempBonusTime);
        // The second 4500 can't come from the second answer, which has no data: it is the time
        // kept from the first. A caller that reuses an object may therefore be given an old value
        // together with a success.
        Assert.Equal(new long[] { 4500, 4500 }, times);
        Assert.True(lotus.IsProcessIdle);
    }

    [Fact]
    public void AResourcePowerTakesTheTradeGoods_AndLeavesTheNationTradeGoods()
    {
        // Four is held beforehand and the answer offers nines, so both taking the nation trade
        // goods and clearing them would show.
        Main.pm!.LoadUserNationtradegoods(new SSUserNationtradegoods(TagEnum.collectible_type7, 4));
        new ProtocolWonderBonusResourceGenerate().Start(null, 7);
        Step();
        // The status is a failure, yet the trade goods below are still taken from the reply.
        Transport.AnswerStatus(500, data: "{\"user_tradegoods\":\"6,0,0,0,2\",\"user_nationtradegoods\":\"9,9,9,9,9,9,9,9\"}");
        Step();

        // The first and fifth amounts are checked: 6 goes to collectible_type1 and 2 to
        // collectible_type6, so positions in the list do not match the numbers in the tag names.
        Assert.Equal((6, 2), (Main.pm.GetTotalStat(TagEnum.collectible_type1), Main.pm.GetTotalStat(TagEnum.collectible_type6)));
        Assert.Equal(4, Main.pm.GetTotalStat(TagEnum.collectible_type7));
    }

    /// <summary>
    /// The player starts with 3 rubies. An answer of 0 leaves the 3 in place, and an answer of 8
    /// replaces it, giving 8 and not 11.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(8, 8)]
    public void TheMerchantTakesRubiesOnlyAboveZero_AndNamesARewardInAPlainNotice(int rubies, int held)
    {
        // Must come before the answer, since a player without rubies would end at 0 in the first
        // row whether or not the zero was taken.
        Main.pm!.LoadRubbies(3);
        new ProtocolMarcoPoloTrade().Start(3, 12, null);
        Step();
        Transport.AnswerStatus(200, data: "{\"rubies\":" + rubies.ToString(CultureInfo.InvariantCulture)
            + ",\"user_reward_inventory\":[{\"reward_type\":1,\"reward_count\":5}]}");
        Step();

        Assert.Equal(held, Main.pm.GetTotalStat(TagEnum.RUBIES));
        string normal = Main.miscMessagesMgr.GetWithLoc(ProtocolMarcoPoloTrade.NormalRewardKey);
        // Compares the whole label, so neither a colour code before the text nor a second notice
        // after it would go unnoticed.
        Assert.Equal(normal + "[-]\n", m_notices.Text);
    }

    // Putting a general on defence answers the retrain lists too, but they are not its to change.
    [Fact]
    public void AGeneralOnDefenceLeavesTheRetrainListsAsTheyAre()
    {
        Main.troopMgr.GetRetrainArmy()[TagEnum.soldier] = 4;
        new ProtocolWonderBonusHeroActiveStatus().Start(true, 5001, 7, null);
        Step();
        // An empty object would clear the lists if it were taken, as the troop power test below
        // shows with its own reply, so it is a stronger check than leaving the member out.
        Transport.AnswerStatus(200, data: "{\"user_troop_rebuild\":{}}");
        Step();

        // A missing entry reads as 0, so a cleared list fails here as 0 against 4 and not with an
        // exception.
        Assert.Equal(4, Main.troopMgr.GetRetrainArmy().GetValueOrDefault(TagEnum.soldier));
    }

    [Fact]
    public void TheTroopPowerReplacesTheRetrainLists_LoggingAnIdThatIsNeitherTroopNorTactic()
    {
        // This entry is absent from the reply, so it tells replacing apart from merging: a merge
        // would keep the 4 soldiers.
        Main.troopMgr.GetRetrainArmy()[TagEnum.soldier] = 4;
        new ProtocolWonderBonusTroop().Start(null, 7);
        Step();
        Transport.AnswerStatus(200, data: "{\"user_troop_rebuild\":{\"99999\":2}}");
        Step();

        // Empty for two reasons at once: the old soldiers are gone, and the unknown id 99999 was
        // not added.
        Assert.Empty(Main.troopMgr.GetRetrainArmy());
        // The skipped id is named in the error, which is the only trace it leaves, since the lists
        // themselves show nothing of it.
        Assert.Contains(string.Format(CultureInfo.InvariantCulture, Game.Battle.TroopMgr.UndefinedTagError, "99999"), Log.Errors);
        Log.Clear();
    }
}
