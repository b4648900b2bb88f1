using System.Globalization;
using Game.Core;
using Game.Ui;
using Game.World.Audio;

namespace Integration.Tests;

/// <summary>
/// The settings and the player's name in play. The HUD's settings button opens the settings,
/// whose music button switches the music off; the name is changed where the game sells the
/// change, the name-change coupon of the combat log's inventory: its button opens the name window,
/// the new name is typed and confirmed, the server keeps it and spends the coupon. A relogin finds
/// the music off and the new name on the HUD.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class SettingsRoadTests : RoadPlayTest
{
    private const int Coupon = 103;
    private const string Name = "Quill1027";

    public SettingsRoadTests(ServerFixture fixture)
        : base(fixture, "settings-road")
    {
    }

    private protected override string Road => "settings";

    // The combat log button shows from the second age.
    private protected override bool RaidReady => true;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    // A player named before (a first naming is free, and would leave the coupon), with one coupon.
    private protected override void StoreBeforeLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET name = 'Inkwell', name_key = 'inkwell'");
        m_server.Execute("INSERT INTO player_reward_inventory (user_id, reward_type, reward_index, reward_value, reward_period, reward_count) SELECT user_id, "
            + Text(Coupon) + ", " + Text(Coupon) + ", 0, 0, 1 FROM player_profiles");
    }

    private long Coupons() => m_server.Scalar<long>("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE reward_type = " + Text(Coupon));

    [Fact]
    public void TheMusicIsSwitchedOffInTheSettings_AndANameTypedWithTheInventorysCouponIsKept()
    {
        StartAtHome();

        Step("the settings");
        Assert.True(AudioMgr.MusicEnabled);
        TapWhenTouchable(Hud.settingsButton);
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
        TapWhenTouchable(Hud.combatLogButton);
        Assert.True(m_client.RunUntil(() => Windows.attackHistoryWinIfBuilt is { GameObject.ActiveInHierarchy: true }), "the combat log does not open at " + Where());
        var log = Windows.attackHistoryWin!;
        Frames(20);
        TapWhenTouchable(log.inventoryTab);
        Frames(10);
        InventorySlotController? coupon = null;
        for (int tab = 0; tab < AttackHistoryWinController.InventoryTabCount && coupon is null; tab++)
        {
            TapWhenTouchable(log.m_inventoryTabButtons[tab]);
            Frames(10);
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
        Assert.True(m_client.RunUntil(() => !change.GameObject.ActiveInHierarchy), "the name window stays (" + change.errorLabel?.Text + ") at " + Where());
        Assert.Equal(Name, m_main.pm!.playerID.name);
        Assert.Equal(Name, m_server.Scalar<string>("SELECT name FROM player_profiles"));
        Assert.Equal(0, Coupons());

        Step("the relogin");
        RestartAtHome();
        Assert.Equal(Name, m_main.pm!.playerID.name);
        Assert.EndsWith(Name, Windows.BuiltHud!.usernameLabel!.Text, StringComparison.Ordinal);
        Assert.False(AudioMgr.MusicEnabled, "the music is on again after the relogin");
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
