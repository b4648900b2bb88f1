using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Integration.Tests;

// A raid by the real client that scouts before its first drop is taken from the battle history
// and replayed: the replay runs at four once the loading window has closed, shows the scouting
// left, runs at one once the replayed attack starts, and ends with the history entry's stars,
// loot, length and units fielded.
[Collection(ServerCollection.Name)]
public sealed class ReplayHudSpeedRaidTests : RaidCityTest
{
    // The live raid scouts this many steps, so that the replay's loading window closes before the first drop.
    private const int ScoutingSteps = 60;
    private const int BattleSteps = 400;
    private const double FrameSeconds = 0.02;

    public ReplayHudSpeedRaidTests(ServerFixture fixture)
        : base(fixture, "replay-hud-speed-raid-tests")
    {
    }

    // One fixed instant: the same opponent and battle seed every run.
    private protected override DateTimeOffset? ServerStart => new DateTimeOffset(2026, 3, 2, 12, 0, 0, 600, TimeSpan.Zero);

    private static ReplayHudController Hud => Windows.BuiltReplayHud!;

    private float TimeScale => m_client.Host.App.Time.TimeScale;

    // The raid: five soldiers dropped after the scouting, fighting until the end button; the
    // units' cost lost, as the battle counted it.
    private int LiveRaid()
    {
        FindAndEnterMatch();
        for (int step = 0; step < ScoutingSteps; step++)
        {
            m_client.Host.RunFixedSteps(1);
            m_client.Host.RunFrames(1);
        }
        Drop(TagEnum.soldier, 5, DropPoint());
        for (int step = 0; step < BattleSteps; step++)
        {
            m_client.Host.RunFixedSteps(1);
            m_client.Host.RunFrames(1);
        }
        ConfirmEndBattle();
        Assert.True(m_client.RunUntil(() => Windows.BuiltBattleWin?.battleResultWin?.ActiveSelf == true), m_client.Problems());
        int killed = Battle.GetTroopsKilled();
        EndAndGoHome();
        // The home is uncovered before the player can open a replay from its history.
        Assert.True(m_client.RunUntil(() => !Windows.IsLoadingWinActive()), m_client.Problems());
        return killed;
    }

    // The ended replay checked against its entry as the result window checks it: the message of
    // the forced report it sent to a store on the loopback, null when it sent none.
    private string? Validate()
    {
        using var reports = new ReportUploadCounter();
        bool uploads = Reporter.isReport;
        m_client.SetSetting(GameSettings.ReportEndpointName, reports.Endpoint);
        m_client.SetSetting(GameSettings.ReportBucketName, "replay-reports");
        m_client.SetSetting(GameSettings.ReportPublicKeyName, "replay-public");
        m_client.SetSetting(GameSettings.ReportPrivateKeyName, "replay-private");
        Reporter.isReport = true;
        try
        {
            Util.ValidateReplayResultsByAttackHistory();
        }
        finally
        {
            Reporter.isReport = uploads;
        }
        return Assert.Single(reports.Messages(Util.ValidateReplayLogName).DefaultIfEmpty(null));
    }

    // Frames of the replay until <paramref name="done"/> holds.
    private void RunReplayUntil(Func<bool> done, string what)
    {
        for (int frame = 0; frame < 100_000 && !done(); frame++) m_client.Host.RunFrame(FrameSeconds);
        Assert.True(done(), what + ": " + m_client.Problems());
    }

    [Fact]
    public void TheReplayRunsAtFourOnceLoadedAtOneOnceTheAttackStartsAndEndsAsItsHistoryEntry()
    {
        int killed = LiveRaid();
        var entry = LatestAttack();
        // An attack entry comes without a defense reward, so it shows no losses of its own.
        Assert.Equal(0, entry.troopsDestroyed);

        RunUntilPlayback(StartReplayOf(entry));
        try
        {
            RunReplayUntil(() => !Windows.IsLoadingWinActive(), "the loading window closes");
            Assert.False(Battle.IsBattleRaging());
            Assert.Equal((ReplayHudController.LoadingSpeed, "4"), (TimeScale, Hud.speedUpLabel!.Text));
            m_client.Host.RunFrame(FrameSeconds);
            Assert.False(Battle.IsBattleRaging());
            Assert.Equal(UIMarkup.GetTimeString(BattleMgr.ReplayScoutingRemaining(Battle.m_replaySearchDuration, Battle.m_battleCountdownTimer)),
                Hud.battleTimeRemainingLabel!.Text);

            RunReplayUntil(Battle.IsBattleRaging, "the replayed attack starts");
            Assert.Equal((ReplayHudController.AttackSpeed, "1"), (TimeScale, Hud.speedUpLabel.Text));

            RunReplayUntil(() => Battle.m_endReplayFlag, "the replay ends");
            // Everything the entry keeps is reproduced; only the losses, which it does not keep, differ.
            string? message = Validate();
            if (killed == 0) Assert.Null(message);
            else
            {
                Assert.NotNull(message);
                Assert.Contains("[stars: 0] [gold: 0] [food: 0] [oil: 0] ", message, StringComparison.Ordinal);
                Assert.EndsWith("[duration: 0] [troops_deployed: 0] [troops dead: " + killed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]",
                    message, StringComparison.Ordinal);
            }
        }
        finally
        {
            m_client.Host.App.Time.TimeScale = 1f;
        }
        m_main.GoHomeFromBattle(null);
        Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating), m_client.Problems());
    }

    // At both sizes every text the replay's HUD writes over the replayed city (the names, the
    // loot, the destruction, the time left) stands on a plate or a picture of its own, as the live
    // battle's does; with WINDOW_SHOTS_DIR set, the replay in progress is written.
    [Fact]
    public void TheReplayHudsTextsStandOnPlatesAtBothSizes()
    {
        LiveRaid();
        RunUntilPlayback(StartReplayOf(LatestAttack()));
        try
        {
            RunReplayUntil(Battle.IsBattleRaging, "the replayed attack starts");
            for (int frame = 0; frame < 50; frame++) m_client.Host.RunFrame(FrameSeconds);
            foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
            {
                m_client.Host.App.Screen.SetSize(width, height);
                m_client.Host.RunFrames(2);
                var bare = WindowLint.CheckPlates(Hud.GameObject, width, height);
                Assert.True(bare.Count == 0, string.Join("\n", bare));
                using var shots = WindowShots.Open(m_client.Host, width, height);
                shots?.Take(m_client.Host, "replay");
            }
        }
        finally
        {
            m_client.Host.App.Time.TimeScale = 1f;
        }
    }
}
