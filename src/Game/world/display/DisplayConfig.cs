using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.World;

/// <summary>
/// How an entity kind is drawn, from its "Display" component: the state sprites, shadows, facing
/// options, glows, vehicle dust and spy highlights. Built once with the configuration and shared by
/// every entity of the kind; nothing changes it afterwards.
/// </summary>
public sealed class DisplayConfig
{
    public const string DEFAULT_GLOW_TYPE = "FX_General_Glow";

    public bool hasShadow;
    public string? shadowAsset;
    public string? homeShadowAsset;

    /// <summary>(level, sprite) pairs in document order; present only when <see cref="shadowAsset"/> is empty.</summary>
    public List<KeyValuePair<int, string>>? shadowAssets;

    public bool sixteenDirections;
    public int sixteenDirectionsLevel = -1;
    public bool hasGeneralGlow;
    public bool northSouthAssets;
    public bool eastWestAssets;

    /// <summary>Every asset entry in document order.</summary>
    public List<DisplayAssetConfig> assets = new();

    /// <summary>The entries of <see cref="assets"/> by state name, each list in document order.</summary>
    public Dictionary<string, List<DisplayAssetConfig>> states = new(StringComparer.Ordinal);

    public string? glowType;
    public bool hasVehicleDust;

    /// <summary>Declared by the format; nothing sets or reads it.</summary>
    public string? vehicleDust;

    /// <summary>(level, sprite) pairs; present only when <see cref="hasVehicleDust"/>.</summary>
    public List<KeyValuePair<int, string>>? vehicleDustAssets;

    public string spyHighlightType = string.Empty;

    /// <summary>Highlight id per spy kind when a spy disarms this kind; null unless the attribute is given.</summary>
    public Dictionary<TagEnum, string>? spyDisarmHighlightType;

    /// <summary>Local height of the entity's own range ring.</summary>
    public float rangeRadiusGraphicY;

    /// <summary>Reads the kind's "Display" component.</summary>
    public DisplayConfig(BXmlNode node)
    {
        foreach (var attribute in node.Attributes)
        {
            string value = attribute.Value;
            switch (attribute.Name)
            {
                case "shadowAsset": shadowAsset = value; break;
                case "homeShadowAsset": homeShadowAsset = value; break;
                case "sixteenDirections": sixteenDirections = Util.ParseBool(value, false); break;
                case "sixteenDirectionsLevel": sixteenDirectionsLevel = Util.ParseInt(value, -1); break;
                case "generalGlow": hasGeneralGlow = Util.ParseBool(value, false); break;
                case "northSouthAssets": northSouthAssets = Util.ParseBool(value, false); break;
                // Unlike the other flags, a value that is not a boolean reads as true here.
                case "eastWestAssets": eastWestAssets = Util.ParseBool(value, true); break;
                case "vehicleDust": hasVehicleDust = Util.ParseBool(value, false); break;
                case "glowType": glowType = value; break;
                case "spyHighlightType": spyHighlightType = value; break;
                case "spyDisarmHighlightType": ReadSpyDisarmHighlights(value); break;
                case "rangeRadiusGraphicY": rangeRadiusGraphicY = Util.ParseFloat(value, 0f); break;
            }
        }

        assets = DisplayAssetConfig.GetManyByXml(node.FindChild("assets").FindChildren("asset"));

        if (string.IsNullOrEmpty(shadowAsset))
        {
            shadowAssets = new List<KeyValuePair<int, string>>();
            foreach (var shadow in node.FindChild("shadowAssets").FindChildren("shadow"))
                shadowAssets.Add(new(Util.BXmlInt(shadow, "level", 0), Util.BXmlString(shadow, "shadowAsset", string.Empty)));
        }
        hasShadow = !string.IsNullOrEmpty(shadowAsset) || shadowAssets is { Count: > 0 };

        if (hasVehicleDust)
        {
            vehicleDustAssets = new List<KeyValuePair<int, string>>();
            foreach (var dust in node.FindChild("vehicleDustAssets").FindChildren("vehicleDust"))
                vehicleDustAssets.Add(new(Util.BXmlInt(dust, "level", 0), Util.BXmlString(dust, "dustAsset", string.Empty)));
        }

        for (int i = 0; i < assets.Count; i++)
        {
            var asset = assets[i];
            asset.depthSortOffset = i;
            if (!states.TryGetValue(asset.state, out var list)) states.Add(asset.state, list = new List<DisplayAssetConfig>());
            list.Add(asset);
        }
    }

    /// <summary>The shadow sprite for a level (below 1 counts as 1); null, logged, when no entry fits.</summary>
    public string? GetShadow(int level)
    {
        if (level < 1) level = 1;
        if (!string.IsNullOrEmpty(shadowAsset)) return shadowAsset;
        var found = BestForLevel(shadowAssets, level);
        if (found is null) Report.LogErrorFormat("No valid shadow found for: Level {0}", level);
        return found;
    }

    /// <summary>The vehicle-dust sprite for a level; "" when no entry fits. Only asked when <see cref="hasVehicleDust"/>.</summary>
    public string GetVehicleDust(int level) => BestForLevel(vehicleDustAssets, level) ?? string.Empty;

    // The sprite of the entry with the greatest level in 1..level, the first of equals.
    private static string? BestForLevel(List<KeyValuePair<int, string>>? pairs, int level)
    {
        if (pairs is null) return null;
        string? best = null;
        int bestLevel = 0;
        foreach (var (pairLevel, sprite) in pairs)
        {
            if (pairLevel < 1 || pairLevel > level || pairLevel <= bestLevel) continue;
            bestLevel = pairLevel;
            best = sprite;
        }
        return best;
    }

    // "tag=highlight,tag=highlight": a later entry for the same tag wins; an unknown tag is skipped.
    // Each reading replaces the one before, so a later empty value leaves no map.
    private void ReadSpyDisarmHighlights(string value)
    {
        spyDisarmHighlightType = null;
        if (value.Length == 0) return;
        spyDisarmHighlightType = new Dictionary<TagEnum, string>(TagEnumComparer.Instance);
        foreach (string piece in value.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = piece.Split('=', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2)
            {
                Report.LogError("Invalid spyDisarmHighlightType Format : " + value);
                continue;
            }
            var tag = Tag.GetTagFromString(parts[0].Trim());
            if (tag == TagEnum.NULL) continue;
            spyDisarmHighlightType[tag] = parts[1].Trim();
        }
    }
}
