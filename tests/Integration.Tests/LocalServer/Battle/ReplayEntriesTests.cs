using System.Globalization;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// What a battle's progress reports may add to its kept replay entries: the entries with the comma
/// before a new fragment stay within an entry for each fixed step of the longest battle and for
/// each unit and tactic the army began with, the army counting no more units than there are steps
/// and a count below 0 as none.
/// </summary>
public sealed class ReplayEntriesTests
{
    private const long Steps = ReplayFragments.LongestBattleSteps;

    // The kept entries' length (0: none kept), the army, the new fragment's length as the
    // characters past the bound it brings the entries to (0: exactly on it), and whether it is kept.
    public static TheoryData<int, string, long, bool> Cases => new()
    {
        // Nothing kept yet: the fragment alone, no comma before it.
        { 0, "{}", 0, true },
        { 0, "{}", 1, false },
        // Kept entries: the comma before the fragment counts.
        { 40, "{}", 0, true },
        { 40, "{}", 1, false },
        { 40, "{\"4001\":3,\"9411\":2}", 0, true },
        { 40, "{\"4001\":3,\"9411\":2}", 1, false },
        // A count past the battle's steps counts as many units as there are steps.
        { 0, "{\"4001\":1099511627776}", 0, true },
        { 0, "{\"4001\":1099511627776}", 1, false },
        { 0, "{\"4001\":20000,\"9411\":20000}", 1, false },
        // A count below 0 counts none: the army's other units still count whole.
        { 0, "{\"4001\":3,\"9411\":-2}", 0, true },
        { 0, "{\"4001\":3,\"9411\":-2}", 1, false },
        // Counts that are no whole numbers count none.
        { 0, "{\"4001\":2.5,\"9411\":\"7\",\"9412\":true}", 0, true },
        { 0, "{\"4001\":2.5,\"9411\":\"7\",\"9412\":true}", 1, false },
    };

    // The units each row's army counts: what the row expects the bound to be made of.
    private static long Units(string army) => army switch
    {
        "{}" => 0,
        "{\"4001\":3,\"9411\":2}" => 5,
        "{\"4001\":3,\"9411\":-2}" => 3,
        "{\"4001\":2.5,\"9411\":\"7\",\"9412\":true}" => 0,
        _ => Steps,
    };

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFragmentIsKeptOnlyWhileTheEntriesWithItsCommaStayWithinWhatTheBattleMayRecord(int keptLength, string army, long past, bool kept)
    {
        long bound = (Steps + Units(army)) * ReplayFragments.EntryChars;
        long comma = keptLength == 0 ? 0 : 1;
        string fragment = ReplayFragments.Entry((int)(bound - keptLength - comma + past), 2);

        string? added = ReplayEntries.Admit(keptLength, fragment, army, "/plx/v1/user/battle_during", 7, out string refusal);

        if (kept)
        {
            Assert.Equal(string.Empty, refusal);
            Assert.Equal(fragment, added);
            Assert.Equal(bound + past, ReplayEntries.LengthWith(keptLength, added!));
            return;
        }
        Assert.Null(added);
        Assert.Equal("the battle's replay entries would reach " + Text(bound + past) + " characters, past the " + Text(bound)
            + " characters its length and army may record", refusal);
    }
}
