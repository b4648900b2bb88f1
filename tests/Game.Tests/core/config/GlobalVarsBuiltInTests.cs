/*
 * Checks the values the registry's static members hold before any document is loaded.
 * FreshGameContext loads a second copy of the game assembly, and its members are read once into a
 * dictionary that the tests share. Two tests compare that dictionary with the expected table in
 * both directions, values first and then names, and others check hand-written samples and tag
 * lists. The constants are read from the process's own copy, since loading cannot change them.
 */
using System.Numerics;
using Game.World.Tags;
using Host.Drawing;
using GlobalVarsRegistry = Game.Core.Config.GlobalVars;

namespace Game.Tests.GlobalVarsTests;

/// <summary>The registry as it is on first use, read from an untouched copy of the game assembly.</summary>
public sealed class GlobalVarsBuiltInTests
{
    /// <summary>
    /// Lazy reads the copy on first use and only once, and it does so safely when several threads
    /// ask. The tests only read the shared dictionary, so none can disturb another.
    /// </summary>
    private static readonly Lazy<Dictionary<string, object?>> s_fresh = new(FreshGameContext.ReadRegistry);

    // Members the generated table does not list: the spell sets the spell and wonder readers fill,
    // and the layout editor's switch of a broken layout found at login.
    private static readonly (string Name, object? Value)[] s_extraMembers =
    {
        ("wonderSpells", new HashSet<TagEnum>()),
        ("strongholdSpells", new HashSet<TagEnum>()),
        ("coalitionSpells", new HashSet<TagEnum>()),
        ("ENABLE_ABNORMAL_MAP_CHECK", true),
    };

    /// <summary>
    /// The generated table and the extras together must name each registry member: a member added
    /// to the registry needs an entry in one of them, or TheRegistryHasNoMemberBeyondTheListedOnes
    /// fails.
    /// </summary>
    private static IEnumerable<(string Name, object? Value)> Expected => GlobalVarsBuiltInTable.Members.Concat(s_extraMembers);

