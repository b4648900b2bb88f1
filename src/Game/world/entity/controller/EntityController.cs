using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Game.World.Entity;

/// <summary>
/// The hub of one object on the map (building, wall, road, decoration, debris, animal, troop,
/// defender, citizen, boat, caravan, marker). It holds the entity's identity, its simulation
/// flags, its stat stores and one field per kind of helper component, absent when null; all
/// feature behaviour lives in those components, which the hub calls by name in fixed orders.
/// </summary>
public partial class EntityController : Component
{
    /// <summary>Where walking entities enter the map, and towards which they walk off it (iso position).</summary>
    public static Vector3 SpawnPosition = new(0f, 27f, 0f);

    /// <summary>Tutorial flag of the layout editor, read and cleared when a moved object is put down.</summary>
    public static bool m_scheduleMapEditorFTUE;

    /// <summary>One-shot tutorial flag of the revolution lesson.</summary>
    public static bool m_scheduleRevolutionFTUE;

    /// <summary>The owner's player id as the world save writes it; 0 after a reset.</summary>
    public long initialOwnerId;

    /// <summary>The entity's kind; the kind of its configuration.</summary>
    public TagEnum entityId;

    /// <summary>The kind of the entity that summoned this one.</summary>
    public TagEnum summoningEntityId;

    /// <summary>The entity's unique id; -1 while none is assigned.</summary>
    public long uniqueId = -1;

    /// <summary>The owning player; set by the factory before the entity is reset.</summary>
    public PlayerModel? pm;

    /// <summary>True while an interrupting animation plays; the fixed-step tick skips the entity meanwhile.</summary>
    public bool isInAnimationInterrupt;

    /// <summary>True while the entity is in the simulation.</summary>
    public bool InSimulation { get; set; }

    /// <summary>The entity acts in a battle.</summary>
    public bool attackMode;

    /// <summary>The queued bubble text; empty when none.</summary>
    public string m_bubbleTextMessage = string.Empty;

    // Unit-class flags, computed once from the kind when the hub is created.
    public bool m_isAirUnit;
    public bool m_isAirFighterUnit;
    public bool m_isBomberUnit;
    public bool m_isTransportUnit;
    public bool m_isParatrooperUnit;
    public bool m_isSingleBattleUnit;
    public bool m_isHiddenInAttackHistory;
    private bool m_isRevival;
    public bool m_isScoutUnit;

    /// <summary>The defender factory or partisan building that spawned this entity.</summary>
    public EntityController? m_creatingFactory;

    /// <summary>Set once the death sound has played.</summary>
    public bool m_killedAudioFlag;

    /// <summary>The entity's current stats (level, stored resources, bonuses); made with the components. Its components read and write this store directly.</summary>
    public StatsHelper2 m_stats = null!;

    /// <summary>The entity's capacities; made with the components.</summary>
    public StatsHelper2 m_maxStats = null!;

