using Game.Tests.Utilities;
using Game.World.Entity;
using Host.Scene;
using TestSupport;
using Game.World.Tags;

namespace Game.Tests.Entity;

// Trade buildings, blessings and power plants through the hub: which component answers, in which
// order the actions reach them, and the power plant's precondition.
public sealed class EntityTradeBoostTests
{
    /// <summary>
    /// The missing parts come from two distinct lists so that Assert.Same can tell by reference
    /// which component supplied them.
    /// </summary>
    private static readonly List<KeyValuePair<TagEnum, int>> s_tradeMissing = new() { new(TagEnum.GOLD, 5) };
    private static readonly List<KeyValuePair<TagEnum, int>> s_shipmentMissing = new() { new(TagEnum.FOOD, 9) };

    [Theory]
    // kind, components, answer of the check, the mercenary flag the trade component got (null: not asked)
    [InlineData("mercenary_camp", new[] { "TradeHelper", "ShipmentHelper" }, true, true)]
    [InlineData("embassy", new[] { "TradeHelper", "ShipmentHelper" }, true, false)]
    [InlineData("mercenary_camp", new[] { "ShipmentHelper" }, false, null)]
    public void RecipeChecksAskTheTradeBuildingMercenariesEverywhereButTheEmbassy(string kind, string[] components, bool answer, bool? isMerc)
    {
        using var bench = new HubBench("building|" + kind, name: kind + "_1").With(components);
        bench.Hub.entityId = TagEnumParser.ParseTagEnumNoEdit(kind);
        var flags = new List<object?>();
        // Without a trade component this block is skipped and flags stays empty, which is the null
        // case of the expected flag.
        if (bench.Hub.m_trade is RecordingTrade trade)
        {
            // The embassy's check passes with either flag, while the camp's passes only with true.
            // A wrong flag at the camp would therefore also turn the answer to false.
            trade.ComponentCheck = (_, isMerc) => { flags.Add(isMerc); return isMerc || kind == "embassy"; };
            trade.Missing = (_, isMerc) => { flags.Add(isMerc); return s_tradeMissing; };
        }
        var shipment = (RecordingShipment)bench.Hub.m_shipment!;
        shipment.ComponentCheck = false;
        shipment.Missing = s_shipmentMissing;

        Assert.Equal(answer, bench.Hub.RecipeComponentCheck("r"));
        Assert.Same(isMerc is null ? s_shipmentMissing : s_tradeMissing, bench.Hub.GetMissingComponents("r"));
        // The check and the missing list each add one flag, so a trade building yields the same
        // value twice.
        Assert.Equal(isMerc is null ? Array.Empty<object?>() : new object?[] { isMerc, isMerc }, flags);
    }

    [Fact]
    public void DeliveriesAndCancellationsReachTradeAndShipmentInOrder()
    {
        using var bench = new HubBench().With("ShipmentHelper", "TradeHelper");
        bench.Hub.StartRecipeDelivery("boat", true);
        bench.Hub.CancelShipment();

        // Trade comes first on delivery and last on cancellation. The bench was given the shipment
        // component first, so this order is the hub's own and not that of installation.
        Assert.Equal(new[] { "TradeHelper.StartRecipeDelivery", "ShipmentHelper.StartRecipeDelivery",
            "ShipmentHelper.CancelShipment", "TradeHelper.CancelShipment" }, bench.Answers.Calls);
        Assert.Equal(new[] { ("boat", true) }, ((RecordingTrade)bench.Hub.m_trade!).Deliveries);
        Assert.Equal(new[] { "boat" }, ((RecordingShipment)bench.Hub.m_shipment!).Deliveries);
    }

    [Theory]
    [InlineData(new[] { "TradeHelper" }, true, true)]
    [InlineData(new[] { "TradeHelper" }, false, false)]
    [InlineData(new[] { "ShipmentHelper" }, true, false)]
    public void CoalitionInputsCompleteAtOnceOnlyAtATradeBuilding(string[] components, bool given, bool completes)
    {
        using var bench = new HubBench().With(components);
        bool completed = false;

        // A null callback has to be accepted without throwing. The assertion follows directly, so
        // a given callback must have run before the call returns.
        bench.Hub.GetAndUpdateCoalitionInputs(given ? () => completed = true : null);

        Assert.Equal(completes, completed);
    }

    [Theory]
    [InlineData(new[] { "BoostHelper", "WonderHelper" }, 7)]
    [InlineData(new[] { "WonderHelper" }, 3)]
    public void TheBoostAmountIsTheBlessingsElseTheWonders(string[] components, int amount)
    {
        using var bench = new HubBench().With(components);
        // Both components answer 0 for anything but FOOD, so passing on GOLD, the second argument,
        // would show up as 0 instead of 7 or 3.
        if (bench.Hub.m_boost is RecordingBoost boost) boost.Amount = type => type == TagEnum.FOOD ? 7 : 0;
        bench.On("WonderHelper.GetBoostAmount", args => (TagEnum)args[0]! == TagEnum.FOOD ? 3 : 0);

        Assert.Equal(amount, bench.Hub.GetBoostAmount(TagEnum.FOOD, TagEnum.GOLD));
    }

