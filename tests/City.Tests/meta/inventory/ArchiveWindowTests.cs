using Game.Core;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The archive window in the real client of a new player: the speed-up items of four kinds and
/// three levels, held and not, usable and above the archive's grant, pass the window lint at both
/// screen sizes; with WINDOW_SHOTS_DIR set they are also shot, as DIR/WIDTHxHEIGHT/archiveWin.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ArchiveWindowTests
{
    private readonly ServerFixture m_fixture;

    public ArchiveWindowTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheArchivesItemsOfSeveralLevelsFitTheScreen(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "archive-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();

        windows.ShowArchiveWin();
        client.Host.RunFrames(40);

        var window = windows.ArchiveInventoryWin!;
        Assert.True(window.GameObject.ActiveSelf);
        Assert.True(window.useButton!.ActiveSelf);
        Assert.False(window.manualsTab!.ActiveSelf);
        Assert.True(window.speedUpTabMarker!.ActiveSelf);
        var slots = window.slotGrid!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.GetComponent<ConsumableSlotController>()!).ToList();
        Assert.Equal(9, slots.Count);
        Assert.Contains(slots, s => s.Kind == TagEnum.archive_speedup_generic && s.Level == 3 && s.requirementLabel!.GameObject.ActiveSelf);
        shots?.Take(client.Host, "archiveWin");
        var problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "ArchiveWin", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
