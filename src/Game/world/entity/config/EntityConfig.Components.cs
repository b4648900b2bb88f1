// Generated: the component configuration fields of an entity kind, in declaration order.
using Game.Battle;
using Game.City;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Game.World;

namespace Game.World.Entity;

public sealed partial class EntityConfig
{
    /// <summary>From the "troopHelper" element; null when absent.</summary>
    public TroopHelperConfig? troopHelperConfig;

    /// <summary>From the "tradeHelper" element; null when absent.</summary>
    public TradeHelperConfig? tradeHelperConfig;

    /// <summary>True when the kind has a "gravestoneHelper" element.</summary>
    public bool graveStoneHelperConfig;

    /// <summary>True when the kind has a "tollCollectorHelper" element.</summary>
    public bool tollCollectorHelperConfig;

    /// <summary>True when the kind has a "donatedTroopsMarkerHelper" element.</summary>
    public bool donatedTroopsMarkerHelperConfig;

    /// <summary>True when the kind has a "mercenaryArmyMarkerHelper" element.</summary>
    public bool mercenaryArmyMarkerHelperConfig;

    /// <summary>True when the kind has a "terraCottaArmyMarkerHelper" element.</summary>
    public bool terraCottaArmyMarkerHelperConfig;

    /// <summary>True when the kind has a "summonArmyMarkerHelper" element.</summary>
    public bool summonArmyMarkerHelperConfig;

    /// <summary>True when the kind has a "generalArmyMarkerHelper" element.</summary>
    public bool generalArmyMarkerHelperConfig;

    /// <summary>True when the kind has a "reinforcementHelper" element.</summary>
    public bool reinforcementHelperConfig;

    /// <summary>From the "huntableSpawnerHelper" element; null when absent.</summary>
    public HuntableSpawnerHelperConfig? huntableSpawnerHelperConfig;

    /// <summary>From the "debrisSpawnerHelper" element; null when absent.</summary>
    public DebrisSpawnerHelperConfig? debrisSpawnerHelperConfig;

    /// <summary>From the "goodySpawnerHelper" element; null when absent.</summary>
    public GoodySpawnerHelperConfig? goodySpawnerHelperConfig;

    /// <summary>True when the kind has a "nationSelecterHelper" element.</summary>
    public bool nationSelecterHelperConfig;

    /// <summary>From the "defenderFactoryHelper" element; null when absent.</summary>
    public DefenderFactoryHelperConfig? defenderFactoryHelperConfig;

    /// <summary>True when the kind has a "faunaHelper" element.</summary>
    public bool faunaHelperConfig;

    /// <summary>From the "purchasedResourceHelper" element; null when absent.</summary>
    public PurchasedResourceHelperConfig? purchasedResourceHelperConfig;

    /// <summary>From the "purchasedCollectibleHelper" element; null when absent.</summary>
    public PurchasedCollectibleHelperConfig? purchasedCollectibleHelperConfig;

    /// <summary>True when the kind has a "tilesetHelper" element.</summary>
    public bool tilesetHelperConfig;

    /// <summary>From the "gatherableHelper" element; null when absent.</summary>
    public GatherableHelperConfig? gatherableHelperConfig;

    /// <summary>From the "descriptionHelper" element; null when absent.</summary>
    public DescriptionHelperConfig? descriptionHelperConfig;

    /// <summary>From the "troopFactoryHelper" element; null when absent.</summary>
    public TroopFactoryHelperConfig? troopFactoryHelperConfig;

    /// <summary>From the "spellFactoryHelper" element; null when absent.</summary>
    public SpellFactoryHelperConfig? spellFactoryHelperConfig;

    /// <summary>True when the kind has a "troopSpellContainerHelper" element.</summary>
    public bool troopSpellContainerHelperConfig;

    /// <summary>True when the kind has a "spellResearchHelper" element.</summary>
    public bool spellResearchHelperConfig;

