using System.Collections.ObjectModel;
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;

namespace Game.Meta;

/// <summary>
/// One councilor ("councilors" / "councilor"): names, texts, keyword, pictures and the benefits it
/// grants when seated in each chamber at each rarity. Councilor id n is the n-th element of the
/// list, whatever its "id" attribute says.
/// </summary>
public sealed class CouncilorConfig
{
    private const int ChamberCount = 2;
    private const int RarityCount = 5;

    /// <summary>The one shared, read-only, empty benefit table handed out for a missing entry.</summary>
    public static readonly IReadOnlyDictionary<CouncilBenefitType, int> EmptyBenefits =
        new ReadOnlyDictionary<CouncilBenefitType, int>(new Dictionary<CouncilBenefitType, int>());

    public int id = -1;
    public int displayNameID;
    public int titleID;
    public int quoteID;
    public int descriptionID;
    public string m_inlineTitle = string.Empty;
    public string m_inlineQuote = string.Empty;
    public string m_inlineDescription = string.Empty;
    public CouncilKeyword keyword = CouncilKeyword.UNKNOWN;
    public string bodySprite = string.Empty;
    public string bustSprite = string.Empty;

    /// <summary>Benefits by chamber (PRIMARY, WAR) and rarity (COMMON … LEGENDARY); null where the document gives none.</summary>
    public Dictionary<CouncilBenefitType, int>?[][] m_benefits = NewBenefitTable();

    public static List<CouncilorConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CouncilorConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }

    public static CouncilorConfig GetByXml(BXmlNode node)
    {
        var config = new CouncilorConfig
        {
            id = Util.BXmlInt(node, "id", 0),
            displayNameID = Util.BXmlInt(node, "displayNameID", 0),
            titleID = Util.BXmlInt(node, "titleID", 0),
            quoteID = Util.BXmlInt(node, "quoteID", 0),
            descriptionID = Util.BXmlInt(node, "descriptionID", 0),
            m_inlineTitle = Util.BXmlString(node, "title", string.Empty),
            m_inlineQuote = Util.BXmlString(node, "quote", string.Empty),
            m_inlineDescription = Util.BXmlString(node, "description", string.Empty),
            keyword = ParseName(Util.BXmlString(node, "keyword", string.Empty), CouncilKeyword.UNKNOWN),
            bodySprite = Util.BXmlString(node, "bodySprite", string.Empty),
            bustSprite = Util.BXmlString(node, "bustSprite", string.Empty),
        };
        foreach (var benefits in node.FindChildren("benefits")) config.ReadChamber(benefits);
        return config;
    }

    private void ReadChamber(BXmlNode benefits)
    {
        string chamberText = Util.BXmlString(benefits, "chamber", string.Empty).ToLowerInvariant();
        int chamber = chamberText switch { "primary" => 0, "war" => 1, _ => -1 };
        if (chamber < 0)
        {
            Report.LogError("Unsupported councilor chamber type " + chamberText + " in CouncilorsConfig");
            return;
        }
        foreach (var rarityNode in benefits.FindChildren("rarity"))
        {
            int rarity = Util.BXmlInt(rarityNode, "value", 0);
            if (rarity < 0 || rarity >= RarityCount)
            {
                Report.LogError(string.Format(CultureInfo.InvariantCulture,
                    "Invalid rarity value {0} specified in configs for Councilor. Councilor ID={1}, Chamber={2}", rarity, id, chamberText));
                continue;
            }
            var amounts = new Dictionary<CouncilBenefitType, int>();
            foreach (var benefit in rarityNode.FindChildren("benefit"))
                amounts[ParseName(Util.BXmlString(benefit, "type", string.Empty), CouncilBenefitType.UNKNOWN)] = Util.BXmlInt(benefit, "amount", 0);
            m_benefits[chamber][rarity] = amounts;
        }
    }

    /// <summary>The councilor at list position <paramref name="councilorId"/> − 1; out of range, the first one, logged.</summary>
    public static CouncilorConfig? GetConfigById(int councilorId)
    {
        var list = Main.gameConfig?.councilors;
        if (list is null || list.Count == 0) return null;
        if (councilorId >= 1 && councilorId <= list.Count) return list[councilorId - 1];
        Report.LogError(string.Format(CultureInfo.InvariantCulture,
            "[COUNCIL] Tried to get config for a councilorId that's out of range, returning a default one!  id={0}, max={1}", councilorId, list.Count));
        return list[0];
    }

    public string GetDisplayName() => LocMgr.instance.Get(displayNameID);

    public string GetTitle() => TextOf(titleID, m_inlineTitle);

    public string GetQuote() => TextOf(quoteID, m_inlineQuote);

    public string GetDescription() => TextOf(descriptionID, m_inlineDescription);

    /// <summary>The benefits granted when seated in <paramref name="chamber"/> at <paramref name="rarity"/>; <see cref="EmptyBenefits"/> when there are none.</summary>
    public IReadOnlyDictionary<CouncilBenefitType, int> GetBenefits(CouncilorChamber chamber, CouncilorRarity rarity)
    {
        int c = (int)chamber, r = (int)rarity;
        if (c < 0 || c >= ChamberCount || r < 0 || r >= RarityCount) return EmptyBenefits;
        return m_benefits[c][r] is { } entry ? entry : EmptyBenefits;
    }

    /// <summary>
    /// A copy of the card's own benefits; below the highest rarity the recruitment offers, every
    /// benefit that rarity adds is listed after them with amount 0, so a window shows what is still to come.
    /// </summary>
    public Dictionary<CouncilBenefitType, int> GetAllBenefits(Councilor councilor)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        var all = new Dictionary<CouncilBenefitType, int>(GetBenefits(councilor.chamber, councilor.rarity));
        var highest = CouncilUtil.HighestValidRarity;
        if (councilor.rarity < highest)
            foreach (var type in GetBenefits(councilor.chamber, highest).Keys) all.TryAdd(type, 0);
        return all;
    }

    /// <summary>The benefit kinds of an entry that the entry one rarity lower lacks; all of them at COMMON.</summary>
    public List<CouncilBenefitType> GetNewBenefitTypes(CouncilorChamber chamber, CouncilorRarity rarity)
    {
        var lower = rarity > CouncilorRarity.COMMON ? GetBenefits(chamber, rarity - 1) : EmptyBenefits;
        return GetBenefits(chamber, rarity).Keys.Where(type => !lower.ContainsKey(type)).ToList();
    }

    public int GetBenefitAmount(CouncilorChamber chamber, CouncilorRarity rarity, CouncilBenefitType type) =>
        GetBenefits(chamber, rarity).GetValueOrDefault(type);

    private static string TextOf(int locId, string inline)
    {
        if (locId > 0) return LocMgr.instance.Get(locId);
        return inline;
    }

    // An enumeration member by name, ignoring case; a number or an unlisted name gives the default.
    internal static T ParseName<T>(string text, T defaultValue)
        where T : struct, Enum =>
        text.Length > 0 && !char.IsAsciiDigit(text[0]) && text[0] != '-' && text[0] != '+' && !text.Contains(',')
            && Enum.TryParse(text, true, out T value) && Enum.IsDefined(value) ? value : defaultValue;

    private static Dictionary<CouncilBenefitType, int>?[][] NewBenefitTable()
    {
        var table = new Dictionary<CouncilBenefitType, int>?[ChamberCount][];
        for (int c = 0; c < ChamberCount; c++) table[c] = new Dictionary<CouncilBenefitType, int>?[RarityCount];
        return table;
    }
}
