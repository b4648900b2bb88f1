/*
 * Checks how EventSystemMgr turns a battle death into step-quest progress and how it announces
 * login rewards. Each counting test stores events through Store, builds an entity with Entity and
 * hands it to IsStepEventCheck, which adds to the caller's dictionary, keyed by event index. The
 * constructor first sets the server clock, from which Quest derives its display window, and loads
 * the house and soldier definitions that the type and id matches depend on. Main and
 * EventSystemMgr are reached statically, so state outlives a call, and Dispose resets the event
 * store.
 */
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tests.Construction;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Meta;

/// <summary>
/// What a battle's deaths count towards the step-quest events, and the login-event rewards
/// announced once when the loading window has closed.
/// </summary>
public sealed class StepQuestCountingTests : IDisposable
{
    private const int HouseIdx = 1001;
    private const int SoldierId = 3001;

    private readonly MainHost m_host = new();
    private readonly TestSupport.LogCapture m_log = new();
    private readonly long m_now;

    public StepQuestCountingTests()
    {
        // The clock is set before m_now is read from it. Main.getTime() is in seconds and is
        // multiplied by 1000 because the events' display times are in milliseconds.
        Main.ServerTimeAtLogin = 1_700_000_000_000;
        Main.ClientTimeAtLogin = (float)m_host.Time.RealtimeSinceStartup;
        m_now = (long)(Main.getTime() * 1000.0);
        var gc = UpgradeLevels.Load(EntityDocuments.Kind("house", "house|building", "<buildingHelper/>"),
            EntityDocuments.Kind("soldier", "soldier|cavalry", ""));
        // The house has to carry index 1001 and type residence for a listed id or type to match
        // it; a soldier's listed id is matched through its troop entry's objectId, 3001.
        gc.objectData = new Dictionary<int, ObjectData> { [HouseIdx] = new() { idx = HouseIdx, id = "house", type = "residence" } };
        gc.troops = new Dictionary<TagEnum, TroopConfig> { [TagEnum.soldier] = new() { entityId = TagEnum.soldier, objectId = SoldierId, type = TagEnum.soldier } };
        // Argument 1 is the count and argument 0 the currency mark, so the texts print the count
        // first.
        StartupTexts.Load("steplogin", "event_reward_normal_login,\"Login gift: {1}{0}\"\nevent_reward_daily_login,\"Daily gift: {1}{0}\"");
    }

    public void Dispose()
    {
        // Empties the static event store so that one test's quests do not count in the next.
        EventSystemMgr.Reset();
        m_log.Dispose();
        m_host.Dispose();
    }

    /// <summary>
    /// Builds a step quest shown from one minute before m_now until ten minutes after it. The lists
    /// are given as comma-separated text, and null leaves a list unset. A positive displayFrom
    /// gives an event whose display has not started.
    /// </summary>
    private SSCustomEventResponseBuilder Quest(int index, E_EVENT_CONDITION_TYPE type, string? types, string? ids, long displayFrom = -60_000) => new()
    {
        event_index = index,
        event_type = (int)E_EVENT_TYPE.STEP_QUEST,
        step_quest_type = (int)type,
        display_start_time = m_now + displayFrom,
        display_end_time = m_now + 600_000,
        array_condition_count = [5, 10],
        set_condition_object_type = types?.Split(',').ToList(),
        set_condition_object_id = ids?.Split(',').ToList(),
    };

