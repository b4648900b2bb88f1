using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;

namespace Game.Meta;

/// <summary>
/// A council card box ("gachaBundleChests" / "chest"): a reward item, named by its index wherever
/// a reward grants it, that opens into councilor cards drawn with rarity weights from its chambers.
/// </summary>
public sealed class CouncilCardBox
{
    public string id = string.Empty;

    /// <summary>The box index; the table key is this number in decimal.</summary>
    public int idx;

    public int titleId;
    public int infoId;
    public string baseSprite = string.Empty;
    public string topSprite = string.Empty;
    public string bottomSprite = string.Empty;
    public int numCards = 1;
    public int baseNumCards;

    /// <summary>Draws per pity cycle; with <see cref="pityPoolId"/> at least 1 the player's pity counter is shown against it.</summary>
    public int pityDrawCount;

    public int pityPoolId;
    public List<CouncilorChamber> chamberTypes = new();
    public Dictionary<CouncilorRarity, int> rarityWeights = new();

    public string displayName => LocMgr.instance.Get(titleId);

    public string info => LocMgr.instance.Get(infoId);

    /// <summary>The boxes keyed by "idx" in decimal; an index given twice raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<string, CouncilCardBox> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<string, CouncilCardBox>(StringComparer.Ordinal);
        foreach (var node in nodes)
        {
            var box = GetByXml(node);
            if (!map.TryAdd(Key(box.idx), box)) throw Fault(box, "the idx \"" + Key(box.idx) + "\" is given twice");
        }
        return map;
    }

    /// <summary>One box; a chamber or rarity name that is no member name raises <see cref="InvalidDataException"/>.</summary>
    public static CouncilCardBox GetByXml(BXmlNode node)
    {
        int titleId = Util.BXmlInt(node, "displayNameID", 0);
        int infoId = Util.BXmlInt(node, "descID", 0);
        var box = new CouncilCardBox
        {
            id = Util.BXmlString(node, "id", string.Empty),
            idx = Util.BXmlInt(node, "idx", 0),
            titleId = titleId != 0 ? titleId : Util.BXmlInt(node, "titleId", 0),
            infoId = infoId != 0 ? infoId : Util.BXmlInt(node, "infoId", 0),
            baseSprite = Util.BXmlString(node, "baseSprite", string.Empty),
            topSprite = Util.BXmlString(node, "topSprite", string.Empty),
            bottomSprite = Util.BXmlString(node, "bottomSprite", string.Empty),
            numCards = Util.BXmlInt(node, "numCards", 1),
            baseNumCards = Util.BXmlInt(node, "baseNumCards", 0),
            pityDrawCount = Util.BXmlInt(node, "pityDrawCount", 0),
            pityPoolId = Util.BXmlInt(node, "pityPoolId", 0),
        };
        foreach (string item in Util.BXmlString(node, "type", string.Empty).Split(','))
        {
            string name = item.Trim().ToUpperInvariant();
            if (name.Length == 0) continue;
            if (!TryMember(name, out CouncilorChamber chamber)) throw Fault(box, "\"" + name + "\" is no chamber");
            box.chamberTypes.Add(chamber);
        }
        if (box.chamberTypes.Count == 0) box.chamberTypes.AddRange(new[] { CouncilorChamber.PRIMARY, CouncilorChamber.WAR });
        foreach (var line in node.FindChild("chestRaritys").FindChildren("chestRarity"))
        {
            string name = Util.BXmlString(line, "rarity", string.Empty).ToUpperInvariant();
            if (!TryMember(name, out CouncilorRarity rarity)) throw Fault(box, "\"" + name + "\" is no rarity");
            box.rarityWeights[rarity] = Util.BXmlInt(line, "value", 0);
        }
        return box;
    }

    /// <summary>
    /// The box keyed by <paramref name="boxId"/>, else the first whose id is <paramref name="boxId"/>;
    /// none for an empty id or when the table is not loaded.
    /// </summary>
    public static CouncilCardBox? Get(string? boxId)
    {
        if (string.IsNullOrEmpty(boxId) || Main.gameConfig?.CouncilCardBoxConfigs is not { } boxes) return null;
        if (boxes.TryGetValue(boxId, out var keyed)) return keyed;
        foreach (var box in boxes.Values)
            if (box.id == boxId) return box;
        return null;
    }

    /// <summary>The odds preview of the box: its weights and chambers, built as a LEGENDARY pack.</summary>
    public CouncilGachaTable BuildPreviewTable() => CouncilGachaPreviewBuilder.Build(numCards, rarityWeights, chamberTypes, CouncilGachaType.LEGENDARY);

    /// <summary>The box of a reward's index, or none.</summary>
    public static CouncilCardBox? GetBoxByIdx(int boxIdx) => Main.gameConfig?.CouncilCardBoxConfigs?.GetValueOrDefault(Key(boxIdx));

    private static string Key(int idx) => idx.ToString(CultureInfo.InvariantCulture);

    // A member named exactly (the caller upper-cases); numbers are not names.
    private static bool TryMember<T>(string name, out T value)
        where T : struct, Enum
    {
        value = default;
        return name.Length > 0 && Enum.GetNames<T>().Contains(name, StringComparer.Ordinal) && Enum.TryParse(name, false, out value);
    }

    // The configuration load reports the exception that ends it.
    private static InvalidDataException Fault(CouncilCardBox box, string problem) =>
        new("CouncilCardBox " + (box.id.Length > 0 ? box.id : Key(box.idx)) + ": " + problem);
}
