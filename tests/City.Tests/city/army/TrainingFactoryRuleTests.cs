using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The client's side of the training rule the local server holds (the server's rows are
/// TroopFactoryServerTests): in the starter city a barracks' troop page offers only the kinds its
/// configuration lists, never a drone or a bazooka, and a barracks whose next level is being built
/// opens no training at all.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TrainingFactoryRuleTests : StarterCityTest
{
    public TrainingFactoryRuleTests(ServerFixture fixture)
        : base(fixture, "training-factory-rule-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private EntityController Barracks => Assert.Single(m_main.GetObjectsInSimulation(), e => e.entityId == TagEnum.barracks);

    // The kind, and whether the barracks' troop page offers a tile of it.
    [Theory]
    [InlineData("soldier", true)]
    [InlineData("offensive_drone", false)]
    [InlineData("bazooka", false)]
    public void TheBarracksPageOffersOnlyTheKindsItsConfigurationLists(string kind, bool offered)
    {
        Windows.ShowTrainTroops(Barracks, false);
        var nav = Windows.trainNavWin!;
        Assert.True(m_client.RunUntil(() => nav.ProcessState == UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE), m_client.Problems());
        Frames(2);

        var tiles = Windows.trainTroopsWin!.troopGrid!.GetChildList()
            .Select(t => t.GameObject.GetComponent<TrainTroopSlotController>()?.TroopType ?? TagEnum.NULL).ToList();

        Assert.Equal(offered, tiles.Contains(Enum.Parse<TagEnum>(kind)));
    }

    // The tile's buy button keeps its own face whether the player can pay the price or not; the
    // price's colour alone tells.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATilesBuyButtonKeepsItsFaceWhateverThePrice(bool payable)
    {
        Windows.ShowTrainTroops(Barracks, false);
        var nav = Windows.trainNavWin!;
        Assert.True(m_client.RunUntil(() => nav.ProcessState == UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE), m_client.Problems());
        var tile = Windows.trainTroopsWin!.troopGrid!.GetChildList()
            .Select(t => t.GameObject.GetComponent<TrainTroopSlotController>())
            .First(t => t is not null && t.TroopType == TagEnum.soldier)!;

        m_main.pm!.SetUserResource(tile.GetCostType(), payable ? 1_000_000 : 0);
        tile.UpdateUI();

        Assert.Equal(!payable, tile.costLabel!.Text.StartsWith(Game.Ui.UIMarkup.errorColor, StringComparison.Ordinal));
        Assert.Equal("ButtonGreen", tile.buyButton!.NormalSprite);
    }

    // Whether the barracks' next level is being built, and whether its double tap opens the troop page.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ABarracksTrainsOnlyWhileNoStepOfItRuns(bool stepRunning, bool opens)
    {
        var barracks = Barracks;
        if (stepRunning)
        {
            barracks.m_upgrade!.StartUpgrade();
            Assert.True(m_client.RunUntilActionsAnswered(), m_client.Problems());
            Assert.True(barracks.IsUpgrading());
        }

        barracks.DoDoubleTapAction();
        Frames(5);

        Assert.Equal(opens, Windows.trainTroopsWin is { GameObject.ActiveSelf: true });
    }
}
