using Game.Battle;
using Game.City;
using Game.Content;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tools;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>
    /// Fills <paramref name="gc"/> from the document's root sections in their fixed order. The
    /// global tuning values must already be read (<see cref="GlobalVars.Init"/>): later readers
    /// depend on them. Nothing is recovered: the first step that fails ends the load, the steps
    /// already done keep their tables, later ones stay empty, and a
    /// <see cref="GameConfigLoadException"/> naming the step and section reaches the caller.
    /// </summary>
    public static void Initialize(GameConfig gc, BXmlDocument bxmlDoc)
    {
        var root = bxmlDoc.Root;
        Step("images", "images", () => gc.images = ImageConfig.GetManyByXml(root.FindChild("images").FindChildren("image")));
        Step("campaignLevels", "campaigns > campaignLevels", () => gc.campaignLevels = CampaignLevelConfig.GetManyByXml(root.FindChild("campaigns").FindChild("campaignLevels").FindChildren("campaignLevel")));
        Step("ctwEventLevels", "campaigns > ctwEventLevels", () => gc.ctwEventLevels = CTWEventLevelConfig.GetManyByXml(root.FindChild("campaigns").FindChild("ctwEventLevels").FindChildren("ctwEventLevel")));
        Step("campaigns", "campaigns", () => gc.campaigns = CampaignConfig.GetManyByXml(root.FindChild("campaigns").FindChildren("campaign")));
        Step("ctwEvents", "campaigns", () => gc.ctwEvents = CTWEventConfig.GetManyByXml(root.FindChild("campaigns").FindChildren("ctwEvent")));
        Step("audio", "Audio", () => gc.audio = AudioConfig.GetByXml(root.FindChild("Audio")));
        Step("rails", "rails", () => gc.rails = RailConfig.GetManyByXml(root.FindChild("rails").FindChildren("rail")));
        Step("expansions", "expansions", () => gc.expansions = ExpansionsConfig.GetByXml(root.FindChild("expansions")));
        Step("uiImages", "uiimages", () => gc.uiImages = UIImageConfig.GetManyByXml(root.FindChild("uiimages").FindChildren("i")));
        Step("miscMessages", "miscMessages", () => gc.miscMessages = LocStringConfig.GetManyMiscByXml(root.FindChild("miscMessages").FindChildren("message")));
        Step("flavorTexts", "flavorText", () => gc.flavorTexts = LocStringConfig.GetManyFlavorByXml(root.FindChild("flavorText").FindChildren("text")));
        Step("credits", "credits", () => gc.credits = CreditConfig.GetManyByXml(root.FindChild("credits").FindChildren("credit")));
        Step("collectibles", "collectibles", () => gc.collectibles = CollectibleConfig.GetManyByXml(root.FindChild("collectibles").FindChildren("collectible")));
        Step("tradeGoodDrops", "collectibles > tradeGoodDropTable", () => gc.tradeGoodDrops = TradeGoodDropConfig.GetManyByXml(root.FindChild("collectibles").FindChild("tradeGoodDropTable").FindChildren("config")));
        Step("peaceTreaties", "peaceTreaties", () => gc.peaceTreaties = PeaceTreatyConfig.GetManyByXml(root.FindChild("peaceTreaties").FindChildren("peaceTreaty")));
        Step("guards", "guards", () => gc.guards = GuardConfig.GetManyByXml(root.FindChild("guards").FindChildren("guard")));
        Step("specialDealUI", "specialDealUI", () => gc.specialDealUI = SpecialDealUIConfig.GetManyByXml(root.FindChild("specialDealUI").FindChildren("specialDealUIItem")));
        Step("nations", "nations", () => gc.nations = NationConfig.GetManyByXml(root.FindChild("nations").FindChildren("nation")));
        Step("nations", "nations", () => gc.nations.Add(new NationConfig { id = TagEnum.DEFAULT }));
        Step("afks", "AFK", () => gc.afkConfig = AfkConfig.GetByXml(root.FindChild("AFK")));
        Step("projectiles", "projectiles", () => gc.projectiles = ProjectileConfig.GetManyByXml(root.FindChild("projectiles").FindChildren("projectile")));
        Step("tagDescriptions", "tagDescs", () => gc.tagDescriptions = LocStringConfig.GetManyTagDescriptionsByXml(root.FindChild("tagDescs").FindChildren("desc")));
        Step("particles", "particleEffects", () => gc.particles = ParticleConfig.GetManyByXml(root.FindChild("particleEffects").FindChildren("effect")));
        Step("quests", "quests", () => gc.quests = QuestConfig.GetManyByXml(root.FindChild("quests").FindChildren("quest")));
        Step("timedQuests", "timedQuests", () => gc.timedQuests = QuestConfig.GetManyByXml(root.FindChild("timedQuests").FindChildren("quest")));
        Step("marketItems", "market", () => gc.marketItems = MarketItemConfig.GetManyByXml(root.FindChild("market").FindChildren("marketItem")));
        Step("troops", "troops", () => gc.troops = TroopConfig.GetManyByXml(root.FindChild("troops").FindChildren("troop")));
        Step("loadingTips", "tips", () => gc.loadingTips = LoadingTipConfig.GetManyByXml(root.FindChild("tips").FindChildren("tip")));
        Step("achievements", "achievements", () => gc.achievements = AchievementConfig.GetManyByXml(root.FindChild("achievements").FindChildren("achievement")));
        Step("gameReviewRatings", "gameReviewRating", () => gc.gameReviewRatings = GameReviewRatingConfig.GetManyByXml(root.FindChild("gameReviewRating").FindChildren("node")));
        Step("techs", "techs", () => gc.techs = TechConfig.GetManyByXml(root.FindChild("techs")));
        Step("leagues", "leagues", () => gc.leagues = LeagueConfig.GetManyByXml(root.FindChild("leagues").FindChildren("league")));
        Step("wonders", "market", () => gc.wonders = MarketItemConfig.GetWonders(gc.marketItems));
        Step("spells", "spells", () => gc.spells = SpellConfig.GetManyByXml(root.FindChild("spells").FindChildren("spell")));
        Step("combatTactics", "spells", () => gc.combatTactics = SpellConfig.GetCombatTactics(gc.spells));
        Step("entities", "entities", () => gc.entities = EntityConfig.GetManyByXml(root.FindChild("entities").FindChildren("entity")));
        Step("randomLevelBuilder", "mongolSpecs", () => gc.randomLevelBuilder = new RandomLevelBuilderConfig(root));
        Step("analyticsFilterConfigs", "analytics", () => gc.analyticsFilterConfigs = AnalyticsFilterConfig.GetManyByXml(root.FindChild("analytics").FindChildren("filter")));
        Step("worldWarConfig", "worldWar", () => gc.worldWarConfig = WorldWarConfig.GetByXml(root.FindChild("worldWar")));
        Step("worldWarPlanConfigs", "worldWarPlans", () => gc.worldWarPlanConfigs = WorldWarPlanConfig.GetManyByXml(root.FindChild("worldWarPlans").FindChildren("warPlan")));
        Step("uiBundles", "uibundles", () => gc.uiBundles = UIAssetConfig.GetManyByXml(root.FindChild("uibundles").FindChildren("asset")));
        Step("objectData", "buildings, etcObjects, ctwObjects, blesses", () => gc.objectData = ObjectData.GetByXml(root));
        Step("expeditions", "expeditions > missions", () => gc.expeditions = ExpeditionConfig.GetManyByXml(root.FindChild("expeditions").FindChild("missions").FindChildren("mission")));
        Step("masterySkillGrowths", "university > growths", () => gc.masterySkillGrowths = MasterySkillGrowthConfig.GetManyManyByXml(root.FindChild("university").FindChild("growths").FindChildren("growth")));
        Step("masterySkillCosts", "university > costs", () => gc.masterySkillCosts = MasterySkillCostConfig.GetManyManyByXml(root.FindChild("university").FindChild("costs").FindChildren("cost")));
        Step("masters", "university > masters", () => gc.masters = MasterConfig.GetManyByXml(root.FindChild("university").FindChild("masters").FindChildren("master")));
        Step("promoConfigs", "promos", () => gc.promoConfigs = new Dictionary<string, PromoConfig>(StringComparer.Ordinal));
        Step("saleConfigs", "promos", () => gc.saleConfigs = new Dictionary<string, PromoConfig>(StringComparer.Ordinal));
        Step("advisorConfigs", "advisor", () => gc.advisorConfigs = AdvisorConfig.GetManyByXml(root.FindChild("advisor")));
        Step("advisorConfigsExplicit", "advisor", () => gc.advisorConfigsExplicit = AdvisorConfig.GetManyByXmlExplicit(root.FindChild("advisor")));
        // The promotions reader writes into Main.gameConfig, which holds gc while it loads.
        Step("promos", "promos", () => PromoWinController.LoadLocalPromo(root.FindChild("promos").FindChildren("promo")));
        Step("allianceGifts", "allianceGifts", () => gc.allianceGifts = AllianceGiftsConfig.GetManyByXml(root.FindChild("allianceGifts").FindChildren("allianceGift")));
        Step("consumables", "consumables", () => gc.consumables = ConsumableConfig.GetManyByXml(root.FindChild("consumables").FindChildren("consumable")));
        Step("artifactModifiers", "artifactModifiers", () => gc.artifactModifierConfigs = ArtifactModifierConfig.GetManyByXml(root.FindChild("artifactModifiers").FindChildren("modifier")));
        Step("museumExhibitionsConfig", "museumExhibitions", () => gc.museumExhibitionsConfig = MuseumExhibitionsConfig.GetByXml(root.FindChild("museumExhibitions")));
        Step("artifactCraftingConfig", "artifactCrafting", () => gc.artifactCraftingConfig = ArtifactCraftingConfig.GetByXml(root.FindChild("artifactCrafting")));
        Step("artifactDailyCurrencyConfigs", "artifactDailyCurrency", () => gc.artifactDailyCurrencyConfigs = ArtifactDailyCurrencyConfig.GetManyByXml(root.FindChild("artifactDailyCurrency").FindChildren("daily")));
        Step("artifactUpgradingConfig", "artifactUpgrading > qualities", () => gc.artifactUpgradingConfig = ArtifactUpgradingConfig.GetManyByXml(root.FindChild("artifactUpgrading").FindChild("qualities").FindChildren("quality")));
        Step("artifactLevelingConfig", "artifactLeveling", () => gc.artifactLevelingConfig = ArtifactLevelingConfig.GetByXml(root.FindChild("artifactLeveling")));
        Step("artifactDisplayConfig", "artifactDisplayConfig", () => gc.artifactDisplayConfig = ArtifactDisplayConfig.GetByXml(root.FindChild("artifactDisplayConfig")));
        Step("libraryConfig", "library", () => gc.libraryConfig = LibraryConfig.GetByXml(root.FindChild("library")));
        foreach (string problem in TechTableCheck.Problems(gc.techs ?? new Dictionary<string, TechConfig>(), gc.libraryConfig))
            Report.LogErrorFormat("[ERROR] GameConfig.Initialize: techs: {0}", problem);
        Step("encyclopediaConfig", "encyclopedia", () => gc.encyclopediaConfig = new EncyclopediaConfig(root.FindChild("encyclopedia")));
        Step("mysteryBoxConfig", "mysteryBoxConfig", () => gc.MysteryBoxConfigs = MysteryBox.GetManyByXml(root.FindChild("mysteryBoxConfig").FindChildren("mysteryBox")));
        Step("artifactBoxConfig", "artifactBoxs", () => gc.ArtifactBoxConfigs = ArtifactBox.GetManyByXml(root.FindChild("artifactBoxs").FindChildren("artifactBox")));
        Step("councilCardBoxConfig", "gachaBundleChests", () => gc.CouncilCardBoxConfigs = CouncilCardBox.GetManyByXml(root.FindChild("gachaBundleChests").FindChildren("chest")));
        Step("troopTray", "troopTrayGroupOrder", () => gc.troopTray = TroopTrayConfig.GetByXml(root.FindChild("troopTrayGroupOrder")));
        Step("EventPassStageConfig", "eventPassStage", () => gc.eventPassStageConfigs = EventPassStageConfig.GetManyByXml(root.FindChild("eventPassStage").FindChildren("eventPassStageConfig")));
        Step("allianceLawDataConfig", "allianceLaws, allianceLawConstants, allianceLawLayout", () => gc.allianceLawDataConfig = AllianceLawDataConfig.GetByXml(
            root.FindChild("allianceLaws"), root.FindChild("allianceLawConstants"), root.FindChild("allianceLawLayout")));
        Step("boosts", "boosts", () => gc.eventBoosts = BoostDisplayConfig.GetManyByXml(root.FindChild("boosts")));
        Step("councilors", "councilors", () => gc.councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor")));
        Step("councilBenefits", "councilBenefits", () => gc.councilBenefits = CouncilBenefitConfig.GetManyByXml(root.FindChild("councilBenefits").FindChildren("benefit")));
        Step("councilGacha", "gachaChests", () => gc.councilGachas = CouncilGachaConfig.GetManyByXml(root.FindChild("gachaChests").FindChildren("chest")));
        Step("councilConstants", "councilConstants", () => gc.councilConstants = CouncilConstantsConfig.GetByXml(root.FindChild("councilConstants")));
        Step("councilTeams", "councilTeams", () => gc.councilTeams = CouncilTeamConfig.GetManyByXml(root.FindChild("councilTeams").FindChildren("team")));
        Step("councilKeywords", "councilKeywords", () => gc.councilKeywords = CouncilKeywordConfig.GetManyByXml(root.FindChild("councilKeywords").FindChildren("keyword")));
        Step("directives", "droneDirectives", () =>
        {
            gc.directives = DirectiveConfig.GetManyByXml(root.FindChild("droneDirectives").FindChildren("directive"));
            gc.directiveSecondSlotCrowns = Util.BXmlInt(root.FindChild("droneDirectives"), "secondSlotCrowns", 0);
        });
        Step("alliancePerksConfig", "alliancePerks", () => gc.alliancePerksConfig = AlliancePerksConfig.GetByXml(root.FindChild("alliancePerks")));
        Step("allianceLevelsConfig", "allianceLevels", () => gc.allianceLevelsConfig = AllianceLevelsConfig.GetByXml(root.FindChild("allianceLevels")));
        Step("leaderboardEventConfig", "seasonRankStageConfig, seasonRankBuffConfig, seasonRankRewardConfig", () => gc.leaderboardEventConfig = LeaderboardEventConfig.GetByXml(
            root.FindChild("seasonRankStageConfig"), root.FindChild("seasonRankBuffConfig"), root.FindChild("seasonRankRewardConfig")));
        Step("eventVIPBuildings", "eventVIPBuildings", () => gc.eventVIPBuildingsConfig = EventVIPBuildingsConfig.GetByXml(root.FindChild("eventVIPBuildings")));
        Step("growthfunds", "growthfunds", () => gc.growthFundsConfigs = GrowthFundsConfig.GetManyByXml(root.FindChild("growthfunds").FindChildren("config")));
        Step("leaguesStage", "leaguesStageConfig", () => gc.leaguesStageConfigs = LeaguesStageConfig.GetManyByXml(root.FindChild("leaguesStageConfig").FindChildren("leaguesStage")));
        Step("recruitFriend", "recruitFriend", () => gc.recruitFriendConfig = RecruitFriendConfig.MakeConfig(root.FindChild("recruitFriend")));
    }

    /// <summary>Raised with each step's label just before the step runs (diagnostics).</summary>
    public static event Action<string>? StepStarting;

    // Runs one load step; a failure is logged and rethrown with the step and section named.
    private static void Step(string label, string section, Action read)
    {
        StepStarting?.Invoke(label);
        using var scope = new EngineProfileScope(label, true);
        try
        {
            read();
        }
        catch (Exception e) when (e is not GameConfigLoadException)
        {
            var failure = new GameConfigLoadException(label, section, e);
            Report.LogError("[ERROR] GameConfig: " + failure.Message);
            throw failure;
        }
    }
}
