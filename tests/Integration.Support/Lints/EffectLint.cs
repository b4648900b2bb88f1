using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Integration.Support;

/// <summary>
/// The particle effects the client's code plays by name, found by reading its source, against the
/// effects the configuration declares ("particleEffects" / "effect"): an effect played without a
/// declaration shows nothing and logs an error. The effect argument of a play call counts with
/// each <c>TagEnum</c> member it names; where it is a field, a local or a method of the same file,
/// the members that file assigns to it or that method answers count instead.
/// </summary>
internal static partial class EffectLint
{
    private static readonly string[] s_plays = { "PlayParticle", "ParticleEffectsMgr.Play", "PlayBuffParticle", "TargetWithParticle", "FireParticleInForward", "GetFromPool" };

    /// <summary>Each effect the source in <paramref name="folder"/> plays, with the files that play it.</summary>
    public static Dictionary<string, SortedSet<string>> Played(string folder)
    {
        var played = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        var call = new Regex(@"(?<![\w.])(?:\w+\.)?(" + string.Join("|", s_plays.Select(Regex.Escape)) + @")\(", RegexOptions.CultureInvariant);
        foreach (string file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            if (TextKeySourceScan.IsBuildOutput(folder, file)) continue;
            string text = File.ReadAllText(file);
            string path = Path.GetRelativePath(folder, file).Replace('\\', '/');
            foreach (Match m in call.Matches(text))
            {
                if (Declaration().IsMatch(text[Math.Max(0, m.Index - 40)..m.Index])) continue;
                var args = TextKeySourceScan.SplitArguments(TextKeySourceScan.Arguments(text, m.Index + m.Length));
                // "Play(out slot, effect, ...)" (or "ref") keeps the instance in its first argument.
                string slot = args.Count > 1 ? args[0].TrimStart() : string.Empty;
                string effect = slot.StartsWith("out ", StringComparison.Ordinal) || slot.StartsWith("ref ", StringComparison.Ordinal) ? args[1] : args.FirstOrDefault() ?? string.Empty;
                foreach (string name in Members(effect, text))
                {
                    if (!played.TryGetValue(name, out var files)) played[name] = files = new(StringComparer.Ordinal);
                    files.Add(path);
                }
            }
        }
        return played;
    }

    // The content's attributes whose values the client plays as effects: a trap's and an area
    // defence's effects, a spell's particle and its level's override.
    private static readonly string[] s_effectAttributes = { "particleFx", "aoeParticle", "garrisonedProjectile", "particleNameOverride" };

    /// <summary>
    /// Each effect the configuration <paramref name="root"/> names for the client to play, with
    /// where it names it: the attributes above, a spell's "display" particle, and a missile
    /// silo's shots (its "projectile" and "projectile2" are effects, where other cannons fire
    /// projectiles).
    /// </summary>
    public static Dictionary<string, SortedSet<string>> Named(XElement root)
    {
        var named = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        void Add(string? name, string where)
        {
            if (string.IsNullOrWhiteSpace(name)) return;
            if (!named.TryGetValue(name, out var places)) named[name] = places = new(StringComparer.Ordinal);
            places.Add(where);
        }
        foreach (var e in root.Descendants())
            foreach (string attribute in s_effectAttributes)
                Add((string?)e.Attribute(attribute), e.Name.LocalName + "@" + attribute);
        foreach (var spell in root.Elements("spells").Elements())
            foreach (var display in spell.Elements("display"))
                Add((string?)display.Attribute("particle"), "spell " + (string?)spell.Attribute("name") + " display@particle");
        foreach (var entity in root.Descendants("entity"))
        {
            bool silo = entity.Descendants("component").Any(c => (string?)c.Attribute("type") == "Tags"
                && ((string?)c.Attribute("value") ?? string.Empty).Split('|').Contains("tower_silo"));
            if (!silo) continue;
            foreach (var shot in entity.Descendants("cannonHelper").Elements().Where(x => x.Name.LocalName is "projectile" or "projectile2"))
                Add((string?)shot.Attribute("name"), "entity " + (string?)entity.Attribute("id") + " " + shot.Name.LocalName);
        }
        return named;
    }

    /// <summary>The played effects <paramref name="root"/> does not declare, each with the files that play it.</summary>
    public static List<string> Problems(XElement root, Dictionary<string, SortedSet<string>> played)
    {
        var declared = root.Elements("particleEffects").Elements("effect").Select(e => (string?)e.Attribute("name")).OfType<string>().ToHashSet(StringComparer.Ordinal);
        return played.Where(p => !declared.Contains(p.Key)).OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => p.Key + " is played (" + string.Join(", ", p.Value) + ") but not declared").ToList();
    }

    // The members an effect argument names: its own, else those the file gives the name it reads.
    private static IEnumerable<string> Members(string argument, string text)
    {
        var own = Results(argument).ToList();
        if (own.Count > 0 || Member().IsMatch(argument)) return own;
        if (Name().Match(argument) is not { Success: true } name) return [];
        var given = new Regex(@"\b" + Regex.Escape(name.Groups[1].Value) + @"(?:\([^)]*\))?\s*(?:=>|=(?!=))([^;]*);", RegexOptions.CultureInvariant);
        return given.Matches(text).SelectMany(g => Results(g.Groups[1].Value)).Distinct();
    }

    // The members an expression can answer: not those its conditions test (a call's arguments, a
    // comparison's or a pattern's operand), nor the empty effect.
    private static IEnumerable<string> Results(string expression)
    {
        string before;
        do
        {
            before = expression;
            expression = InnerCall().Replace(expression, "_");
        }
        while (expression != before);
        expression = Tested().Replace(expression, " ");
        return Member().Matches(expression).Select(m => m.Groups[1].Value).Where(n => n != "NULL");
    }

    [GeneratedRegex(@"\w+\([^()]*\)", RegexOptions.CultureInvariant)]
    private static partial Regex InnerCall();

    [GeneratedRegex(@"(?:[=!]=|\bis(?:\s+not)?|\bor|\band)\s*TagEnum\.\w+|TagEnum\.\w+\s*[=!]=", RegexOptions.CultureInvariant)]
    private static partial Regex Tested();

    [GeneratedRegex(@"\bTagEnum\.(\w+)", RegexOptions.CultureInvariant)]
    private static partial Regex Member();

    // A plain name or a call of one: "m_effect", "EffectOf(entity)".
    [GeneratedRegex(@"^\s*(\w+)\s*(?:\(.*\))?\s*$", RegexOptions.CultureInvariant | RegexOptions.Singleline)]
    private static partial Regex Name();

    // The play method's own declaration is no call.
    [GeneratedRegex(@"\b(?:void|GameObject\??|bool)\s*$", RegexOptions.CultureInvariant)]
    private static partial Regex Declaration();
}
