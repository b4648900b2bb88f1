/*
 * Tests the static bridge between the game and a platform SDK, in both directions. SDK answers are
 * imitated by sending named messages with a text argument to a carrier object that has the bridge
 * component; calls out to the SDK are read from a recorder, or made to fail by a throwing SDK.
 * Some tests install the desktop SDK instead, which answers by itself on a later frame. Login
 * state, callbacks and the current SDK are static, so the constructor and Dispose both reset the
 * bridge around each test.
 */
using Game.Net;
using Game.Net.Sdk;
using Host.Scene;

namespace Game.Tests.Net;

public sealed class QuillonBridgeTests : NetTestBase
{
    /// <summary>
    /// Keeps the calls with their arguments. Its answer to a bool query is false unless a test sets
    /// the flag by method name.
    /// </summary>
    private readonly RecordingQuillonSdk m_sdk = new();
    /// <summary>
    /// The object that SDK messages are sent to by method name, as the bridge component sits on it.
    /// </summary>
    private readonly GameObject m_carrier;

    /// <summary>
    /// The reset comes first because the bridge's static fields outlive a test instance and could
    /// still hold an earlier test's values.
    /// </summary>
    public QuillonBridgeTests()
    {
        QuillonAndroidManager.ResetBridge();
        m_carrier = new GameObject("PlatformManager");
        m_carrier.AddComponent<QuillonAndroidManager>();
        QuillonAndroidManager.UseSdk(m_sdk);
    }

    /// <summary>
    /// Resets the bridge before its carrier goes, so no callback or identity set here is carried
    /// into another test.
    /// </summary>
    public override void Dispose()
    {
        QuillonAndroidManager.ResetBridge();
        GameObject.DestroyImmediate(m_carrier);
        base.Dispose();
    }

    [Fact]
    public void CheckLoginTakesTheFieldsAndRunsTheCompletionOnEveryAnswer_ADifferentAnswerClearsTheRecord()
    {
        m_carrier.SendMessage("OnSetChannelID", "A");
        var recordSeen = new List<string>();
        // Each run notes the login record as it stands at that moment, which is how the order of
        // completion and record is checked. One Login call serves all three answers below, so the
        // completion is kept after it has run.
        QuillonAndroidManager.Login(() => recordSeen.Add(ProtocolManager.LoginSplitMessage));
        Assert.Equal(new[] { "Login" }, m_sdk.Methods);

        m_carrier.SendMessage("OnCheckLogin", "A||B||C");
        // The answer is split at "||" into platform id, custom text and device id, in that order.
        Assert.Equal(("A", "B", "C"), (QuillonAndroidManager.PlatformID, QuillonAndroidManager.sdkCustom, QuillonAndroidManager.DeviceIMEI));
        Assert.Equal("A||B||C", ProtocolManager.LoginSplitMessage);

        m_carrier.SendMessage("OnCheckLogin", "A||B||C");
        Assert.Equal("A||B||C", ProtocolManager.LoginSplitMessage);
        Assert.Empty(Log.Errors);

        // Only the middle field differs from the stored record, and that is enough to empty the
        // record instead of replacing it.
        m_carrier.SendMessage("OnCheckLogin", "A||D||C");
        Assert.Equal(string.Empty, ProtocolManager.LoginSplitMessage);
        // The completion runs before the record takes the answer: each run sees the one before.
        Assert.Equal(new[] { "", "A||B||C", "A||B||C" }, recordSeen);
    }

