using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Game.World.Tags;

namespace Integration.Support;

/// <summary>
/// Checks the "projectiles" section of a configuration document and the kinds that fire them: every
/// projectile names a known kind once and flies at a speed above 0 (a speed of 0 would never land),
/// and every projectile a gun's "cannonHelper" or a troop level names has a record. A missile
/// silo plays its two shots as particle effects, so those name declared effects instead. A shot's
/// image and smoke name an image record, which the sprite factory needs to make their pictures.
/// </summary>
internal static partial class ProjectileLint
{
    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        var kinds = new HashSet<string>(StringComparer.Ordinal);
        var images = new HashSet<string>(
            root.Element("images")?.Elements("image").Select(e => (string?)e.Attribute("id") ?? string.Empty) ?? Enumerable.Empty<string>(),
            StringComparer.Ordinal);
        foreach (var projectile in root.Element("projectiles")?.Elements("projectile") ?? Enumerable.Empty<XElement>())
        {
            string name = (string?)projectile.Attribute("name") ?? string.Empty;
            foreach (string attribute in new[] { "imageId", "smokeImageId" })
                if ((string?)projectile.Attribute(attribute) is { Length: > 0 } image && !images.Contains(image))
                    problems.Add("projectile " + name + ": " + attribute + " " + image + " has no image record");
            if (!TagEnumParser.IsDefined(name)) problems.Add("projectile " + name + ": not a tag");
            else if (!kinds.Add(name)) problems.Add("projectile " + name + ": named twice");
            string speedText = (string?)projectile.Attribute("speed") ?? "0";
            if (!float.TryParse(speedText, NumberStyles.Float, CultureInfo.InvariantCulture, out float speed) || !(speed > 0f))
                problems.Add("projectile " + name + ": speed " + speedText + " never lands");
        }
        var effects = new HashSet<string>(
            root.Element("particleEffects")?.Elements("effect").Select(e => (string?)e.Attribute("name") ?? string.Empty) ?? Enumerable.Empty<string>(),
            StringComparer.Ordinal);
        foreach (var entity in root.Element("entities")?.Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            string id = (string?)entity.Attribute("id") ?? string.Empty;
            bool silo = IsSilo(entity);
            foreach (var shot in entity.Descendants("cannonHelper").Elements().Where(e => e.Name == "projectile" || e.Name == "projectile2"))
            {
                string? name = (string?)shot.Attribute("name");
                if (!silo) Fired(id, name, kinds, problems);
                else if (string.IsNullOrEmpty(name) || !effects.Contains(name)) problems.Add(id + " plays " + name + ", which is no declared particle effect");
            }
        }
        foreach (var troop in root.Element("troops")?.Elements("troop") ?? Enumerable.Empty<XElement>())
            foreach (var config in troop.Elements("config"))
                Fired((string?)troop.Attribute("name") ?? string.Empty, (string?)config.Attribute("projectileAnimation"), kinds, problems);
        return problems;
    }

    /// <summary>
    /// The projectiles the game's code fires by name (a hunter's spear, say): each needs its record
    /// in the document, or the shot lands at once with a logged error.
    /// </summary>
    public static List<string> CodeProblems(XElement root, string gameSource)
    {
        var kinds = (root.Element("projectiles")?.Elements("projectile") ?? Enumerable.Empty<XElement>())
            .Select(p => (string?)p.Attribute("name") ?? string.Empty).ToHashSet(StringComparer.Ordinal);
        var fired = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(gameSource, "*.cs", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(file) == "TagEnum.cs") continue;
            foreach (Match name in CodeKind().Matches(File.ReadAllText(file)))
            {
                if (!fired.TryGetValue(name.Groups[1].Value, out var files)) fired[name.Groups[1].Value] = files = new SortedSet<string>(StringComparer.Ordinal);
                files.Add(Path.GetFileName(file));
            }
        }
        return fired.Where(f => !kinds.Contains(f.Key))
            .Select(f => "code (" + string.Join(", ", f.Value) + ") fires " + f.Key + ", which has no projectile record").ToList();
    }

    [GeneratedRegex(@"\bTagEnum\.(Ammo_\w+)", RegexOptions.CultureInvariant)]
    private static partial Regex CodeKind();

    private static bool IsSilo(XElement entity) =>
        entity.Element("components")?.Elements("component").Any(c => (string?)c.Attribute("type") == "Tags"
            && ((string?)c.Attribute("value") ?? string.Empty).Split('|').Contains("tower_silo")) == true;

    private static void Fired(string shooter, string? name, HashSet<string> kinds, List<string> problems)
    {
        if (string.IsNullOrEmpty(name) || kinds.Contains(name)) return;
        problems.Add(shooter + " fires " + name + ", which has no projectile record");
    }
}
