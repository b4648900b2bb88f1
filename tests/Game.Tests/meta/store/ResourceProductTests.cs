/*
 * Feeds small XML fragments through the entity configuration reader and checks the product
 * settings that come out, then builds real product entities to check pricing and completed
 * purchases. An entity is created from a configuration table that the test has just replaced, with
 * the scene's player as its owner, so holdings and stats are set and read on that player. Charge
 * computations write their amount and price into the record shared by the kind, which is why
 * several tests depend on the order of the calls. Completed purchases are judged by the player's
 * stat counts and by the notices the scene collected.
 */
using Game.Core;
using Game.Meta;
using Game.Tests.Entity;
using Game.Tests.Ui;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Store;

/// <summary>Resource products: how their configuration reads, how a purchase is priced and what it grants.</summary>
public sealed class ResourceProductTests : IDisposable
{
    private static readonly string Gold = UIMarkup.GetResourceTextIcon(TagEnum.GOLD);
    private static readonly string Crowns = UIMarkup.GetResourceTextIcon(TagEnum.GEMS);

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so a case starts with its own scene
    /// and player, and Dispose ends that scene before the next.
    /// </summary>
    private readonly PromptScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// The helper text is pasted in unescaped, so it must be well-formed XML. An empty string is
    /// allowed and leaves an empty helper element, which the last reading case relies on.
    /// </summary>
    private static string Kind(string id, string helper) =>
        "<entity id='" + id + "'><components><component type='EntityController'><purchasedResourceHelper>" + helper +
        "</purchasedResourceHelper></component></components></entity>";

