using System.Xml.Linq;

namespace Integration.Tests;

/// <summary>
/// Checks the "collectibles" list of a configuration document: a battle's results map keys every
/// collectible by its tag beside the gold, food, oil and star entries, so no collectible may share
/// one of those keys, nor another collectible's.
/// </summary>
internal static class CollectibleLint
{
    public static readonly IReadOnlyList<string> ResultKeys = new[] { "GOLD", "FOOD", "OIL", "STARS" };

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        var tags = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var collectible in root.Element("collectibles")?.Elements("collectible") ?? Enumerable.Empty<XElement>())
        {
            string tag = (string?)collectible.Attribute("tag") ?? string.Empty;
            if (ResultKeys.Contains(tag, StringComparer.OrdinalIgnoreCase)) problems.Add("collectible " + tag + ": a battle result key");
            else if (!tags.Add(tag)) problems.Add("collectible " + tag + ": listed twice");
        }
        return problems;
    }
}
