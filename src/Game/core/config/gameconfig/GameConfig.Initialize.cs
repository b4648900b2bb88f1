/*
 * Turns the configuration document into the tables of a GameConfig, one step after another on the
 * calling thread. A typical step looks up a section under the root by name, hands it or its named
 * children to a static reader of the table's own type, and stores the result in a field of the
 * config passed in. A few steps take no section: they derive a table from one already stored, add
 * an entry to it, or create an empty dictionary. Those dependencies make the order of the calls
 * part of the logic, so a step that uses another step's table has to stay below it. Each step goes
 * through one small helper that wraps it in a profiling scope.
 */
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
    /// already done keep their tables, later ones stay empty, and the reader's own exception
    /// reaches the caller.
    /// </summary>
    public static void Initialize(GameConfig gc, BXmlDocument bxmlDoc)
    {
        // The root is fetched once and captured by the lambdas below, so the steps all search the
        // same tree and none moves a shared cursor. Sections can therefore stand in the document
        // in another order than the steps do.
        var root = bxmlDoc.Root;
        // The lookups are inside the lambda, not before the call, so their time and their failures
        // fall within the step's scope too. The field is assigned only after the reader has
        // returned; if the reader throws, the field keeps what it held before.
        Step("images", () => gc.images = ImageConfig.GetManyByXml(root.FindChild("images").FindChildren("image")));
        // The "campaigns" section feeds four tables. The two kinds of level sit one container
        // deeper, in "campaignLevels" and "ctwEventLevels", while the "campaign" and "ctwEvent"
        // elements are its direct children and are told apart by element name alone.
        Step("campaignLevels", () => gc.campaignLevels = CampaignLevelConfig.GetManyByXml(root.FindChild("campaigns").FindChild("campaignLevels").FindChildren("campaignLevel")));
        Step("ctwEventLevels", () => gc.ctwEventLevels = CTWEventLevelConfig.GetManyByXml(root.FindChild("campaigns").FindChild("ctwEventLevels").FindChildren("ctwEventLevel")));
        Step("campaigns", () => gc.campaigns = CampaignConfig.GetManyByXml(root.FindChild("campaigns").FindChildren("campaign")));
        Step("ctwEvents", () => gc.ctwEvents = CTWEventConfig.GetManyByXml(root.FindChild("campaigns").FindChildren("ctwEvent")));
        Step("audio", () => gc.audio = AudioConfig.GetByXml(root.FindChild("Audio")));
        Step("rails", () => gc.rails = RailConfig.GetManyByXml(root.FindChild("rails").FindChildren("rail")));
        Step("expansions", () => gc.expansions = ExpansionsConfig.GetByXml(root.FindChild("expansions")));
        Step("uiImages", () => gc.uiImages = UIImageConfig.GetManyByXml(root.FindChild("uiimages").FindChildren("i")));
        // Three tables of texts come from LocStringConfig, each through its own reader method and
        // section: messages here, flavor texts next, tag descriptions further down. Swapping the
        // methods could still compile if their result types agree, so check the method and section
        // as a pair.
        Step("miscMessages", () => gc.miscMessages = LocStringConfig.GetManyMiscByXml(root.FindChild("miscMessages").FindChildren("message")));
        Step("flavorTexts", () => gc.flavorTexts = LocStringConfig.GetManyFlavorByXml(root.FindChild("flavorText").FindChildren("text")));
        Step("credits", () => gc.credits = CreditConfig.GetManyByXml(root.FindChild("credits").FindChildren("credit")));
        Step("collectibles", () => gc.collectibles = CollectibleConfig.GetManyByXml(root.FindChild("collectibles").FindChildren("collectible")));
        // The drop table is nested inside the "collectibles" section that the previous step read,
        // not under the root. Its rows are named "config", which the previous step's search for
        // "collectible" children does not select.
        Step("tradeGoodDrops", () => gc.tradeGoodDrops = TradeGoodDropConfig.GetManyByXml(root.FindChild("collectibles").FindChild("tradeGoodDropTable").FindChildren("config")));
        Step("peaceTreaties", () => gc.peaceTreaties = PeaceTreatyConfig.GetManyByXml(root.FindChild("peaceTreaties").FindChildren("peaceTreaty")));
        Step("guards", () => gc.guards = GuardConfig.GetManyByXml(root.FindChild("guards").FindChildren("guard")));
        Step("specialDealUI", () => gc.specialDealUI = SpecialDealUIConfig.GetManyByXml(root.FindChild("specialDealUI").FindChildren("specialDealUIItem")));
        Step("nations", () => gc.nations = NationConfig.GetManyByXml(root.FindChild("nations").FindChildren("nation")));
        // Adds one entry that does not come from the document: a nation whose id is DEFAULT and
        // whose other members keep what the constructor gives them. It has to follow the step
        // above, which assigns the collection; run earlier, it would fail on a null field, or its
        // entry would be lost when the field is replaced. Both steps carry the same label, so they
        // are profiled under one name.
        Step("nations", () => gc.nations!.Add(new NationConfig { id = TagEnum.DEFAULT }));
        Step("afks", () => gc.afkConfig = AfkConfig.GetByXml(root.FindChild("AFK")));
        Step("projectiles", () => gc.projectiles = ProjectileConfig.GetManyByXml(root.FindChild("projectiles").FindChildren("projectile")));
        Step("tagDescriptions", () => gc.tagDescriptions = LocStringConfig.GetManyTagDescriptionsByXml(root.FindChild("tagDescs").FindChildren("desc")));
        Step("particles", () => gc.particles = ParticleConfig.GetManyByXml(root.FindChild("particleEffects").FindChildren("effect")));
        Step("quests", () => gc.quests = QuestConfig.GetManyByXml(root.FindChild("quests").FindChildren("quest")));
        // Uses the same reader and the same child name, "quest", as the step before it. Only the
        // parent section separates timed quests from ordinary ones, and they end up in two
        // dictionaries, so the same key may occur in both.
        Step("timedQuests", () => gc.timedQuests = QuestConfig.GetManyByXml(root.FindChild("timedQuests").FindChildren("quest")));
        Step("marketItems", () => gc.marketItems = MarketItemConfig.GetManyByXml(root.FindChild("market").FindChildren("marketItem")));
        Step("troops", () => gc.troops = TroopConfig.GetManyByXml(root.FindChild("troops").FindChildren("troop")));
        Step("loadingTips", () => gc.loadingTips = LoadingTipConfig.GetManyByXml(root.FindChild("tips").FindChildren("tip")));
        Step("achievements", () => gc.achievements = AchievementConfig.GetManyByXml(root.FindChild("achievements").FindChildren("achievement")));
        Step("gameReviewRatings", () => gc.gameReviewRatings = GameReviewRatingConfig.GetManyByXml(root.FindChild("gameReviewRating").FindChildren("node")));
        // Passes the "techs" section itself rather than a list of its children, so picking the
        // child elements is left to the reader. The boost and advisor steps below do the same.
        Step("techs", () => gc.techs = TechConfig.GetManyByXml(root.FindChild("techs")));
        Step("leagues", () => gc.leagues = LeagueConfig.GetManyByXml(root.FindChild("leagues").FindChildren("league")));
        // Derived from the market items already stored and not from a section of its own, so it
        // must stay below the "marketItems" step. Above it, the reader would be given the field's
        // earlier value, null on a fresh config.
        Step("wonders", () => gc.wonders = MarketItemConfig.GetWonders(gc.marketItems));
        Step("spells", () => gc.spells = SpellConfig.GetManyByXml(root.FindChild("spells").FindChildren("spell")));
        // Takes its entries from the spell list stored one step earlier, which is why the two must
        // keep this order. Replacing gc.spells later would not update this list; it would have to
        // be derived again.
        Step("combatTactics", () => gc.combatTactics = SpellConfig.GetCombatTactics(gc.spells));
        Step("entities", () => gc.entities = EntityConfig.GetManyByXml(root.FindChild("entities").FindChildren("entity")));
        // The constructor is given the whole root instead of one section, so the names it looks
        // for are not visible here. The "objectData" step below works the same way; renaming a
        // root section means checking both readers as well.
        Step("randomLevelBuilder", () => gc.randomLevelBuilder = new RandomLevelBuilderConfig(root));
        Step("analyticsFilterConfigs", () => gc.analyticsFilterConfigs = AnalyticsFilterConfig.GetManyByXml(root.FindChild("analytics").FindChildren("filter")));
        Step("worldWarConfig", () => gc.worldWarConfig = WorldWarConfig.GetByXml(root.FindChild("worldWar")));
        Step("worldWarPlanConfigs", () => gc.worldWarPlanConfigs = WorldWarPlanConfig.GetManyByXml(root.FindChild("worldWarPlans").FindChildren("warPlan")));
        Step("uiBundles", () => gc.uiBundles = UIAssetConfig.GetManyByXml(root.FindChild("uibundles").FindChildren("asset")));
        Step("objectData", () => gc.objectData = ObjectData.GetByXml(root));
        Step("expeditions", () => gc.expeditions = ExpeditionConfig.GetManyByXml(root.FindChild("expeditions").FindChild("missions").FindChildren("mission")));
        // The "university" section holds three containers, "growths", "costs" and "masters", each
        // read by its own step into its own field.
        Step("masterySkillGrowths", () => gc.masterySkillGrowths = MasterySkillGrowthConfig.GetManyManyByXml(root.FindChild("university").FindChild("growths").FindChildren("growth")));
        Step("masterySkillCosts", () => gc.masterySkillCosts = MasterySkillCostConfig.GetManyManyByXml(root.FindChild("university").FindChild("costs").FindChildren("cost")));
        Step("masters", () => gc.masters = MasterConfig.GetManyByXml(root.FindChild("university").FindChild("masters").FindChildren("master")));
        // Starts as an empty dictionary, as does the sale dictionary below, so both exist before
        // the "promos" step runs; moved after it, these assignments would discard anything already
        // stored in them. Keys compare ordinally, so "Sale" and "sale" are two different entries,
        // whatever the culture.
        Step("promoConfigs", () => gc.promoConfigs = new Dictionary<string, PromoConfig>(StringComparer.Ordinal));
        Step("saleConfigs", () => gc.saleConfigs = new Dictionary<string, PromoConfig>(StringComparer.Ordinal));
        Step("advisorConfigs", () => gc.advisorConfigs = AdvisorConfig.GetManyByXml(root.FindChild("advisor")));
        // Reads the same "advisor" section a second time with a different reader method, and keeps
        // the result in a separate field. A change to that section's layout affects both steps.
        Step("advisorConfigsExplicit", () => gc.advisorConfigsExplicit = AdvisorConfig.GetManyByXmlExplicit(root.FindChild("advisor")));
        // The promotions reader writes into Main.gameConfig, which holds gc while it loads.
        Step("promos", () => PromoWinController.LoadLocalPromo(root.FindChild("promos").FindChildren("promo")));
        Step("allianceGifts", () => gc.allianceGifts = AllianceGiftsConfig.GetManyByXml(root.FindChild("allianceGifts").FindChildren("allianceGift")));
        Step("consumables", () => gc.consumables = ConsumableConfig.GetManyByXml(root.FindChild("consumables").FindChildren("consumable")));
        Step("artifactModifiers", () => gc.artifactModifierConfigs = ArtifactModifierConfig.GetManyByXml(root.FindChild("artifactModifiers").FindChildren("modifier")));
        Step("museumExhibitionsConfig", () => gc.museumExhibitionsConfig = MuseumExhibitionsConfig.GetByXml(root.FindChild("museumExhibitions")));
        Step("artifactCraftingConfig", () => gc.artifactCraftingConfig = ArtifactCraftingConfig.GetByXml(root.FindChild("artifactCrafting")));
        Step("artifactDailyCurrencyConfigs", () => gc.artifactDailyCurrencyConfigs = ArtifactDailyCurrencyConfig.GetManyByXml(root.FindChild("artifactDailyCurrency").FindChildren("daily")));
        Step("artifactUpgradingConfig", () => gc.artifactUpgradingConfig = ArtifactUpgradingConfig.GetManyByXml(root.FindChild("artifactUpgrading").FindChild("qualities").FindChildren("quality")));
        Step("artifactLevelingConfig", () => gc.artifactLevelingConfig = ArtifactLevelingConfig.GetByXml(root.FindChild("artifactLeveling")));
        Step("artifactDisplayConfig", () => gc.artifactDisplayConfig = ArtifactDisplayConfig.GetByXml(root.FindChild("artifactDisplayConfig")));
        Step("libraryConfig", () => gc.libraryConfig = LibraryConfig.GetByXml(root.FindChild("library")));
        Step("encyclopediaConfig", () => gc.encyclopediaConfig = new EncyclopediaConfig(root.FindChild("encyclopedia")));
        Step("mysteryBoxConfig", () => gc.MysteryBoxConfigs = MysteryBox.GetManyByXml(root.FindChild("mysteryBoxConfig").FindChildren("mysteryBox")));
        Step("artifactBoxConfig", () => gc.ArtifactBoxConfigs = ArtifactBox.GetManyByXml(root.FindChild("artifactBoxs").FindChildren("artifactBox")));
        // The label, the field and the section have three different names here. The boxes come
        // from "gachaBundleChests", while the "councilGacha" step below reads "gachaChests"; both
        // look for children named "chest", so only the section name keeps the two tables apart.
        Step("councilCardBoxConfig", () => gc.CouncilCardBoxConfigs = CouncilCardBox.GetManyByXml(root.FindChild("gachaBundleChests").FindChildren("chest")));
        Step("troopTray", () => gc.troopTray = TroopTrayConfig.GetByXml(root.FindChild("troopTrayGroupOrder")));
        Step("EventPassStageConfig", () => gc.eventPassStageConfigs = EventPassStageConfig.GetManyByXml(root.FindChild("eventPassStage").FindChildren("eventPassStageConfig")));
        // Builds one object from three sibling sections of the root, passed by position as laws,
        // constants and layout. All three arguments are results of the same lookup method, so the
        // compiler would not notice if two were exchanged. The leaderboard step below has the same
        // shape, with stage, buff and reward.
        Step("allianceLawDataConfig", () => gc.allianceLawDataConfig = AllianceLawDataConfig.GetByXml(
            root.FindChild("allianceLaws"), root.FindChild("allianceLawConstants"), root.FindChild("allianceLawLayout")));
        Step("boosts", () => gc.eventBoosts = BoostDisplayConfig.GetManyByXml(root.FindChild("boosts")));
        Step("councilors", () => gc.councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor")));
        Step("councilBenefits", () => gc.councilBenefits = CouncilBenefitConfig.GetManyByXml(root.FindChild("councilBenefits").FindChildren("benefit")));
        Step("councilGacha", () => gc.councilGachas = CouncilGachaConfig.GetManyByXml(root.FindChild("gachaChests").FindChildren("chest")));
        Step("councilConstants", () => gc.councilConstants = CouncilConstantsConfig.GetByXml(root.FindChild("councilConstants")));
        Step("councilTeams", () => gc.councilTeams = CouncilTeamConfig.GetManyByXml(root.FindChild("councilTeams").FindChildren("team")));
        Step("councilKeywords", () => gc.councilKeywords = CouncilKeywordConfig.GetManyByXml(root.FindChild("councilKeywords").FindChildren("keyword")));
        Step("directives", () => gc.directives = DirectiveConfig.GetManyByXml(root.FindChild("droneDirectives").FindChildren("directive")));
        Step("alliancePerksConfig", () => gc.alliancePerksConfig = AlliancePerksConfig.GetByXml(root.FindChild("alliancePerks")));
        Step("allianceLevelsConfig", () => gc.allianceLevelsConfig = AllianceLevelsConfig.GetByXml(root.FindChild("allianceLevels")));
        Step("leaderboardEventConfig", () => gc.leaderboardEventConfig = LeaderboardEventConfig.GetByXml(
            root.FindChild("seasonRankStageConfig"), root.FindChild("seasonRankBuffConfig"), root.FindChild("seasonRankRewardConfig")));
        Step("eventVIPBuildings", () => gc.eventVIPBuildingsConfig = EventVIPBuildingsConfig.GetByXml(root.FindChild("eventVIPBuildings")));
        Step("growthfunds", () => gc.growthFundsConfigs = GrowthFundsConfig.GetManyByXml(root.FindChild("growthfunds").FindChildren("config")));
        Step("leaguesStage", () => gc.leaguesStageConfigs = LeaguesStageConfig.GetManyByXml(root.FindChild("leaguesStageConfig").FindChildren("leaguesStage")));
        Step("recruitFriend", () => gc.recruitFriendConfig = RecruitFriendConfig.MakeConfig(root.FindChild("recruitFriend")));
    }

    // Runs one load step inside its profiling scope; a failure of the step reaches the caller as it is.
    private static void Step(string label, Action read)
    {
        // The label only names the scope and selects nothing in the document, so it may differ
        // from the section, as "afks" does from "AFK". The using declaration disposes the scope
        // when the method is left, whether by return or by exception, so a failing step still
        // closes its scope.
        using var scope = new EngineProfileScope(label, true);
        // Runs the lambda synchronously, so its table is stored before the next step starts; the
        // steps that derive from earlier tables rely on this.
        read();
    }
}
