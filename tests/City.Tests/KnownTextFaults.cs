namespace Integration.Tests;

/// <summary>
/// Texts of the windows that still show markup while the work on the labels' symbols goes on:
/// resource, time and count symbols ("[food]", "[x]" ...) that no label font draws yet, so they
/// show as written. Each entry is a fragment of a fault line of <see cref="WindowLint"/>; such
/// a fault is still reported in the test's output but does not fail it. The list only shrinks:
/// an entry goes as soon as its symbol is drawn.
/// </summary>
internal static class KnownTextFaults
{
    private static readonly string[] s_fragments =
    [
        "shows markup \"[coin]\"",
        "shows markup \"[coinlarge]\"",
        "shows markup \"[crown]\"",
        "shows markup \"[food]\"",
        "shows markup \"[foodlarge]\"",
        "shows markup \"[fruit]\"",
        "shows markup \"[redskull]\"",
        "shows markup \"[tea]\"",
        "shows markup \"[timber]\"",
        "shows markup \"[time]\"",
        "shows markup \"[trophy]\"",
        "shows markup \"[x]\"",
    ];

    public static bool Covers(string problem) => Array.Exists(s_fragments, f => problem.Contains(f, StringComparison.Ordinal));
}
