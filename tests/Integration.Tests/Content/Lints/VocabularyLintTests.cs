using System.Text.RegularExpressions;
using System.Xml.Linq;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The sample content names its kinds, stats, spells and items by members of the tag vocabulary,
/// which ends at <c>none</c>: a name the enumeration only holds past it is no vocabulary tag, and
/// its number would run into the values the sprite keys and the 16-bit tag lists count on.
/// </summary>
public sealed partial class VocabularyLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    // The level caps of the sample's houses, farms, storages and towers: the cap of a kind is the
    // stat "LEVEL_" and its upper-cased name, which the vocabulary lacks for these four kinds.
    private static readonly HashSet<TagEnum> s_levelCaps = new() { TagEnum.LEVEL_HOUSE, TagEnum.LEVEL_FARMS, TagEnum.LEVEL_STORAGE, TagEnum.LEVEL_TOWER };

    [GeneratedRegex("[A-Za-z0-9_]+")]
    private static partial Regex Word();

    /// <summary>Each word of the documents' attributes and texts that names a member past <c>none</c>, with its file.</summary>
    public static List<string> Problems(IEnumerable<(string File, XDocument Document)> documents)
    {
        TagEnumParser.Init();
        var problems = new List<string>();
        foreach (var (file, document) in documents)
        {
            var texts = document.Descendants().SelectMany(e => e.Attributes().Select(a => a.Value))
                .Concat(document.DescendantNodes().OfType<XText>().Select(t => t.Value));
            foreach (string text in texts)
                foreach (Match word in Word().Matches(text))
                {
                    string name = word.Value.Replace("MAX_", string.Empty, StringComparison.Ordinal);
                    if (!TagEnumParser.IsDefined(name)) continue;
                    var tag = TagEnumParser.ParseTagEnumNoEdit(name);
                    if (tag > TagEnum.none && !s_levelCaps.Contains(tag)) problems.Add(file + ": " + word.Value);
                }
        }
        return problems.Distinct().ToList();
    }

    [Fact]
    public void TheSampleContentNamesNoTagPastTheVocabulary()
    {
        var documents = Directory.EnumerateFiles(s_data, "*.xml", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => (Path.GetRelativePath(s_data, f), XDocument.Load(f)));

        var problems = Problems(documents);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