    /// <summary>True when the kind has a "roadHelper" element.</summary>
    public bool roadHelperConfig;

    /// <summary>True when the kind has a "tollHelper" element.</summary>
    public bool tollHelperConfig;

    /// <summary>From the "libraryHelper" element; null when absent.</summary>
    public LibraryHelperConfig? libraryHelperConfig;

    /// <summary>True when the kind has a "universityHelper" element.</summary>
    public bool universityHelperConfig;

    /// <summary>From the "harvestHelper" element; null when absent.</summary>
    public HarvestHelperConfig? harvestHelperConfig;

    /// <summary>From the "citizenHomeHelper" element; null when absent.</summary>
    public CitizenHomeHelperConfig? citizenHomeHelperConfig;

    /// <summary>True when the kind has a "caravanHelper" element.</summary>
    public bool caravanHelperConfig;

    /// <summary>True when the kind has a "caravanLootHelper" element.</summary>
    public bool caravanLootHelperConfig;

    /// <summary>From the "upgradeHelper" element; null when absent.</summary>
    public UpgradeHelperConfig? upgradeHelperConfig;

    /// <summary>True when the kind has a "roadUpgradeHelper" element.</summary>
    public bool roadUpgradeHelperConfig;

    /// <summary>From the "buildingHelper" element; null when absent.</summary>
    public BuildingHelperConfig? buildingHelperConfig;

    /// <summary>True when the kind has a "townHallHelper" element.</summary>
    public bool townHallHelperConfig;

    /// <summary>From the "resourceContainerHelper" element; null when absent.</summary>
    public ResourceContainerHelperConfig? resourceContainerHelperConfig;

    /// <summary>True when the kind has a "tradeGoodContainerHelper" element.</summary>
    public bool tradeGoodContainerHelperConfig;

    /// <summary>From the "cannonHelper" element; null when absent.</summary>
    public CannonHelperConfig? cannonHelperConfig;

    /// <summary>From the "doDamageAoEHelper" element; null when absent.</summary>
    public DoDamageAoEHelperConfig? doDamageAoEHelperConfig;

    /// <summary>From the "coordinateDamageHelper" element; null when absent.</summary>
    public CoordinateDamageHelperConfig? coordinateDamageHelperConfig;

    /// <summary>From the "rotatingShooterHelper" element; null when absent.</summary>
    public RotatingShooterHelperConfig? rotatingShooterHelperConfig;

    /// <summary>From the "ageDisplayHelper" element; null when absent.</summary>
    public AgeDisplayHelperConfig? ageDisplayHelperConfig;

    /// <summary>From the "citizenHelper" element; null when absent.</summary>
    public CitizenHelperConfig? citizenHelperConfig;

    /// <summary>From the "debrisHelper" element; null when absent.</summary>
    public DebrisHelperConfig? debrisHelperConfig;

    /// <summary>True when the kind has a "decorationHelper" element.</summary>
    public bool decorationHelperConfig;

    /// <summary>From the "garrisonedHelper" element; null when absent.</summary>
    public GarrisonedDefenderHelperConfig? garrisonedDefenderHelperConfig;

    /// <summary>True when the kind has a "expansionHelper" element.</summary>
    public bool expansionHelperConfig;

    /// <summary>From the "goldMineHelper" element; null when absent.</summary>
    public GoldMineHelperConfig? goldMineHelperConfig;

    /// <summary>From the "goodyHutHelper" element; null when absent.</summary>
    public GoodyHutHelperConfig? goodyHutHelperConfig;

    /// <summary>From the "goodyCampHelper" element; null when absent.</summary>
    public GoodyCampHelperConfig? goodyCampHelperConfig;

    /// <summary>From the "huntableHelper" element; null when absent.</summary>
    public HuntableHelperConfig? huntableHelperConfig;

    /// <summary>From the "wonderHelper" element; null when absent.</summary>
    public WonderHelperConfig? wonderHelperConfig;

