using System.Globalization;
using System.Xml.Linq;

namespace Integration.Support;

/// <summary>
/// Warns of trap kinds (a "trapHelper" element) whose "particles" list has no particle for a level
/// the kind's "upgradeHelper" reaches: such a trap plays no particle at that level when it fires.
/// </summary>
internal static class TrapLint
{
    public static List<string> Warnings(XElement root)
    {
        var warnings = new List<string>();
        foreach (var entity in root.Element("entities")?.Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            if (entity.Descendants("trapHelper").FirstOrDefault() is not { } trap) continue;
            string id = (string?)entity.Attribute("id") ?? string.Empty;
            var withParticle = trap.Elements("particles").Elements("particle")
                .Where(p => !string.IsNullOrEmpty((string?)p.Attribute("name")))
                .Select(p => Level(p)).ToHashSet();
            foreach (int level in entity.Descendants("upgradeHelper").Elements("upgrade").Select(Level).Where(l => l >= 1).Distinct().Order())
                if (!withParticle.Contains(level)) warnings.Add(id + " level " + level.ToString(CultureInfo.InvariantCulture) + ": no particle");
        }
        return warnings;
    }

    private static int Level(XElement e) => int.TryParse((string?)e.Attribute("level"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) ? level : 0;
}
