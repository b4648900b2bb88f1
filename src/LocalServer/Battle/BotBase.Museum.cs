using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

internal static partial class BotBase
{
    // The bot's exhibits, the same for every bot: a peace-wing weapon raising infantry health and a
    // war-wing weapon raising loot (modifier ids of data/config/gameconfig.xml's "artifactModifiers"),
    // with negative ids, apart from every stored artifact's. Neither touches the towers or the
    // attacker's troops, so a raid on a bot plays as the battle tests expect.
    private static readonly (int Id, int DisplayId, int Quality, int Wing, string Modifiers, string Levels)[] s_exhibits =
    {
        (1, 1001, 1, 1, "2", "1"),
        (2, 2001, 1, 2, "4", "1"),
    };

    /// <summary>
    /// The bot's museum record: artifacts of both wings on exhibit, each id minus (the bot's number
    /// times ten plus its place), so the same bot always shows the same artifacts.
    /// </summary>
    public static JsonObject Museum(long botId)
    {
        var (inventory, active) = (new JsonObject(), new JsonObject());
        foreach (var (place, displayId, quality, wing, modifiers, levels) in s_exhibits)
        {
            long id = -(Seed(botId) * 10L + place);
            var artifact = new StoredArtifact(id, displayId, quality, 0, 1, 0, wing, 1, 0, -1, 0, 0, modifiers, levels, 0);
            string key = id.ToString(CultureInfo.InvariantCulture);
            inventory[key] = artifact.ToJson();
            active[key] = artifact.ToJson();
        }
        return new JsonObject
        {
            ["artifactInventory"] = inventory,
            ["artifactsActive"] = active,
            ["level"] = 1,
            ["artifactInventoryCap"] = ArtifactPaths.DefaultInventoryCap,
            ["lastMuseumHarvestTime"] = 0,
            ["lastDailyCurrencyClaim"] = 0,
            ["lastDailyArtifactClaim"] = 0,
            ["upgradedArtifactIds"] = new JsonArray(),
            ["dailyExtractArtifactCount"] = 0,
        };
    }
}
