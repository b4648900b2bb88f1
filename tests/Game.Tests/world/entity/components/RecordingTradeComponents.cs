using Game.Battle;
using Game.City;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Entity;

// The hub tests' own subclasses of the trade and caravan components: each adds the calls the
// hub makes of it to the log, in the hub's order, and answers what the test gave.

/// <summary>A caravan whose loot and step price are the test's; it records the hub's moves, selection and wake-up.</summary>
internal sealed class RecordingCaravan(EntityController ec, CallLog log) : CaravanHelper(ec)
{
    private const string Name = nameof(CaravanHelper);

    public Func<TagEnum, int> BattleResources { get; set; } = _ => 0;

    public Func<GridCostParameters, int> GridCost { get; set; } = _ => 0;

    public override int GetAvailableBattleResources(TagEnum _type) => log.Answer(Name, BattleResources(_type));

    public override int GetFloodSearchGridCost(GridCostParameters _gridParams) => log.Answer(Name, GridCost(_gridParams));

    public override void Select() => log.Add(Name);

    public override void Unselect() => log.Add(Name);

    public override void OnMoveComplete() => log.Add(Name);

    public override void OnNewWorldWakeup() => log.Add(Name);
}

/// <summary>A coalition that records its info rows.</summary>
internal sealed class RecordingCoalition(EntityController ec, CallLog log) : CoalitionHelper(ec)
{
    public override void FillInfoBarDataList(List<InfoBarData> list) => log.Add(nameof(CoalitionHelper));
}

/// <summary>An embassy that records its info rows; its coalitions are its own.</summary>
internal sealed class RecordingEmbassy(EntityController ec, CallLog log) : EmbassyHelper(ec)
{
    public override void FillInfoBarDataList(List<InfoBarData> list) => log.Add(nameof(EmbassyHelper));

    public override void FillNextLevelDataList(List<InfoBarData> list) => log.Add(nameof(EmbassyHelper));
}

/// <summary>A trade good for sale at the test's price, recording its payout.</summary>
internal sealed class RecordingPurchasedCollectible(EntityController ec, CallLog log) : PurchasedCollectibleHelper(ec)
{
    public int CostAmount { get; set; }

    public override int GetCostAmount() => log.Answer(nameof(PurchasedCollectibleHelper), CostAmount);

    public override void GiveCollectible() => log.Add(nameof(PurchasedCollectibleHelper));
}

/// <summary>A trade building whose recipes, checks and shortfalls are the test's; it records what the hub asks and tells.</summary>
internal sealed class RecordingTrade(EntityController ec, CallLog log) : TradeHelper(ec), IRecordsIcons
{
    private const string Name = nameof(TradeHelper);

    public bool AppendsIcon { get; set; }

    public List<RecipeConfig>? Recipes { get; set; }

    public RecipeConfig? MercenaryRecipe { get; set; }

    public Func<string, bool, bool> ComponentCheck { get; set; } = (_, _) => false;

    public Func<string, bool, List<KeyValuePair<TagEnum, int>>?> Missing { get; set; } = (_, _) => null;

    public List<(string Recipe, bool IsEventReward)> Deliveries { get; } = new();

    public override List<RecipeConfig>? GetRecipes() => log.Answer(Name, Recipes);

    public override RecipeConfig? GetMercenaryRecipe(TagEnum key) => log.Answer(Name, MercenaryRecipe);

    public override bool RecipeComponentCheck(string recipeName, bool isMerc) => log.Answer(Name, ComponentCheck(recipeName, isMerc));

    public override List<KeyValuePair<TagEnum, int>>? GetMissingComponents(string recipeName, bool isMerc) =>
        log.Answer(Name, Missing(recipeName, isMerc));

    public override void StartRecipeDelivery(string recipeName, bool isEventReward)
    {
        log.Add(Name);
        Deliveries.Add((recipeName, isEventReward));
    }

    public override void CancelShipment() => log.Add(Name);

    public override void DoDoubleTapAction() => log.Add(Name);

    public override void FillActionIconDataList(List<ActionIconData> list) => IRecordsIcons.Fill(this, log, Name, list);

    public override void FillInfoBarDataList(List<InfoBarData> list) => log.Add(Name);

    public override void FillNextLevelDataList(List<InfoBarData> list) => log.Add(Name);
}

/// <summary>A shipment whose check and shortfall are the test's; it records what the hub asks and tells.</summary>
internal sealed class RecordingShipment(EntityController ec, CallLog log) : ShipmentHelper(ec), IRecordsIcons
{
    private const string Name = nameof(ShipmentHelper);

    public bool AppendsIcon { get; set; }

    public bool ComponentCheck { get; set; }

    public List<KeyValuePair<TagEnum, int>>? Missing { get; set; }

    public List<string> Deliveries { get; } = new();

    public override bool RecipeComponentCheck(string _recipeName) => log.Answer(Name, ComponentCheck);

    public override List<KeyValuePair<TagEnum, int>>? GetMissingComponents(string _recipeName) => log.Answer(Name, Missing);

    public override void StartRecipeDelivery(string _recipeName)
    {
        log.Add(Name);
        Deliveries.Add(_recipeName);
    }

    public override void CancelShipment() => log.Add(Name);

    public override void FillActionIconDataList(List<ActionIconData> list) => IRecordsIcons.Fill(this, log, Name, list);
}