    /// <summary>
    /// Fewer than three fields, or a null message, must not run the completion or set the platform
    /// id; the error logged names the message.
    /// </summary>
    [Theory]
    [InlineData("A||B")]
    [InlineData("single")]
    [InlineData(null)]
    public void ShortCheckLoginIsARefusedLogin(string? message)
    {
        int runs = 0;
        QuillonAndroidManager.Login(() => runs++);
        m_carrier.SendMessage("OnCheckLogin", message);

        Assert.Equal(0, runs);
        Assert.Equal(string.Empty, QuillonAndroidManager.PlatformID);
        Assert.Contains(Log.Errors, e => e.Contains("OnCheckLogin", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("OnLogoutComplete")]
    [InlineData("OnPurchaseComplete")]
    public void CodeThatIsNoNumberIsLoggedAndChangesNothing(string message)
    {
        var results = new List<E_LHSTATUSCODE>();
        QuillonAndroidManager.m_OnPurchaseComplete = results.Add;
        // Starts from the main state so that a logout acting on an unreadable code would show as a
        // change of state.
        QuillonAndroidManager.ChangeState(QuillonAndroidManager.MAIN_FLAG);

        m_carrier.SendMessage(message, "letters");

        Assert.Empty(results);
        Assert.Equal(QUILLON_STATE.MAIN_STATE, QuillonAndroidManager.State);
        Assert.Contains(Log.Errors, e => e.Contains("parse result failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Code 17 is a completed payment and 19 a cancelled one. The second result arrives without the
    /// callback being set again, so the first does not use it up.
    /// </summary>
    [Fact]
    public void EveryPurchaseResultReachesTheStoredCallback()
    {
        var results = new List<E_LHSTATUSCODE>();
        QuillonAndroidManager.m_OnPurchaseComplete = results.Add;
        m_carrier.SendMessage("OnPurchaseComplete", "17");
        m_carrier.SendMessage("OnPurchaseComplete", "19");
        Assert.Equal(new[] { E_LHSTATUSCODE.LH_PAY_COMPLETE, E_LHSTATUSCODE.LH_PAY_CANCEL }, results);
    }

    [Fact]
    public void ASdkThatFailedToStart_OffersToTryAgainOrQuit_InTheStartUpTexts()
    {
        // The popup's texts come from this start-up table, which has to be loaded before the
        // failure message asks for them.
        Game.Core.Loc.PreConfigLocMgr.instance.Load("en");
        m_carrier.SendMessage("OnInitSDKFailed");

        var texts = Game.Core.Loc.PreConfigLocMgr.instance;
        Assert.True(Windows.IsOkCancelPopupShown);
        Assert.Equal((texts.Get("scalability_title"), texts.Get("error_system_initialized"), texts.Get("action_try_again")),
            (Windows.okCancelTitle, Windows.okCancelBody, Windows.okCancelOkLabel));
        // True stands for the OK button, labelled "try again" here, and leads to a single
        // CreateSDK call.
        Windows.CloseOkCancelPopup(true);
        Assert.Equal(new[] { "CreateSDK" }, m_sdk.Methods);
    }

    [Fact]
    public void TheSdksExitQuestionIsAYesNoPopup_WhoseYesLeavesThroughTheSdk()
    {
        m_carrier.SendMessage("OnShowExitGamePopup");

        Assert.True(Windows.IsOkCancelPopupShown);
        Assert.Equal(Game.Core.Util.GetMessage("popup_yes"), Windows.okCancelOkLabel);
        // Confirming calls the SDK's own exit, so the recorder sees onExitSdk and nothing else.
        Windows.CloseOkCancelPopup(true);
        Assert.Equal(new[] { "onExitSdk" }, m_sdk.Methods);
    }

    /// <summary>
    /// Entering a state that is already current still repeats the queries, hence two
    /// isSupportUserCenter calls. The flag for BBS is not set in the recorder and so reads false.
    /// </summary>
    [Fact]
    public void MainStateRefreshesTheSupportFlagsEveryTime()
    {
        m_sdk.Flags["isSupportLogout"] = true;
        QuillonAndroidManager.ChangeState("main");
        QuillonAndroidManager.ChangeState("main");
        Assert.True(QuillonAndroidManager.IsSupportLogout);
        Assert.False(QuillonAndroidManager.IsSupportBBS);
        Assert.Equal(2, m_sdk.Methods.Count(m => m == "isSupportUserCenter"));
    }

    /// <summary>
    /// A login answer while in the main state changes the state and marks the connection as
    /// disconnected at once. The soft reset is only scheduled, so it must not have run until fixed
    /// steps go by.
    /// </summary>
    [Fact]
    public void CheckLoginInTheGameSoftResetsOnTheNextFixedStep()
    {
        QuillonAndroidManager.ChangeState("main");
        m_carrier.SendMessage("OnCheckLogin", "A||B||C");
        Assert.Equal(QUILLON_STATE.LOGIN_STATE, QuillonAndroidManager.State);
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
        Assert.False(SoftResetRan);
        Core.Host.RunFixedSteps(2);
        Assert.True(SoftResetRan);
    }

    // The finished login compares accounts with no bridge component in the scene: a first account
    // enters the main state, the same one is told to the SDK as known, another one soft-resets on
    // the next fixed step.
    [Theory]
    [InlineData("", "uid-1", "True", QUILLON_STATE.MAIN_STATE, false)]
    [InlineData("uid-1", "uid-1", "False", QUILLON_STATE.LOGIN_STATE, false)]
    [InlineData("uid-0", "uid-1", null, QUILLON_STATE.LOGIN_STATE, true)]
    public void AFinishedLoginComparesAccountsWithoutABridgeComponent(string known, string signedIn, string? newUser, QUILLON_STATE state, bool resets)
    {
        // Removes the constructor's component, so that what follows can rely on the static bridge
        // alone.
        GameObject.DestroyImmediate(m_carrier);
        QuillonAndroidManager.m_currentUID = known;
        Main.PlatformUID = signedIn;
        Main.OpenUserId = "open-1";

        QuillonAndroidManager.OnLoginFinished();

        // The update carries the open user id and whether the user is new: "True" when no account
        // was known, "False" when it is the same one. A changed account sends no update.
        var updates = m_sdk.Calls.Where(c => c.Method == nameof(E_QUILLON_SDK_MESSAGE.updateUserInfo)).ToList();
        if (newUser is null) Assert.Empty(updates);
        else Assert.Equal(new[] { "open-1", newUser }, Assert.Single(updates).Args);
        Assert.Equal(state, QuillonAndroidManager.State);
        // After an account change the known id is emptied, so uid-0 is not replaced by uid-1 here.
        // In the other cases it ends as the signed-in id.
        Assert.Equal(resets ? string.Empty : signedIn, QuillonAndroidManager.m_currentUID);
        Assert.False(SoftResetRan);
        Core.Host.RunFixedSteps(2);
        Assert.Equal(resets, SoftResetRan);
    }

    [Fact]
    public void DesktopStandInAnswersOnALaterFrameWithTheGuestIdentity()
    {
        // On: development lines are searched for secrets too.
        using var dev = DevLog.On();
        // Takes the recorder out first, so that Install puts the desktop SDK in its place.
        QuillonAndroidManager.UseSdk(null);
        DesktopQuillonSdk.Install(m_carrier);
        int runs = 0;
        QuillonAndroidManager.Login(() => runs++);
        // The answer must not arrive inside the Login call; it takes a later frame, as the count
        // of 1 after two frames shows.
        Assert.Equal(0, runs);

        Core.Host.RunFrames(2);
        Assert.Equal(1, runs);
        string installId = Core.Host.App.Device!.InstallId;
        Assert.Equal(DesktopQuillonSdk.PlatformId, QuillonAndroidManager.PlatformID);
        // The guest identity is computed from the install id but must not contain it. The id
        // itself is found only in DeviceIMEI and may not appear in the log, development lines
        // included.
        Assert.Equal(DesktopQuillonSdk.GuestIdentity(installId), QuillonAndroidManager.sdkCustom);
        Assert.DoesNotContain(installId, QuillonAndroidManager.sdkCustom, StringComparison.Ordinal);
        Assert.Equal(installId, QuillonAndroidManager.DeviceIMEI);
        Assert.DoesNotContain(installId, Log.All, StringComparison.Ordinal);
    }

    /// <summary>
    /// Adding PlatformManager is enough to get the bridge component and an analytics SDK.
    /// PlatformManager.ID reads the bridge's value, so resetting the bridge empties it too.
    /// </summary>
    [Fact]
    public void APlatformManagerCarriesTheBridgeOnAnObjectThatSurvivesResets_AndReadsItsPlatformId()
    {
        var carrier = new GameObject("platform");
        try
        {
            carrier.AddComponent<PlatformManager>();

            Assert.True(carrier.SurvivesReset);
            Assert.NotNull(carrier.GetComponent<QuillonAndroidManager>());
            Assert.NotNull(AnalyticsSdk.Current);
            carrier.SendMessage("OnSetChannelID", "C-7");
            Assert.Equal("C-7", PlatformManager.ID);
            QuillonAndroidManager.ResetBridge();
            Assert.Equal(string.Empty, PlatformManager.ID);
        }
        finally
        {
            // Dispose only destroys m_carrier, and this object survives resets, so it is destroyed
            // here even when an assertion fails.
            GameObject.DestroyImmediate(carrier);
        }
    }

    // An SDK call's error is the caller's: nothing in the bridge hides it.
    [Fact]
    public void AFailingSdkCallOrQueryPassesItsErrorOn()
    {
        // The three calls below reach the SDK through a plain call, a bool query and a string
        // query, so each kind is seen to let the exception through.
        QuillonAndroidManager.UseSdk(new FailingSdk());

        Assert.Throws<InvalidOperationException>(() => QuillonAndroidManager.AndroidCall(E_QUILLON_SDK_MESSAGE.Logout));
        Assert.Throws<InvalidOperationException>(() => QuillonAndroidManager.IsAndroidSupport(E_QUILLON_SDK_MESSAGE.isSupportBBS));
        Assert.Throws<InvalidOperationException>(() => QuillonAndroidManager.GetPaySdkCustom());
    }

    // The permission query alone swallows its error, silently, and answers the stored flag.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailingPermissionQueryAnswersTheStoredFlagWithoutALogLine(bool granted)
    {
        // Both values are tried, since a fixed answer would satisfy one of them. The log is
        // cleared afterwards so that only lines from the query itself can fail the test.
        QuillonAndroidManager.m_isPermissionGranted = granted;
        QuillonAndroidManager.UseSdk(new FailingSdk());
        Log.Clear();

        Assert.Equal(granted, QuillonAndroidManager.isPermissionGranted());
        Assert.Empty(Log.Messages());
    }

    // A completion that fails inside an answer is logged by the host's message delivery; the
    // frames go on, and the next answer runs the next completion.
    [Fact]
    public void AFailingCompletionIsLoggedByTheHost_AndLaterAnswersStillArrive()
    {
        QuillonAndroidManager.UseSdk(null);
        DesktopQuillonSdk.Install(m_carrier);
        // The completion throws while the host is delivering OnCheckLogin. The logged error has to
        // name both the message and the exception's text.
        QuillonAndroidManager.Login(() => throw new InvalidOperationException("completion broke"));
        Core.Host.RunFrames(2);
        Assert.Contains(Log.Errors, e => e.Contains("OnCheckLogin", StringComparison.Ordinal) && e.Contains("completion broke", StringComparison.Ordinal));

        // A second login on the same bridge shows that the failed completion neither blocks
        // delivery nor remains in place of the new one.
        int runs = 0;
        QuillonAndroidManager.Login(() => runs++);
        Core.Host.RunFrames(2);
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// Uses the method's name as the exception text for calls and for both kinds of query.
    /// </summary>
    private sealed class FailingSdk : IQuillonSdk
    {
        public void Call(string method, params string[] args) => throw new InvalidOperationException(method);

        public bool CallBool(string method) => throw new InvalidOperationException(method);

        public string CallString(string method) => throw new InvalidOperationException(method);
    }

    // The role reports (a level gained, a new name, a login): kind, id, level, name, open user id, an empty extra; none for a role without a name.
    [Theory]
    [InlineData("levelup", "Ann", new[] { "2", "42", "7", "Ann", "open-1", "" })]
    [InlineData("levelup", "", null)]
    [InlineData("rename", "", new[] { "0", "42", "0", "Bea", "open-1", "" })]
    [InlineData("login", "Ann", new[] { "1", "42", "0", "Ann", "open-1", "" })]
    [InlineData("login", "", null)]
    public void ALevelGainedOrANewNameIsReportedAsTheRolesData(string report, string name, string[]? args)
    {
        // The stored name decides whether level and login reports are sent: with an empty name
        // they send nothing. A rename passes its own name, so "Bea" is reported although the
        // stored name is empty.
        var player = new Game.World.PlayerModel(true);
        player.playerID.Id = 42;
        player.playerID.name = name;
        Main.pm = player;
        Main.OpenUserId = "open-1";

        // The level appears only in the level report, as "7"; the other two send "0". The time
        // given to the login report is not among the arguments sent.
        if (report == "levelup") Game.World.PlayerStateCalls.ReportPlayerLevel(7);
        else if (report == "login") QuillonAndroidManager.OnLoginVornComplete(1_700_000_000_000);
        else QuillonAndroidManager.OnUpdateUserName("Bea");

        // Other SDK calls are filtered out, and Single makes a doubled role report fail the test.
        var sent = m_sdk.Calls.Where(c => c.Method == nameof(E_QUILLON_SDK_MESSAGE.submitRoleData)).ToList();
        if (args is null) Assert.Empty(sent);
        else Assert.Equal(args, Assert.Single(sent).Args);
        // The record is logged as the player's own, before a new level or name takes its place.
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, QuillonAndroidManager.RoleDataLog, "42", name, "0"),
            Log.Messages(global::Host.Logging.LogLevel.Warning));
    }
}
