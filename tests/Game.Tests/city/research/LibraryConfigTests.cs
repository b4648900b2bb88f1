using Game.City;
using Game.Core.Config;
using Game.Tests.Config;

namespace Game.Tests.Research;

// The library's bookcases, branches and capstones, and the checks the compact table relies on.
public sealed class LibraryConfigTests
{
    private const string Library = """
        <library>
          <libraryTree id="0" displayNameID="7" descriptionID="8" bookcaseIcon="icon">
            <branch first="3" second="x" third="a_b_c|d_e_f"/>
            <branch id="4"/>
            <branch id="5" level="1" techs="g_h_i"/>
          </libraryTree>
          <libraryTree id="1" comingSoon="true">
            <branch id="1" level="2" techs="j_k_l"/>
            <capstone><tech id="cap_x_y"/></capstone>
          </libraryTree>
          <libraryTree id="2"><capstone/></libraryTree>
        </library>
        """;

    private static LibraryConfig Config() => LibraryConfig.GetByXml(XmlDocuments.Parse(Library).Root);

    [Fact]
    public void BranchesAreReadByAttributePosition_AndBookcasesWithTheirDefaults()
    {
        var config = Config();
        var first = config.bookcases[0];

        Assert.Equal((0, 7, 8, false, "icon", null), (first.id, first.displayNameId, first.descriptionId, first.comingSoon, first.bookcaseIcon, first.capstone));
        Assert.Equal((0, 3, 0), (first.branches[0].treeId, first.branches[0].id, first.branches[0].level));
        Assert.Equal(new[] { "a_b_c", "d_e_f" }, first.branches[0].techs);
        Assert.Equal((4, 0, 0), (first.branches[1].id, first.branches[1].level, first.branches[1].techs.Count));
        Assert.True(config.bookcases[1].comingSoon);
        Assert.Equal("cap_x_y", config.bookcases[1].capstone!.tech);
        Assert.Equal(string.Empty, config.bookcases[2].capstone!.tech);
    }

    [Fact]
    public void AbsentBookcasesAndBranchesComeBackEmpty()
    {
        var config = Config();

        var tree = config.GetById(9);
        Assert.Equal((-1, 0, null), (tree.id, tree.branches.Count, tree.capstone));
        var branch = config.GetById(0).GetById(99);
        Assert.Equal((0, 0, 0, 0), (branch.id, branch.level, branch.treeId, branch.techs.Count));
        Assert.Equal(60, config.GetById(0).GetTotalChapters());
    }

    [Fact]
    public void ATechFindsTheBookcaseOfItsBaseId()
    {
        var config = Config();

        Assert.Same(config.bookcases[1], config.GetByTechConfig(new TechConfig { id = "j_k_l_04" }));
        Assert.Same(config.bookcases[0], config.GetByTechConfig(new TechConfig { id = "g_h_i" }));
        Assert.Null(config.GetByTechConfig(new TechConfig { id = "zzz" }));
    }

    [Fact]
    public void TheFirstBookcaseCountsFourLevelsATechnology_EveryOtherFive()
    {
        var config = Config();
        var researched = new HashSet<string>(StringComparer.Ordinal) { "a_b_c", "a_b_c_02", "a_b_c_05", "j_k_l", "j_k_l_05" };

        Assert.Equal((2, 12), config.GetById(0).GetLibraryTreeProgress(researched));
        Assert.Equal((2, 5), config.GetById(1).GetLibraryTreeProgress(researched));
    }

    private static Dictionary<string, TechConfig> Techs(params (string Id, int Idx)[] techs) =>
        techs.ToDictionary(t => t.Id, t => new TechConfig { id = t.Id, idx = t.Idx }, StringComparer.Ordinal);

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
    public void TheTableCheckNamesWhatTheCompactTableCannotCarry((string, int)[] techs, string? problem)
    {
        var problems = TechTableCheck.Problems(Techs(techs), null);

        if (problem is null) Assert.Empty(problems);
        else Assert.Contains(problem, problems);
    }

    [Fact]
    public void EveryListedTechnologyAndLevelMustExist()
    {
        var techs = Techs(("a_b_c", 11), ("a_b_c_02", 12), ("a_b_c_03", 13), ("a_b_c_04", 14), ("d_e_f", 21), ("g_h_i", 31), ("j_k_l", 41));

        var problems = TechTableCheck.Problems(techs, Config());

        Assert.Contains("bookcase 0: d_e_f_02 is no tech", problems);
        Assert.DoesNotContain("bookcase 0: a_b_c_04 is no tech", problems);
        Assert.Contains("bookcase 1: j_k_l_05 is no tech", problems);
        Assert.Contains("bookcase 1: the capstone cap_x_y is no tech", problems);
    }
}
