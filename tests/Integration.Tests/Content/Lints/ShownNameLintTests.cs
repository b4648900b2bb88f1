/*
 * Checks ShownNameLint on the sample content with its language tables, then on small documents
 * where kinds share a name. Kinds builds entities that point at text ids, and Language builds the
 * table that turns those ids into words. The lint compares the resulting words within a language,
 * so both helpers must use the same ids.
 */
using LocalServer;
using System.Xml.Linq;

namespace Integration.Tests;

/// <summary>The sample content's kind names against the shown-name lint, and the lint against kinds that read alike.</summary>
public sealed class ShownNameLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    /// <summary>
    /// Kinds may repeat a text id, which is how two of them come to share one text.
    /// </summary>
    private static XElement Kinds(params (string Kind, string TextId)[] kinds) => XElement.Parse("<Root><entities>"
        + string.Concat(kinds.Select(k => "<entity id='" + k.Kind + "'><components><component type='EntityController'><descriptionHelper displayNameID='" + k.TextId + "'/></component></components></entity>"))
        + "</entities></Root>");

    /// <summary>
    /// The outer key is the language that opens each message. An id given twice throws in
    /// ToDictionary.
    /// </summary>
    private static Dictionary<string, Dictionary<string, string>> Language(string language, params (string Id, string Text)[] texts) =>
        new() { [language] = texts.ToDictionary(t => t.Id, t => t.Text) };

    [Fact]
    public void NoTwoKindsOfTheSampleContentShowOneName()
    {
        var problems = ShownNameLint.Problems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!, ShownNameLint.LanguageTables(s_data));

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TwoKindsWithDistinctTextsOfOneWordingAreReported()
    {
        // The ids differ and the second text has a leading space, yet the two are reported as one
        // name, shown without the space. The farm has its own wording and stays out of the
        // message.
        var root = Kinds(("fort", "1"), ("stronghold", "2"), ("farm", "3"));

        Assert.Equal(new[] { "zh: fort, stronghold all show \"要塞\"" }, ShownNameLint.Problems(root, Language("zh", ("1", "要塞"), ("2", " 要塞"), ("3", "农田"))));
    }

    [Fact]
    public void TwoKindsNamingOneTextAreReported()
    {
        // Here the shared id alone makes the names equal, so one text in the table is enough.
        var root = Kinds(("storage", "7"), ("trade_storehouse", "7"));

        Assert.Equal(new[] { "en: storage, trade_storehouse all show \"Storehouse\"" }, ShownNameLint.Problems(root, Language("en", ("7", "Storehouse"))));
    }

    [Fact]
    public void KindsWithoutANameAndNamesOnlyOneLanguageSharesPass()
    {
        // The rock has no description at all, and the tree's id 0 has no text in the empty table;
        // neither may count as a shared name.
        var root = XElement.Parse("<Root><entities><entity id='rock'/><entity id='tree'><components><component type='EntityController'><descriptionHelper displayNameID='0'/></component></components></entity></entities></Root>");
        var both = Kinds(("fort", "1"), ("stronghold", "2"));

        Assert.Empty(ShownNameLint.Problems(root, Language("en")));
        Assert.Empty(ShownNameLint.Problems(both, Language("en", ("1", "Fort"), ("2", "Stronghold"))));
    }
}