    /// <summary>From the "trapHelper" element; null when absent.</summary>
    public TrapHelperConfig? trapHelperConfig;

    /// <summary>From the "armoryHelper" element; null when absent.</summary>
    public ArmoryHelperConfig? armoryHelperConfig;

    /// <summary>True when the kind has a "wallHelper" element.</summary>
    public bool wallHelperConfig;

    /// <summary>True when the kind has a "gateHelper" element.</summary>
    public bool gateHelperConfig;

    /// <summary>True when the kind has a "troopContainerHelper" element.</summary>
    public bool troopContainerHelperConfig;

    /// <summary>True when the kind has a "terraCottaCampHelper" element.</summary>
    public bool terraCottaCampHelperConfig;

    /// <summary>True when the kind has a "troopCampHelper" element.</summary>
    public bool troopCampHelperConfig;

    /// <summary>True when the kind has a "ammoBarHelper" element.</summary>
    public bool ammoBarHelperConfig;

    /// <summary>True when the kind has a "entityColorHelper" element.</summary>
    public bool entityColorHelperConfig;

    /// <summary>From the "replaceOnBuiltHelper" element; null when absent.</summary>
    public ReplaceOnBuiltHelperConfig? replaceOnBuiltHelperConfig;

    /// <summary>True when the kind has a "multidropHelper" element.</summary>
    public bool multidropHelperConfig;

    /// <summary>True when the kind has a "draggablePurchaseHelper" element.</summary>
    public bool draggablePurchaseHelperConfig;

    /// <summary>True when the kind has a "draggablePlacementHelper" element.</summary>
    public bool draggablePlacementHelperConfig;

    /// <summary>True when the kind has a "stashableHelper" element.</summary>
    public bool stashableHelperConfig;

    /// <summary>True when the kind has a "expandSelectionHelper" element.</summary>
    public bool expandSelectionHelperConfig;

    /// <summary>From the "emissaryHelper" element; null when absent.</summary>
    public EmissaryHelperConfig? emissaryHelperConfig;

    /// <summary>True when the kind has a "emissaryGuardHelper" element.</summary>
    public bool emissaryGuardHelperConfig;

    /// <summary>From the "displayCollectionHelper" element; null when absent.</summary>
    public DisplayCollectionHelperConfig? displayCollectionHelperConfig;

    /// <summary>True when the kind has a "expansionDisplayHelper" element.</summary>
    public bool expansionDisplayHelperConfig;

    /// <summary>True when the kind has a "tendHelper" element.</summary>
    public bool tendHelperConfig;

    /// <summary>From the "boostHelper" element; null when absent.</summary>
    public BoostHelperConfig? boostHelperConfig;

    /// <summary>From the "coalitionHelper" element; null when absent.</summary>
    public CoalitionHelperConfig? coalitionHelperConfig;

    /// <summary>From the "powerPlantHelper" element; null when absent.</summary>
    public PowerPlantHelperConfig? powerPlantHelperConfig;

    /// <summary>From the "activationHelper" element; null when absent.</summary>
    public ActivationHelperConfig? activationHelperConfig;

    /// <summary>From the "ftueHelper" element; null when absent.</summary>
    public FtueHelperConfig? ftueHelperConfig;

    /// <summary>True when the kind has a "roadLootHelper" element.</summary>
    public bool roadLootHelperConfig;

    /// <summary>From the "shipmentHelper" element; null when absent.</summary>
    public ShipmentHelperConfig? shipmentHelperConfig;

    /// <summary>True when the kind has a "allianceGateHelper" element.</summary>
    public bool allianceGateHelperConfig;

    /// <summary>From the "embassyHelper" element; null when absent.</summary>
    public EmbassyHelperConfig? embassyHelperConfig;

    /// <summary>True when the kind has a "worldWarLootHelper" element.</summary>
    public bool worldWarLootHelperConfig;

