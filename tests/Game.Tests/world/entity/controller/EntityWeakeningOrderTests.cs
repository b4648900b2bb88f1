/*
 * Fixes which of the troop, wall and building components EntityController turns to for weakening
 * when several are attached. SetWeakened may reach two of them, whereas each question must reach
 * exactly one. Every test attaches components to a HubBench, scripts their answers, calls the hub,
 * and reads from CallsOf which components received the operation and in what order.
 */
using Game.Ui;
using Game.World.Entity;
using Host.Drawing;

namespace Game.Tests.Entity;

// Weakening reaches troops, walls and buildings; a wall is weakened as a wall only. The questions
// ask the first present of troop, wall, building, except the health-bar colour (troop, building, wall).
public sealed class EntityWeakeningOrderTests
{
    /// <summary>
    /// A wall shuts out the building, but a troop does not: troop and building are both weakened
    /// when no wall is present. With none of the three, nothing is called.
    /// </summary>
    [Theory]
    [InlineData(new[] { "TroopHelper", "WallHelper", "BuildingHelper" }, new[] { "TroopHelper", "WallHelper" })]
    [InlineData(new[] { "WallHelper", "BuildingHelper" }, new[] { "WallHelper" })]
    [InlineData(new[] { "TroopHelper", "BuildingHelper" }, new[] { "TroopHelper", "BuildingHelper" })]
    [InlineData(new[] { "BuildingHelper" }, new[] { "BuildingHelper" })]
    [InlineData(new string[0], new string[0])]
    public void WeakeningReachesTheTroopThenTheWallElseTheBuilding(string[] components, string[] weakened)
    {
        using var bench = new HubBench().With(components);
        object?[]? received = null;
        bench.On("WallHelper.SetWeakened", args => { received = args; return null; });

        bench.Hub.SetWeakened(8d, 25f);

        Assert.Equal(weakened, bench.CallsOf("SetWeakened"));
        // Only rows with a wall fill received, so the two arguments are checked just there.
        if (received is not null) Assert.Equal(new object?[] { 8d, 25f }, received);
    }

    /// <summary>
    /// BuildingHelper is attached first wherever there are several, so the order of attachment
    /// cannot explain a troop or wall answering. The colour rows show the exception: building and
    /// wall together give the building's colour, but the wall's weakened state.
    /// </summary>
    public static TheoryData<string[], Func<EntityController, object?>, string, string> Questions => new()
    {
        // components present, the hub's question, the component's operation, the answer of the component that is asked
        { new[] { "BuildingHelper", "WallHelper", "TroopHelper" }, e => e.IsWeakened(), "IsWeakened", "TroopHelper" },
        { new[] { "BuildingHelper", "WallHelper" }, e => e.IsWeakened(), "IsWeakened", "WallHelper" },
        { new[] { "BuildingHelper" }, e => e.IsWeakened(), "IsWeakened", "BuildingHelper" },
        { new[] { "BuildingHelper", "WallHelper" }, e => e.GetWeakenedDamageTakenBonus(), "WeakenedDamageTakenBonus", "WallHelper" },
        { new[] { "BuildingHelper", "TroopHelper" }, e => e.GetWeakenedDamageTakenBonus(), "WeakenedDamageTakenBonus", "TroopHelper" },
        { new[] { "BuildingHelper", "WallHelper" }, e => e.HasHealthBarColorOverride(), "HasHealthBarColorOverride", "WallHelper" },
        { new[] { "BuildingHelper", "WallHelper" }, e => e.GetHealthBarColorOverride(), "GetHealthBarColorOverride", "BuildingHelper" },
        { new[] { "BuildingHelper", "WallHelper", "TroopHelper" }, e => e.GetHealthBarColorOverride(), "GetHealthBarColorOverride", "TroopHelper" },
        { new[] { "WallHelper" }, e => e.GetHealthBarColorOverride(), "GetHealthBarColorOverride", "WallHelper" },
    };

    // Each component gives its own answer, so the hub's answer shows which one it asked.
    private static readonly Dictionary<string, (bool Flag, float Bonus, Color Colour)> s_answers = new()
    {
        ["TroopHelper"] = (true, 0.1f, Color.Red),
        ["WallHelper"] = (false, 0.2f, Color.Green),
        ["BuildingHelper"] = (true, 0.3f, Color.Blue),
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void TheFirstPresentComponentInTheQuestionsOrderAnswers(string[] components, Func<EntityController, object?> question, string operation, string answering)
    {
        using var bench = new HubBench().With(components);
        // Scripts all three components, including those the row leaves out, so the choice depends
        // only on which are attached.
        foreach (var (component, answer) in s_answers)
        {
            object value = operation switch
            {
                "WeakenedDamageTakenBonus" => answer.Bonus,
                "GetHealthBarColorOverride" => answer.Colour,
                _ => answer.Flag,
            };
            bench.On(component + "." + operation, value);
        }

        // The cast to object gives the switch one type, since float, Color and bool share none
        // that var could infer.
        var expected = operation switch
        {
            "WeakenedDamageTakenBonus" => (object)s_answers[answering].Bonus,
            "GetHealthBarColorOverride" => s_answers[answering].Colour,
            _ => s_answers[answering].Flag,
        };
        Assert.Equal(expected, question(bench.Hub));
        // Troop and building share the flag true, so for yes-or-no questions this list is what
        // tells them apart.
        Assert.Equal(new[] { answering }, bench.CallsOf(operation));
    }

    [Fact]
    public void WithoutAnyOfThemTheHealthBarShowsTheWeakenedColour()
    {
        // CitizenHelper is none of the three, so the hub falls back to the fixed colour.
        using var bench = new HubBench().With("CitizenHelper");
        Assert.Equal(HealthBar.ColorWeakened, bench.Hub.GetHealthBarColorOverride());
    }
}
