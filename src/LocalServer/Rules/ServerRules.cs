using System.Xml.Linq;
using Content;

namespace LocalServer;

/// <summary>
/// Every rules table the game paths decide by, read once at start-up from the configuration
/// document the client reads, the configuration folder's prices and the word list. Without a
/// document each table is its empty form, so every request it decides is refused.
/// </summary>
internal sealed class ServerRules
{
    public required UpgradeRules Upgrades { get; init; }

    public required BlessingRules Blessings { get; init; }

    public required ResearchRules Research { get; init; }

    public required CustomEventRules CustomEvents { get; init; }

    /// <summary>What the running custom events take off costs and add to production and crown purchases.</summary>
    public EventEffectRules EventEffects { get; init; } = EventEffectRules.Empty;

    /// <summary>The present workshops' recipes and the cool-down of their free presents.</summary>
    public PresentWorkshopRules PresentWorkshops { get; init; } = PresentWorkshopRules.Empty;

    /// <summary>The emissaries' gifts.</summary>
    public EmissaryRules Emissaries { get; init; } = EmissaryRules.Empty;

    public required AllianceGiftRules AllianceGifts { get; init; }

    public required TreatyRules Treaties { get; init; }

    public required TroopRules Troops { get; init; }

    public required WonderRules Wonders { get; init; }

    public required CityExtraRules CityExtras { get; init; }

    public required ExpeditionRules Expeditions { get; init; }

    public required TradeRecipeRules TradeRecipes { get; init; }

    public required BuildingStatRules BuildingStats { get; init; }

    public required DefenseRules Defenses { get; init; }

    public required TradeRules Trade { get; init; }

    /// <summary>The bonus trade good a raid won with three stars or more may drop.</summary>
    public BattleDropRules BattleDrops { get; init; } = BattleDropRules.Empty;

    public required HomeMapRules HomeMap { get; init; }

    public required ArmoryRules Armory { get; init; }

    public required HarvestRules Harvest { get; init; }

    public required VaultRules Vaults { get; init; }

    public required MuseumRules Museum { get; init; }

    public required BattleRules Battle { get; init; }

    public required CampaignRules Campaigns { get; init; }

    public required ResourcePriceTable Prices { get; init; }

    public required ResourceProductRules ResourceProducts { get; init; }

    public required PurchaseRules Purchases { get; init; }

    public required WordRules Words { get; init; }

    public required AllianceRules Alliances { get; init; }

    public required RewardInventoryRules RewardInventory { get; init; }
    public required EventBuildingRules EventBuildings { get; init; }
    public EventGeneralBuildingRules EventGenerals { get; init; } = EventGeneralBuildingRules.Empty;
    public required AllianceLawRules AllianceLaws { get; init; }

    public required MerchantRules Merchant { get; init; }

    public required QuestRules Quests { get; init; }

    public required AchievementRules Achievements { get; init; }

    public required WorldWarRules WorldWar { get; init; }

    public SpyRules Spies { get; init; } = SpyRules.Empty;

    /// <summary>What a generated war base keeps of its raid bot's city.</summary>
    public WarBaseRules WarBases { get; init; } = WarBaseRules.Empty;

    public CouncilRules Council { get; init; } = CouncilRules.Empty;
    public EventPassRules EventPass { get; init; } = EventPassRules.Empty;

    public GrowthFundRules GrowthFunds { get; init; } = GrowthFundRules.Empty;
    public RankingRules Rankings { get; init; } = RankingRules.Empty;

    /// <summary>The configuration's messages in the build's language.</summary>
    public MessageTexts Texts { get; init; } = MessageTexts.Empty;

    /// <summary>The crowns a name change costs; 0 when the configuration sets none.</summary>
    public required int NameChangePrice { get; init; }

    /// <summary>The rules of the data folder <paramref name="dataSource"/> (null: none), each fault logged once.</summary>
    public static ServerRules Load(string? dataSource) => Load(dataSource is null ? null : new SourceFolder(dataSource));