    // One field per helper component, null when the kind has none; made by CreateHelpers.
    public UpgradeHelper? m_upgrade;
    public RoadUpgradeHelper? m_roadUpgrade;
    public BuildingHelper? m_building;
    public TownHallHelper? m_townHall;
    public ResourceContainerHelper? m_resourceContainer;
    public TradeGoodContainerHelper? m_tradeGoodContainer;
    public CannonHelper? m_cannon;
    public DoDamageAoEHelper? m_doDamageAoE;
    public RotatingShooterHelper? m_rotatingShooter;
    public AgeDisplayHelper? m_ageDisplay;
    public CaravanHelper? m_caravan;
    public NextHelper? m_next;
    public CaravanLootHelper? m_caravanLoot;
    public CitizenHelper? m_citizen;
    public DebrisHelper? m_debris;
    public DecorationHelper? m_decoration;
    public ExpansionHelper? m_expansion;
    public GoodyHutHelper? m_goodyHut;
    public GoodyCampHelper? m_goodyCamp;
    public GoldMineHelper? m_goldMine;
    public HuntableHelper? m_huntable;
    public WonderHelper? m_wonder;
    public TrapHelper? m_trap;
    public GravestoneHelper? m_gravestone;
    public TroopHelper? m_troop;
    public ArmoryHelper? m_armory;
    public CitizenHomeHelper? m_citizenHome;
    public HarvestHelper? m_harvest;
    public LibraryHelper? m_library;
    public UniversityHelper? m_university;
    public RoadHelper? m_road;
    public TollHelper? m_toll;
    public WallHelper? m_wall;
    public GateHelper? m_gate;
    public DescriptionHelper? m_description;
    public GatherableHelper? m_gatherable;
    public PurchasedResourceHelper? m_purchasedResource;
    public PurchasedCollectibleHelper? m_purchasedCollectible;
    public FaunaHelper? m_fauna;
    public TroopContainerHelper? m_troopContainer;
    public TerraCottaCampModel? m_terraCottaCamp;
    public TroopFactoryHelper? m_troopFactory;
    public SpellFactoryHelper? m_spellFactory;
    public TroopSpellContainerHelper? m_troopSpellContainer;
    public TroopCampHelper? m_troopCamp;
    public SpellResearchHelper? m_spellResearch;
    public TradeHelper? m_trade;
    public DefenderFactoryHelper? m_defenderFactory;
    public GarrisonedDefenderHelper? m_garrisonedDefender;
    public NationSelecterHelper? m_nationSelecter;
    public SelectedInfoHelper? m_selectedInfo;
    public AmmoBarHelper? m_ammoBar;
    public ReplaceOnBuiltHelper? m_replaceOnBuilt;
    public HuntableSpawnerHelper? m_huntableSpawner;
    public DebrisSpawnerHelper? m_debrisSpawner;
    public GoodySpawnerHelper? m_goodySpawner;
    public TollCollectorHelper? m_tollCollector;
    public MultidropHelper? m_multidrop;
    public DraggablePurchaseHelper? m_draggablePurchase;
    public DraggablePlacementHelper? m_draggablePlacement;
    public StashableHelper? m_stashable;
    public ExpandSelectionHelper? m_expandSelection;
    public EmissaryHelper? m_emissary;
    public LeagueBoatHelper? m_leagueBoat;
    public LandingBoatHelper? m_landingBoat;
    public LeagueDockHelper? m_leagueDock;
    public PortHelper? m_port;
    public ExpeditionBoatHelper? m_expeditionBoat;
    public EmissaryGuardHelper? m_emissaryGuard;
    public DonatedTroopsMarkerHelper? m_donatedTroopsMarker;
    public MercenaryArmyMarkerHelper? m_mercenaryArmyMarker;
    public TerraCottaArmyMarkerHelper? m_terraCottaArmyMarker;
    public SummonArmyMarkerHelper? m_summonArmyMarker;
    public GeneralArmyMarkerHelper? m_generalArmyMarker;
    public ReinforcementHelper? m_reinforcements;
    public TendHelper? m_tend;
    public BoostHelper? m_boost;
    public PowerPlantHelper? m_powerPlant;
    public ActivationHelper? m_activation;
    public TilesetHelper? m_tileset;
    public FTUEHelper? m_ftue;
    public RoadLootHelper? m_roadLoot;
    public VaultHelper? m_vault;
    public ShipmentHelper? m_shipment;
    public AllianceGateHelper? m_allianceGate;
    public EmbassyHelper? m_embassy;
    public CoalitionHelper? m_coalition;
    public GeneralHelper? m_general;
    public GeneralDefenderHelper? m_generalDefender;
    public SpellMarkerHelper? m_spellMarker;
    public DonatedDefendersHelper? m_donatedDefenders;
    public HealHelper? m_heal;
    public DamageHelper? m_damage;
    public ExpansionDisplayHelper? m_expansionDisplay;
    public MongolGeneralHelper? m_mongolGeneral;
    public TroopZoneHelper? m_troopZone;
    public TreatyHelper? m_treaty;
    public PartisanHelper? m_partisan;
    public WorldWarLootHelper? m_worldWarLoot;
    public WorldWarPlanHelper? m_worldWarPlan;
    public NinjaCampHelper? m_ninjaCamp;
    public EventBuildingHelper? m_eventBuilding;
    public EventGeneralBuildingHelper? m_eventGeneralBuilding;
    public EventPresentWorkshopHelper? m_eventPresentWorkshop;
    public EventSpellFactoryHelper? m_eventSpellFactory;
    public EventDonateBuildingHelper? m_eventDonateBuilding;
    public DecoPandaHelper? m_decoPanda;
    public DecoFlagHelper? m_decoFlag;
    public DecoBuildingHelper? m_decoBuilding;
    public DecoyTroopHelper? m_decoyTroopHelper;
    public GeneralSkillHelper? m_generalSkillHelper;
    public QXUIScaleHelper? m_qxUIScaleHelper;
    public ThreatHelper? m_threat;
    public DecoyTrapHelper? m_decoyTrap;
    public ArchiveHelper? m_archiveHelper;
    public MuseumHelper? m_museum;
    public CouncilChambersHelper? m_council;
    public ServerHarvestHelper? m_serverHarvest;
    public BastionHelper? m_bastion;
    public TroopDamageReductionHelper? m_troopDamageReductionHelper;
    public RotatableHelper? m_rotatableHelper;
    public TravelingMerchantHelper? m_travelingMerchant;
    public TravelingMerchantDebrisHelper? m_travelingMerchantDebris;
    public ActionIconHelper? m_actionIconHelper;
    public GuitarPickHelper? m_guitarPickHelper;
    public ParliamentHelper? m_parliament;
    public DroneFactoryHelper? m_droneFactoryHelper;
    public DroneAOOHelper? m_droneAOOHelper;
    public GroupHelper? m_group;

