/*
 * Plays each window flow the way a player would: show a window, fill its input, click, then run
 * frames until a condition tells that the server's answer has arrived. A window locks while its
 * request is pending; closing means success, while unlocking and staying open means refusal. The
 * server comes from the fixture and keeps its data between clients, so each test names its own
 * client and player names are random. After a restart the tests fetch the client's objects again
 * instead of using the earlier ones.
 */
using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The naming, gift code and account deletion windows of the real client against the local
/// server: a first name stays across a restart and a second player cannot take it; a gift code
/// is redeemed once; the deletion's two stages end in the popup that quits.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AccountWindowFlowTests
{
    private readonly ServerFixture m_fixture;

    public AccountWindowFlowTests(ServerFixture fixture) => m_fixture = fixture;

    /// <summary>
    /// Asked for at each use and not kept in a field, so code after a restart does not hold a
    /// manager obtained before it.
    /// </summary>
    private static WinMgr Windows => WinMgr.GetInstance();

    // A tap: one click per frame is taken, so a frame passes before it.
    private static void Click(HeadlessClient client, GameObject? target)
    {
        client.Host.RunFrames(1);
        // The handler is called directly, so a disabled collider does not stop the click; whether
        // a button takes input is checked apart, with Takes. A button without a handler throws
        // here and fails the test.
        UIEventListener.Get(target!).Clicked!();
    }

    /// <summary>
    /// Reads the enabled flag of the button's collider. A missing button or collider throws instead
    /// of counting as disabled, so a broken template cannot pass an Assert.False.
    /// </summary>
    private static bool Takes(GameObject? button) => button!.GetComponent<UICollider>()!.Enabled;

    // A name no earlier run of the shared server holds.
    private static string FreshName() => "Hero" + Guid.NewGuid().ToString("N")[..12];

    [Fact]
    public void AFirstNameIsKeptAcrossARestartAndASecondPlayerIsToldItIsTaken()
    {
        // "Hero" and 12 hex digits make 16 characters, inside the server's bounds of 3 to 20.
        string name = FreshName();
        using (var first = new HeadlessClient(m_fixture, "account-name-first"))
        {
            var main = first.LogIn();
            Windows.ShowPickNameWin();
            var pick = Windows.pickNameWin!;
            Assert.True(first.RunUntil(() => pick.GameObject.ActiveSelf));
            pick.nameInput!.Value = name;
            Click(first, pick.okButton);
            // Read before another frame runs: the click itself locks the window, and the wait that
            // follows is for the answer.
            Assert.True(pick.IsLocked);
            Assert.True(first.RunUntil(() => !pick.GameObject.ActiveSelf), first.Problems());
            Assert.Equal(name, main.pm!.playerID.name);
            Assert.Equal(name, main.player!.id.name);

            // The name is not entered again after the restart, so finding it shows that it was
            // stored and came back with the login.
            first.Restart();
            var again = first.LogIn();
            Assert.Equal(name, again.pm!.playerID.name);
        }

        using var second = new HeadlessClient(m_fixture, "account-name-second");
        var other = second.LogIn();
        Windows.ShowPickNameWin();
        var window = Windows.pickNameWin!;
        // The capitals differ from the stored name at least in "Hero", so the refusal also shows
        // that names are compared without regard to case.
        window.nameInput!.Value = name.ToUpperInvariant();
        Click(second, window.okButton);
        // A refusal unlocks the window without closing it, so the wait is for the lock and not for
        // the window to go.
        Assert.True(second.RunUntil(() => !window.IsLocked), second.Problems());
        Assert.Equal(Util.GetMessage("pick_name_duplicate"), window.errorLabel!.Text);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(string.Empty, other.pm!.playerID.name);
        Assert.Equal(string.Empty, window.nameInput.Value);
    }

    [Fact]
    public void ANameThatFailsTheWordCheckIsReportedAndNeverSent()
    {
        using var client = new HeadlessClient(m_fixture, "account-name-words");
        var main = client.LogIn();
        Windows.ShowPickNameWin();
        var pick = Windows.pickNameWin!;
        // Holds "badapple" in mixed case between other letters, so the check has to ignore case
        // and look inside the name.
        pick.nameInput!.Value = "xBadApplex";
        Click(client, pick.okButton);
        // No lock straight after the click means that the client refused the name itself and
        // awaits no answer.
        Assert.False(pick.IsLocked);
        Assert.Equal(Util.GetMessage("pick_name_rejected"), pick.errorLabel!.Text);
        // Lets anything in flight finish first; without this wait the empty name below could
        // merely be an answer that had not come yet.
        Assert.True(client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.CHAT)));
        Assert.Equal(string.Empty, main.pm!.playerID.name);
    }

    [Fact]
    public void AGiftCodeIsRedeemedOnceAndRefusedTheSecondTime()
    {
        using var client = new HeadlessClient(m_fixture, "account-coupon");
        client.LogIn();
        var coupon = Windows.couponWin!;
        coupon.Show();
        Assert.False(Takes(coupon.oKButton));
        // The input drops the space, raises the letters and groups them by four: 14 characters
        // become DEVG-IFT0-CROW-NS. GetCouponCode gives them back without the dashes.
        coupon.uiInput!.Value = "devgift0 crowns";
        Assert.Equal("DEVG-IFT0-CROW-NS", coupon.uiInput.Value);
        Assert.True(Takes(coupon.oKButton));
        Assert.Equal("DEVGIFT0CROWNS", coupon.GetCouponCode());

        Click(client, coupon.oKButton);
        Assert.True(coupon.IsLocked);
        Assert.False(coupon.uiInput.Enabled);
        Assert.True(client.RunUntil(() => !coupon.GameObject.ActiveSelf), client.Problems());

        coupon.Show();
        Assert.Equal(string.Empty, coupon.uiInput.Value);
        coupon.uiInput.Value = "DEVGIFT0CROWNS";
        Click(client, coupon.oKButton);
        // The same code again: the window must unlock but stay open, with its input and buttons
        // usable for another try.
        Assert.True(client.RunUntil(() => !coupon.IsLocked), client.Problems());
        Assert.True(coupon.GameObject.ActiveSelf);
        Assert.True(coupon.uiInput.Enabled);
        Assert.True(Takes(coupon.oKButton));
        Assert.True(Takes(coupon.closeButton));
        // The code must not reach the client's log, in whatever letter case.
        Assert.DoesNotContain("DEVGIFT0CROWNS", client.Log.All, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void TheDeletionWindowsTwoStagesSendTheRequestAndEndInThePopupThatQuits()
    {
        using var client = new HeadlessClient(m_fixture, "account-deletion");
        client.LogIn();
        Windows.ShowLogoutWin();
        var logout = Windows.logoutWin!;
        Assert.True(logout.stage1Panel!.ActiveSelf);
        Assert.False(logout.stage2Panel!.ActiveSelf);
        Assert.False(Takes(logout.stage1NextButton));

        Click(client, logout.toggleOnOff);
        Assert.True(Takes(logout.stage1NextButton));
        Click(client, logout.stage1NextButton);
        Assert.False(logout.stage1Panel.ActiveSelf);
        Assert.True(logout.stage2Panel.ActiveSelf);

        Click(client, logout.stage2NextButton);
        Assert.True(client.RunUntil(() => Windows.IsOkClosePopupShown), client.Problems());
        Assert.Equal(Util.GetMessage("account_cancellation_2"), Windows.okCloseTitle);
        // Only the year is compared, so a day that turns between the request and this line does
        // not matter.
        Assert.Contains(DateTime.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)[..4], Windows.okCloseBody, StringComparison.Ordinal);
        Assert.Equal(Util.GetMessage("account_complete"), Windows.okCloseOkLabel);
        Assert.True(client.RunUntil(() => !logout.GameObject.ActiveSelf));
        // The popup alone does not quit; the request to quit comes when it is closed.
        Assert.False(client.Host.App.QuitRequested);

        Windows.CloseOkClosePopup(false);
        Assert.True(client.Host.App.QuitRequested);
    }

    // The client's player logged in, at the deletion window's second stage.
    private static LogoutWinController AtSecondStage(HeadlessClient client)
    {
        client.LogIn();
        Windows.ShowLogoutWin();
        var logout = Windows.logoutWin!;
        Click(client, logout.toggleOnOff);
        Click(client, logout.stage1NextButton);
        return logout;
    }

    [Fact]
    public void ALoginPendingDeletionCountsDownAndKeepingTheAccountLogsInAgain()
    {
        using var client = new HeadlessClient(m_fixture, "account-deletion-withdrawn");
        var logout = AtSecondStage(client);
        Click(client, logout.stage2NextButton);
        Assert.True(client.RunUntil(() => Windows.IsOkClosePopupShown), client.Problems());

        client.Restart();
        // Start and not LogIn, because this login stops at the deletion popup and would not
        // complete.
        var main = client.Start();
        var windows = WinMgr.GetInstance();
        // The button is usable only once its handler is set, which takes some frames after the
        // loading window appears.
        Assert.True(client.RunUntil(() => windows.IsLoadingWinActive() && windows.loadingWin?.m_LoginButton?.Clicked is not null), client.Problems());
        windows.loadingWin!.m_LoginButton!.Clicked!.Invoke();
        var texts = Game.Core.Loc.PreConfigLocMgr.instance;
        Assert.True(client.RunUntil(() => windows.IsOkCancelPopupShown && windows.okCancelBody.Length > 0), client.Problems());
        Assert.Equal(texts.Get("account_prompt_for_deletion"), windows.okCancelTitle);
        // The server's period is a week; the body names the request's date and the time left.
        Assert.Contains(DateTime.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)[..4], windows.okCancelBody, StringComparison.Ordinal);
        // A minute under a week is 6 days, 23 hours and 59 minutes. Only the first two characters
        // are compared, so the seconds spent reaching the popup do not change the result.
        Assert.Contains(UIMarkup.GetTimeString(7 * 86400 - 60, false)[..2], windows.okCancelBody, StringComparison.Ordinal);
        Assert.NotEqual(E_LOGIN_STATE.DONE, ProtocolManager.LoginState);

        // Keeping the account withdraws the deletion; the soft reset that follows logs in as usual.
        windows.CloseOkCancelPopup(false);
        Assert.False(client.Host.App.QuitRequested);
        // Waits for the reset to put UserId back to -1, so that FinishLogIn follows the new login
        // and not what remained of the refused one.
        Assert.True(client.RunUntil(() => main.UserId == -1), client.Problems());
        client.FinishLogIn(main);
    }

    [Fact]
    public void OpeningTheDeletionWindowAgainStartsAtTheFirstStageWithTheToggleOff()
    {
        using var client = new HeadlessClient(m_fixture, "account-deletion-again");
        // The second stage is reached but not confirmed, so no deletion is requested for this
        // account.
        var logout = AtSecondStage(client);
        Windows.HideLogoutWin();
        // The window has to be gone before it is shown again, or the checks would not be of a
        // reopened window.
        Assert.True(client.RunUntil(() => !logout.GameObject.ActiveSelf));

        Windows.ShowLogoutWin();
        Assert.False(logout.IsToggleOn);
        Assert.True(logout.stage1Panel!.ActiveSelf);
        Assert.False(logout.stage2Panel!.ActiveSelf);
        Assert.False(Takes(logout.stage1NextButton));
    }
}
