using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tests.Utilities;
using Game.World.Entity;

namespace Game.Tests.Meta.Events;

/// <summary>
/// A host whose server clock stands still at a whole second, a small object table, and builders of
/// event records around that second.
/// </summary>
internal sealed class EventFixture : IDisposable
{
    public const long Now = 1_700_000_000_000;
    public const int MineIdx = 1001;
    public const int WallIdx = 1002;

    public EventFixture()
    {
        Host = new MainHost();
        SetNow(Now);
        Main.gameConfig = new GameConfig
        {
            objectData = new Dictionary<int, ObjectData>
            {
                [MineIdx] = new() { idx = MineIdx, id = "gold_mine", type = EventSystemMgr.STR_CATEGORY_BUILDING_ECONOMY },
                [WallIdx] = new() { idx = WallIdx, id = "wall", type = string.Empty },
            },
        };
    }

    public MainHost Host { get; }

    /// <summary>Moves the server clock: the login's server time, read with no real time passed since.</summary>
    public void SetNow(long ms)
    {
        Main.ServerTimeAtLogin = ms;
        Main.ClientTimeAtLogin = (float)Host.Time.RealtimeSinceStartup;
    }

    public static SSCustomEventResponseBuilder Event(int index, E_EVENT_TYPE type, long start = Now - 60_000, long end = Now + 60_000) => new()
    {
        event_index = index,
        event_type = (int)type,
        active_start_time = start,
        active_end_time = end,
    };

    public static SSCustomEventResponseBuilder Discount(int index, E_EVENT_TYPE type, int percent, string[]? categories = null, string[]? ids = null) =>
        Event(index, type) with
        {
            discount_value = percent,
            set_condition_object_type = categories?.ToList(),
            set_condition_object_id = ids?.ToList(),
        };

    public static void Load(params SSCustomEventResponseBuilder[] records) =>
        EventSystemMgr.Load(records.ToDictionary(r => r.event_index.ToString(CultureInfo.InvariantCulture)));

    public void Dispose() => Host.Dispose();
}
