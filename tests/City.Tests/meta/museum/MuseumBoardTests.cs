using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The museum's wings as the real client draws them at both sizes, the player's two wings and a
/// spied wing with an exhibit: no board of a display case frames nothing (a locked or an empty
/// place shows its niche, with the plinth the exhibit is to stand on, not a bare framed face).
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MuseumBoardTests
{
    private const int OpenFrames = 60;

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
        var windows = WinMgr.GetInstance();
        var problems = new List<string>();
        int opened = 0;
        foreach (var (name, open) in WindowOpeners.All(main).Where(e => e.Name is "museumWin" or "museumWin.war" or "museumWin.readOnly"))
        {
            var window = open(windows);
            Assert.NotNull(window);
            client.Host.RunFrames(OpenFrames);
            shots?.Take(client.Host, name);
            problems.AddRange(WindowLint.CheckEmptyBoards(window!, width, height).Select(p => name + ": " + p));
            opened++;
        }
        Assert.Equal(3, opened);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
