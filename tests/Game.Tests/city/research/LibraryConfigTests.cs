/*
 * Checks that the library's XML becomes bookcases, branches and capstones with the right defaults,
 * and that lookups and progress counts work on the result. Each test parses the same small
 * document through Config and queries the object it gets back.
 */
using Game.City;
using Game.Core.Config;
using Game.Tests.Config;

namespace Game.Tests.Research;

// The library's bookcases, branches and capstones.
public sealed class LibraryConfigTests
{
    /// <summary>
    /// The branch attributes are irregular on purpose: the first carries unknown names, the second
    /// has an id alone and the third is written in full.
    /// </summary>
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

    /// <summary>
    /// Parses anew on each call, so a test that compares by reference must keep one result and use
    /// it on both sides.
    /// </summary>
    private static LibraryConfig Config() => LibraryConfig.GetByXml(XmlDocuments.Parse(Library).Root);

    [Fact]
    public void BranchesAreReadByAttributePosition_AndBookcasesWithTheirDefaults()
    {
        var config = Config();
        var first = config.bookcases[0];

        Assert.Equal((0, 7, 8, false, "icon", null), (first.id, first.displayNameId, first.descriptionId, first.comingSoon, first.bookcaseIcon, first.capstone));
        // The position decides: first="3" becomes the id, second="x" is no number and gives level
        // 0, and the third value is split at each bar into techs.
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

    /// <summary>
    /// A trailing level number is dropped before the search, so j_k_l_04 is found as j_k_l; an id
    /// that no branch lists gives null.
    /// </summary>
    [Fact]
    public void ATechFindsTheBookcaseOfItsBaseId()
    {
        var config = Config();

        Assert.Same(config.bookcases[1], config.GetByTechConfig(new TechConfig { id = "j_k_l_04" }));
        Assert.Same(config.bookcases[0], config.GetByTechConfig(new TechConfig { id = "g_h_i" }));
        Assert.Null(config.GetByTechConfig(new TechConfig { id = "zzz" }));
    }

    /// <summary>
    /// Three technologies at four levels make 12, and a_b_c_05 lies beyond the fourth, so two
    /// count. The other bookcase has one technology at five levels, so its _05 does count.
    /// </summary>
    [Fact]
    public void TheFirstBookcaseCountsFourLevelsATechnology_EveryOtherFive()
    {
        var config = Config();
        var researched = new HashSet<string>(StringComparer.Ordinal) { "a_b_c", "a_b_c_02", "a_b_c_05", "j_k_l", "j_k_l_05" };

        Assert.Equal((2, 12), config.GetById(0).GetLibraryTreeProgress(researched));
        Assert.Equal((2, 5), config.GetById(1).GetLibraryTreeProgress(researched));
    }
}