    [Fact]
    public void EveryMemberHoldsItsBuiltInValueOnFirstUse()
    {
        // Values from the copy can have types that differ from this process's types of the same
        // name, TagEnum among them. Equals would call such values different, so both sides go
        // through Canonical.Of.
        var fresh = s_fresh.Value;
        // Mismatches are collected rather than asserted one by one, so a single run reports them
        // all.
        var wrong = new List<string>();
        foreach (var (name, value) in Expected)
        {
            if (!fresh.TryGetValue(name, out var actual)) wrong.Add(name + ": missing");
            else if (Canonical.Of(actual) != Canonical.Of(value)) wrong.Add(name + ": " + Canonical.Of(actual) + " instead of " + Canonical.Of(value));
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void TheRegistryHasNoMemberBeyondTheListedOnes()
    {
        // The reverse of the test above, by name only: it catches members that the expected table
        // does not know.
        var listed = Expected.Select(m => m.Name).ToHashSet(StringComparer.Ordinal);
        var unlisted = s_fresh.Value.Keys.Where(name => !listed.Contains(name)).ToList();
        Assert.True(unlisted.Count == 0, "not listed: " + string.Join(", ", unlisted));
    }

    /// <summary>
    /// Written by hand and not taken from GlobalVarsBuiltInTable, so a mistake in that table does
    /// not pass unnoticed for these members.
    /// </summary>
    public static TheoryData<string, object?> Samples => new()
    {
        // Server requests, network and clock.
        { "REFRESH_RETRY_MILLISECOND", 30000d },
        { "ENABLE_FAILED_COUNT", true },
        { "Network_MaxPOSTDataCompressionSize", int.MaxValue },
        { "AUTO_SEND_TO_SERVER_CHECK_TIME", 5000L },
        { "OFFLINE_TIMEOUT", 180d },
        { "CSEmail", "" },
        // Content bundles, memory and device classes.
        { "AUDIO_MAX_CONCURRENT_CLIPS", 30 },
        { "ApplicationDebugWarningRect", new Rect(10f, 250f, 64f, 64f) },
        { "curScreenSize", 1.78f },
        { "PARTICLES_FILE_PATH", "Other/particles/" },
        { "StarterAssetBundles", new HashSet<string>() },
        // Camera, touch and input.
        { "CAMERA_HARD_FAR_ZOOM", 1060 },
        { "IMMUTABLE_CAMERA_DAMPENING_FACTOR", 0.9f },
        { "MUTABLE_CAMERA_DAMPENING_FACTOR", 0.9f },
        { "LAWS_CAMERA_POS", new Vector3(0f, -0.2f, 1.5f) },
        { "WW_CAMERA_MAX_ZOOM_OUT", -50f },
        { "DOUBLE_TAP_TIME", 0.5d },
        // World layout and fixed positions.
        { "WorldWidth", 60 },
        { "LeagueBoatStartingLoc", new Vector3(16f, -28f, 0f) },
        { "MAP_EDIT_KEY", "mapedit" },
        { "EmbassyLocation", Vector3.Zero },
        // Battle, matchmaking and rewards.
        { "OIL_GENERATOR_LOOT_PROTECTION", 0.75f },
        { "PLAYER_STARTING_TROPHIES", 200 },
        { "nextMatchCostKey", TagEnum.NULL },
        { "m_nextMatchConfigs", Array.Empty<int>() },
        // Troops, combat and AI.
        { "MAX_BATTERING_RAM_WALL_SEARCH_ATTEMPTS_PER_FRAME", 5 },
        { "ATTACK_RANGE_PADDING", 1.3f },
        { "COALITION_SUMMON_ARMY_SPELL", TagEnum.summon_coalition_army },
        // Generals, drones and directives.
        { "RetrainableAge", 3 },
        { "DIRECTIVE_CHEST_CLAIM_INTERVAL", 604800000L },
        // Ages, economy, costs and speed-ups.
        { "NUM_AGES", 15 },
        { "NUM_ROAD_LEVELS", 14 },
        { "SpeedUpLimit", 90f },
        { "HardTimedQuestCooldown", 1209600d },
        { "m_wonder_replace_time", new List<double>() },
        // Alliances and world war.
        { "allianceCrestID", 72 },
        { "allianceInviteRefreshCoolingTime", 60f },
        { "CreateAllianceCost", 0 },
        { "WorldWarAXPEnabled", true },
        // Museum, artifacts and council.
        { "council_max_gacha", 999 },
        { "museum_max_gacha", 60 },
        // Events, leagues, store and promotions.
        { "EventSystemHash", "0" },
        { "MAX_COUPON_LENGTH", 16 },
        { "NOTIFY_QUEST_PING_TIME", 10f },
        // Tutorial, presentation, validation, runtime state and diagnostics.
        { "KillAllFtues", false },
        { "GoodGuyColor", new Color(41 / 255f, 177 / 255f, 1f, 1f) },
        { "QuickMarchColor", new Color(1f, 0.9215686f, 0.01568627f, 1f) },
        { "RENDERQUEUE_LOW_FILL_GRASS_BACKGROUND", 2451 },
        { "DOUBLE_PRECISION_CHECK", 1e-05 },
        { "isInBattle", false },
        { "inPersistenceError", false },
        { "forceSDDevicesToFreeMemory", false },
        { "DEBUG_INTERRUPT_WINDOW_TIME", 5f },
        // Fixed tag tables.
        { "directions_8", new List<TagEnum> { TagEnum.n, TagEnum.ne, TagEnum.e, TagEnum.se, TagEnum.s, TagEnum.sw, TagEnum.w, TagEnum.nw } },
        { "genders", new List<TagEnum> { TagEnum.Male, TagEnum.Female } },
        { "rotatingShooterActions", new List<TagEnum> { TagEnum.idle, TagEnum.attack } },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void SampleMembersHoldTheirBuiltInValues(string name, object? expected)
    {
        // The indexer throws for a missing name, so a member that was renamed or removed fails
        // here too.
        Assert.Equal(Canonical.Of(expected), Canonical.Of(s_fresh.Value[name]));
    }

    [Fact]
    public void TagTablesKeepTheirListedOrderAndLength()
    {
        var fresh = s_fresh.Value;
        // The list holds the copy's own TagEnum, so a cast to this process's List<TagEnum> would
        // fail. The non-generic IList works for either, and entries are compared by name.
        Assert.Equal(16, ((System.Collections.IList)fresh["directions_16"]!).Count);
        // Index 8 is the ninth entry. Checking one in the middle shows a changed order that the
        // count alone would miss.
        Assert.Equal("n_ne", ((System.Collections.IList)fresh["directions_16"]!)[8]!.ToString());
        Assert.Equal(55, ((System.Collections.IList)fresh["mercTypes"]!).Count);
        Assert.Equal("wonder_olympic_stadium", ((System.Collections.IList)fresh["wonders"]!)[27]!.ToString());
    }

    /// <summary>
    /// Using nameof makes renaming a constant a compile error here instead of a failed lookup.
    /// </summary>
    public static TheoryData<string, object> Constants => new()
    {
        { nameof(GlobalVarsRegistry.LAYOUT_BASE_NUMBER), 1 },
        { nameof(GlobalVarsRegistry.LAYOUT_WW_BASE_NUMBER), 101 },
        { nameof(GlobalVarsRegistry.numLayouts), 3 },
        { nameof(GlobalVarsRegistry.numWorldWarLayouts), 3 },
        { nameof(GlobalVarsRegistry.ALLOW_MAP_EDITOR), true },
        { nameof(GlobalVarsRegistry.TURNING_SPEED), 0.5f },
        { nameof(GlobalVarsRegistry.PARTICLE_GROWTH_COEFFICIENT), 0.0005f },
        { nameof(GlobalVarsRegistry.MAX_VICTORY_STARS), 5 },
    };

    [Theory]
    [MemberData(nameof(Constants))]
    public void NamedConstantsHaveTheirFixedValues(string name, object expected)
    {
        var field = typeof(GlobalVarsRegistry).GetField(name)!;
        // IsLiteral is true for const and false for static readonly. The compiler copies a const
        // into the code that uses it, so turning one into a variable changes how callers see it.
        Assert.True(field.IsLiteral);
        // Null is passed because a constant has no instance. Both sides are boxed, so the expected
        // value must have the exact type, such as 0.5f for a float.
        Assert.Equal(expected, field.GetValue(null));
    }
}
