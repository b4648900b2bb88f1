using System.Globalization;
using System.Xml.Linq;

namespace Integration.Support;

/// <summary>
/// Checks the legendary break-down payouts ("artifactLeveling" / "legendarySellConfig" / "payout")
/// where the content has a legendary kind (a display artifact with "mode"): at least one payout,
/// each a museum currency the local server keeps, none given twice, with its four factors numbers.
/// Without them a legendary would break down for nothing, and a payout of another kind would be
/// shown by the client but not paid.
/// </summary>
internal static class LegendarySellLint
{
    private static readonly string[] s_currencies = { "MYSTERIOUS_FRAGMENT", "ARTIFACT_LEVELUP1", "ARTIFACT_SUPPLIES", "ARTIFACT_UNLOCK1", "ARTIFACT_UNLOCK2" };
    private static readonly string[] s_factors = { "levelMod", "qualityMod", "legendaryBonus", "tierMod" };

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        bool legendary = root.Elements("artifactDisplayConfig").Descendants("artifact").Any(a => !string.IsNullOrWhiteSpace((string?)a.Attribute("mode")));
        var payouts = root.Elements("artifactLeveling").Elements("legendarySellConfig").Elements("payout").ToList();
        if (legendary && payouts.Count == 0) problems.Add("the content has a legendary kind but no legendary break-down payout");
        var seen = new HashSet<string>();
        foreach (var payout in payouts)
        {
            string type = (string?)payout.Attribute("type") ?? "(none)";
            if (!s_currencies.Contains(type)) problems.Add("payout " + type + " is no museum currency");
            else if (!seen.Add(type)) problems.Add("payout " + type + " is given twice");
            foreach (string factor in s_factors)
                if (!double.TryParse((string?)payout.Attribute(factor), NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                    problems.Add("payout " + type + " has no number " + factor);
        }
        return problems;
    }
}
