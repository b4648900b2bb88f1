using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The switch lint on a tick box: its off look is told apart from its on look when the tick goes
/// and the box stays, and not when the off look shows nothing, the tick, or what the on look shows.
/// </summary>
public sealed class SwitchLookLintTests
{
    private static Dictionary<string, (string? Top, HashSet<string> All)> Look(string? top, params string[] all) =>
        new(StringComparer.Ordinal) { ["Win/Music"] = (top, new HashSet<string>(all, StringComparer.Ordinal)) };

    public static TheoryData<string?, string[], string?, string[], string?> Rows => new()
    {
        // on: top and all marks; off: top and all marks; the fault found, or none
        { "the glyph Check", ["the glyph Check"], WindowLint.EmptyBox, [], null },
        { "the glyph Check", ["the glyph Check"], "the glyph Cancel", ["the glyph Cancel"], null },
        { "the glyph Check", ["the glyph Check"], null, [], "switched off, it shows no picture" },
        { "the glyph Check", ["the glyph Check"], "the glyph Check", ["the glyph Check"], "which the on look shows too" },
        { WindowLint.EmptyBox, [], WindowLint.EmptyBox, [], "which the on look shows too" },
        { null, [], WindowLint.EmptyBox, [], "switched on, it shows no picture" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void AnOffLookIsItsOwnUnlessItShowsNothingOrWhatTheOnLookShows(string? onTop, string[] onAll, string? offTop, string[] offAll, string? fault)
    {
        var problems = WindowLint.SwitchLooks(Look(onTop, onAll), Look(offTop, offAll));

        if (fault is null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(fault, StringComparison.Ordinal));
    }
}