    /// <summary>
    /// Load takes the records keyed by their index as text; a repeated index would make
    /// ToDictionary throw.
    /// </summary>
    private static void Store(params SSCustomEventResponseBuilder[] records) =>
        EventSystemMgr.Load(records.ToDictionary(r => r.event_index.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    private EntityController Entity(string kind) => UpgradeLevels.Indexed(m_host.Main, null, kind == "house" ? "house|building" : "soldier|cavalry", 1);

    /// <summary>
    /// The ids 10010 and 300 overlap the real ones, 1001 and 3001, but expect 0: an id has to match
    /// as a whole. A condition type for the other kind of entity, or one such as PVP_WIN, gives 0
    /// even where the lists match.
    /// </summary>
    public static TheoryData<string, E_EVENT_CONDITION_TYPE, string?, string?, int> Deaths => new()
    {
        // A building counts once by its listed type or, failing that, its listed object index.
        { "house", E_EVENT_CONDITION_TYPE.PVP_DESTROY_BUILDING, "residence", null, 1 },
        { "house", E_EVENT_CONDITION_TYPE.PVP_DESTROY_BUILDING, "residence", "1001", 1 },
        { "house", E_EVENT_CONDITION_TYPE.PVP_DESTROY_BUILDING, "military", "1001", 1 },
        { "house", E_EVENT_CONDITION_TYPE.PVP_DESTROY_BUILDING, "military", "10010", 0 },
        { "house", E_EVENT_CONDITION_TYPE.PVP_KILL_DEFENDER, "building", "1001", 0 },
        // Every listed tag the defender has counts, and its listed troop id once more.
        { "soldier", E_EVENT_CONDITION_TYPE.PVP_KILL_DEFENDER, "soldier,cavalry", "3001", 3 },
        { "soldier", E_EVENT_CONDITION_TYPE.PVP_KILL_DEFENDER, "archer_tower", "3001", 1 },
        { "soldier", E_EVENT_CONDITION_TYPE.PVP_KILL_DEFENDER, null, "300", 0 },
        { "soldier", E_EVENT_CONDITION_TYPE.PVP_DESTROY_BUILDING, "soldier", "3001", 0 },
        { "soldier", E_EVENT_CONDITION_TYPE.PVP_WIN, "soldier", "3001", 0 },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void ADeathCountsByTheEventsConditionType(string kind, E_EVENT_CONDITION_TYPE type, string? types, string? ids, int expected)
    {
        Store(Quest(7, type, types, ids));
        var progress = new Dictionary<int, int>();

        EventSystemMgr.IsStepEventCheck(Entity(kind), false, progress);

        // A missing key reads as 0, so an event that matched nothing need not have an entry.
        Assert.Equal(expected, progress.GetValueOrDefault(7));
    }

    [Fact]
    public void ADefenderKindWithoutATroopDefinitionCountsItsTagsOnly_AndTheMissingDefinitionIsLogged()
    {
        // Without the troop entry there is no object id to compare with 3001, so the soldier tag
        // alone counts: 1 instead of 2.
        Main.gameConfig!.troops!.Remove(TagEnum.soldier);
        Store(Quest(7, E_EVENT_CONDITION_TYPE.PVP_KILL_DEFENDER, "soldier", "3001"));
        var progress = new Dictionary<int, int>();

        EventSystemMgr.IsStepEventCheck(Entity("soldier"), false, progress);

        Assert.Equal(1, progress.GetValueOrDefault(7));
        m_log.AssertError(TroopConfig.GetError + "soldier");
    }

    [Fact]
    public void EveryStoredEventCounts_OnesNoLongerShownToo_AndCountsAddToWhatTheReportHolds()
    {
        Store(Quest(7, E_EVENT_CONDITION_TYPE.PVP_DESTROY_BUILDING, "residence", null),
            Quest(8, E_EVENT_CONDITION_TYPE.PVP_DESTROY_BUILDING, null, "1001"));
        // Moves the clock 700 s on, past the display end at 600 s. The events were stored while
        // shown and still count, so the display window matters when loading, not when counting.
        Main.ServerTimeAtLogin += 700_000;
        var progress = new Dictionary<int, int> { [7] = 4 };

        // Event 7 goes from 4 to 5, and event 8, absent before, starts at 1. The calls with a null
        // entity or a null report change nothing and do not throw.
        EventSystemMgr.IsStepEventCheck(Entity("house"), true, progress);
        EventSystemMgr.IsStepEventCheck(null, false, progress);
        EventSystemMgr.IsStepEventCheck(Entity("house"), false, null);

        Assert.Equal(new Dictionary<int, int> { [7] = 5, [8] = 1 }, progress);
    }

    [Fact]
    public void CountingADeathAllocatesNothing()
    {
        Store(Quest(7, E_EVENT_CONDITION_TYPE.PVP_DESTROY_BUILDING, "residence", "1001"),
            Quest(8, E_EVENT_CONDITION_TYPE.PVP_KILL_DEFENDER, "soldier,cavalry", "3001"));
        // Both keys exist beforehand and each check runs once before the measurement, so neither
        // dictionary growth nor first-call work is charged to the loop.
        var progress = new Dictionary<int, int> { [7] = 0, [8] = 0 };
        var (house, soldier) = (Entity("house"), Entity("soldier"));
        EventSystemMgr.IsStepEventCheck(house, false, progress);
        EventSystemMgr.IsStepEventCheck(soldier, false, progress);

        long allocated = Allocations.Of(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                EventSystemMgr.IsStepEventCheck(house, false, progress);
                EventSystemMgr.IsStepEventCheck(soldier, false, progress);
            }
        });

        Assert.Equal(0, allocated);
        // One warm-up call and 100 measured ones: the house adds 1 each time, giving 101, and the
        // soldier adds 3 (two tags and its id), giving 303.
        Assert.Equal((101, 303), (progress[7], progress[8]));
    }

    [Fact]
    public void AStepQuestNotYetShownIsNotStoredAndCountsNothing()
    {
        // The display starts 30 s after m_now, so Load leaves the quest out and the death has
        // nothing to match.
        Store(Quest(7, E_EVENT_CONDITION_TYPE.PVP_DESTROY_BUILDING, "residence", null, displayFrom: 30_000));
        var progress = new Dictionary<int, int>();

        EventSystemMgr.IsStepEventCheck(Entity("house"), false, progress);

        Assert.Empty(progress);
        Assert.Null(EventSystemMgr.GetFirstStepQuestEvent());
    }

    [Fact]
    public void LoginRewardsAreAnnouncedOnceWhenTheLoadingWindowHasClosed()
    {
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        // The messages are read back from this controller, so it has to be in place before the
        // loading window completes.
        WinMgr.GetInstance().m_GlobalMessage = notices;
        var login = new SSCustomEventResponseBuilder { event_index = 21, event_type = (int)E_EVENT_TYPE.LOGIN_NORMAL };
        var daily = new SSCustomEventResponseBuilder { event_index = 22, event_type = (int)E_EVENT_TYPE.LOGIN_DAILY };
        EventSystemMgr.Load(new Dictionary<string, SSCustomEventResponseBuilder> { ["21"] = login, ["22"] = daily });
        // Index 99 belongs to no loaded event, so its reward yields no message.
        EventSystemMgr.SetCustomEventRewardLogin(new Dictionary<string, SSUserReward>
        {
            ["21"] = new() { reward_type = 4, reward_count = 1500 },
            ["99"] = new() { reward_type = 4, reward_count = 7 },
            ["22"] = new() { reward_type = 4, reward_count = 20 },
        });
        // A later answer without login rewards keeps the pending ones.
        EventSystemMgr.SetCustomEventRewardLogin(new Dictionary<string, SSUserReward>());

        EventSystemMgr.OnLoadingWinComplete();
        // The first call uses up the pending rewards; this one must add no second pair of
        // messages.
        EventSystemMgr.OnLoadingWinComplete();

        Assert.Equal(["Login gift: 1,500[crown][-]\n", "Daily gift: 20[crown][-]\n"], notices.Messages);
    }
}
