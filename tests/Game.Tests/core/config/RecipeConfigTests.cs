/*
 * Checks how RecipeConfig turns a recipe element into fields, and how GetInputs picks the input
 * list for a level. The tests build their XML as text: Inputs writes one inputs element, Read
 * wraps the recipe in a root and parses it, and the assertions compare the parsed values. The
 * later tests replace the parsed lists through SetInputs and read them back through GetInputs. The
 * constructor prepares the tag parser first, because names in the XML and in the dictionaries
 * become TagEnum values.
 */
using Game.City;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Tests.Config;

public sealed class RecipeConfigTests
{
    public RecipeConfigTests()
    {
        TagEnumParser.Init();
    }

    private static RecipeConfig Read(string recipe) => RecipeConfig.GetByXml(XmlDocuments.First("<tradeHelper>" + recipe + "</tradeHelper>"));

    /// <summary>
    /// A null level leaves the attribute out altogether, which is a different case from level='0':
    /// a list without the attribute answers for level 1, while an explicit 0 ends the load.
    /// </summary>
    private static string Inputs(int? level, params (string Name, int Amount)[] inputs) =>
        "<inputs" + (level is { } l ? " level='" + l + "'" : "") + ">" +
        string.Concat(inputs.Select(i => "<input name='" + i.Name + "' amount='" + i.Amount + "'/>")) + "</inputs>";

    [Fact]
    public void ARecipeReadsItsKeyLevelsCostsAndOutputs()
    {
        var recipe = Read(
            "<recipe name='coalition_east' displayNameID='4017' minLevel='2' maxLevel='9' prereq='STAT_SHOULD_SHOW_OIL'>" +
            "<levelCosts><level id='1' resourceKey='GOLD' amount='500' time='3600.5'/><level id='2' resourceKey='FOOD' amount='900'/></levelCosts>" +
            Inputs(null, ("GOLD", 100)) +
            "<outputs><output name='COALITION' type='COALITION' amount='1'/><output name='XP' type='RESOURCE' amount='50'/></outputs>" +
            "</recipe>");

        Assert.Equal(("coalition_east", 4017, 2, 9, TagEnum.STAT_SHOULD_SHOW_OIL), (recipe.name, recipe.displayNameID, recipe.minLevel, recipe.maxLevel, recipe.prereq));
        // The second cost has no time attribute, so its time is expected as 0.0 rather than as an
        // error.
        Assert.Equal(new[] { (1, TagEnum.GOLD, 500, 3600.5), (2, TagEnum.FOOD, 900, 0.0) },
            recipe.levelCosts.Select(c => (c.id, c.resourceKey, c.amount, c.time)));
        Assert.Equal(new[] { (TagEnum.COALITION, TagEnum.COALITION, 1), (TagEnum.XP, TagEnum.RESOURCE, 50) },
            recipe.outputs.Select(o => (o.tag, o.type, o.amount)));
        // The recipe carries no description, and the missing text reads as an empty string, not as
        // null.
        Assert.Equal(string.Empty, recipe.description);
    }

    [Fact]
    public void AnEmptyRecipeReadsItsDefaults()
    {
        var recipe = Read("<recipe/>");

        Assert.Equal((string.Empty, 0, 0, 0, TagEnum.NULL), (recipe.name, recipe.displayNameID, recipe.minLevel, recipe.maxLevel, recipe.prereq));
        Assert.Empty(recipe.levelCosts);
        Assert.Empty(recipe.inputs);
        Assert.Empty(recipe.outputs);
        // With no inputs at all there is no first level to fall back on, so GetInputs still has to
        // answer an empty list instead of failing.
        Assert.Empty(recipe.GetInputs(1));
    }

    /// <summary>
    /// The elements stand in the order 2, 1, 3 on purpose: level 4 has no list and must get level
    /// 1's 10 gold, not the 20 of the element that comes first in the document. Levels 0 and -3
    /// fall back the same way. Two elements make two levels even when both name level 1, so level 2
    /// exists but is empty, and an existing empty level does not fall back.
    /// </summary>
    public static TheoryData<string, int, int> InputLevels => new()
    {
        // inputs elements, the level asked, the gold of the list answered (-1: an empty list)
        { Inputs(2, ("GOLD", 20)) + Inputs(1, ("GOLD", 10)) + Inputs(3, ("GOLD", 30)), 2, 20 },
        { Inputs(2, ("GOLD", 20)) + Inputs(1, ("GOLD", 10)) + Inputs(3, ("GOLD", 30)), 3, 30 },
        { Inputs(2, ("GOLD", 20)) + Inputs(1, ("GOLD", 10)) + Inputs(3, ("GOLD", 30)), 4, 10 },
        { Inputs(2, ("GOLD", 20)) + Inputs(1, ("GOLD", 10)), 0, 10 },
        { Inputs(2, ("GOLD", 20)) + Inputs(1, ("GOLD", 10)), -3, 10 },
        { Inputs(null, ("GOLD", 10)), 1, 10 },
        { Inputs(null, ("GOLD", 10)), 5, 10 },
        // a level named twice keeps the later list; the level skipped has none
        { Inputs(1, ("GOLD", 10)) + Inputs(1, ("GOLD", 11)), 1, 11 },
        { Inputs(1, ("GOLD", 10)) + Inputs(1, ("GOLD", 11)), 2, -1 },
        { "", 1, -1 },
    };

