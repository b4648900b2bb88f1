using Game.Core;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The trade-item window on the real content, in the starter city of the local server: a tap on a
/// national good's cell in the embassy's trade window opens it with the embassy's coalition
/// recipes and the exchange button; the info dispatch opens it for a museum currency with the
/// museum's upgrade rows.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TradeItemWindowTests : StarterCityTest
{
    public TradeItemWindowTests(ServerFixture fixture)
        : base(fixture, "trade-item-window-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    [Fact]
    public void ANationalGoodsCellOpensItsCoalitionRecipesWithTheExchangeButton()
    {
        var embassy = m_main.tagQuery.GetOne(TagEnum.embassy);
        Assert.NotNull(embassy);
        Windows.ShowTradeWin(embassy, true);
        var cell = Windows.collectionsWin!.Cells.First(c => c.Type == TagEnum.collectible_type7);

        cell.button!.Clicked!();

        var window = Windows.infoWinTradeItem!;
        Assert.True(m_client.RunUntil(() => window.ProcessState == UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE), m_client.Problems());
        Assert.Equal(TagEnum.collectible_type7, window.CollectibleName);
        var row = Assert.Single(window.Rows);
        Assert.Equal(("coalition_egypt_form", TagEnum.embassy), (row.Recipe!.name, row.RecipeSource));
        Assert.Equal(TagEnum.collectible_type7, row.Slots[0].Type);
        Assert.True(window.ExchangeObject!.ActiveSelf);
        Assert.Equal(Util.GetMessage("trade_item_use_coalition"), window.useLabel!.Text);
    }

    [Fact]
    public void TheInfoDispatchShowsTheMuseumUpgradesThatSpendAnUnlockToken()
    {
        WinMgr.ShowInfo("ARTIFACT_UNLOCK2", 1);

        var window = Windows.infoWinTradeItem!;
        Assert.False(window.useLabel!.GameObject.ActiveSelf);
        // The configured upgrades from EXCEPTIONAL and IMMACULATE spend the second unlock token.
        Assert.Equal(2, window.Rows.Count);
        Assert.All(window.Rows, r => Assert.Equal((TagEnum.museum, TagEnum.ARTIFACT_SUPPLIES), (r.RecipeSource, r.Slots[0].Type)));
        Assert.Equal(Util.GetMessage("hud_artifact_unlock2_help"), window.bodyLabel!.Text);
    }
}
