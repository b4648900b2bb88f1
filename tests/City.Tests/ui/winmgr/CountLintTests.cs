using static Integration.Tests.LintScene;

namespace Integration.Tests;

/// <summary>The count lint on a window of one label: a count against its limit is written with a slash.</summary>
[Collection(ServerCollection.Name)]
public sealed class CountLintTests
{
    public static TheoryData<string, bool, bool> Labels => new()
    {
        // text, label shown, read as a count with a backslash
        { "0\\1", true, true },
        { "[ff9c8c]12 \\ 15", true, true },
        { "0\\1", false, false },
        { "0/1", true, false },
        { "第1行\n第2行", true, false },
        { "a\\b", true, false },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void A_count_with_a_backslash_between_its_numbers_is_a_fault_where_it_is_shown(string text, bool shown, bool fault)
    {
        using var host = Window(out var window);
        var card = Child(window, "Card");
        var label = card.AddComponent<UILabel>();
        label.SetDimensions(200, 40);
        label.Color = Color.White;
        label.Text = text;
        card.SetActive(shown);
        host.RunFrames(1);

        var problems = WindowLint.CheckCounts(window);

        Assert.Equal(fault, problems.Any(p => p.StartsWith("Window/Card: a count written with a backslash", StringComparison.Ordinal)));
        Assert.Equal(fault ? 1 : 0, problems.Count);
    }
}
