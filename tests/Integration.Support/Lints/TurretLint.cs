using System.Globalization;
using System.Xml.Linq;

namespace Integration.Support;

/// <summary>
/// Checks every kind with a "rotatingShooterHelper" that lists "display" entries: it lists exactly
/// one per building level (the levels of its "upgradeHelper" above 0), since the turret's art and
/// muzzle offset of a level come from that level's entry.
/// </summary>
internal static class TurretLint
{
    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        foreach (var entity in root.Element("entities")?.Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            foreach (var turret in entity.Descendants("rotatingShooterHelper"))
            {
                int displays = turret.Elements("display").Count();
                if (displays == 0) continue;
                int levels = entity.Descendants("upgradeHelper").Elements("upgrade")
                    .Count(u => int.TryParse((string?)u.Attribute("level"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) && level > 0);
                if (displays != levels)
                {
                    problems.Add(string.Format(CultureInfo.InvariantCulture, "{0}: {1} turret displays for {2} levels",
                        (string?)entity.Attribute("id") ?? string.Empty, displays, levels));
                }
            }
        }
        return problems;
    }
}
