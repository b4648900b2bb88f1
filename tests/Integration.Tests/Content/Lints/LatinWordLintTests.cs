namespace Integration.Tests;

/// <summary>
/// The Chinese build's sample against the English-word lint: its language table and the names the
/// local server gives bot alliances, their members, war opponents and generated bases; and the
/// lint against what must stay Latin in a Chinese text.
/// </summary>
public sealed class LatinWordLintTests
{
    private static readonly string s_data = LocalServer.DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    [Fact]
    public void TheChineseBuildShowsNoEnglishWordOfItsSample()
    {
        var problems = LatinWordLint.Problems(LatinWordLint.SampleTexts(s_data));

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    // English left in a name or a text.
    [InlineData("Lawmakers议会", "Lawmakers")]
    [InlineData("Iron Vanguard", "Iron,Vanguard")]
    [InlineData("Ironhold", "Ironhold")]
    [InlineData("升级Barracks到5级", "Barracks")]
    [InlineData("[b]Gold[-]", "Gold")]
    [InlineData("CGS100000", "CGS")]
    // What stays Latin: digits, single letters, ranks, abbreviations, addresses, markup and placeholders.
    [InlineData("钢铁先锋", "")]
    [InlineData("招募 x11", "")]
    [InlineData("A到Z", "")]
    [InlineData("英皮召唤 III", "")]
    [InlineData("玩家ID {0}，版本 {1}", "")]
    [InlineData("VIP积分提升你的VIP等级及其加成。", "")]
    [InlineData("https://example.org/updates", "")]
    [InlineData("[ff0000]{0:N0}[-]\\n金币", "")]
    public void AnEnglishWordIsReported_AndWhatMustStayLatinIsNot(string text, string words) =>
        Assert.Equal(words.Length == 0 ? Array.Empty<string>() : words.Split(','), LatinWordLint.LatinWords(text));
}