    /// <summary>Position, footprint, direction and speed on the iso grid; present when the kind has an iso body.</summary>
    public IsoBody? isobody;

    /// <summary>The entity's drawing; present when the kind has a display.</summary>
    public Display? display;

    /// <summary>The entity's tag set; present when the kind has tags.</summary>
    public Tag? m_tag;

    /// <summary>The UI layer above the entity.</summary>
    public Overlay? m_overlay;

    /// <summary>The kind's configuration.</summary>
    public EntityConfig? c;

    public TagEnum currentDisplayAction;

    /// <summary>The particle kinds currently attached.</summary>
    public List<TagEnum>? m_particleEffectsTracking;

    /// <summary>The number of attackers on this wall; never below 0.</summary>
    public int m_wallAttackerCount;

    public SLockdown m_Lockdown;

    /// <summary>The level of the troop in a tower.</summary>
    public int m_towerTroopLevel = 1;

    /// <summary>Present on every entity whose iso body moves.</summary>
    public GateControlHelper? m_gateControlHelper;

    /// <summary>The nation override below is in force.</summary>
    public bool m_isNationOverriden;

    public TagEnum m_nationOverride = TagEnum.DEFAULT;

    /// <summary>The cached art set; NULL while none is cached.</summary>
    public TagEnum m_cachedArtset;

    /// <summary>A bubble text is queued for the next fixed step.</summary>
    public bool m_fireBubbleText;

    /// <summary>The entity may go back to the pool.</summary>
    public bool m_isSafeToDismiss;

    /// <summary>A building health regeneration is running.</summary>
    public bool m_buildingRegenerating;

    // Particle attachments.
    public GameObject? m_targetedParticle;
    public GameObject? m_targetedParticleContainer;
    public GameObject? attachParticleContainer;
    public GameObject? m_particlePersistentBattleFx;

    /// <summary>Particle objects to stop when the entity's particles are stopped.</summary>
    public List<GameObject>? m_Particles;

    // Range circles.
    public GameObject? m_rangeRadiusGraphic;
    public GameObject? m_minRangeRadiusGraphic;
    public GameObject? m_damageRangeRadiusGraphic;
    public GameObject? m_burjHouseRangeRadiusGraphic;

    /// <summary>The class-wide addition counter when the entity last joined the simulation.</summary>
    public int debugC;

    /// <summary>Called once on the next removal from the simulation, then dropped.</summary>
    public Action<EntityController>? _onRemoveFromSimulationListener;

    /// <summary>Damage threshold for the next trade-good drop.</summary>
    public float m_tradeGoodThreshold;

    /// <summary>Real time of the last resource-stolen particle.</summary>
    public float m_lastResourceStolenParticleTime;

    public TagEnum m_lastResourceStolenParticleType;

    /// <summary>Stolen amount accumulated since the last resource-stolen particle.</summary>
    public float m_amountStolenParticleCounter;

    /// <summary>Damage per attack that troops currently aim at this entity.</summary>
    public float troopDamageBeingDoneToMe;

    /// <summary>The target this troop currently attacks.</summary>
    public EntityController? myCurrentTroopTarget;

    public List<EntityController>? troopsAttackingMe;

    /// <summary>The overlay is to be shown again after a move.</summary>
    public bool m_reenableOverlay;

    /// <summary>The link to a group parent.</summary>
    public GroupChild? m_groupChild;

    /// <summary>The entity came back to life; cleared by a reset.</summary>
    public bool IsRevival
    {
        get => m_isRevival;
        set => m_isRevival = value;
    }

    /// <summary>A lockdown effect on the entity: its particle kind (NULL for none) and the seconds left.</summary>
    public struct SLockdown
    {
        public TagEnum type;
        public float duration;
    }
}
