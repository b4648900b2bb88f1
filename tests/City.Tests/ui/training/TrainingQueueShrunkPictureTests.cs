using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The troop window's queue as it stands after a player has watched it for a while: the queue's
/// cell is refreshed at every fixed step, and its troop's picture keeps the size it first had.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TrainingQueueShrunkPictureTests : StarterCityTest
{
    public TrainingQueueShrunkPictureTests(ServerFixture fixture)
        : base(fixture, "training-queue-speck-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void AQueuedTroopsPictureKeepsItsSizeThroughTheRefreshesOfAMinute(int width, int height)
    {
        m_client.Host.App.Screen.SetSize(width, height);
        using var shots = WindowShots.Open(m_client.Host, width, height);
        var barracks = m_main.tagQuery.GetOne(TagEnum.barracks)!;
        Windows.ShowTrainTroops(barracks, false);
        Frames(2);
        var page = Windows.trainTroopsWin!;
        var soldiers = page.FindTroopSlotController("soldier")!;
        for (int i = 0; i < 3; i++)
        {
            soldiers.TryToBuyTroop();
            Assert.True(m_client.RunUntil(() => !Windows.trainNavWin!.IsLock), m_client.Problems());
        }
        page.UpdateQueueWin();
        Frames(2);
        var icon = Cell(page).itemSprite!;
        float first = icon.Transform.LocalScale.Y;

        // A minute of fixed steps, each refreshing the cell.
        m_client.Host.RunFixedSteps(460);
        Frames(2);
        shots?.Take(m_client.Host, "trainTroopsWin.queue");

        var specks = WindowLint.CheckSpecks(page.GameObject);
        Assert.True(specks.Count == 0, string.Join("\n", specks));
        icon = Cell(page).itemSprite!;
        Assert.Equal(first, icon.Transform.LocalScale.Y, 3);
    }

    // The shown cell of the queue's first run.
    private static TroopQueueSlotController Cell(TrainTroopsWinController page)
    {
        var cells = new List<TroopQueueSlotController>();
        UITools.GetComponentsInChildren(page.GameObject, cells);
        return cells.First(c => c.GameObject.ActiveInHierarchy && c.m_slotData?.m_troopName == TagEnum.soldier);
    }
}
