using System.Xml.Linq;
using Game.City;

namespace Integration.Support;

/// <summary>
/// Checks the numbers of a configuration document's library techs ("techs" / "tech", "idx"): each
/// is four digits, the first three naming the technology's line and the last its level, and a
/// line belongs to one technology only (the levels of one base id, <see cref="LibraryTreeConfig.SplitLevelId"/>).
/// The researched-tech tables key a line by those three digits, so a shorter number or a line two
/// technologies share would count one technology's research for another.
/// </summary>
internal static class TechNumberLint
{
    private const int Digits = 4, LineDigits = 3;

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        var lines = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var tech in root.Element("techs")?.Elements("tech") ?? Enumerable.Empty<XElement>())
        {
            string id = (string?)tech.Attribute("id") ?? "";
            string idx = (string?)tech.Attribute("idx") ?? "";
            if (idx.Length != Digits || !idx.All(char.IsAsciiDigit) || idx[0] == '0')
            {
                problems.Add("tech " + id + ": idx \"" + idx + "\" is not a number of four digits");
                continue;
            }
            string line = idx[..LineDigits], family = LibraryTreeConfig.SplitLevelId(id).BaseId;
            if (!lines.TryAdd(line, family) && lines[line] != family)
                problems.Add("tech " + id + ": line " + line + " is also " + lines[line] + "'s");
        }
        return problems;
    }
}
