using Game.Battle;
using Game.Core.Prng;
using Game.World.Entity;

namespace Game.Core;

public static partial class Util
{
    // The general generator serves the home map, windows and a few battle-time effects; the battle
    // generator is reseeded from the battle's starting seed so that live play and replays draw alike.
    private static MersenneTwister m_random = new();
    private static MersenneTwister m_randomForBattle = new();

    /// <summary>Builds both generators, seeds the general one from the clock's millisecond and the battle one with 0.</summary>
    public static void InitPRNG()
    {
        m_random = new MersenneTwister();
        m_randomForBattle = new MersenneTwister();
        SetGlobalRandomSeed(DateTime.UtcNow.Millisecond);
        SetGlobalRandomSeedForBattle(0);
    }

    public static void SetGlobalRandomSeed(int seed) => m_random = new MersenneTwister(seed);

    public static void SetGlobalRandomSeedForBattle(int seed) => m_randomForBattle = new MersenneTwister(seed);

    /// <summary>How many outputs the battle generator gave since it was last seeded.</summary>
    public static long BattleRandomDraws => m_randomForBattle.Draws;

    /// <summary>An integer in [min, max) from the general generator; an empty range throws.</summary>
    public static int RandomRange(int min, int max) => m_random.Next(min, max);

    /// <summary>An integer in [min, max] from the general generator.</summary>
    public static int RandomRangeInclusive(int min, int max) => m_random.NextInclusive(min, max);

    /// <summary>(max − min) × a single draw + min from the general generator; can return max.</summary>
    public static float RandomFloatBetween(float min, float max) => FloatBetween(m_random, min, max);

    /// <summary>An integer in [min, max) from the battle generator; an empty range throws.</summary>
    public static int RandomRangeForBattle(int min, int max) => m_randomForBattle.Next(min, max);

    /// <summary>An integer in [min, max] from the battle generator.</summary>
    public static int RandomRangeInclusiveForBattle(int min, int max) => m_randomForBattle.NextInclusive(min, max);

    /// <summary>(max − min) × a single draw + min from the battle generator; can return max.</summary>
    public static float RandomFloatBetweenForBattle(float min, float max) => FloatBetween(m_randomForBattle, min, max);

    // Subtraction, product and sum each in single precision.
    private static float FloatBetween(MersenneTwister random, float min, float max) => (max - min) * random.NextSingle() + min;

    public static void ShuffleList(List<RandomBuildingConfig> list) => ShuffleFromFront(list);

    public static void ShuffleList(List<EntityController> list) => ShuffleFromFront(list);

    // Swaps each position with a uniformly chosen one at or after it. Draws come from the global
    // source, never from the seeded generators, so a shuffle does not disturb their sequences.
    private static void ShuffleFromFront<T>(List<T> list)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            float r = GlobalRandom.Value;
            int j = i + (int)(r * (count - i));
            if (j >= count) j = count - 1; // a draw of exactly 1 picks the last element
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>A point inside <paramref name="bounds"/> from the general generator, drawn x, then y, then z.</summary>
    public static System.Numerics.Vector3 GetRandomInBounds(Bounds bounds)
    {
        var min = bounds.center - bounds.size / 2f;
        var max = bounds.center + bounds.size / 2f;
        float x = RandomFloatBetween(min.X, max.X);
        float y = RandomFloatBetween(min.Y, max.Y);
        float z = RandomFloatBetween(min.Z, max.Z);
        return new System.Numerics.Vector3(x, y, z);
    }

    /// <summary>
    /// A point inside the base bounds of a random entity tagged <c>spawn_area</c>, from the general
    /// generator (the area's index, then x, y and z); the zero vector, logged, when there is none.
    /// </summary>
    public static System.Numerics.Vector3 GetRandomPointInSpawnableArea()
    {
        var areas = Main.GetInstance()?.tagQuery.Get(Game.World.Tags.TagEnum.spawn_area);
        if (areas is null || areas.Count == 0)
        {
            Game.Core.Logging.Report.Log("No spawnable areas found returning 0,0");
            return System.Numerics.Vector3.Zero;
        }
        var area = areas[RandomRange(0, areas.Count)];
        return area.isobody is { } body ? GetRandomInBounds(body.GetBaseBounds()) : System.Numerics.Vector3.Zero;
    }

    /// <summary>A point on one of the four edges of the playable map around the game centre, from the general generator.</summary>
    public static System.Numerics.Vector3 GetRandomPointOnPlayableEdge()
    {
        int h = Game.World.World.GetHalfGameMapSize();
        var c = m_world?.GameCenterOffset ?? System.Numerics.Vector3.Zero;
        int side = RandomRangeInclusive(0, 3);
        int t = RandomRangeInclusive(-h, h);
        return side switch
        {
            0 => new System.Numerics.Vector3(c.X - h, c.Y + t, 0f),
            1 => new System.Numerics.Vector3(c.X + h, c.Y + t, 0f),
            2 => new System.Numerics.Vector3(c.X + t, c.Y - h, 0f),
            _ => new System.Numerics.Vector3(c.X + t, c.Y + h, 0f),
        };
    }
}