    /// <summary>From the "generalHelper" element; null when absent.</summary>
    public GeneralHelperConfig? generalHelperConfig;

    /// <summary>From the "generalDefenderHelper" element; null when absent.</summary>
    public GeneralDefenderHelperConfig? generalDefenderHelperConfig;

    /// <summary>From the "mongolGeneralHelper" element; null when absent.</summary>
    public MongolGeneralHelperConfig? mongolGeneralHelperConfig;

    /// <summary>True when the kind has a "spellMarkerHelper" element.</summary>
    public bool spellMarkerHelperConfig;

    /// <summary>From the "donatedDefendersHelper" element; null when absent.</summary>
    public DonatedDefendersHelperConfig? donatedDefendersHelperConfig;

    /// <summary>From the "nextHelper" element; null when absent.</summary>
    public NextHelperConfig? nextHelperConfig;

    /// <summary>True when the kind has a "healHelper" element.</summary>
    public bool healHelperConfig;

    /// <summary>True when the kind has a "damageHelper" element.</summary>
    public bool damageHelperConfig;

    /// <summary>True when the kind has a "vaultHelper" element.</summary>
    public bool vaultHelperConfig;

    /// <summary>From the "leagueBoatHelper" element; null when absent.</summary>
    public LeagueBoatHelperConfig? leagueBoatHelperConfig;

    /// <summary>From the "leagueDockHelper" element; null when absent.</summary>
    public LeagueDockHelperConfig? leagueDockHelperConfig;

    /// <summary>From the "portHelper" element; null when absent.</summary>
    public PortHelperConfig? portHelperConfig;

    /// <summary>From the "expeditionBoatHelper" element; null when absent.</summary>
    public ExpeditionBoatHelperConfig? expeditionBoatHelperConfig;

    /// <summary>True when the kind has a "landingBoatHelper" element.</summary>
    public bool landingBoatHelperConfig;

    /// <summary>From the "troopZoneHelper" element; null when absent.</summary>
    public TroopZoneHelperConfig? troopZoneHelperConfig;

    /// <summary>From the "treatyHelper" element; null when absent.</summary>
    public TreatyHelperConfig? treatyHelperConfig;

    /// <summary>From the "specialDealHelper" element; null when absent.</summary>
    public SpecialDealHelperConfig? specialDealHelperConfig;

    /// <summary>From the "partisanHelper" element; null when absent.</summary>
    public PartisanHelperConfig? partisanHelperConfig;

    /// <summary>Derived from the upgrade configuration's level 1; null when absent.</summary>
    public MarketDataHelperConfig? marketDataHelperConfig;

    /// <summary>True when the kind has a "worldWarPlanHelper" element.</summary>
    public bool worldWarPlanHelperConfig;

    /// <summary>From the "ninjaCampHelper" element; null when absent.</summary>
    public NinjaCampHelperConfig? ninjaCampHelperConfig;

    /// <summary>From the "eventBuildingHelper" element; null when absent.</summary>
    public EventBuildingHelperConfig? eventBuildingHelperConfig;

    /// <summary>From the "eventGeneralBuildingHelper" element; null when absent.</summary>
    public EventGeneralBuildingHelperConfig? eventGeneralBuildingHelperConfig;

    /// <summary>From the "eventPresentWorkshopHelper" element; null when absent.</summary>
    public EventPresentWorkshopHelperConfig? eventPresentWorkshopHelperConfig;

    /// <summary>From the "eventSpellFactoryHelper" element; null when absent.</summary>
    public EventSpellFactoryHelperConfig? eventSpellFactoryHelperConfig;

    /// <summary>From the "eventDonateBuildingHelper" element; null when absent.</summary>
    public EventDonateBuildingHelperConfig? eventDonateBuildingHelperConfig;

    /// <summary>From the "decoPandaHelper" element; null when absent.</summary>
    public DecoPandaHelperConfig? decoPandaHelperConfig;

    /// <summary>True when the kind has a "decoFlagHelper" element.</summary>
    public bool decoFlagHelperConfig;

