namespace Integration.Tests;

/// <summary>
/// The university's masters as the real client draws them at both sizes, its list and the first
/// master's tree: no panel of the skin lies empty over or against a master's portrait (the
/// shade over a master's shoulders and the profile's decorations are drawn as what they are).
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class UniversityPortraitTests
{
    private readonly ServerFixture m_fixture;

    public UniversityPortraitTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void NoEmptyPanelLiesOnAMastersPortrait(int width, int height)
    {
        var (client, main, shots) = CityWindowClient.Start(m_fixture, "university-portrait-tests", width, height);
        using var _ = client;
        using var __ = shots;
        var problems = new List<string>();
        foreach (string name in new[] { "masteryWin", "masteryWin.tree" })
        {
            var window = CityWindowClient.Open(client, main, shots, name);
            problems.AddRange(WindowLint.CheckEmptyPanels(window, width, height).Select(p => name + ": " + p));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
