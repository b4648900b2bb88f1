using System.Numerics;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The achievements in the real client against the local server: a statistic the server keeps
/// completes a tier, the side panel pings, the window shows the row to claim; the claim grants the
/// crowns on the server and the row moves on, and the next login shows the tier claimed. A claim
/// the server refuses leaves the tier to claim.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AchievementFlowTests : ClockedCityTest
{
    // "multiplayer_victory": five raid victories complete its first tier, rewarded with 5 crowns.
    private const int Conqueror = 1;

    public AchievementFlowTests(ServerFixture fixture)
        : base(fixture, "achievement-flow")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        // Five raid victories, in the statistic the server measures and in the raid record the client reads it from.
        m_server.Execute("INSERT OR REPLACE INTO player_lifetime_stats (user_id, stat, value) SELECT user_id, 'multiplayer_victory', 5 FROM player_profiles");
        // A running win streak of three, which the streak achievement banks as its first target.
        m_server.Execute("INSERT OR REPLACE INTO player_raid_records (user_id, victories, win_streak) SELECT user_id, 5, 3 FROM player_profiles");
        RestartAtHome();
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private AchievementSlotController OpenRow()
    {
        Windows.ToggleAchievementWin();
        var win = Windows.achievementWin!;
        Assert.True(m_client.RunUntil(() => win.IsInitialized() && win.GameObject.ActiveInHierarchy), m_client.Problems());
        return win.Rows.Single(r => r.Achievement!.m_config.idx == Conqueror);
    }

    private long Crowns() => m_server.Scalar<long>("SELECT crowns FROM player_profiles");

    [Fact]
    public void ACompleteTierPingsIsClaimedOnTheServerAndStaysClaimedAfterTheNextLogin()
    {
        var achievement = AchievementMgr.instance.achievements.Single(a => a.m_config.idx == Conqueror);
        Assert.True(achievement.tiers[0].CanClaimReward(), "stat " + m_main.pm!.GetLifetimeQuestStat(TagEnum.multiplayer_victory) + ", tier reads " + achievement.tiers[0].m_currentAmount
            + ", stored " + m_server.Scalar<long>("SELECT COUNT(*) FROM player_lifetime_stats WHERE stat = 'multiplayer_victory'"));
        Assert.True(AchievementMgr.instance.AchievementReadyToBeClaimed());
        Assert.True(m_client.RunUntil(() => Windows.laypWin?.IsAchievementPingEnabled == true), "the side panel does not ping; " + m_client.Problems());

        var row = OpenRow();
        Assert.True(row.IsClaimShown);
        long crowns = Crowns();
        // A double tap sends one claim: the button waits for the answer.
        row.claimButton!.OnClick();
        row.claimButton.OnClick();
        Settle();

        Assert.Equal(crowns + 5, Crowns());
        // Five crowns fly to the crown counter.
        var flyOut = Windows.BuiltHud!.GetCrownGenerator()!;
        Assert.Equal((5, TagEnum.GEMS), (flyOut.Amount, flyOut.Type));
        Assert.False(row.IsClaimShown);
        Assert.Equal("5/25", row.progressLabel!.Text);
        Assert.Equal(1L, m_server.Scalar<long>("SELECT COUNT(*) FROM player_achievements"));

        RestartAtHome();
        var again = AchievementMgr.instance.achievements.Single(a => a.m_config.idx == Conqueror);
        Assert.Equal(1, again.tiers[0].m_rewardClaimed);
        Assert.Same(again.tiers[1], again.GetCurrentTier());
        m_client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void AClaimTheServerRefusesLeavesTheTierToClaim()
    {
        // The server no longer counts the victories: the tier is not complete there, and the refusal is logged.
        ExpectError("achievement_complete Failed: 12001");
        m_server.Execute("UPDATE player_lifetime_stats SET value = 0 WHERE stat = 'multiplayer_victory'");
        var row = OpenRow();
        Assert.True(row.IsClaimShown);
        long crowns = Crowns();

        row.claimButton!.OnClick();
        Settle();

        // Nothing is granted or marked claimed; the answer's statistics are the client's again.
        Assert.Equal(crowns, Crowns());
        Assert.Equal(0, row.Achievement!.tiers[0].m_rewardClaimed);
        Assert.Equal(0, m_main.pm!.GetLifetimeQuestStat(TagEnum.multiplayer_victory));
        Assert.True(row.claimButton.IsEnabled);
    }

    [Fact]
    public void AStreakThatReachesItsTargetIsBanked()
    {
        var streak = AchievementMgr.instance.achievements.Single(a => a.m_config.isStreak);
        var pm = m_main.pm!;

        Assert.Equal((3L, 0L), (pm.GetLifetimeQuestStat(streak.m_config.streakPermanentCounter), pm.GetLifetimeQuestStat(streak.m_config.streakTempCounter)));
        Assert.True(streak.tiers[0].CanClaimReward());
    }

    // The first crown of a claim starts where the row puts it: 450 right of and 300 above the row's
    // place beside the list's clip region, in the list's units with the scroll taken out, which
    // falls on the row's claim button. With WINDOW_SHOTS_DIR set, the claim's first frames are shot
    // as DIR/WIDTHxHEIGHT/achievementWinClaimFlyOut1.png (the crowns still at the start),
    // ...2.png and ...3.png (bursting out of it).
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheFirstCrownOfAClaimStartsOnTheRowsClaimButton(int width, int height)
    {
        m_client.Host.App.Screen.SetSize(width, height);
        using var shots = WindowShots.Open(m_client.Host, width, height);
        var row = OpenRow();
        var win = Windows.achievementWin!;
        var container = Windows.BuiltHud!.GetCrownGenerator()!.container!.Transform;
        UIQuestRewardEffectSlot? FirstIcon()
        {
            for (int i = 0; i < container.ChildCount; i++)
                if (container.GetChild(i).GameObject is { ActiveSelf: true } child && child.GetComponent<UIQuestRewardEffectSlot>() is { IsMoving: true } icon) return icon;
            return null;
        }

        row.claimButton!.OnClick();
        UIQuestRewardEffectSlot? first = null;
        // An icon steps from the frame after its start: in the frame it appears it stands where it starts.
        Assert.True(m_client.RunUntil(() => (first = FirstIcon()) is not null), m_client.Problems());
        var start = Vector3.Transform(first!.Transform.LocalPosition, container.WorldMatrix);
        shots?.Take(m_client.Host, "achievementWinClaimFlyOut1");

        var panel = win.scrollViewPanel!;
        var offset = new Vector2(panel.ClipRegion.X - 750f, panel.ClipRegion.Y + 650f);
        var at = row.Transform.LocalPosition;
        var formula = new Vector3(750f + offset.X + at.X + 450f, -650f - offset.Y + at.Y + 300f, at.Z);
        var expected = Vector3.Transform(formula + new Vector3(offset, 0f), panel.Transform.WorldMatrix);
        Assert.Equal(expected.X, start.X, 2);
        Assert.Equal(expected.Y, start.Y, 2);
        Span<Vector3> corners = stackalloc Vector3[4];
        row.claimButton.GameObject.GetComponent<Host.UI.UISprite>()!.GetWorldCorners(corners);
        Assert.InRange(start.X, corners[0].X, corners[2].X);
        Assert.InRange(start.Y, corners[0].Y, corners[2].Y);

        m_client.Host.RunFrames(4);
        shots?.Take(m_client.Host, "achievementWinClaimFlyOut2");
        m_client.Host.RunFrames(8);
        shots?.Take(m_client.Host, "achievementWinClaimFlyOut3");
        Settle();
        m_client.AssertNoUnexpectedErrors();
    }

    // With WINDOW_SHOTS_DIR set, the window with its claimable row is shot as DIR/WIDTHxHEIGHT/achievementWinClaimable.png.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheWindowShowsTheRowToClaim(int width, int height)
    {
        using var shots = WindowShots.Open(m_client.Host, width, height);
        var row = OpenRow();
        Assert.True(row.IsClaimShown);
        m_client.Host.RunFrames(30);
        shots?.Take(m_client.Host, "achievementWinClaimable");
        shots?.Take(m_client.Host, "achievementWinClaimable");
    }
}
