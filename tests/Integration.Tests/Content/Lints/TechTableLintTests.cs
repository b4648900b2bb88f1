/*
 * Feeds TechTableLint.Problems with tech dictionaries built in memory rather than with the sample
 * data. The table cases and the price case pass null for the library, so that only the techs are
 * judged; one test passes a library parsed from the Library text and looks for listed techs that
 * do not exist. Techs builds the dictionaries, giving each tech a price unless told otherwise, so
 * a missing cost shows up only where a test asks for it.
 */
using Game.City;
using Game.Core.Config;
using Game.World.Tags;
using TestSupport;

namespace Integration.Tests;

/// <summary>The tech-table lint against techs the compact table, the library layout or the prices cannot carry.</summary>
public sealed class TechTableLintTests
{
    /// <summary>
    /// Branches come in two shapes here: one names two technologies in its third attribute, split
    /// by a bar, the others list theirs in techs with a level. The second tree adds a capstone.
    /// </summary>
    private const string Library = """
        <library>
          <libraryTree id="0">
            <branch first="3" second="x" third="a_b_c|d_e_f"/>
            <branch id="5" level="1" techs="g_h_i"/>
          </libraryTree>
          <libraryTree id="1">
            <branch id="1" level="2" techs="j_k_l"/>
            <capstone><tech id="cap_x_y"/></capstone>
          </libraryTree>
        </library>
        """;

    // Each tech costs 100 gold unless named in <paramref name="unpriced"/>.
    private static Dictionary<string, TechConfig> Techs((string Id, int Idx)[] techs, params string[] unpriced) =>
        techs.ToDictionary(t => t.Id, t => new TechConfig
        {
            id = t.Id,
            idx = t.Idx,
            costDeltas = unpriced.Contains(t.Id) ? new() : new() { new DeltaConfig { tag = TagEnum.GOLD, amount = 100 } },
        }, StringComparer.Ordinal);

    /// <summary>
    /// A technology's first level has no suffix and later ones end in _02, _03 and so on, with idx
    /// rising by one from a number ending in 1. The decade is idx without its last digit, so 11 and
    /// 12 may not belong to different technologies. The last row fails because xa_b_cd holds the
    /// text a_b_c between its x and its d.
    /// </summary>
    public static TheoryData<(string, int)[], string?> Tables => new()
    {
        { new[] { ("a_b_c", 11), ("a_b_c_02", 12) }, null },
        { new[] { ("a_b_c", 11), ("d_e_f", 11) }, "d_e_f: idx 11 is also a_b_c's" },
        { new[] { ("a_b_c", 10) }, "a_b_c: its first level's idx must end in 1" },
        { new[] { ("a_b_c", 11), ("a_b_c_02", 13) }, "a_b_c: level 2 has idx 13, not 12" },
        { new[] { ("a_b_c", 11), ("a_b_c_03", 13) }, "a_b_c: level 2 is missing" },
        { new[] { ("a_b_c", 11), ("d_e_f", 12) }, "d_e_f: idx 12 shares its decade with a_b_c" },
        { new[] { ("a_b", 11) }, "a_b: a base id has three parts" },
        { new[] { ("a_b_c", 11), ("xa_b_cd", 21) }, "a_b_c: found inside another technology's id xa_b_cd" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void TheLintNamesWhatTheCompactTableCannotCarry((string, int)[] techs, string? problem)
    {
        var problems = TechTableLint.Problems(Techs(techs), null);

        // Only the named problem must be present, so a broken table may raise others besides it.
        if (problem is null) Assert.Empty(problems);
        else Assert.Contains(problem, problems);
    }

    [Fact]
    public void EveryListedTechnologyAndLevelMustExist()
    {
        // a_b_c has all four levels and so must not be reported at 04, while d_e_f stops at its
        // first and lacks 02. j_k_l also has one level, and cap_x_y is absent altogether.
        var techs = Techs(new[] { ("a_b_c", 11), ("a_b_c_02", 12), ("a_b_c_03", 13), ("a_b_c_04", 14), ("d_e_f", 21), ("g_h_i", 31), ("j_k_l", 41) });

        var problems = TechTableLint.Problems(techs, LibraryConfig.GetByXml(XmlDocuments.Parse(Library).Root));

        Assert.Contains("bookcase 0: d_e_f_02 is no tech", problems);
        Assert.DoesNotContain("bookcase 0: a_b_c_04 is no tech", problems);
        Assert.Contains("bookcase 1: j_k_l_05 is no tech", problems);
        Assert.Contains("bookcase 1: the capstone cap_x_y is no tech", problems);
    }

    // A tech without a cost entry cannot be priced: the library and a speed-up request read its first cost.
    [Fact]
    public void EveryTechMustHaveItsCostEntry()
    {
        var problems = TechTableLint.Problems(Techs(new[] { ("a_b_c", 11), ("a_b_c_02", 12) }, "a_b_c_02"), null);

        // Exact equality also shows that a_b_c, which costs 100 gold, is not reported.
        Assert.Equal(new[] { "a_b_c_02: has no cost entry" }, problems);
    }
}
