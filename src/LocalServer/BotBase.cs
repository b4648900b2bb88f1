using System.Globalization;

namespace LocalServer;

/// <summary>
/// Generated opponents for raids when no stored player can be attacked: bases of the sample kinds
/// (the starter layout's town hall, storage, producers, tower and walls, with a second tower, a
/// cannon, an air defense and a power plant) whose name, nation and
/// starting loot follow from the bot's id alone, so the same bot always looks the same.
/// </summary>
internal static class BotBase
{
    /// <summary>Bot ids lie above every player id the store gives out.</summary>
    public const long FirstId = 1_000_000_000;

    public const int Count = 100;

    private static readonly string[] s_nations = { "DEFAULT", "ROME", "GREECE", "EGYPT" };

    public static bool IsBot(long userId) => userId >= FirstId && userId < FirstId + Count;

    /// <summary>The bot a player is matched with when no stored player can be.</summary>
    public static long For(long attackerId, long nowMs) => FirstId + (long)((ulong)(attackerId * 31 + nowMs / 1000) % Count);

    private static int Seed(long botId) => (int)(botId - FirstId);

    /// <summary>The bot's starting gold, food and oil and rating.</summary>
    public static (int Gold, int Food, int Oil, int Rating) Start(long botId)
    {
        int n = Seed(botId);
        return (500 + n * 37 % 1500, 500 + n * 53 % 1500, n * 11 % 300, n * 7 % 200);
    }

    /// <summary>The bot's city with its current holdings.</summary>
    public static StoredCity City(long botId, int gold, int food, int oil)
    {
        int n = Seed(botId);
        var profile = new PlayerProfile(
            Name: "Bot " + n.ToString(CultureInfo.InvariantCulture),
            Nation: s_nations[n % s_nations.Length],
            Age: 1 + n % 3,
            Level: 1 + n % 10,
            Xp: 0,
            XpLevelStart: 0,
            XpNextLevel: 100,
            Gold: gold,
            Food: food,
            Oil: oil,
            Crowns: 0,
            CreatedMs: 0);
        return new StoredCity(profile, StarterCity.BotObjects(), StarterCity.Tiles());
    }
}
