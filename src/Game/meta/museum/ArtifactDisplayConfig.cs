using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;

namespace Game.Meta;

/// <summary>The names and pictures of the artifact categories, qualities, regions and of every artifact kind.</summary>
public sealed class ArtifactDisplayConfig
{
    public readonly Dictionary<ArtifactCategory, int> categories = new();
    public readonly Dictionary<ArtifactCategory, string> categorySprites = new();
    public readonly Dictionary<ArtifactQuality, int> qualities = new();
    public readonly Dictionary<ArtifactRegion, int> regions = new();
    public readonly Dictionary<int, ArtifactDisplay> artifacts = new();

    /// <summary>
    /// The table of the "artifactDisplayConfig" node. A repeated key, an enum naming no member or
    /// an artifact category without a wing raises <see cref="InvalidDataException"/>, which ends the load.
    /// </summary>
    public static ArtifactDisplayConfig GetByXml(BXmlNode node)
    {
        var config = new ArtifactDisplayConfig();
        foreach (var category in node.FindChild("categories").FindChildren("category"))
        {
            var key = ParseName<ArtifactCategory>(category);
            if (!config.categories.TryAdd(key, Util.BXmlInt(category, "displayNameID", 0))) throw ConfigKeys.GivenTwice("ArtifactDisplayConfig", "category", key.ToString());
            config.categorySprites[key] = Util.BXmlString(category, "spriteName", "") ?? string.Empty;
        }
        foreach (var quality in node.FindChild("qualities").FindChildren("quality"))
        {
            var key = ParseName<ArtifactQuality>(quality);
            if (!config.qualities.TryAdd(key, Util.BXmlInt(quality, "displayNameID", 0))) throw ConfigKeys.GivenTwice("ArtifactDisplayConfig", "quality", key.ToString());
        }
        foreach (var region in node.FindChild("regions").FindChildren("region"))
        {
            var key = ParseName<ArtifactRegion>(region);
            if (!config.regions.TryAdd(key, Util.BXmlInt(region, "displayNameID", 0))) throw ConfigKeys.GivenTwice("ArtifactDisplayConfig", "region", key.ToString());
        }
        foreach (var category in node.FindChild("artifacts").FindChildren("category"))
        {
            // Only a missing wing attribute fails; an empty one is a wing text like any other, so peace.
            var wingAttribute = category.FindAttribute("wing");
            if (wingAttribute.IsNull) Fail("an artifact category has no wing");
            else
            {
                string wing = wingAttribute.Value;
                foreach (var region in category.FindChildren("region"))
                    foreach (var artifact in region.FindChildren("artifact")) config.Add(ArtifactDisplay.GetByXml(artifact, wing));
                foreach (var artifact in category.FindChildren("artifact")) config.Add(ArtifactDisplay.GetByXml(artifact, wing));
            }
        }
        return config;
    }

    private void Add(ArtifactDisplay display)
    {
        if (!artifacts.TryAdd(display.locId, display)) throw ConfigKeys.GivenTwice("ArtifactDisplayConfig", "artifact", display.locId.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The display entry of a kind; null for a kind the table lacks.</summary>
    public ArtifactDisplay? GetArtifactDisplay(int locId) => artifacts.GetValueOrDefault(locId);

    /// <summary>The category's name; empty text for a category the table lacks.</summary>
    public string GetCategoryDisplayName(ArtifactCategory category) => Text(categories, category);

    public string GetQualityDisplayName(ArtifactQuality quality) => Text(qualities, quality);

    public string GetRegionDisplayName(ArtifactRegion region) => Text(regions, region);

    public string GetCategorySpriteName(ArtifactCategory category) => categorySprites.GetValueOrDefault(category, string.Empty);

    private static string Text<T>(Dictionary<T, int> ids, T key)
        where T : notnull =>
        ids.TryGetValue(key, out int locId) ? Game.Core.Loc.LocMgr.instance.Get(locId) : string.Empty;

    // An "enum" attribute by member name, ignoring case; a number or an unknown name ends the load.
    private static T ParseName<T>(BXmlNode node)
        where T : struct, Enum
    {
        string name = Util.BXmlString(node, "enum", "") ?? string.Empty;
        if (!TryParseName(name, out T value)) Fail("\"" + name + "\" is no " + typeof(T).Name + " name");
        return value;
    }

    /// <summary>
    /// A member of <typeparamref name="T"/> by its name, ignoring case. A number, an empty text, a
    /// list of names or a name the enumeration lacks gives false: the tables name their members.
    /// </summary>
    internal static bool TryParseName<T>(string name, out T value)
        where T : struct, Enum
    {
        value = default;
        if (name.Length == 0 || char.IsAsciiDigit(name[0])) return false;
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return Enum.TryParse(name, true, out value) && Enum.IsDefined(value);
    }

    private static void Fail(string problem)
    {
        string message = "ArtifactDisplayConfig: " + problem;
        Report.LogError("[ERROR] " + message);
        throw new InvalidDataException(message);
    }
}
