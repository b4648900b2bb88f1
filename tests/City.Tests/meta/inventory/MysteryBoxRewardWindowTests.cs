using Game.Meta;
using Game.Net;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The box opening window in the real client on the configured large supply chest with three
/// items as the server answers them: in the middle of the reveal (the second item out, one to
/// come) and at the overview (all three together, the close and info buttons) it passes the window
/// lint at both screen sizes. With WINDOW_SHOTS_DIR set it is shot as
/// DIR/WIDTHxHEIGHT/mysteryBoxRewardWin.png and mysteryBoxRewardWinDone.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MysteryBoxRewardWindowTests
{
    private readonly ServerFixture m_fixture;

    public MysteryBoxRewardWindowTests(ServerFixture fixture) => m_fixture = fixture;

    /// <summary>Gold, crowns and trade goods, as the server words them.</summary>
    internal static List<LootItem> ThreeItems() => new[]
    {
        new SSLootItems { key = 1, amount = 3200, level = 1, chance = 1 },
        new SSLootItems { key = 4, amount = 10, level = 1, chance = 1 },
        new SSLootItems { key = 13, amount = 3, level = 1, chance = 0.05 },
    }.Select(LootItem.GetFromServer).ToList();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheRevealAndTheOverviewFitTheScreen(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "mystery-box-reward-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();
        var box = MysteryBox.Get("supply_chest_large");
        Assert.NotNull(box);
        int completions = 0;

        windows.ShowMysteryBoxRewardWin(box, ThreeItems(), () => completions++);
        client.Host.RunFrames(60);
        var window = windows.mysteryBoxRewardWin!;
        Assert.True(window.GameObject.ActiveSelf);
        Tap(window);
        client.Host.RunFrames(60);
        Assert.Equal(2, window.ReceivedSlots.Count);
        Assert.True(window.itemCountPanel!.ActiveSelf);
        shots?.Take(client.Host, "mysteryBoxRewardWin");
        AssertLintPasses(window, windows, width, height);

        Tap(window);
        client.Host.RunFrames(60);
        Tap(window);
        client.Host.RunFrames(2);
        Tap(window);
        client.Host.RunFrames(60);
        Assert.True(window.m_isFinished);
        Assert.True(window.closeButton!.ActiveSelf);
        Assert.True(window.infoButton!.ActiveSelf);
        shots?.Take(client.Host, "mysteryBoxRewardWinDone");
        AssertLintPasses(window, windows, width, height);

        window.closeButton.GetComponent<Host.UI.UIButton>()!.Clicked!();
        Assert.Equal(1, completions);
        client.AssertNoUnexpectedErrors();
    }

    private static void Tap(MysteryBoxRewardWinController window) => window.inputCollider!.GetComponent<Host.UI.UIButton>()!.Clicked!();

    private static void AssertLintPasses(MysteryBoxRewardWinController window, WinMgr windows, int width, int height)
    {
        var problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "MysteryBoxRewardWin", width, height);
        problems.AddRange(WindowLint.CheckCovered(window.GameObject, width, height));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
