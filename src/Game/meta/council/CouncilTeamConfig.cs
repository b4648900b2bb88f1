using System.Collections.ObjectModel;
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;

namespace Game.Meta;

/// <summary>
/// One committee ("councilTeams" / "team"): its head councilor, the keyword duties seated
/// councilors fill, the benefit for each number of filled duties and the capstone benefit of a
/// complete committee by rarity. Committee id n is the n-th element of the list.
/// </summary>
public sealed class CouncilTeamConfig
{
    public int id = -1;
    public int displayNameID;
    public int headCouncilorID;
    public List<CouncilKeyword> keywords = new();
    public CouncilorChamber chamber = CouncilorChamber.PRIMARY;
    public CouncilBenefitType teamBonusType = CouncilBenefitType.UNKNOWN;
    public int[] teamBonusRarityValues = new int[5];

    /// <summary>Entry n − 1: the benefit granted when n duties are filled; one entry fewer than duties.</summary>
    public (CouncilBenefitType Type, int Amount)[] keywordBenefits = Array.Empty<(CouncilBenefitType, int)>();

    public static List<CouncilTeamConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CouncilTeamConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }

    /// <summary>One committee; a capstone rarity outside 0–4 or a duty count outside 1 … duties − 1 raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static CouncilTeamConfig GetByXml(BXmlNode node)
    {
        var team = new CouncilTeamConfig
        {
            id = Util.BXmlInt(node, "id", 0),
            displayNameID = Util.BXmlInt(node, "displayNameID", 0),
            headCouncilorID = Util.BXmlInt(node, "headID", 0),
        };
        // No "chamber" at all is the default; a given text that names neither chamber, the empty one
        // included, keeps PRIMARY and is logged.
        var chamberAttribute = node.FindAttribute("chamber");
        if (chamberAttribute.IsValid)
        {
            string chamberText = chamberAttribute.Value.ToLowerInvariant();
            if (chamberText == "war") team.chamber = CouncilorChamber.WAR;
            else if (chamberText != "primary")
                Report.LogError("Unsupported councilor chamber type " + chamberText + " in CouncilorsConfig");
        }

        foreach (var keyword in node.FindChild("keywords").FindChildren("keyword"))
            team.keywords.Add(CouncilorConfig.ParseName(Util.BXmlString(keyword, "value", string.Empty), CouncilKeyword.UNKNOWN));

        var capstone = node.FindChild("capstoneBenefit");
        team.teamBonusType = CouncilorConfig.ParseName(Util.BXmlString(capstone, "benefit", string.Empty), CouncilBenefitType.UNKNOWN);
        foreach (var rarity in capstone.FindChildren("rarity"))
        {
            int value = Util.BXmlInt(rarity, "value", 0);
            if (value is < 0 or > 4) throw Fault(team, "capstone rarity " + Text(value) + " is not 0 to 4");
            team.teamBonusRarityValues[value] = Util.BXmlInt(rarity, "benefitAmount", 0);
        }

        var benefits = node.FindChild("keywordBenefits").FindChildren("benefit");
        if (team.keywords.Count == 0 && benefits.Count() > 0) throw Fault(team, "keyword benefits are listed without keywords");
        team.keywordBenefits = new (CouncilBenefitType, int)[Math.Max(0, team.keywords.Count - 1)];
        foreach (var benefit in benefits)
        {
            int words = Util.BXmlInt(benefit, "totalWords", 0);
            if (words < 1 || words > team.keywordBenefits.Length)
                throw Fault(team, "totalWords " + Text(words) + " is not 1 to " + Text(team.keywordBenefits.Length));
            team.keywordBenefits[words - 1] = (CouncilorConfig.ParseName(Util.BXmlString(benefit, "type", string.Empty), CouncilBenefitType.UNKNOWN),
                Util.BXmlInt(benefit, "amount", 0));
        }
        return team;
    }

    /// <summary>The committee at list position <paramref name="teamId"/> − 1; out of range, the first one, logged.</summary>
    public static CouncilTeamConfig? GetConfigById(int teamId)
    {
        var list = Main.gameConfig?.councilTeams;
        if (list is null || list.Count == 0) return null;
        if (teamId >= 1 && teamId <= list.Count) return list[teamId - 1];
        Report.LogError(string.Format(CultureInfo.InvariantCulture,
            "[COUNCIL] Tried to get config for a teamId that's out of range, returning a default one!  id={0}, max={1}", teamId, list.Count));
        return list[0];
    }

    /// <summary>The first committee headed by <paramref name="councilorId"/>, or none.</summary>
    public static CouncilTeamConfig? GetConfigByHeadCouncilor(int councilorId)
    {
        foreach (var team in Main.gameConfig?.councilTeams ?? Enumerable.Empty<CouncilTeamConfig>())
            if (team.headCouncilorID == councilorId) return team;
        return null;
    }

    public string GetDisplayName() => LocMgr.instance.Get(displayNameID);

    public ReadOnlyCollection<CouncilKeyword> GetKeywords() => keywords.AsReadOnly();

    /// <summary>The benefits of the first <paramref name="totalKeywords"/> filled-duty tiers (fewer when there are fewer tiers).</summary>
    public List<(CouncilBenefitType Type, int Amount)> GetKeywordBenefits(int totalKeywords) =>
        keywordBenefits.Take(Math.Max(0, totalKeywords)).ToList();

    // The configuration load reports the exception that ends it.
    private static InvalidDataException Fault(CouncilTeamConfig team, string problem) =>
        new("CouncilTeamConfig " + Text(team.id) + ": " + problem);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
