namespace Integration.Tests;

/// <summary>
/// The museum's wings as the real client draws them at both sizes, the player's two wings and a
/// spied wing with an exhibit: no board of a display case frames nothing (a locked or an empty
/// place shows its niche, with the plinth the exhibit is to stand on, not a bare framed face).
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MuseumBoardTests
{
    private readonly ServerFixture m_fixture;

    public MuseumBoardTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EveryBoardOfTheMuseumFramesAPicture(int width, int height)
    {
        var (client, main, shots) = CityWindowClient.Start(m_fixture, "museum-board-tests", width, height);
        using var _ = client;
        using var __ = shots;
        var problems = new List<string>();
        foreach (string name in new[] { "museumWin", "museumWin.war", "museumWin.readOnly" })
        {
            var window = CityWindowClient.Open(client, main, shots, name);
            problems.AddRange(WindowLint.CheckEmptyBoards(window, width, height).Select(p => name + ": " + p));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
