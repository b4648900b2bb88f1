using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The content of one replay. While the player attacks it records each command with its frame,
/// keeps the battle's seed and starting entities, and hands the entries recorded since the last
/// progress report to that report. A stored replay's reader fills the same members from the
/// downloaded record.
/// </summary>
public sealed partial class ReplayData
{
    public const int BATTLE_TYPE_CAMPAIGN = 1;
    public const int BATTLE_TYPE_MULTIPLAY = 2;
    public const int BATTLE_TYPE_WORLDWAR = 3;

    /// <summary>
    /// One entry of the command list: the frame and the command's fields (the command's own map
    /// when recorded, the string-keyed map the reader made of it when read).
    /// </summary>
    public readonly record struct SReplayData(int t, object c);

    private readonly List<IReplayCommand> m_commands = new();
    private readonly List<int> m_commandTimes = new();
    private readonly List<SReplayData> m_CommandList = new();
    private readonly List<EntityController> m_worldObjects = new();
    private List<object?> m_savedWorldObjects = new();
    private int m_startingRandomSeed;
    private double m_originalBattleStartTime;

    /// <summary>The attacker's model: fresh, not the local player's; filled by reading, then the replayed battle's attacker.</summary>
    public PlayerModel attackerModel = new();

    /// <summary>The defender's model: fresh, not the local player's; filled by reading, then the replayed battle's defender.</summary>
    public PlayerModel defenderModel = new();

    private bool m_isWorldWar;

    // Read-only values for the battle manager, set by the record's reader.
    public int frame_count { get; private set; }
    public long client_start_battle_ts { get; private set; }
    public bool targetIsFestivalEventFake { get; private set; }
    public string? targetFestivalEventFakeResource { get; private set; }
    public bool targetIsFake { get; private set; }
    public string? targetFakeLowerResource { get; private set; }
    private readonly Dictionary<TagEnum, int> m_attackerActiveCoalitions = new(TagEnumComparer.Instance);

    // Copied from a downloaded record as it arrives.
    public long battle_duration_time;
    public string? game_data_version;
    public List<string>? bless_used;
    public Dictionary<string, int>? troop_used;
    public List<string>? troop_hero_used;
    public Dictionary<string, int>? support_troop_used;

    /// <summary>The stored battle was a world-war battle; set by the record's reader.</summary>
    public bool IsWorldWar => m_isWorldWar;

    /// <summary>The defender's state in login-answer form, rebuilt by the record's reader; none until then.</summary>
    private ResponseLoginVorn? m_responseLoginVorn;

    /// <summary>Records <paramref name="replayCommand"/> on frame <paramref name="commandTime"/>; its entry waits for the next progress report.</summary>
    public void AddCommand(IReplayCommand replayCommand, int commandTime)
    {
        ArgumentNullException.ThrowIfNull(replayCommand);
        m_commands.Add(replayCommand);
        m_commandTimes.Add(commandTime);
        m_CommandList.Add(new SReplayData(commandTime, replayCommand.ToObject()));
    }

    /// <summary>
    /// The entries recorded since the previous call, as a JSON array without its brackets (a
    /// comma-separated run of entries), or the empty text when there are none; they no longer
    /// wait afterwards.
    /// </summary>
    public string GetJsonByCommandList()
    {
        if (m_CommandList.Count == 0) return string.Empty;
        string array = ReplayJson.Entries(m_CommandList);
        m_CommandList.Clear();
        return array[1..^1];
    }

    /// <summary>Entries wait to be sent with a progress report.</summary>
    public bool HasReplayData() => m_CommandList.Count > 0;

    /// <summary>
    /// The battle's starting entities, each also described by its kind and which of its two
    /// components it has; the battle's start time is stamped now.
    /// </summary>
    public void SetInitialWorldObjects(IEnumerable<EntityController> worldObjects)
    {
        ArgumentNullException.ThrowIfNull(worldObjects);
        m_worldObjects.Clear();
        m_worldObjects.AddRange(worldObjects);
        if (m_worldObjects.Count > 0)
        {
            var saved = new List<object?>(m_worldObjects.Count);
            foreach (var entity in m_worldObjects) saved.Add(Describe(entity));
            m_savedWorldObjects = saved;
        }
        m_originalBattleStartTime = Main.getTime();
    }

    /// <summary>An entity's description: its kind's name and its iso-body and controller slots, null where it has none.</summary>
    private static Dictionary<string, object?> Describe(EntityController entity) => new()
    {
        ["entityId"] = Tag.GetStringFromTag(entity.entityId),
        ["components"] = new object?[]
        {
            entity.isobody is not null ? new Dictionary<string, object?> { ["componentType"] = "IsoBody" } : null,
            Host.Scene.HostObject.Alive(entity) ? new Dictionary<string, object?> { ["componentType"] = "EntityController" } : null,
        },
    };

    public void SetStartingRandomSeed(int seed) => m_startingRandomSeed = seed;

    public int GetStartingRandomSeed() => m_startingRandomSeed;

    public List<EntityController> GetWorldObjects() => m_worldObjects;

    /// <summary>One description a starting entity, in the order of <see cref="GetWorldObjects"/>.</summary>
    public IReadOnlyList<object?> GetSavedWorldObjects() => m_savedWorldObjects;

    public ResponseLoginVorn? GetResponseLoginVorn() => m_responseLoginVorn;

    public double GetOriginalBattleStartTime() => m_originalBattleStartTime;

    /// <summary>Every command of the battle in recording order; uploads do not empty it.</summary>
    public List<IReplayCommand> GetCommands() => m_commands;

    /// <summary>The frame of each command of <see cref="GetCommands"/>.</summary>
    public List<int> GetCommandTimes() => m_commandTimes;

    public Dictionary<TagEnum, int> GetAttackerActiveCoalitionLevels() => m_attackerActiveCoalitions;

    /// <summary>The attacker's active coalitions whose kind is an offensive coalition, with their levels.</summary>
    public Dictionary<TagEnum, int> GetAttackerOffensiveCoalitionsAndLevels()
    {
        var offensive = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        foreach (var (coalition, level) in m_attackerActiveCoalitions)
            if (Util.IsOffensiveCoalition(coalition)) offensive[coalition] = level;
        return offensive;
    }
}
