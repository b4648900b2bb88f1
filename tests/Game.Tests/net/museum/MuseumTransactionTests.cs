/*
 * Runs museum transactions against the fake transport and checks the request fields, the amounts
 * applied to the player, the notices and the callbacks. The constructor loads a small message
 * table and makes m_player the global player, so a notice can be compared with its key and an
 * amount read back from the model. Most tests start a transaction and settle it with Reply; the
 * stale test instead holds its request in the queue behind another one until its time has run out.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Loc;
using Game.Tests.Ui;
using Game.World;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Net;

/// <summary>
/// The museum's transactions on the fake network: the fields each sends, the amounts an answer
/// carries applied whatever its status, the notice and callback of each failure, what each
/// success hands its caller, and the three that give up a stale request as 10007.
/// </summary>
public sealed class MuseumTransactionTests : NetTestBase
{
    /// <summary>
    /// Keys of the messages the tests expect, with their argument counts. The position gives the
    /// locID in both the config and the language file, so any_error at index 1 is 1001 in each. A
    /// notice asserted here under a new key needs an entry.
    /// </summary>
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("action_cooldown", 0), ("any_error", 0), ("artifact_no_duplicates_equip_2", 0), ("artifact_reroll_error", 0),
    };

    /// <summary>
    /// A fragment without outer braces, because Reply adds them. Further members can be joined on
    /// with a comma.
    /// </summary>
    private const string Museum = "\"museumResourceData\":{\"mysterious_fragment\":7,\"artifact_levelup1\":1,\"artifact_supplies\":2,\"artifact_unlock1\":3,\"artifact_unlock2\":4,\"artifactEntryResetCoupon\":5,\"museumMysteryBoxCoupon\":6}";

    private readonly PlayerModel m_player = new(true);
    private readonly UILabel m_notices;

    public MuseumTransactionTests()
    {
        var messages = string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (1000 + i) + "\"/>"));
        LocTestState.ConfigWithMessages(messages);
        // With no arguments the text of a message comes out as its key, which is what lets Error
        // build the expected notice from the key alone.
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_messages.Select((m, i) => (1000 + i, PromptScene.Text(m.Key, m.Args))).ToArray()));
        Main.pm = m_player;
        m_notices = NoticeLine();
    }

    public override void Dispose()
    {
        // The stale test turns this static switch on. Left on, it could make later tests drop
        // requests that wait in the queue.
        GlobalVars.REFRESH_RETRY = false;
        base.Dispose();
    }

    private string Notices => m_notices.Text;

    private static string Error(string key) => Game.Ui.UIMarkup.errorColor + key + "[-]\n";

    /// <summary>
    /// Takes the members of the answer without braces, so empty text becomes an empty object. The
    /// step before lets a queued request go out, and the one after lets its answer be handled.
    /// </summary>
    private void Reply(int status, string data)
    {
        Step();
        Transport.AnswerStatus(status, data: "{" + data + "}");
        Step();
    }

    /// <summary>
    /// Fails unless exactly one request went to the path. The connection token and sn are left out
    /// because they are not fields the transaction itself was given.
    /// </summary>
    private Dictionary<string, string> Fields(string path) =>
        Transport.Requests.Single(r => r.Path(GameBase) == path).Fields.Where(f => f.Key is not ("server_connection_token" or "sn")).ToDictionary(f => f.Key, f => f.Value);

    [Fact]
    public void EachTransactionSendsItsFields()
    {
        new ProtocolArtifactSell().Start("12,7,30", null);
        new ProtocolArtifactUpAndDown().Start(5, 0, 2, null);
        new ProtocolArtifactLockAndUnlock().Start(new Dictionary<long, int> { [9] = 1 }, null);
        new ProtocolGenerateRandomArtifacts().Start(3, -1, 2, null);
        new ProtocolExchangeCoupon().Start("artifactEntryResetCoupon", 40, 2, null);
        // The five requests wait in line, so each needs its own reply before the next can be
        // inspected.
        for (int i = 0; i < 5; i++) Reply(200, string.Empty);

        Assert.Equal("12,7,30", Fields("v1/museum/artifact_sell")["ids"]);
        Assert.Equal(("5", "0", "2"), (Fields("v1/museum/artifact_up_and_down")["id"], Fields("v1/museum/artifact_up_and_down")["oldId"], Fields("v1/museum/artifact_up_and_down")["status"]));
        Assert.Equal("""{"9":1}""", Fields("v1/museum/artifact_lock_and_unlock")["idLockStatusMapStr"]);
        var craft = Fields("v1/museum/generate_random_artifacts");
        // Shows the argument order of Start(3, -1, 2): count, category, wing. Swapping the last
        // two would still compile, as both are numbers. The flags are lowered first, so their
        // letter case is not part of the check.
        Assert.Equal(("3", "true", "true", "2", "-1"), (craft["count"], craft["boost"].ToLowerInvariant(), craft["verbose"].ToLowerInvariant(), craft["wing"], craft["category"]));
        var coupon = Fields("v1/museum/exchangeCoupon");
        Assert.Equal(("artifactEntryResetCoupon", "40", "2"), (coupon["resource_type"], coupon["cost_crown"], coupon["number"]));
        Assert.All(Transport.Requests, r => Assert.Equal(UserId.ToString(System.Globalization.CultureInfo.InvariantCulture), r.Fields["user_id"]));
    }

    [Fact]
    public void AFailedAnswerStillBringsItsAmounts_ThenItsNotice()
    {
        SSArtifactConfigs? given = null;
        bool called = false;
        new ProtocolEntryReset().Start(4, 11, 0, a => { called = true; given = a; });
        Reply(500, Museum + ",\"user_resource\":\"10,20,30,40\"");

        // The amounts are applied although the status is 500: 7 fragments from the museum data and
        // 40 gems from the fourth number of user_resource. The callback stays silent, so the
        // player model is where the new amounts show.
        Assert.Equal(7, m_player.GetTotalStat(TagEnum.MYSTERIOUS_FRAGMENT));
        Assert.Equal(40, m_player.GetTotalStat(TagEnum.GEMS));
        Assert.False(called);
        Assert.Null(given);
        Assert.Equal(Error("artifact_reroll_error"), Notices);
    }

    /// <summary>
    /// Both refusals call back with false. Only 22102 brings a notice, and that one has no error
    /// colour in front, so the expected text is written out instead of built by Error.
    /// </summary>
    [Theory]
    [InlineData(22102, "artifact_no_duplicates_equip_2[-]\n")]
    [InlineData(500, "")]
    public void AnExhibitRefusalReportsFailure_TheDuplicateOneWithItsNotice(int status, string notices)
    {
        var answers = new List<bool>();
        new ProtocolArtifactUpAndDown().Start(5, 3, 1, answers.Add);
        Reply(status, string.Empty);

        Assert.Equal(new[] { false }, answers);
        Assert.Equal(notices, Notices);
    }

    /// <summary>
    /// Each row wraps a transaction so that done is its success callback, whatever arguments that
    /// callback takes. The first function receives done and returns the action that starts the
    /// request. Lock and speedup fall back to the cooldown notice, the other rows to the general
    /// error.
    /// </summary>
    public static TheoryData<string, Func<Action, Action>, string> Failures => new()
    {
        { "sell", done => () => new ProtocolArtifactSell().Start("1", _ => done()), "any_error" },
        { "upgrade", done => () => new ProtocolArtifactUpgrade().Start(1, _ => done()), "any_error" },
        { "cancel", done => () => new ProtocolArtifactUpgradeCancel().Start(1, done), "any_error" },
        { "complete", done => () => new ProtocolArtifactUpgradeComplete().Start(new Dictionary<long, int> { [1] = 5 }, done), "any_error" },
        { "lock", done => () => new ProtocolArtifactLockAndUnlock().Start(new Dictionary<long, int> { [1] = 1 }, done), "action_cooldown" },
        { "speedup", done => () => new ProtocolMuseumSpeedUp().Start(1, new Dictionary<string, int> { ["speedup_5m"] = 1 }, _ => done()), "action_cooldown" },
        { "craft", done => () => new ProtocolGenerateRandomArtifacts().Start(1, -1, 0, _ => done()), "any_error" },
        { "collect", done => () => new ProtocolCollectFragments().Start(_ => done()), "any_error" },
        { "coupon", done => () => new ProtocolExchangeCoupon().Start("museumMysteryBoxCoupon", 10, 1, done), "any_error" },
        { "warehouse", done => () => new ProtocolWareHouseUpgrade().Start(_ => done()), "any_error" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void ARefusalShowsItsNotice_AndLeavesTheCallerUncalled(string name, Func<Action, Action> start, string key)
    {
        bool called = false;
        start(() => called = true)();
        Reply(500, string.Empty);

        Assert.False(called, name);
        Assert.Equal(Error(key), Notices);
    }

    [Fact]
    public void ALevelUpRefusalTellsTheCallerBeforeItsNotice()
    {
        var heard = new List<string>();
        // Unlike the rows of Failures, a refused level-up does call back, with null in place of
        // the record, so its callers must expect null.
        new ProtocolEntryUpgrade().Start(1, 2, 0, a => heard.Add(a is null ? "nothing" : "record") );
        Reply(500, string.Empty);

        Assert.Equal(new[] { "nothing" }, heard);
        Assert.Equal(Error("any_error"), Notices);
    }

    [Fact]
    public void SuccessesHandTheirCallerWhatTheAnswerSays()
    {
        List<SSArtifactConfigs>? crafted = null;
        int cap = 0;
        long end = 0;
        new ProtocolGenerateRandomArtifacts().Start(2, -1, 0, a => crafted = a);
        Reply(200, Museum + ",\"artifacts\":[{\"id\":31},{\"id\":30}],\"dailyExtractArtifactCount\":4,\"lastDailyCurrencyClaim\":100,\"lastDailyArtifactClaim\":200");
        new ProtocolWareHouseUpgrade().Start(c => cap = c);
        Reply(200, "\"artifactInventoryCap\":150,\"user_resource\":\"1,2,3,4\"");
        new ProtocolMuseumSpeedUp().Start(7, new Dictionary<string, int> { ["speedup_5m"] = 2 }, e => end = e);
        Reply(200, "\"upgradeEndTime\":-1,\"id\":7");

        // The crafted artifacts keep the order of the answer, 31 before 30, and are not sorted by
        // id.
        Assert.Equal(new long[] { 31, 30 }, crafted!.Select(a => a.id));
        Assert.Equal(4, m_player.GetDailyExtractArtifactCount());
        Assert.Equal(150, cap);
        Assert.Equal(4, m_player.GetTotalStat(TagEnum.GEMS));
        // The end time of -1 is handed on unchanged, so the caller has to deal with values that
        // are not times.
        Assert.Equal(-1, end);
        Assert.Equal(string.Empty, Notices);
    }

    [Theory]
    [InlineData("lock")]
    [InlineData("complete")]
    [InlineData("speedup")]
    public void TheThreeWithAGiveUpTakeTheirFailurePathWhenTheChannelDropsThemAsStale(string name)
    {
        GlobalVars.REFRESH_RETRY = true;
        Game.Core.Main.ServerTimeAtLogin = 1_700_000_000_000;
        // Success callbacks subtract one and OnFailure stores the status, so a negative value
        // means the caller was wrongly told of success. The lock case sets no OnFailure: its value
        // stays 0 and only its notice shows the failure.
        int failed = 0;
        // A request ahead of it keeps it queued past the channel's time.
        Send("v1/user/blocker");
        Step();
        switch (name)
        {
            case "lock": new ProtocolArtifactLockAndUnlock().Start(new Dictionary<long, int> { [1] = 1 }, () => failed--); break;
            case "complete": new ProtocolArtifactUpgradeComplete { OnFailure = s => failed = s }.Start(new Dictionary<long, int> { [1] = 5 }, () => failed--); break;
            default: new ProtocolMuseumSpeedUp { OnFailure = s => failed = s }.Start(1, new Dictionary<string, int>(), _ => failed--); break;
        }
        // Waits one second longer than the retry period, converted from milliseconds, while the
        // blocker is still unanswered. Answering the blocker then brings the channel to the
        // waiting request, which it drops as stale.
        Wait(GlobalVars.REFRESH_RETRY_MILLISECOND / 1000.0 + 1, frame: 0.3);
        Transport.AnswerStatus(200);
        Step(2);

        Assert.True(failed >= 0, name + " called its caller");
        if (name != "lock") Assert.Equal(ProtocolManager.STATUS_STALE_REQUEST, failed);
        Assert.Contains(Error(name == "complete" ? "any_error" : "action_cooldown"), Notices);
    }
}
