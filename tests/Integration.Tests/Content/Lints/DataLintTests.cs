/*
 * Runs the data checks in two ways: over the shipped gameconfig.xml, where a test passes only with
 * no problems, and over small inputs built in the test, where the exact message is compared. The
 * shipped-data tests start from the located data folder, and some also read the C# sources in the
 * src folder beside it to match names used in code with configured records. The small-document
 * theories share one pattern: a row supplies fragments, the test sets them into a minimal
 * document, and a null problem means an empty list is expected.
 */
using System.Xml.Linq;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

// Every data check over the shipped configuration at once, and the component check on small documents.
public sealed class DataLintTests
{
    /// <summary>
    /// A missing folder throws here with the directory the search is reported against, so no test
    /// goes on to build paths from null.
    /// </summary>
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    [Fact]
    public void TheShippedDataPassesEveryCheck()
    {
        // Tests may run in any order, so each one that needs the tag parser initialises it itself,
        // as the component check below also does.
        TagEnumParser.Init();

        // Root cannot be null here, because XDocument.Load throws on a document without a root
        // element.
        var problems = DataLints.Problems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!);

        // The condition is asserted with a joined message so that one failing run lists all the
        // problems, one per line.
        Assert.True(problems.Count == 0, problems.Count + " problems:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void EveryProjectileTheCodeFiresHasItsRecord()
    {
        // GetDirectoryName drops the last path segment, so a data folder /repo/data leads to
        // /repo/src/Game. This relies on s_data having no trailing separator, which would be all
        // that is dropped.
        string source = Path.Combine(Path.GetDirectoryName(s_data)!, "src", "Game");
        // Checked first so that a wrong layout fails with the path that was tried, not as a result
        // of the scan.
        Assert.True(Directory.Exists(source), "no sources beside the data folder at " + source);

        var problems = ProjectileLint.CodeProblems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!, source);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void EveryRailTheCodeStartsByNameIsConfigured()
    {
        string source = Path.Combine(Path.GetDirectoryName(s_data)!, "src", "Game");
        Assert.True(Directory.Exists(source), "no sources beside the data folder at " + source);

        // Takes the same two inputs as the projectile check: the configuration root for what
        // exists and the source folder for what the code asks for.
        var problems = RailLint.CodeRailProblems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!, source);

        Assert.True(problems.Count == 0, problems.Count + " problems:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// A displayNameID of 0 counts as no name. Under buildings, the entity is reported only when
    /// its tags include selectable; in the market, the building tag is enough, and a decoration
    /// needs no name.
    /// </summary>
    [Theory]
    [InlineData("building", "castle|building|selectable", "", "castle: a placed building kind with no display name")]
    [InlineData("building", "castle|building|selectable", "<descriptionHelper displayNameID='0'/>", "castle: a placed building kind with no display name")]
    [InlineData("building", "castle|building|selectable", "<descriptionHelper displayNameID='620000'/>", null)]
    [InlineData("building", "castle|building", "", null)]
    [InlineData("market", "castle|building", "", "castle: a sold building kind with no display name")]
    [InlineData("market", "castle|decoration", "", null)]
    public void TheNameCheckReportsAPlacedOrSoldBuildingWithoutADisplayName(string listedIn, string tags, string helpers, string? problem)
    {
        // Any value other than "building" gives the market listing. The entity itself stays the
        // same, so the rows differ only in where it is listed, its tags and its helpers.
        string listing = listedIn == "building"
            ? "<buildings><building idx='1' id='castle' type='building'/></buildings>"
            : "<market><marketItem name='castle'/></market>";
        var root = XElement.Parse("<Root><entities><entity id='castle'><components><component type='Tags' value='" + tags + "'/>"
            + "<component type='EntityController'>" + helpers + "</component></components></entity></entities>" + listing + "</Root>");

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, BuildingNameLint.Problems(root));
    }

    // The sources are read where the data folder lies in the repository, beside src.
    [Fact]
    public void EveryTextKeyTheCodeTheTemplatesAndTheConfigurationUseHasItsTextInEveryLanguage()
    {
        string source = Path.Combine(Path.GetDirectoryName(s_data)!, "src");

        // Without a src folder the check gets null and still runs, unlike the projectile and rail
        // tests, which fail when their folder is missing. Here the whole of src is passed, not
        // only src/Game.
        var problems = TextKeyLint.Problems(s_data, Directory.Exists(source) ? source : null);

        Assert.True(problems.Count == 0, problems.Count + " problems:\n" + string.Join("\n", problems));
    }

    // What the source reading takes for keys: literals in a lookup's key argument (both arms of a
    // condition), through the file's own wrappers (only the parameter they pass on) and named
    // constants; not a prefix joined with "+", not an interpolated text, not a declaration.
    [Fact]
    public void TheSourceReadingFindsTheKeysPassedToTheLookupsAndToTheirWrappers()
    {
        using var folder = new TempDir();
        // The raw string is not interpolated, so {n} and the inner quotes reach the file as
        // written.
        File.WriteAllText(folder.Combine("Window.cs"), """
            class Window
            {
                public const string TitleKey = "window_title";
                private static string Msg(string key) => Util.GetMessage(key);
                private static string Red(string key) => "[f65940]" + Msg(key);
                private static void Row(string icon, string subtitle) => Add(icon, Red(subtitle));
                void Show(bool won, int n)
                {
                    Msg(won ? "result_won" : "result_lost");
                    Red("error_text");
                    Util.GetMessage(TitleKey);
                    Util.GetMessage("age_" + n);
                    Msg($"count_{n}");
                    Other("not_a_key");
                    Row("icon_sprite", "row_title");
                }
            }
            """);

        // "error_text" is found two wrappers deep: Red hands its key to Msg, and Msg hands it to
        // Util.GetMessage. Row passes only subtitle on to Red, so "row_title" is a key and
        // "icon_sprite" is not.
        var keys = TextKeySourceScan.Keys(folder.Path, TextKeyLint.MessageLookups, TextKeyLint.MessageLookups);

        // The keys are sorted because the test does not depend on the order in which they are
        // found. An extra entry such as "age_" or "not_a_key" would fail the comparison as surely
        // as a missing one.
        Assert.Equal(new[] { "error_text", "result_lost", "result_won", "row_title", "window_title" }, keys.Keys.Order(StringComparer.Ordinal));
        // Each key maps to the files that use it, named without the temporary folder's path.
        Assert.Equal(new[] { "Window.cs" }, keys["window_title"]);
    }

    [Theory]
    [InlineData("<turetHelper/>", "unknown component element \"turetHelper\" in soldier")]
    [InlineData("<wallHelper/><vaultHelper/>", null)]
    public void TheComponentCheckReportsAComponentElementTheEntityReaderDoesNotKnow(string helpers, string? problem)
    {
        TagEnumParser.Init();
        var root = XElement.Parse("<Root><entities><entity id='soldier'><components><component type='EntityController'>" + helpers
            + "</component></components></entity></entities></Root>");

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, ComponentLint.Problems(root));
    }