    private static PurchasedResourceHelperConfig ReadProduct(string helper) =>
        EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kind("purchased_gold", helper) + "</entities>")).Values.Single()
            .purchasedResourceHelperConfig!;

    // A product entity of the kind, with the player's model as its owner.
    private EntityController Product(string id, string helper)
    {
        // This replaces the whole table, so a second call drops the kind of the first along with
        // its shared record. It must come before the creation below, which looks the kind up by
        // its tag.
        Main.gameConfig!.entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kind(id, helper) + "</entities>"));
        return SceneObjectFactory.CreateEntityByConfig(Tag.GetTagFromString(id), m_scene.Player, false)!;
    }

    /// <summary>
    /// A fill product ignores a written cost type and amount: the first row says CASH and 9 but
    /// reads as GEMS and 0, because both are settled at the charge. Without a resource element the
    /// cost type stays NULL instead, and a building without a type reads as NULL too.
    /// </summary>
    public static TheoryData<string, bool, float, TagEnum, int, TagEnum, int, int, TagEnum> Readings => new()
    {
        // helper, fill, percent, resource, amount, cost type, cost, paid, building
        { "<resource fillResource='GOLD' percent='0.5' costType='CASH' amount='9'/>", true, 0.5f, TagEnum.GOLD, 0, TagEnum.GEMS, 0, 0, TagEnum.NULL },
        { "<resource fillResource='OIL'/>", true, 0f, TagEnum.OIL, 0, TagEnum.GEMS, 0, 0, TagEnum.NULL },
        { "<resource costType='CASH' costAmount='499' resourceKey='GEMS' amount='500' paidAmount='300'/>", false, 0f, TagEnum.GEMS, 500, TagEnum.CASH, 499, 300, TagEnum.NULL },
        { "<resource costType='GEMS' costAmount='120' resourceKey='GOLD' amount='10000'/><building type='house'/>", false, 0f, TagEnum.GOLD, 10000, TagEnum.GEMS, 120, 0, TagEnum.house },
        { "<building/>", false, 0f, TagEnum.NULL, 0, TagEnum.NULL, 0, 0, TagEnum.NULL },
        { "", false, 0f, TagEnum.NULL, 0, TagEnum.NULL, 0, 0, TagEnum.NULL },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void TheConfigurationReadsAFillProductOrAFixedOneWithItsBuilding(string helper, bool fill, float percent, TagEnum resource, int amount,
        TagEnum costType, int cost, int paid, TagEnum building)
    {
        var product = ReadProduct(helper);

        Assert.Equal((fill, percent, resource, amount), (product.fillResource, product.fillPercent, product.resourceKey, product.amount));
        Assert.Equal((costType, cost, paid, building), (product.costType, product.costAmount, product.paidAmount, product.building));
    }

    [Fact]
    public void AFixedProductReadsItsLimitsAndDays()
    {
        var product = ReadProduct("<resource costType='CASH' day='30' dayAmount='100' limitPurchaseCnt='1' starterPackAge='3'/>");

        Assert.Equal((30, 100, 1, 3), (product.day, product.dayAmount, product.limitPurchaseCnt, product.starterPackAge));
    }

    /// <summary>
    /// With a storage of 100000, a share of 0.5 gives 50000 whether 0 or 40000 is held, while 1
    /// gives the free room, 100000 - 40000 = 60000. A share above one acts like one. The row of 0.1
    /// at 99000 shows that a partial share is not cut to the free room: it gives 10000 where 1000
    /// is free.
    /// </summary>
    public static TheoryData<float, int, int> FillAmounts => new()
    {
        // percent, holding of a 100000 storage, amount
        { 1f, 40000, 60000 },
        { 0.5f, 40000, 50000 },
        { 0.5f, 0, 50000 },
        { 0.999f, 40000, 99900 },
        { 0.1f, 99000, 10000 },
        { 1.5f, 40000, 60000 },
        { 1f, 100000, 0 },
        { 0f, 40000, 0 },
    };

    [Theory]
    [MemberData(nameof(FillAmounts))]
    public void AShareBelowOneIsOfTheWholeStorageAndOneOrMoreFillsItUp(float percent, int holding, int amount)
    {
        m_scene.SetHolding(TagEnum.GOLD, holding);

        Assert.Equal(amount, PurchasedResourceHelper.GetAmountResource(m_scene.Player, TagEnum.GOLD, percent));
        // Without a player there is no storage to measure, and the result is zero for each share
        // in the table.
        Assert.Equal(0, PurchasedResourceHelper.GetAmountResource(null, TagEnum.GOLD, percent));
    }

    /// <summary>
    /// The price does not grow in proportion to the amount: 50000 gold comes to about 641 per crown
    /// and 60000 to about 652, so the expected crowns cannot be scaled from one row to the other.
    /// </summary>
    public static TheoryData<string, int, int> FillPrices => new()
    {
        { "1", 60000, 92 },
        { "0.5", 50000, 78 },
    };

    [Theory]
    [MemberData(nameof(FillPrices))]
    public void AFillPurchaseIsPricedInCrownsInTheKindsSharedRecord(string percent, int amount, int crowns)
    {
        // The holding has to be in place before the charge is computed, since a full share is
        // measured against it: 100000 - 40000 leaves the 60000 of the first row.
        m_scene.SetHolding(TagEnum.GOLD, 40000);
        var entity = Product("purchased_resource_gold_full", "<resource fillResource='GOLD' percent='" + percent + "'/>");

        entity.SetConfigForChargeResource();

        Assert.Equal((amount, crowns, TagEnum.GEMS), (entity.GetResourceAmount(), entity.GetCostAmount(), entity.m_purchasedResource!.GetCostType()));
        // The same figures are read once through the entity and once from its kind's
        // configuration, which shows that the computation is stored there and not on the entity.
        var shared = entity.c!.purchasedResourceHelperConfig!;
        Assert.Equal((amount, crowns, TagEnum.GEMS), (shared.amount, shared.costAmount, shared.costType));
    }

    [Theory]
    [InlineData("purchased_gold_variable_amount", 20000, 20000, 39)]
    [InlineData("purchased_gold", 20000, 0, 0)]
    public void OnlyAChosenAmountProductTakesTheChosenAmountAndItsTablePrice(string id, int chosen, int amount, int crowns)
    {
        var first = Product(id, "<resource resourceKey='GOLD'/>");
        // The second entity is created from the table already in place. Calling Product again
        // would install a new table, and the two entities would no longer share one record.
        var second = SceneObjectFactory.CreateEntityByConfig(first.entityId, m_scene.Player, false)!;

        first.SetBuyRemaining(chosen);
        first.SetConfigForChargeResource();
        second.SetBuyRemaining(100);
        second.SetConfigForChargeResource();

        // The kind's record holds the last computation, which every entity of the kind reads.
        bool variable = id.Contains("variable", StringComparison.Ordinal);
        // The second entity computed last with 100 chosen, so the first also reads 100 at 1 crown,
        // although it chose 20000. The plain product ignores the choice and reads zeros, as its
        // configuration names no amount.
        Assert.Equal(variable ? (100, 1) : (0, 0), (first.GetResourceAmount(), first.GetCostAmount()));
        Assert.Equal(variable ? (100, 1) : (0, 0), (second.GetResourceAmount(), second.GetCostAmount()));

        // The chosen amount stays with its entity while the result is shared, so recomputing the
        // first brings back 20000 at 39 crowns, and the second now reads that.
        first.SetConfigForChargeResource();
        Assert.Equal((amount, crowns), (second.GetResourceAmount(), second.GetCostAmount()));
    }

    [Fact]
    public void ACrownProductCountsItsPurchasedAndPaidCrownsAndNamesWhatWasBought()
    {
        var entity = Product("purchased_gems", "<resource costType='GEMS' costAmount='1' resourceKey='GEMS' amount='500' paidAmount='300'/>");

        entity.OnCompletePurchase(false, 0, true, 0, false);

        Assert.Equal((500, 500, 300), (Stat(TagEnum.GEMS_purchased), Stat(TagEnum.PAID_GEMS), Stat(TagEnum.PAID_JP_GEMS)));
        Assert.Equal(new[] { "purchasedresource_purchased(500," + Crowns + ")" }, m_scene.Notices);
    }

    [Fact]
    public void AProductPaidInRealMoneyOnlyCountsItsPurchase()
    {
        // Apart from its price this is the product of the crown test above, so the counts match
        // and the missing notice comes from the CASH cost type.
        var entity = Product("purchased_gems", "<resource costType='CASH' costAmount='499' resourceKey='GEMS' amount='500' paidAmount='300'/>");

        entity.OnCompletePurchase(false, 0, true, 0, false);

        Assert.Equal((500, 500, 300), (Stat(TagEnum.GEMS_purchased), Stat(TagEnum.PAID_GEMS), Stat(TagEnum.PAID_JP_GEMS)));
        Assert.Empty(m_scene.Notices);
        Assert.Equal(0, Stat(TagEnum.PAID_GOLD));
    }

    [Fact]
    public void AGoldPackBoughtWithPaidCrownsCountsTheGoldThosePaidCrownsStandFor()
    {
        // The player holds fewer paid crowns than the price of 50, so that just a part of the
        // purchase counts as paid. At the product's own rate of 400 gold a crown, 30 crowns would
        // give 12000; the expected 3000 is 100 a crown.
        m_scene.Player.SimAdd(TagEnum.PAID_JP_GEMS, 30);
        var entity = Product("purchased_gold", "<resource costType='GEMS' costAmount='50' resourceKey='GOLD' amount='20000'/>");

        entity.OnCompletePurchase(false, 0, true, 0, false);

        // 30 paid crowns of the 50 stand for 3000 gold at the baseline rate.
        Assert.Equal((20000, 3000), (Stat(TagEnum.GOLD_purchased), Stat(TagEnum.PAID_GOLD)));
        Assert.Equal(new[] { "purchasedresource_purchased(20,000," + Gold + ")" }, m_scene.Notices);
    }

    [Fact]
    public void AProductPaidInAnotherStatChargesItLocally()
    {
        // The balance is set above the price so that the charge shows as 10 - 4 = 6.
        m_scene.Player.SimAdd(TagEnum.STAT_INDUSTRIAL_BLESSING, 10);
        var entity = Product("purchased_gold", "<resource costType='STAT_INDUSTRIAL_BLESSING' costAmount='4' resourceKey='GOLD' amount='100'/>");

        entity.OnCompletePurchase(false, 0, true, 0, false);

        Assert.Equal((6, 100), (Stat(TagEnum.STAT_INDUSTRIAL_BLESSING), Stat(TagEnum.GOLD_purchased)));
    }

    private int Stat(TagEnum stat) => m_scene.Player.GetTotalStat(stat);
}
