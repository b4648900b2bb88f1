using System.Text.RegularExpressions;
using LocalServer;

namespace Integration.Support;

/// <summary>
/// Holds what the Chinese build shows a player of its own sample to Chinese words: the texts of
/// the Chinese language table, and the names the local server gives its bot alliances, their
/// members, the war opponents and the generated bases. A word of two or more Latin letters is
/// English left in; what stays Latin in a Chinese text is allowed: digits, single letters ("x5",
/// "A到Z"), Roman numerals of a rank ("II"), the abbreviations players read as they stand ("ID",
/// "VIP"), web addresses, and what the game does not show as written (markup in square brackets,
/// placeholders in braces).
/// </summary>
internal static partial class LatinWordLint
{
    /// <summary>The language table the Chinese build shows.</summary>
    public const string ChineseTable = "zh-cn";

    private static readonly HashSet<string> s_kept = new(StringComparer.Ordinal) { "ID", "VIP" };

    /// <summary>One line per text with an English word: where it is, the words, and the text.</summary>
    public static List<string> Problems(IEnumerable<(string Where, string Text)> texts)
    {
        var problems = new List<string>();
        foreach (var (where, text) in texts)
        {
            var words = LatinWords(text);
            if (words.Count > 0) problems.Add(where + ": \"" + string.Join("\", \"", words) + "\" in \"" + text + "\"");
        }
        return problems;
    }

    /// <summary>The Latin words of <paramref name="text"/> a Chinese text may not show.</summary>
    public static List<string> LatinWords(string text)
    {
        string shown = Hidden().Replace(text.Replace("\\n", " ", StringComparison.Ordinal), " ");
        return Word().Matches(shown).Select(m => m.Value).Where(w => !s_kept.Contains(w) && !Roman().IsMatch(w)).Distinct().ToList();
    }

    /// <summary>The Chinese table's texts and the names the local server's sample gives, each with where it comes from.</summary>
    public static IEnumerable<(string Where, string Text)> SampleTexts(string dataDir)
    {
        if (ShownNameLint.LanguageTables(dataDir).TryGetValue(ChineseTable, out var table))
            foreach (var (id, text) in table) yield return (ChineseTable + " text " + id, text);
        foreach (var alliance in AllianceBots.Seeded)
        {
            string where = "bot alliance " + alliance.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return (where + " name", alliance.Name);
            yield return (where + " motto", alliance.Motto);
            yield return (where + " description", alliance.Description);
            foreach (string member in alliance.Members) yield return (where + " member", member);
        }
        foreach (string name in WorldWarRules.BotAllianceNames) yield return ("war opponent alliance", name);
        for (long bot = BotBase.FirstId; bot < BotBase.FirstId + BotBase.Count; bot++) yield return ("generated base", BotBase.Name(bot));
    }

    // Markup ("[b]", "[-]", "[ff0000]"), placeholders ("{0}", "{1:N0}") and web addresses.
    [GeneratedRegex(@"\[[^\]]*\]|\{[^}]*\}|https?://\S+")]
    private static partial Regex Hidden();

    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex Word();

    [GeneratedRegex("^[IVX]+$")]
    private static partial Regex Roman();
}