    /// <summary>As above, every file read through <paramref name="sources"/>.</summary>
    public static ServerRules Load(SourceFolder? sources)
    {
        var root = ConfigDocument.LoadRoot(sources, "server rules");
        return Read(root, ResourcePriceTable.Load(sources), WordRules.Read(sources), MessageTexts.Read(root, sources));
    }

    /// <summary>
    /// The tables of the configuration document's root (null: none), with the prices, the word list
    /// and the messages' texts read beside it.
    /// </summary>
    public static ServerRules Read(XElement? root, ResourcePriceTable prices, WordRules words, MessageTexts? texts = null)
    {
        var upgrades = root is null ? UpgradeRules.Empty : UpgradeRules.Read(root);
        var buildingStats = BuildingStatRules.Read(root);
        var harvest = HarvestRules.Read(root);
        var troops = root is null ? TroopRules.Empty : TroopRules.Read(root);
        var blessings = BlessingRules.Read(root);
        var alliances = AllianceRules.Read(root);
        var allianceGifts = AllianceGiftRules.Read(root);
        var tradeRecipes = TradeRecipeRules.Read(root);
        var eventBuildings = EventBuildingRules.Read(root);
        var rewardInventory = RewardInventoryRules.Read(root, upgrades, harvest, buildingStats, troops, blessings, eventBuildings);
        var customEvents = CustomEventRules.Read(root);
        var eventEffects = EventEffectRules.Read(root, customEvents);
        var eventPass = EventPassRules.Read(root);
        var growthFunds = GrowthFundRules.Read(root);
        return new ServerRules
        {
            Upgrades = upgrades,
            EventBuildings = eventBuildings,
            EventGenerals = EventGeneralBuildingRules.Read(root),
            Blessings = blessings,
            Research = root is null ? ResearchRules.Empty : ResearchRules.Read(root),
            CustomEvents = customEvents,
            EventEffects = eventEffects,
            AllianceGifts = allianceGifts,
            Treaties = TreatyRules.Read(root),
            Troops = troops,
            Wonders = WonderRules.Read(root),
            CityExtras = root is null ? CityExtraRules.Empty : CityExtraRules.Read(root),
            Expeditions = ExpeditionRules.Read(root),
            TradeRecipes = tradeRecipes,
            BuildingStats = buildingStats,
            Defenses = DefenseRules.Read(root, upgrades, buildingStats),
            Trade = TradeRules.Read(root),
            BattleDrops = BattleDropRules.Read(root),
            PresentWorkshops = PresentWorkshopRules.Read(root),
            Emissaries = EmissaryRules.Read(root),
            HomeMap = root is null ? HomeMapRules.Empty : HomeMapRules.Read(root, upgrades),
            Armory = ArmoryRules.Read(root),
            Harvest = harvest,
            Vaults = VaultRules.Read(root),
            Museum = MuseumRules.Read(root),
            Battle = BattleRules.Read(root),
            Campaigns = CampaignRules.Read(root),
            Prices = prices,
            ResourceProducts = ResourceProductRules.Read(root),
            Purchases = PurchaseRules.Read(root, upgrades, harvest, allianceGifts, eventEffects, eventPass, growthFunds),
            Words = words,
            Texts = texts ?? MessageTexts.Empty,
            Alliances = alliances,
            AllianceLaws = alliances.Laws,
            NameChangePrice = AccountPaths.NameChangePrice(root),
            RewardInventory = rewardInventory,
            Merchant = MerchantRules.Read(root, tradeRecipes, rewardInventory.Boxes),
            Quests = QuestRules.Read(root),
            Achievements = AchievementRules.Read(root),
            WorldWar = WorldWarRules.Read(root),
            WarBases = WarBaseRules.Read(root, upgrades),
            Spies = SpyRules.Read(root),
            Council = CouncilRules.Read(root),
            EventPass = eventPass,
            GrowthFunds = growthFunds,
            Rankings = RankingRules.Read(root),
        };
    }
}