    [Theory]
    [InlineData(new[] { "PowerPlantHelper", "VaultHelper" }, false, true, false)]
    [InlineData(new[] { "PowerPlantHelper", "VaultHelper" }, true, false, true)]
    [InlineData(new[] { "VaultHelper" }, false, true, true)]
    public void BoostedIsThePowerPlantsElseTheVaults(string[] components, bool plant, bool vault, bool boosted)
    {
        using var bench = new HubBench().With(components);
        // The plant and the vault get opposite answers in each case. In the last case no plant is
        // installed, so its scripted false must not count.
        bench.On("PowerPlantHelper.IsBoosted", plant);
        ((RecordingVault)bench.Hub.m_vault!).Boosted = vault;

        Assert.Equal(boosted, bench.Hub.IsBoosted());
    }

    [Theory]
    [InlineData("blessing", true)]
    [InlineData("event_power_plant", false)]
    [InlineData("event_aztec_temple_fes", false)]
    public void AnEntityWithABoostComponentIsABoostUnlessItIsAnEventBuilding(string kind, bool isABoost)
    {
        using var bench = new HubBench().With("BoostHelper");
        // The boost component is present in all three cases; only the entity id changes, so the
        // exclusion of event buildings has to come from the id.
        bench.Hub.entityId = TagEnumParser.ParseTagEnumNoEdit(kind);

        Assert.Equal(isABoost, bench.Hub.IsABoost());
    }

    [Fact]
    public void DefenseUsesCountTheBlessingThenThePowerPlant()
    {
        // Installed in the reverse of the expected order, so that order of installation cannot
        // make the test pass.
        using var bench = new HubBench().With("PowerPlantHelper", "BoostHelper");

        bench.Hub.UpdateDefenseUses();

        Assert.Equal(new[] { "BoostHelper.UpdateDefenseUses", "PowerPlantHelper.UpdateDefenseUses" }, bench.Answers.Calls);
    }

    [Fact]
    public void APowerPlantAnswersItsEffectsByBuildingAndEffect()
    {
        using var bench = new HubBench().With("PowerPlantHelper");
        // Only the exact pair (cannon, GOLD) gives a number, so swapped or dropped arguments would
        // yield 0 instead of 10 and 15.
        bench.On("PowerPlantHelper.GetBaseAmount", args => (TagEnum)args[0]! == TagEnum.cannon && (TagEnum)args[1]! == TagEnum.GOLD ? 10 : 0)
            .On("PowerPlantHelper.GetBoostedAmount", args => (TagEnum)args[0]! == TagEnum.cannon && (TagEnum)args[1]! == TagEnum.GOLD ? 15 : 0);

        Assert.Equal((10, 15), (bench.Hub.GetPowerPlantBaseEffect(TagEnum.cannon, TagEnum.GOLD), bench.Hub.GetPowerPlantBoostedEffect(TagEnum.cannon, TagEnum.GOLD)));
    }

    [Fact]
    public void AskingAnEntityThatIsNoPowerPlantForItsEffectsIsTheCallersFault()
    {
        // A boost component is installed to show that it does not step in for the missing power
        // plant.
        using var bench = new HubBench().With("BoostHelper");

        Assert.Throws<NullReferenceException>(() => bench.Hub.GetPowerPlantBaseEffect(TagEnum.cannon, TagEnum.GOLD));
        Assert.Throws<NullReferenceException>(() => bench.Hub.GetPowerPlantBoostedEffect(TagEnum.cannon, TagEnum.GOLD));
        Assert.Empty(bench.Answers.Calls);
    }

    [Fact]
    public void ABreachOfThePowerPlantsPreconditionIsReportedAtTheFrameAndTheNextFrameRuns()
    {
        // Declared before the bench and so disposed after it, the capture is still open while the
        // bench shuts down.
        using var log = new LogCapture();
        using var bench = new HubBench();
        var asker = new GameObject("asker").AddComponent<FrameAsker>();
        asker.Ask = () => bench.Hub.GetPowerPlantBaseEffect(TagEnum.cannon, TagEnum.GOLD);

        bench.Host.Host.RunFrames(2);

        // A count of 2 shows that the exception thrown in the first frame did not keep the second
        // from running.
        Assert.Equal(2, asker.Frames);
        log.AssertError("GetPowerPlantBaseEffect");
    }
}