    /// <summary>True when the kind has a "decoBuildingHelper" element.</summary>
    public bool decoBuildingHelperConfig;

    /// <summary>True when the kind has a "decoyTroopHelper" element.</summary>
    public bool decoyTroopHelperConfig;

    /// <summary>From the "generalSkillHelper" element; null when absent.</summary>
    public GeneralSkillHelperConfig? generalSkill;

    /// <summary>From the "qxUIScaleHelper" element; null when absent.</summary>
    public QXUIScaleHelperConfig? qxUIScaleHelperConfig;

    /// <summary>From the "threatHelper" element; null when absent.</summary>
    public ThreatHelperConfig? threatHelperConfig;

    /// <summary>From the "decoyTrapHelper" element; null when absent.</summary>
    public DecoyTrapHelperConfig? decoyTrapHelperConfig;

    /// <summary>From the "archiveHelper" element; null when absent.</summary>
    public ArchiveHelperConfig? archiveHelperConfig;

    /// <summary>From the "consumableInventory" element; null when absent.</summary>
    public ConsumableInventoryConfig? consumableInventoryConfig;

    /// <summary>Set by no element; null when absent.</summary>
    public EventPresentWorkshopV2HelperConfig? eventPresentWorkshopV2HelperConfig;

    /// <summary>From the "itemHelper" element; null when absent.</summary>
    public ItemHelperConfig? itemHelperConfig;

    /// <summary>From the "museumHelper" element; null when absent.</summary>
    public MuseumHelperConfig? museumHelperConfig;

    /// <summary>From the "councilChambersHelper" element; null when absent.</summary>
    public CouncilChambersHelperConfig? councilChambersHelperConfig;

    /// <summary>From the "serverHarvestHelper" element; null when absent.</summary>
    public ServerHarvestHelperConfig? serverHarvestHelperConfig;

    /// <summary>From the "bastionHelper" element; null when absent.</summary>
    public BastionConfig? bastionConfig;

    /// <summary>From the "troopDamageReductionHelper" element; null when absent.</summary>
    public TroopDamageReductionConfig? troopDamageReductionConfig;

    /// <summary>From the "groupHelper" element; null when absent.</summary>
    public GroupHelperConfig? groupHelperConfig;

    /// <summary>From the "rotatableHelper" element; null when absent.</summary>
    public RotatableConfig? rotatableConfig;

    /// <summary>From the "gridCodeExclusionHelper" element; null when absent.</summary>
    public GridCodeExclusionConfig? gridCodeExclusionConfig;

    /// <summary>From the "travelingMerchantHelper" element; null when absent.</summary>
    public TravelingMerchantHelperConfig? travelingMerchantHelperConfig;

    /// <summary>From the "travelingMerchantDebrisHelper" element; null when absent.</summary>
    public TravelingMerchantDebrisHelperConfig? travelingMerchantDebrisHelperConfig;

    /// <summary>From the "inventoryCategoryHelper" element; null when absent.</summary>
    public InventoryCategoryHelperConfig? inventoryCategoryHelperConfig;

    /// <summary>From the "actionIconHelper" element; null when absent.</summary>
    public ActionIconHelperConfig? actionIconHelperConfig;

    /// <summary>From the "guitarPickHelper" element; <see cref="GuitarPickHelperConfig.IsNotNull"/> marks it present.</summary>
    public GuitarPickHelperConfig guitarPickHelperConfig;

    /// <summary>From the "parliamentHelper" element; null when absent.</summary>
    public ParliamentHelperConfig? parliamentHelperConfig;

    /// <summary>From the "droneFactoryHelper" element; null when absent.</summary>
    public DroneFactoryHelperConfig? droneFactoryHelperConfig;

    /// <summary>From the "droneAOOHelper" element; null when absent.</summary>
    public DroneAOOHelperConfig? droneAOOHelperConfig;
}
