/*
 * Plays two long sessions by taps and typed text, and checks each step both on the client and in
 * the server's tables. Each test starts at home, opens windows from the HUD and waits with
 * RunUntil for a window to appear, rest or close before the next tap. RestartAtHome then logs in
 * anew, which shows what outlives the session. StoreBeforeLogIn prepares the same named player and
 * single coupon for both tests, and OpenSettings and RedeemGiftCode hold the steps the second test
 * needs.
 */
using System.Globalization;
using Game.Core;
using Game.Ui;
using Game.World.Audio;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The settings and the player's name in play. The HUD's settings button opens the settings,
/// whose music button switches the music off; the name is changed where the game sells the
/// change, the name-change coupon of the combat log's inventory: its button opens the name window,
/// the new name is typed and confirmed, the server keeps it and spends the coupon. A relogin finds
/// the music off and the new name on the HUD. A gift code typed into the settings' gift code window
/// is redeemed into the inventory and a wrong one refused with its notice; the account deletion is
/// asked for from the settings and withdrawn at the next login, which then enters the same city.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class SettingsRoadTests : RoadPlayTest
{
    /// <summary>
    /// Serves as both reward_type and reward_index of the stored coupon row; the grid search and
    /// the Coupons query go by the type alone.
    /// </summary>
    private const int Coupon = 103;
    private const string Name = "Quill1027";

    public SettingsRoadTests(ServerFixture fixture)
        : base(fixture, "settings-road")
    {
    }

    private protected override string Road => "settings";

    // The combat log button shows from the second age.
    private protected override bool RaidReady => true;

    /// <summary>
    /// Numbers are joined into SQL text, so they are written the same way whatever the machine's
    /// culture.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    // A player named before (a first naming is free, and would leave the coupon), with one coupon.
    private protected override void StoreBeforeLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET name = 'Inkwell', name_key = 'inkwell'");
        // INSERT ... SELECT takes the user id from the profile table, so the test need not know it
        // before the login; each stored profile gets one row.
        m_server.Execute("INSERT INTO player_reward_inventory (user_id, reward_type, reward_index, reward_value, reward_period, reward_count) SELECT user_id, "
            + Text(Coupon) + ", " + Text(Coupon) + ", 0, 0, 1 FROM player_profiles");
    }

    /// <summary>
    /// SUM over no rows gives NULL. COALESCE turns it into 0, so a spent coupon reads as 0 whether
    /// its row was deleted or only counted down.
    /// </summary>
    private long Coupons() => m_server.Scalar<long>("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE reward_type = " + Text(Coupon));

    [Fact]
    public void TheMusicIsSwitchedOffInTheSettings_AndANameTypedWithTheInventorysCouponIsKept()
    {
        StartAtHome();

        Step("the settings");
        // The music must be on at the start, or the wait for it to go off would pass without the
        // tap having done anything.
        Assert.True(AudioMgr.MusicEnabled);
        TapWhenTouchable(Hud.settingsButton);
        // The property pattern also fails on null, so the wait covers a window that has not been
        // built yet.
        Assert.True(m_client.RunUntil(() => Windows.settingsWin is { GameObject.ActiveInHierarchy: true }), "the settings button opens nothing at " + Where());
        var settings = Windows.settingsWin!;
        // The panel slides in; its buttons take taps once it rests.
        Assert.True(m_client.RunUntil(() => !settings.isEventLock), "the settings panel never rests at " + Where());
        Frames(5);
        Shot("settings");
        TapWhenTouchable(settings.musicButton);
        Assert.True(m_client.RunUntil(() => !AudioMgr.MusicEnabled), "the music button leaves the music on at " + Where());
        TapWhenTouchable(settings.closeButton);
        Assert.True(m_client.RunUntil(() => !settings.GameObject.ActiveInHierarchy), "the settings do not close at " + Where());

        Step("the name-change coupon");
        var log = OpenCombatLog();
        TapWhenTouchable(log.inventoryTab);
        Frames(10);
        Assert.True(m_client.RunUntil(() => log.m_inventoryTabButtons.Count > 0 && log.m_inventoryTabButtons[0].ActiveInHierarchy),
            "the inventory tab shows no tabs (the log " + log.ProcessState + " on its " + log.TabType + " tab) at " + Where());
        InventorySlotController? coupon = null;
        // The coupon's tab is not assumed: each tab is opened in turn, and the loop ends at the
        // first one that lists it.
        for (int tab = 0; tab < AttackHistoryWinController.InventoryTabCount && coupon is null; tab++)
        {
            TapWhenTouchable(log.m_inventoryTabButtons[tab]);
            Frames(10);
            // Only active cells count, since an inactive one may still carry a slot controller
            // without being on show.
            coupon = log.inventoryGrid!.Cells.Select(c => c.GetComponent<InventorySlotController>()!)
                .FirstOrDefault(c => c.GameObject.ActiveInHierarchy && c.m_userReward.reward_type == Coupon);
        }
        Assert.True(coupon is not null, "no inventory tab lists the name-change coupon at " + Where());
        Shot("coupon");
        TapWhenTouchable(coupon!.linkButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.changeNameWin is { GameObject.ActiveInHierarchy: true }), "the coupon opens no name window at " + Where());
        var change = Windows.changeNameWin!;
        Frames(20);

        Step("the name typed");
        TypeInto(change.nameInput, Name);
        Shot("name");
        TapWhenTouchable(change.okButton);
        Answered();
        // The window closing is the sign of success; if it stays, the failure message carries the
        // window's own error text.
        Assert.True(m_client.RunUntil(() => !change.GameObject.ActiveInHierarchy), "the name window stays (" + change.errorLabel?.Text + ") at " + Where());
        Assert.Equal(Name, m_main.pm!.playerID.name);
        Assert.Equal(Name, m_server.Scalar<string>("SELECT name FROM player_profiles"));
        // The player began with one coupon, so 0 shows that this change spent it.
        Assert.Equal(0, Coupons());

        Step("the relogin");
        RestartAtHome();
        // Read again after the restart, so the name now comes from a fresh login and not from the
        // change made in the old session.
        Assert.Equal(Name, m_main.pm!.playerID.name);
        // Only the end of the label is compared, which leaves room for text in front of the name.
        Assert.EndsWith(Name, Windows.BuiltHud!.usernameLabel!.Text, StringComparison.Ordinal);
        Assert.False(AudioMgr.MusicEnabled, "the music is on again after the relogin");
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }

    /// <summary>
    /// Typed in groups with dashes, while the queries below look for the same code without them.
    /// </summary>
    private const string GiftCode = "DEVG-IFT0-CROW-NS";
    private const string WrongCode = "NOSU-CHGI-FT00";

    /// <summary>
    /// One character from U+4E00 to U+9FFF is enough, so mixed text with digits or Latin letters
    /// passes, while a bare message key does not.
    /// </summary>
    private static bool HasChinese(string text) => text.Any(c => c >= '\u4e00' && c <= '\u9fff');

    // The settings opened from the HUD, at rest.
    private SettingsWinController OpenSettings()
    {
        TapWhenTouchable(Hud.settingsButton);
        Assert.True(m_client.RunUntil(() => Windows.settingsWin is { GameObject.ActiveInHierarchy: true }), "the settings button opens nothing at " + Where());
        var settings = Windows.settingsWin!;
        Assert.True(m_client.RunUntil(() => !settings.isEventLock), "the settings panel never rests at " + Where());
        Frames(5);
        return settings;
    }

    // The gift code window from the settings' button, the code typed and sent; the answer ends its wait.
    private CouponWinController RedeemGiftCode(SettingsWinController settings, string code)
    {
        // Needs the settings open and at rest. It serves accepted and refused codes alike, so it
        // waits only for the lock to go and leaves it to the caller to check whether the window
        // closed.
        TapWhenTouchable(settings.m_couponButton);
        Assert.True(m_client.RunUntil(() => Windows.couponWin is { GameObject.ActiveInHierarchy: true }), "the gift code button opens nothing at " + Where());
        var coupon = Windows.couponWin!;
        Frames(5);
        TypeInto(coupon.uiInput, code);
        TapWhenTouchable(coupon.oKButton);
        Answered();
        Assert.True(m_client.RunUntil(() => !coupon.IsLocked), "the gift code window stays locked at " + Where());
        return coupon;
    }

    [Fact]
    public void AGiftCodeIsRedeemedAndAWrongOneRefused_AndTheAccountDeletionIsWithdrawnAtTheNextLogin()
    {
        StartAtHome();
        // Kept for the end of the test, where the login after the withdrawal must give the same
        // id.
        long player = m_main.UserId;

        Step("the gift code");
        var settings = OpenSettings();
        var coupon = RedeemGiftCode(settings, GiftCode);
        // An accepted code closes the window by itself; a refused one, further down, leaves it
        // open.
        Assert.True(m_client.RunUntil(() => !coupon.GameObject.ActiveInHierarchy), "the redeemed code leaves its window open at " + Where());
        string redeemed = Util.GetMessage("coupon_result_CGS100000");
        Assert.Contains(redeemed, Notices(), StringComparison.Ordinal);
        Assert.True(HasChinese(redeemed), "the redeemed notice is not Chinese: " + redeemed);
        // One row shows that the redemption was recorded on the server and not just announced by
        // the notice.
        Assert.Equal(1, m_server.Scalar<long>("SELECT COUNT(*) FROM coupon_redemptions WHERE code = 'DEVGIFT0CROWNS'"));
        // The code's reward, with its count, is in the inventory.
        Assert.Equal(m_server.Scalar<long>("SELECT reward_count FROM coupon_codes WHERE code = 'DEVGIFT0CROWNS'"), m_server.Scalar<long>(
            "SELECT COALESCE(SUM(i.reward_count), 0) FROM player_reward_inventory i JOIN coupon_codes c ON c.code = 'DEVGIFT0CROWNS' AND i.reward_type = c.reward_type"
            + " AND i.reward_index = c.reward_index AND i.reward_value = c.reward_value AND i.reward_period = c.reward_period"));

        Step("the wrong gift code");
        // Announced before the code is sent, because this refusal is part of the test and
        // AssertNoRefusal is called at the end.
        ExpectRefusal("gift code CGS100001");
        // The settings are still open beneath the closed gift code window, so the same controller
        // is used again.
        coupon = RedeemGiftCode(settings, WrongCode);
        string refused = Util.GetMessage("coupon_result_CGS100001");
        Assert.True(HasChinese(refused), "the refusal is not Chinese: " + refused);
        Assert.Contains(refused, Notices(), StringComparison.Ordinal);
        Assert.True(coupon.GameObject.ActiveInHierarchy, "a refused code closes its window at " + Where());
        // The window unlocks with its close button as it was drawn.
        Assert.Equal("ButtonClose", coupon.closeButton!.GetComponent<UISprite>()!.SpriteName);
        Shot("gift-code-refused");
        TapWhenTouchable(coupon.closeButton);
        Assert.True(m_client.RunUntil(() => !coupon.GameObject.ActiveInHierarchy), "the gift code window does not close at " + Where());

        Step("the account deletion");
        TapWhenTouchable(settings.m_logoutButton);
        // The button first asks for a yes or no; the deletion window comes only after the yes.
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupShown), "the deletion button asks nothing at " + Where());
        Assert.Equal(Util.GetMessage("asia_settings_cancel_account_title"), Windows.okCancelTitle);
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.logoutWin is { GameObject.ActiveInHierarchy: true }), "yes opens no deletion window at " + Where());
        var logout = Windows.logoutWin!;
        Frames(20);
        Shot("deletion-agreement");
        // The agreement is ticked before the next button is tapped; the second panel must then
        // become active.
        TapWhenTouchable(logout.toggleOnOff);
        TapWhenTouchable(logout.stage1NextButton);
        Assert.True(m_client.RunUntil(() => logout.stage2Panel!.ActiveInHierarchy), "the agreement's next step stays at " + Where());
        Shot("deletion-confirm");
        TapWhenTouchable(logout.stage2NextButton);
        Answered();
        Assert.True(m_client.RunUntil(() => Windows.IsOkClosePopupShown), "the deletion shows no notice at " + Where());
        // The request is already stored when the notice shows, before the player closes it.
        Assert.Equal(1, m_server.Scalar<long>("SELECT COUNT(*) FROM account_deletions"));
        Shot("deletion-done");
        TapWhenTouchable(Windows.okCloseWin!.doButton!.GameObject);
        // Confirming the notice asks the application to quit, which ends this session; the next
        // step starts a new one.
        Assert.True(m_client.RunUntil(() => m_client.Host.App.QuitRequested), "the deletion notice does not quit at " + Where());

        Step("the withdrawal at the next login");
        // The callback handles the login page and the deletion notice, which stand between the
        // restart and home. It works on the main object passed to it.
        RestartAtHome(main =>
        {
            // Fetched inside the callback, so that it is the window manager in place after the
            // restart.
            var windows = WinMgr.GetInstance();
            // The button must exist and have its click handler before it is tapped, so both are
            // part of the wait.
            Assert.True(m_client.RunUntil(() => windows.IsLoadingWinActive() && windows.loadingWin?.m_LoginButton?.Clicked is not null), "no login page at " + Where());
            TapWhenTouchable(windows.loadingWin!.m_LoginButton!.GameObject);
            // The popup may be shown before its text is filled in, so the wait also asks for a
            // body that is not empty.
            Assert.True(m_client.RunUntil(() => windows.IsOkCancelPopupShown && windows.okCancelBody.Length > 0), "the login shows no deletion notice at " + Where());
            Assert.Equal(Game.Core.Loc.PreConfigLocMgr.instance.Get("account_prompt_for_deletion"), windows.okCancelTitle);
            Assert.True(HasChinese(windows.okCancelBody), "the deletion notice is not Chinese: " + windows.okCancelBody);
            // Here the popup's refusing button keeps the account, the opposite of the doButton
            // that confirmed the deletion above.
            TapWhenTouchable(windows.okCancelWin!.dontButton!.GameObject);
            // A user id of -1 means nobody is logged in: the client has dropped the login and
            // starts over, after which RestartAtHome can go on to the city.
            Assert.True(m_client.RunUntil(() => main.UserId == -1), "keeping the account does not log in again at " + Where());
        });
        Assert.Equal(player, m_main.UserId);
        // The withdrawal removed the stored request, so the count falls from 1 back to 0.
        Assert.Equal(0, m_server.Scalar<long>("SELECT COUNT(*) FROM account_deletions"));
        // The name stored before the first login is still there, so the player came back to the
        // old account and not to a new one.
        Assert.Equal("Inkwell", m_main.pm!.playerID.name);
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
