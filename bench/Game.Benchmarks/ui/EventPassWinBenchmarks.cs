using System.Globalization;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Host.Core;
using Host.UI;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// One idle frame of the open event pass window over a pass of 40 thresholds (a free and a
/// pass-track reward each) and 5 stages of 4 goals, on its stages tab or its reward track, with
/// the repository's configuration and templates. Only the time texts, once a second, should allocate.
/// </summary>
[MemoryDiagnoser]
public class EventPassWinBenchmarks
{
    public const int Thresholds = 40, StageCount = 5, GoalsPerStage = 4, ThresholdStep = 150;

    // A server clock at login, so the pass's dates are real ones.
    private const long ServerTime = 1_790_000_000_000;

    private HeadlessHost m_host = null!;

    [ParamsAllValues]
    public bool RewardTrack { get; set; }

    public EventPassWinController Window => WinMgr.GetInstance().eventPassWin!;

    /// <summary>A pass half way along its track and its stages, the first three started, ending in a week.</summary>
    public static SSPassCheckInfo Pass()
    {
        const long day = 86_400_000L;
        var rewards = new Dictionary<string, Dictionary<string, SSEventReward>>();
        for (int i = 0; i < Thresholds; i++)
        {
            int xp = i * ThresholdStep;
            rewards[xp.ToString(CultureInfo.InvariantCulture)] = new()
            {
                ["0"] = new SSEventReward { id = 2 * i + 1, xp = xp, type = 0, status = i < 5 ? 1 : 0, rewardType = 0, rewardCount = 1000 + i },
                ["1"] = new SSEventReward { id = 2 * i + 2, xp = xp, type = 1, rewardType = 0, rewardCount = 2000 + i },
            };
        }
        var stages = Enumerable.Range(0, StageCount).Select(s => new SSPassCheckStage
        {
            stage = s + 1,
            startDate = ServerTime + (s - 2) * day,
            endDate = ServerTime + 7 * day,
            passCheckEventList = Enumerable.Range(0, GoalsPerStage).Select(g => new SSEventInfo
            {
                eventId = s * GoalsPerStage + g + 1, questId = "pass_collect", stage = s + 1,
                taskNum = 4, currentNum = g, status = g == 3 ? SSEventInfo.COMPLETED : 0, xp = 100,
            }).ToList(),
        }).ToList();
        return new SSPassCheckInfo
        {
            version = 1,
            startDate = ServerTime - 3 * day,
            endDate = ServerTime + 7 * day,
            passCheck = new SSPassCheck { xp = Thresholds / 2 * ThresholdStep, type = 0 },
            passCheckRewardMap = rewards,
            passCheckStageList = stages,
        };
    }

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder found");
        BenchConfig.LoadRepositoryConfig(data);
        Main.ServerTimeAtLogin = ServerTime;
        var main = BenchConfig.AddMain();
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        main.pm = new PlayerModel(true);
        main.passChackInfo = Pass();
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var windows = WinMgr.GetInstance();
        windows.SetUIRoot(UIRoot.Create(), new UITemplateLoader(Path.Combine(data, "ui"), registry));
        // The first opening shows the info; the second rebuilds every tab and ends on the stages.
        windows.ShowEventPassWin();
        m_host.RunFrames(5);
        windows.ShowEventPassWin();
        if (RewardTrack) Window.ShowRewards(false);
        m_host.RunFrames(30);
        if (!windows.IsEventWinActive()) throw new InvalidOperationException("the pass did not open");
        if (Window.Stages.Count != StageCount) throw new InvalidOperationException(Window.Stages.Count + " stage slots");
        if (RewardTrack ? !Window.IsRewardsShown : !Window.IsGoalsShown) throw new InvalidOperationException("the pass is on the wrong tab");
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark]
    public void OpenPassIdleFrame() => m_host.RunFrames(1);
}