    /// <summary>
    /// Both ends of each range are allowed: 12 is the last good tCosts entry and 13 the first bad
    /// one, while rCosts ends at 8. The limit therefore depends on the table named in attrib.
    /// </summary>
    [Theory]
    [InlineData("tCosts", "0", null)]
    [InlineData("tCosts", "12", null)]
    [InlineData("tCosts", "13", "tCosts: entry 13 is outside 0 to 12")]
    [InlineData("tCosts", "-1", "tCosts: entry -1 is outside 0 to 12")]
    [InlineData("rCosts", "8", null)]
    [InlineData("rCosts", "9", "rCosts: entry 9 is outside 0 to 8")]
    public void ThePriceCheckReportsAnOverrideOutsideItsTable(string table, string index, string? problem)
    {
        var root = XElement.Parse("<Root><globalVars><globalVar attrib='" + table + "'><config i='" + index + "' value='5'/></globalVar></globalVars></Root>");

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, PriceTableLint.Problems(root));
    }

    /// <summary>
    /// An artifact with mode 3 makes a payout necessary; without one, an empty configuration
    /// passes. Payouts that are given are checked either way, as the GOLD row shows with no
    /// legendary kind present. A fractional tierMod of 2.5 is accepted, and a repeated type gives
    /// one message, not one per copy.
    /// </summary>
    [Theory]
    [InlineData("", "", null)]
    [InlineData(" mode='3'", "", "the content has a legendary kind but no legendary break-down payout")]
    [InlineData(" mode='3'", "<payout type='ARTIFACT_SUPPLIES' levelMod='1' qualityMod='1' legendaryBonus='0' tierMod='2.5'/>", null)]
    [InlineData("", "<payout type='GOLD' levelMod='1' qualityMod='1' legendaryBonus='0' tierMod='1'/>", "payout GOLD is no museum currency")]
    [InlineData("", "<payout type='ARTIFACT_UNLOCK1' levelMod='1' qualityMod='x' legendaryBonus='0' tierMod='1'/>", "payout ARTIFACT_UNLOCK1 has no number qualityMod")]
    [InlineData("", "<payout type='ARTIFACT_UNLOCK2' levelMod='1' qualityMod='1' legendaryBonus='0' tierMod='1'/><payout type='ARTIFACT_UNLOCK2' levelMod='1' qualityMod='1' legendaryBonus='0' tierMod='1'/>", "payout ARTIFACT_UNLOCK2 is given twice")]
    public void TheLegendaryBreakdownCheckReportsAMissingOrUnpayablePayout(string mode, string payouts, string? problem)
    {
        // The mode fragment carries its own leading space and attribute name, so an empty string
        // leaves the attribute out altogether instead of setting it empty.
        var root = XElement.Parse("<Root><artifactDisplayConfig><artifacts><category><artifact locId='60001'" + mode + "/></category></artifacts></artifactDisplayConfig>"
            + "<artifactLeveling><legendarySellConfig>" + payouts + "</legendarySellConfig></artifactLeveling></Root>");

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, LegendarySellLint.Problems(root));
    }
}
