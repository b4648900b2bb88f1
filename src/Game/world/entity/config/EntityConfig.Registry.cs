// Generated: the registry from component element names to the configuration fields of an entity kind.
using Game.Battle;
using Game.City;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.World.Entity;

public sealed partial class EntityConfig
{
    /// <summary>
    /// Applies the registry to the children of one "EntityController" component element: each
    /// element, by its exact name, sets one configuration field. A later element of the same
    /// name replaces an earlier one; an unknown name is logged and ignored.
    /// </summary>
    public static void InitHelpers(EntityConfig config, BXmlNode helpers)
    {
        // Elements are applied in document order onto whatever the config already holds; nothing
        // is reset first. An empty list therefore leaves the config as it was, and a second call
        // on the same config overlays the first. If a constructor throws, the exception leaves
        // this method with the fields of the earlier elements already set.
        foreach (var node in helpers.Children)
        {
            // Text between the elements carries no component, so it is passed over before its name
            // is compared with the cases.
            if (node.IsTextNode) continue;
            // The match is ordinal and case-sensitive: "gateHelper" sets its flag, "GateHelper"
            // matches no case and changes nothing. The case strings are thus part of the data
            // format, and renaming one cuts off the XML that uses it. No case sets
            // marketDataHelperConfig or tagConfig, which the cost queries read as well.
            switch (node.Name)
            {
                // One of the cases that hand the element to a constructor, which reads the
                // settings from it. The field stays null for a kind without the element, so a null
                // test tells whether the kind has the component, and readers need that test before
                // they use it.
                case "actionIconHelper":
                    config.actionIconHelperConfig = new ActionIconHelperConfig(node);
                    break;
                case "activationHelper":
                    config.activationHelperConfig = new ActivationHelperConfig(node);
                    break;
                case "ageDisplayHelper":
                    config.ageDisplayHelperConfig = new AgeDisplayHelperConfig(node);
                    break;
                // A flag case: the presence of the element is the whole message. Its attributes
                // and children are not read here and no case writes false, so an element such as
                // gateHelper with an attribute enabled="false" would still turn its flag on, and
                // repeating it changes nothing.
                case "allianceGateHelper":
                    config.allianceGateHelperConfig = true;
                    break;
                case "ammoBarHelper":
                    config.ammoBarHelperConfig = true;
                    break;
                case "archiveHelper":
                    config.archiveHelperConfig = new ArchiveHelperConfig(node);
                    break;
                case "armoryHelper":
                    config.armoryHelperConfig = new ArmoryHelperConfig(node);
                    break;
                // The field is bastionConfig, without the "Helper" of the element name, so a
                // search for the element name alone misses its readers.
                case "bastionHelper":
                    config.bastionConfig = new BastionConfig(node);
                    break;
                case "boostHelper":
                    config.boostHelperConfig = new BoostHelperConfig(node);
                    break;
                case "buildingHelper":
                    config.buildingHelperConfig = new BuildingHelperConfig(node);
                    break;
                case "cannonHelper":
                    config.cannonHelperConfig = new CannonHelperConfig(node);
                    break;
                case "caravanHelper":
                    config.caravanHelperConfig = true;
                    break;
                case "caravanLootHelper":
                    config.caravanLootHelperConfig = true;
                    break;
                case "citizenHelper":
                    config.citizenHelperConfig = new CitizenHelperConfig(node);
                    break;
                // Read together with townHallHelperConfig. A home without the town hall flag costs
                // 0, has cost type GEMS (unless it is also debris), takes no build time and needs
                // no citizens, whatever its market data says. The queries test both fields when
                // they are called, so the two elements may come in either order.
                case "citizenHomeHelper":
                    config.citizenHomeHelperConfig = new CitizenHomeHelperConfig(node);
                    break;
                case "coalitionHelper":
                    config.coalitionHelperConfig = new CoalitionHelperConfig(node);
                    break;
                case "consumableInventory":
                    config.consumableInventoryConfig = new ConsumableInventoryConfig(node);
                    break;
                case "coordinateDamageHelper":
                    config.coordinateDamageHelperConfig = new CoordinateDamageHelperConfig(node);
                    break;
                // Built without the node, so anything written on this element has no effect
                // through this method. The object still matters: being non-null, it marks the
                // component as present.
                case "councilChambersHelper":
                    config.councilChambersHelperConfig = new CouncilChambersHelperConfig();
                    break;
                case "damageHelper":
                    config.damageHelperConfig = true;
                    break;
                // Makes GetMarketCostAmount answer 0, while GetCostType still reports this
                // section's own costType. Build time and required citizens are not covered: those
                // queries do not test for debris and go on to the market data.
                case "debrisHelper":
                    config.debrisHelperConfig = new DebrisHelperConfig(node);
                    break;
                // Separate from debrisHelper: this section does not make the kind free, since the
                // price query tests debrisHelperConfig alone.
                case "debrisSpawnerHelper":
                    config.debrisSpawnerHelperConfig = new DebrisSpawnerHelperConfig(node);
                    break;
                case "decoBuildingHelper":
                    config.decoBuildingHelperConfig = true;
                    break;
                case "decoFlagHelper":
                    config.decoFlagHelperConfig = true;
                    break;
                case "decoPandaHelper":
                    config.decoPandaHelperConfig = new DecoPandaHelperConfig(node);
                    break;
                case "decorationHelper":
                    config.decorationHelperConfig = true;
                    break;
                case "decoyTrapHelper":
                    config.decoyTrapHelperConfig = new DecoyTrapHelperConfig(node);
                    break;
                case "decoyTroopHelper":
                    config.decoyTroopHelperConfig = true;
                    break;
                case "defenderFactoryHelper":
                    config.defenderFactoryHelperConfig = new DefenderFactoryHelperConfig(node);
                    break;
                // Source of the names, descriptions and label colours in the text queries. Without
                // it GetDisplayName falls back to the text of displayNameID, the descriptions
                // become empty strings and UpdateDisplayNameColor leaves the label alone. The
                // market name asks the market item first and comes here second.
                case "descriptionHelper":
                    config.descriptionHelperConfig = new DescriptionHelperConfig(node);
                    break;
                case "displayCollectionHelper":
                    config.displayCollectionHelperConfig = new DisplayCollectionHelperConfig(node);
                    break;
                case "doDamageAoEHelper":
                    config.doDamageAoEHelperConfig = new DoDamageAoEHelperConfig(node);
                    break;
                case "donatedDefendersHelper":
                    config.donatedDefendersHelperConfig = new DonatedDefendersHelperConfig(node);
                    break;
                case "donatedTroopsMarkerHelper":
                    config.donatedTroopsMarkerHelperConfig = true;
                    break;
                case "draggablePlacementHelper":
                    config.draggablePlacementHelperConfig = true;
                    break;
                case "draggablePurchaseHelper":
                    config.draggablePurchaseHelperConfig = true;
                    break;
                // Takes no node, unlike droneFactoryHelper below, so settings on this element are
                // not picked up here.
                case "droneAOOHelper":
                    config.droneAOOHelperConfig = new DroneAOOHelperConfig();
                    break;
                case "droneFactoryHelper":
                    config.droneFactoryHelperConfig = new DroneFactoryHelperConfig(node);
                    break;
                case "embassyHelper":
                    config.embassyHelperConfig = new EmbassyHelperConfig(node);
                    break;
                case "emissaryGuardHelper":
                    config.emissaryGuardHelperConfig = true;
                    break;
                case "emissaryHelper":
                    config.emissaryHelperConfig = new EmissaryHelperConfig(node);
                    break;
                case "entityColorHelper":
                    config.entityColorHelperConfig = true;
                    break;
                case "eventBuildingHelper":
                    config.eventBuildingHelperConfig = new EventBuildingHelperConfig(node);
                    break;
                case "eventDonateBuildingHelper":
                    config.eventDonateBuildingHelperConfig = new EventDonateBuildingHelperConfig(node);
                    break;
                case "eventGeneralBuildingHelper":
                    config.eventGeneralBuildingHelperConfig = new EventGeneralBuildingHelperConfig(node);
                    break;
                case "eventPresentWorkshopHelper":
                    config.eventPresentWorkshopHelperConfig = new EventPresentWorkshopHelperConfig(node);
                    break;
                case "eventSpellFactoryHelper":
                    config.eventSpellFactoryHelperConfig = new EventSpellFactoryHelperConfig(node);
                    break;
                case "expandSelectionHelper":
                    config.expandSelectionHelperConfig = true;
                    break;
                // Independent of expansionHelper: this flag alone does not make a kind count as
                // land in the cost queries.
                case "expansionDisplayHelper":
                    config.expansionDisplayHelperConfig = true;
                    break;
                // The cost queries test this flag first, so it overrides the other sections: price
                // 0, cost type GEMS, build time 0 and no citizens. A kind with both
                // expansionHelper and roadHelper, for example, costs 0, because the method returns
                // before it reaches the road price.
                case "expansionHelper":
                    config.expansionHelperConfig = true;
                    break;
                case "expeditionBoatHelper":
                    config.expeditionBoatHelperConfig = new ExpeditionBoatHelperConfig();
                    break;
                case "faunaHelper":
                    config.faunaHelperConfig = true;
                    break;
                case "ftueHelper":
                    config.ftueHelperConfig = new FtueHelperConfig(node);
                    break;
                // Element and field names differ: "garrisonedHelper" in the XML fills
                // garrisonedDefenderHelperConfig.
                case "garrisonedHelper":
                    config.garrisonedDefenderHelperConfig = new GarrisonedDefenderHelperConfig(node);
                    break;
                case "gateHelper":
                    config.gateHelperConfig = true;
                    break;
                // Gives price 0 and no required citizens, and cost type GEMS unless the kind is
                // also debris. GetBuildTime does not test this section, so a gatherable with
                // market data still reports that data's build time.
                case "gatherableHelper":
                    config.gatherableHelperConfig = new GatherableHelperConfig(node);
                    break;
                case "generalArmyMarkerHelper":
                    config.generalArmyMarkerHelperConfig = true;
                    break;
                case "generalDefenderHelper":
                    config.generalDefenderHelperConfig = new GeneralDefenderHelperConfig(node);
                    break;
                case "generalHelper":
                    config.generalHelperConfig = new GeneralHelperConfig(node);
                    break;
                // The field is plain generalSkill, without the usual suffix. generalHelper,
                // generalDefenderHelper and this element fill three separate fields, and none of
                // them implies another.
                case "generalSkillHelper":
                    config.generalSkill = new GeneralSkillHelperConfig(node);
                    break;
                case "goldMineHelper":
                    config.goldMineHelperConfig = new GoldMineHelperConfig(node);
                    break;
                case "goodyCampHelper":
                    config.goodyCampHelperConfig = new GoodyCampHelperConfig(node);
                    break;
                case "goodyHutHelper":
                    config.goodyHutHelperConfig = new GoodyHutHelperConfig(node);
                    break;
                case "goodySpawnerHelper":
                    config.goodySpawnerHelperConfig = new GoodySpawnerHelperConfig(node);
                    break;
                // The field spells it graveStone with a capital S while the element has a
                // lower-case one. Both spellings have to be kept, as C# names and this switch are
                // case-sensitive.
                case "gravestoneHelper":
                    config.graveStoneHelperConfig = true;
                    break;
                // Fills gridCodeExclusionConfig, again without "Helper" in the field name.
                case "gridCodeExclusionHelper":
                    config.gridCodeExclusionConfig = new GridCodeExclusionConfig(node);
                    break;
                case "groupHelper":
                    config.groupHelperConfig = new GroupHelperConfig(node);
                    break;
                // The object comes from the static GetByXml instead of a constructor, so that
                // method decides what ends up in the field. Keep the call when bringing this case
                // in line with its neighbours.
                case "guitarPickHelper":
                    config.guitarPickHelperConfig = GuitarPickHelperConfig.GetByXml(node);
                    break;
                case "harvestHelper":
                    config.harvestHelperConfig = new HarvestHelperConfig(node);
                    break;
                case "healHelper":
                    config.healHelperConfig = true;
                    break;
                // Sets HasHealthBar, a flag that does not follow the naming pattern of the other
                // fields; look for that name to find what depends on the element.
                case "healthBarHelper":
                    config.HasHealthBar = true;
                    break;
                case "huntableHelper":
                    config.huntableHelperConfig = new HuntableHelperConfig(node);
                    break;
                case "huntableSpawnerHelper":
                    config.huntableSpawnerHelperConfig = new HuntableSpawnerHelperConfig(node);
                    break;
                case "inventoryCategoryHelper":
                    config.inventoryCategoryHelperConfig = new InventoryCategoryHelperConfig(node);
                    break;
                case "itemHelper":
                    config.itemHelperConfig = new ItemHelperConfig(node);
                    break;
                case "landingBoatHelper":
                    config.landingBoatHelperConfig = true;
                    break;
                // This case and leagueDockHelper create their objects without the node, so the
                // element serves as a marker. To give either one settings, its constructor must
                // first accept the node.
                case "leagueBoatHelper":
                    config.leagueBoatHelperConfig = new LeagueBoatHelperConfig();
                    break;
                case "leagueDockHelper":
                    config.leagueDockHelperConfig = new LeagueDockHelperConfig();
                    break;
                case "libraryHelper":
                    config.libraryHelperConfig = new LibraryHelperConfig(node);
                    break;
                case "mercenaryArmyMarkerHelper":
                    config.mercenaryArmyMarkerHelperConfig = true;
                    break;
                case "mongolGeneralHelper":
                    config.mongolGeneralHelperConfig = new MongolGeneralHelperConfig(node);
                    break;
                case "multidropHelper":
                    config.multidropHelperConfig = true;
                    break;
                case "museumHelper":
                    config.museumHelperConfig = new MuseumHelperConfig();
                    break;
                case "nationSelecterHelper":
                    config.nationSelecterHelperConfig = true;
                    break;
                case "nextHelper":
                    config.nextHelperConfig = new NextHelperConfig(node);
                    break;
                case "ninjaCampHelper":
                    config.ninjaCampHelperConfig = new NinjaCampHelperConfig(node);
                    break;
                case "parliamentHelper":
                    config.parliamentHelperConfig = new ParliamentHelperConfig();
                    break;
                case "partisanHelper":
                    config.partisanHelperConfig = new PartisanHelperConfig(node);
                    break;
                case "portHelper":
                    config.portHelperConfig = new PortHelperConfig();
                    break;
                case "powerPlantHelper":
                    config.powerPlantHelperConfig = new PowerPlantHelperConfig(node);
                    break;
                // Consulted after purchasedResourceHelperConfig, so with both present the resource
                // package decides price and cost type. Its costAmount is returned as it stands,
                // without the research reduction or the event discount. GetStoreCostAmount does
                // not look at it.
                case "purchasedCollectibleHelper":
                    config.purchasedCollectibleHelperConfig = new PurchasedCollectibleHelperConfig(node);
                    break;
                // Supplies the resource key, amount and fill settings, and the price when the kind
                // is neither free nor a road. A costAmount of 500 stays 500 even with a 20 percent
                // reduction, since the query returns before reductions and event discounts. For
                // the cost type, market data comes first if the kind has it.
                // GetPurchaseResourceHelperConfig hands out this very object, so a caller that
                // changes it changes the kind.
                case "purchasedResourceHelper":
                    config.purchasedResourceHelperConfig = new PurchasedResourceHelperConfig(node);
                    break;
                case "qxUIScaleHelper":
                    config.qxUIScaleHelperConfig = new QXUIScaleHelperConfig(node);
                    break;
                case "reinforcementHelper":
                    config.reinforcementHelperConfig = true;
                    break;
                case "replaceOnBuiltHelper":
                    config.replaceOnBuiltHelperConfig = new ReplaceOnBuiltHelperConfig(node);
                    break;
                case "resourceContainerHelper":
                    config.resourceContainerHelperConfig = new ResourceContainerHelperConfig(node);
                    break;
                // Switches the price to the ramping cost of the next road: with 7 roads standing,
                // RoadCost asks for number 8. The research reduction is skipped, but the event
                // discount still applies. GetCostType does not test this flag, so the currency
                // comes from the market data or a package section, else it is NULL.
                case "roadHelper":
                    config.roadHelperConfig = true;
                    break;
                // This flag and roadUpgradeHelper stand apart from roadHelper; neither brings in
                // the ramping road price.
                case "roadLootHelper":
                    config.roadLootHelperConfig = true;
                    break;
                case "roadUpgradeHelper":
                    config.roadUpgradeHelperConfig = true;
                    break;
                // Fills rotatableConfig and has nothing to do with rotatingShooterHelper below,
                // despite the similar name.
                case "rotatableHelper":
                    config.rotatableConfig = new RotatableConfig(node);
                    break;
                case "rotatingShooterHelper":
                    config.rotatingShooterHelperConfig = new RotatingShooterHelperConfig(node);
                    break;
                // Kept in a different field from harvestHelper, so a kind can carry both without
                // one replacing the other.
                case "serverHarvestHelper":
                    config.serverHarvestHelperConfig = new ServerHarvestHelperConfig(node);
                    break;
                case "shipmentHelper":
                    config.shipmentHelperConfig = new ShipmentHelperConfig(node);
                    break;
                // GetStoreCostAmount uses this section's costAmount when the kind has no resource
                // package; with both, the package's price is returned. The lookup of a deal by
                // store id goes through SpecialDealMgrEx and does not read this field.
                case "specialDealHelper":
                    config.specialDealHelperConfig = new SpecialDealHelperConfig(node);
                    break;
                case "spellFactoryHelper":
                    config.spellFactoryHelperConfig = new SpellFactoryHelperConfig(node);
                    break;
                case "spellMarkerHelper":
                    config.spellMarkerHelperConfig = true;
                    break;
                case "spellResearchHelper":
                    config.spellResearchHelperConfig = true;
                    break;
                case "stashableHelper":
                    config.stashableHelperConfig = true;
                    break;
                case "summonArmyMarkerHelper":
                    config.summonArmyMarkerHelperConfig = true;
                    break;
                case "tendHelper":
                    config.tendHelperConfig = true;
                    break;
                case "terraCottaArmyMarkerHelper":
                    config.terraCottaArmyMarkerHelperConfig = true;
                    break;
                case "terraCottaCampHelper":
                    config.terraCottaCampHelperConfig = true;
                    break;
                case "threatHelper":
                    config.threatHelperConfig = new ThreatHelperConfig(node);
                    break;
                case "tilesetHelper":
                    config.tilesetHelperConfig = true;
                    break;
                case "tollCollectorHelper":
                    config.tollCollectorHelperConfig = true;
                    break;
                case "tollHelper":
                    config.tollHelperConfig = true;
                    break;
                // In the cost queries this flag matters for a kind that also has
                // citizenHomeHelper: it takes the home out of the free group, so price, build time
                // and citizens come from the market data again.
                case "townHallHelper":
                    config.townHallHelperConfig = true;
                    break;
                case "tradeGoodContainerHelper":
                    config.tradeGoodContainerHelperConfig = true;
                    break;
                case "tradeHelper":
                    config.tradeHelperConfig = new TradeHelperConfig(node);
                    break;
                case "trapHelper":
                    config.trapHelperConfig = new TrapHelperConfig(node);
                    break;
                // Does not set debrisHelperConfig, so this element alone does not make the kind
                // free or give it a debris cost type. It and travelingMerchantHelper are built
                // without the node and act as markers.
                case "travelingMerchantDebrisHelper":
                    config.travelingMerchantDebrisHelperConfig = new TravelingMerchantDebrisHelperConfig();
                    break;
                case "travelingMerchantHelper":
                    config.travelingMerchantHelperConfig = new TravelingMerchantHelperConfig();
                    break;
                case "treatyHelper":
                    config.treatyHelperConfig = new TreatyHelperConfig(node);
                    break;
                case "troopCampHelper":
                    config.troopCampHelperConfig = true;
                    break;
                case "troopContainerHelper":
                    config.troopContainerHelperConfig = true;
                    break;
                // The field is troopDamageReductionConfig, without "Helper", unlike the other
                // troop sections around it.
                case "troopDamageReductionHelper":
                    config.troopDamageReductionConfig = new TroopDamageReductionConfig(node);
                    break;
                case "troopFactoryHelper":
                    config.troopFactoryHelperConfig = new TroopFactoryHelperConfig(node);
                    break;
                case "troopHelper":
                    config.troopHelperConfig = new TroopHelperConfig(node);
                    break;
                case "troopSpellContainerHelper":
                    config.troopSpellContainerHelperConfig = true;
                    break;
                case "troopZoneHelper":
                    config.troopZoneHelperConfig = new TroopZoneHelperConfig(node);
                    break;
                case "universityHelper":
                    config.universityHelperConfig = true;
                    break;
                // The price, build time and citizen queries read marketDataHelperConfig, not this
                // section, so adding the element alone does not give a kind a market price.
                case "upgradeHelper":
                    config.upgradeHelperConfig = new UpgradeHelperConfig(node);
                    break;
                case "vaultHelper":
                    config.vaultHelperConfig = true;
                    break;
                // This flag does not bring the wall research reductions; GetMarketReductionCost
                // goes by the tags in tagConfig. A kind tagged wall adds two stats to the
                // all-buildings one: 10, 15 and 25 percent make 50, and a market cost of 300
                // becomes 150 before event discounts.
                case "wallHelper":
                    config.wallHelperConfig = true;
                    break;
                case "wonderHelper":
                    config.wonderHelperConfig = new WonderHelperConfig(node);
                    break;
                case "worldWarLootHelper":
                    config.worldWarLootHelperConfig = true;
                    break;
                // A new component follows the same steps: declare its field, add a case with the
                // exact element name, and end it with a break. Use a flag if presence is enough,
                // or a constructor taking the node if the element carries settings. Two cases with
                // the same name do not compile.
                case "worldWarPlanHelper":
                    config.worldWarPlanHelperConfig = true;
                    break;
            }
        }
    }
}
