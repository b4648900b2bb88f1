/*
 * Tests the attacker's resource rows on a panel taken out of the battle window by
 * BattlePanelScene. The start and capacity are either set on the panel or gathered from the
 * attacker's player model, and the update methods then turn them into a label and a bar. The bar
 * shows the capped amount divided by the capacity.
 */
using Game.Net;

namespace Game.Tests.Ui.Battle;

// The attacker panel: the attacker's own resources at the start, filling up by the loot taken,
// never past the storages' capacity.
public sealed class AttackerWinTests : IDisposable
{
    private readonly BattlePanelScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    private Game.Ui.AttackerWinController Panel => m_scene.AttackerPanel;

    [Theory]
    [InlineData(1000, 5000, 500, "1,500", 0.3f)]
    [InlineData(4800, 5000, 500, "5,000", 1f)]
    [InlineData(5000, 5000, 0, "5,000", 1f)]
    // No storage: the label shows 0 and the bar keeps what it showed.
    [InlineData(700, 0, 300, "0", 0.4f)]
    public void ARowShowsTheStartPlusTheLootCappedAtTheCapacity(int start, int capacity, int stolen, string label, float bar)
    {
        // A bar value that no calculation here gives, so the row without storage can show that the
        // bar was left alone. Otherwise 1000 plus 500 of 5000 gives 0.3, and 4800 plus 500 is cut
        // to 5000, a full bar.
        Panel.goldSlider!.Value = 0.4f;
        Panel.m_currentGold = start;
        Panel.m_maxGold = capacity;

        Panel.UpdateGoldInfo(stolen);

        Assert.Equal(label, Panel.currentGoldLabel!.Text);
        Assert.Equal(bar, Panel.goldSlider.Value, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStartComesFromTheServerRecordAndTheStoragesWithOilOnlyWhenShown(bool oilShown)
    {
        m_scene.ShowOil(oilShown);
        // Gold fills 1200 of 2000, so 0.6, and food 800 of 4000, so 0.2. The 50 oil must read 0
        // while oil is hidden.
        m_scene.Attacker.m_userResource = new SSUserResource { Gold = 1200, Food = 800, Oil = 50 };
        m_scene.Attacker.m_maxGoldStorageAtHome = 2000;
        m_scene.Attacker.m_maxFoodStorageAtHome = 4000;
        m_scene.Attacker.m_maxOilStorageAtHome = 100;

        Panel.GatherStartingInfo(m_scene.Attacker);

        Assert.Equal(("1,200", 0.6f), (Panel.currentGoldLabel!.Text, Panel.goldSlider!.Value));
        Assert.Equal(("800", 0.2f), (Panel.currentFoodLabel!.Text, Panel.foodSlider!.Value));
        Assert.Equal(oilShown, Panel.oilContainer!.ActiveSelf);
        Assert.Equal(oilShown ? "50" : "0", Panel.currentOilLabel!.Text);
    }

    [Fact]
    public void AShownOilRowHidesOnceOilIsNoLongerShown()
    {
        m_scene.ShowOil(true);
        Panel.UpdateOilInfo(0);
        Assert.True(Panel.oilContainer!.ActiveSelf);

        m_scene.ShowOil(false);
        Panel.UpdateOilInfo(10);

        Assert.False(Panel.oilContainer.ActiveSelf);
    }

    [Fact]
    public void BoughtGoldRaisesTheStartUpToTheCapacity()
    {
        Panel.m_currentGold = 900;
        Panel.m_maxGold = 1000;

        // 900 plus 250 would be 1150, so the start stops at the capacity of 1000.
        Panel.IncreaseCurrentGold(250);

        Assert.Equal(1000, Panel.m_currentGold);
        Assert.Equal("1,000", Panel.currentGoldLabel!.Text);
    }

    [Fact]
    public void WithoutAnAttackerNothingChanges()
    {
        Panel.m_currentGold = 5;
        Panel.currentGoldLabel!.Text = "x";

        Panel.GatherStartingInfo(null);

        Assert.Equal((5, "x"), (Panel.m_currentGold, Panel.currentGoldLabel.Text));
    }
}
