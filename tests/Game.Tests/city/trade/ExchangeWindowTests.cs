/*
 * Opens the goods exchange window against a fake transport and checks which cost cells it shows,
 * when an exchange is refused and what request an accepted one sends. The constructor puts a
 * config of eight goods, a cap of 5 and a notice line into global state, so it has to run before a
 * window is opened through Open. The tests then set the stock, call Exchange and use Step to let
 * the request go out or the answer take effect. Dispose restores the earlier game config.
 */
using Game.City;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Trade;

/// <summary>
/// The national-goods exchange on the fake network: cost cells for the other national goods only,
/// the refusals sent nothing, one exchange of two for one, and cells kept for the same target.
/// </summary>
public sealed class ExchangeWindowTests : NetTestBase
{
    private static readonly TagEnum[] Goods =
    {
        TagEnum.collectible_type1, TagEnum.collectible_type2, TagEnum.collectible_type3, TagEnum.collectible_type4,
        TagEnum.collectible_type5, TagEnum.collectible_type7, TagEnum.collectible_type8, TagEnum.collectible_type9,
    };

    private readonly PlayerModel m_player = new(true);
    private readonly UILabel m_notices;
    /// <summary>
    /// Taken by the field initializer, which runs before the constructor body replaces the global
    /// config.
    /// </summary>
    private readonly Game.Core.Config.GameConfig? m_previous = Game.Core.Main.gameConfig;

    public ExchangeWindowTests()
    {
        Game.World.Tags.TagEnumParser.Init();
        // Crown values run from 1 to 8 in the order of Goods.
        string goods = string.Concat(Goods.Select((g, i) => "<collectible tag='" + g + "' crownValue='" + (i + 1) + "' nameID='0' descriptionID='0'/>"));
        Game.Core.Main.gameConfig = new Game.Core.Config.GameConfig
        {
            collectibles = CollectibleConfig.GetManyByXml(XmlDocuments.Children("<Root><collectibles>" + goods + "</collectibles></Root>", "collectibles", "collectible")),
        };
        Main.pm = m_player;
        m_player.SetStats(TagEnum.COLLECTIBLES, 5);
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(Ui.UiScene.TemplateFolder(), registry));
        m_notices = NoticeLine();
    }

    public override void Dispose()
    {
        Game.Core.Main.gameConfig = m_previous;
        base.Dispose();
    }

    private ExchangeTradeGoodsWinController Open(TagEnum target)
    {
        Windows.ShowExchangeTradeGoodsWin(target);
        return Windows.exchangeTradeGoodsWin!;
    }

    private int Exchanges => Transport.Requests.Count(r => r.Path(GameBase) == "v1/user/exchange_nationtradegoods");

    [Fact]
    public void TheCostCellsAreTheOtherNationalGoods_AndTheSameTargetKeepsItsCells()
    {
        var window = Open(TagEnum.collectible_type7);
        Assert.Equal(new[] { TagEnum.collectible_type8, TagEnum.collectible_type9 }, window.CostCells.Select(c => c.Type));
        Assert.Equal(TagEnum.collectible_type7, window.TargetCell!.Type);
        var first = window.CostCells[0];

        Open(TagEnum.collectible_type7);
        Assert.Same(first, window.CostCells[0]);

        Open(TagEnum.collectible_type8);
        Assert.Equal(new[] { TagEnum.collectible_type7, TagEnum.collectible_type9 }, window.CostCells.Select(c => c.Type));
    }

    public static TheoryData<int, int, string?> Refusals => new()
    {
        // held of the cost good, held of the target: the notice, or none when the exchange goes out.
        { 1, 0, "exchange_nation_tradegoods_not_enough_goods" },
        { 2, 5, "hud_inventory_status_label_upgrade" },
        { 2, 4, null },
    };

    /// <summary>
    /// With a cap of 5, a target stock of 4 still has room for the one good gained, while 5 is
    /// refused; a cost stock of 1 falls short of the two needed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void AnExchangeNeedsTwoOfTheGoodAndTheTargetBelowTheCap(int held, int target, string? notice)
    {
        m_player.SetStats(TagEnum.collectible_type8, held);
        m_player.SetStats(TagEnum.collectible_type7, target);
        var window = Open(TagEnum.collectible_type7);

        window.Exchange(TagEnum.collectible_type8, window.CostCells[0]);
        Step();

        if (notice is not null)
        {
            Assert.Contains(notice, m_notices.Text, StringComparison.Ordinal);
            Assert.Equal(0, Exchanges);
            return;
        }
        var fields = SentOn("exchange_nationtradegoods").Fields;
        // Both fields have eight places, with collectible_type7 first and collectible_type8
        // second: one of the former is gained and two of the latter are paid.
        Assert.Equal(("1,0,0,0,0,0,0,0", "0,2,0,0,0,0,0,0"), (fields["target_nationtradegoods"], fields["cost_nationtradegoods"]));
        Assert.True(window.IsLock);
        // The window stays locked until the answer arrives, so a second call must send nothing and
        // the count stays at 1.
        window.Exchange(TagEnum.collectible_type8, window.CostCells[0]);
        Step();
        Assert.Equal(1, Exchanges);
        Transport.AnswerStatus(200);
        Step();
        Assert.False(window.IsLock);
    }

    [Fact]
    public void SettingUpTheWindowLeavesItsLockCoverAsItIs()
    {
        var window = Open(TagEnum.collectible_type7);
        // A lock set before Init must outlast it, or a second exchange could start while one is
        // still unanswered.
        window.IsLock = true;

        window.Init();

        Assert.True(window.IsLock);
        Assert.Equal(new[] { TagEnum.collectible_type8, TagEnum.collectible_type9 }, window.CostCells.Select(c => c.Type));
    }
}