    [Theory]
    [MemberData(nameof(InputLevels))]
    public void InputsAreThoseOfTheLevelElseOfTheFirstLevel(string inputs, int level, int gold)
    {
        var recipe = Read("<recipe name='r'>" + inputs + "</recipe>");

        var answer = recipe.GetInputs(level);

        // Assert.Single also fails on a second input, so a level named twice must have replaced
        // its earlier list, not been merged with it.
        if (gold < 0) Assert.Empty(answer);
        else Assert.Equal((TagEnum.GOLD, gold), (Assert.Single(answer).tag, answer[0].amount));
    }

    /// <summary>
    /// Two inputs elements allow the levels 1 and 2. The case 3 lies just above that range, 0 just
    /// below it, and -1 is negative.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    [InlineData(-1)]
    public void InputsOfALevelOutsideTheLevelsGivenEndTheLoad(int level)
    {
        // The capture has to be in place before Read, since the error is logged during the load,
        // ahead of the exception reaching the test.
        using var log = new LogCapture();

        var error = Assert.Throws<InvalidDataException>(() => Read("<recipe name='r'>" + Inputs(1) + Inputs(level) + "</recipe>"));

        Assert.Contains("r", error.Message, StringComparison.Ordinal);
        log.AssertError("RecipeConfig r");
    }

    [Fact]
    public void SetInputsReplacesEveryLevelWithOneListPerDictionary()
    {
        var recipe = Read("<recipe name='r'>" + Inputs(null, ("GOLD", 5)) + Inputs(2, ("FOOD", 6)) + Inputs(3, ("OIL", 7)) + "</recipe>");

        // The amounts come as a long, a string and a double, and all three must end up as whole
        // numbers: 3, 4 and 12.
        recipe.SetInputs(new[]
        {
            new Dictionary<string, object?> { ["GEMS"] = 3L, ["collectible_type1"] = "4" },
            new Dictionary<string, object?> { ["FOOD"] = 12.0 },
        });

        Assert.Equal(2, recipe.inputs.Length);
        Assert.Equal(new[] { (TagEnum.GEMS, 3), (TagEnum.collectible_type1, 4) }, recipe.GetInputs(1).Select(i => (i.tag, i.amount)));
        Assert.Equal(new[] { (TagEnum.FOOD, 12) }, recipe.GetInputs(2).Select(i => (i.tag, i.amount)));
        // Level 3 held OIL before the call. With two dictionaries there are now two levels, so
        // asking for 3 falls back to the list of level 1.
        Assert.Equal(recipe.GetInputs(1), recipe.GetInputs(3));
    }

    // An amount is converted as it stands: a text that is no number, or a number past 32 bits, throws.
    public static TheoryData<object?> UnconvertibleAmounts => new() { "x", 3_000_000_000L };

    [Theory]
    [MemberData(nameof(UnconvertibleAmounts))]
    public void SetInputsThrowsOnAnAmountThatConvertsToNoWholeNumber(object? amount)
    {
        var recipe = Read("<recipe name='r'>" + Inputs(null, ("GOLD", 5)) + "</recipe>");

        // ThrowsAny accepts every exception type, which the cases need because a text that cannot
        // be parsed and an overflow need not raise the same one.
        Assert.ThrowsAny<Exception>(() => recipe.SetInputs(new[] { new Dictionary<string, object?> { ["GEMS"] = amount } }));
    }

    [Fact]
    public void SetInputsConvertsTextAndWholeNumbersAlike()
    {
        var recipe = Read("<recipe name='r'>" + Inputs(null, ("GOLD", 5)) + "</recipe>");

        recipe.SetInputs(new[] { new Dictionary<string, object?> { ["GEMS"] = "7", ["OIL"] = 2L } });

        Assert.Equal(new[] { (TagEnum.GEMS, 7), (TagEnum.OIL, 2) }, recipe.GetInputs(1).Select(i => (i.tag, i.amount)));
    }
}
