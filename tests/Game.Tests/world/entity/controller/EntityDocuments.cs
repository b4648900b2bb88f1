using Game.Core.Config;
using Game.Tests.Config;

namespace Game.Tests.Entity;

/// <summary>Entity sections written as text XML and passed through the binary form the client downloads.</summary>
internal static class EntityDocuments
{
    /// <summary>Every component element name of the configuration format.</summary>
    public static readonly string[] AllComponentElements = (
        "actionIconHelper activationHelper ageDisplayHelper allianceGateHelper ammoBarHelper archiveHelper " +
        "armoryHelper bastionHelper boostHelper buildingHelper cannonHelper caravanHelper caravanLootHelper " +
        "citizenHelper citizenHomeHelper coalitionHelper consumableInventory coordinateDamageHelper " +
        "councilChambersHelper damageHelper debrisHelper debrisSpawnerHelper decoBuildingHelper decoFlagHelper " +
        "decoPandaHelper decorationHelper decoyTrapHelper decoyTroopHelper defenderFactoryHelper descriptionHelper " +
        "displayCollectionHelper doDamageAoEHelper donatedDefendersHelper donatedTroopsMarkerHelper " +
        "draggablePlacementHelper draggablePurchaseHelper droneAOOHelper droneFactoryHelper embassyHelper " +
        "emissaryGuardHelper emissaryHelper entityColorHelper eventBuildingHelper eventDonateBuildingHelper " +
        "eventGeneralBuildingHelper eventPresentWorkshopHelper eventSpellFactoryHelper expandSelectionHelper " +
        "expansionDisplayHelper expansionHelper expeditionBoatHelper faunaHelper ftueHelper garrisonedHelper " +
        "gateHelper gatherableHelper generalArmyMarkerHelper generalDefenderHelper generalHelper generalSkillHelper " +
        "goldMineHelper goodyCampHelper goodyHutHelper goodySpawnerHelper gravestoneHelper gridCodeExclusionHelper " +
        "groupHelper guitarPickHelper harvestHelper healHelper healthBarHelper huntableHelper huntableSpawnerHelper " +
        "inventoryCategoryHelper itemHelper landingBoatHelper leagueBoatHelper leagueDockHelper libraryHelper " +
        "mercenaryArmyMarkerHelper mongolGeneralHelper multidropHelper museumHelper nationSelecterHelper nextHelper " +
        "ninjaCampHelper parliamentHelper partisanHelper portHelper powerPlantHelper purchasedCollectibleHelper " +
        "purchasedResourceHelper qxUIScaleHelper reinforcementHelper replaceOnBuiltHelper resourceContainerHelper " +
        "roadHelper roadLootHelper roadUpgradeHelper rotatableHelper rotatingShooterHelper serverHarvestHelper " +
        "shipmentHelper specialDealHelper spellFactoryHelper spellMarkerHelper spellResearchHelper stashableHelper " +
        "summonArmyMarkerHelper tendHelper terraCottaArmyMarkerHelper terraCottaCampHelper threatHelper tilesetHelper " +
        "tollCollectorHelper tollHelper townHallHelper tradeGoodContainerHelper tradeHelper trapHelper " +
        "travelingMerchantDebrisHelper travelingMerchantHelper treatyHelper troopCampHelper troopContainerHelper " +
        "troopDamageReductionHelper troopFactoryHelper troopHelper troopSpellContainerHelper troopZoneHelper " +
        "universityHelper upgradeHelper vaultHelper wallHelper wonderHelper worldWarLootHelper worldWarPlanHelper")
        .Split(' ');

    /// <summary>The "entity" elements of a document whose root holds <paramref name="entitiesSection"/>.</summary>
    public static BXmlNodeIterator Entities(string entitiesSection) =>
        Load("<root>" + entitiesSection + "</root>").Root.FindChild("entities").FindChildren("entity");

    /// <summary>
    /// An image record for every picture the kinds' display states name, each a still image of a
    /// collection of its own, as the sample content records them: the display takes its sprites
    /// by image id, and an id without a record is logged as an error.
    /// </summary>
    public static Dictionary<string, Game.Core.Config.ImageConfig> StillImagesOf(string kinds)
    {
        var images = new Dictionary<string, Game.Core.Config.ImageConfig>(StringComparer.Ordinal);
        foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(kinds, "assetName=['\"]([^'\"]+)['\"]"))
        {
            string id = m.Groups[1].Value;
            images.TryAdd(id, new Game.Core.Config.ImageConfig { id = id, type = Game.Core.Config.E_IMAGE_TYPE.STATIC_IMAGE, collection = id, collectionId = id });
        }
        // The footprint cell, as the sample content records it.
        images.TryAdd(Game.World.MovableGrid.CELL_IMAGE, new Game.Core.Config.ImageConfig
        {
            id = Game.World.MovableGrid.CELL_IMAGE, type = Game.Core.Config.E_IMAGE_TYPE.STATIC_IMAGE, collection = "move_feedback", collectionId = Game.World.MovableGrid.CELL_IMAGE,
        });
        return images;
    }

    /// <summary>One kind whose only component is an "EntityController" element holding <paramref name="helpers"/>.</summary>
    public static string Kind(string id, string helpers) =>
        "<entity id='" + id + "'><components><component type='EntityController'>" + helpers + "</component></components></entity>";

    /// <summary>One kind with the tag list <paramref name="tags"/> ("a|b", none when empty) and an "EntityController" element holding <paramref name="helpers"/>.</summary>
    public static string Kind(string id, string tags, string helpers) =>
        "<entity id='" + id + "'><components>" + (tags.Length > 0 ? "<component type='Tags' value='" + tags + "'/>" : "") +
        "<component type='EntityController'>" + helpers + "</component></components></entity>";

    /// <summary>A kind configured with every component of the format.</summary>
    public static string KindWithEveryComponent(string id) => KindWithEveryComponentBut(id);

    /// <summary>A kind configured with every component of the format but those named in <paramref name="leftOut"/>.</summary>
    public static string KindWithEveryComponentBut(string id, params string[] leftOut) =>
        Kind(id, string.Concat(AllComponentElements.Except(leftOut, StringComparer.Ordinal).Select(e => "<" + e + "/>")));

    /// <summary>The root node of a text XML document passed through the binary form.</summary>
    public static BXmlNode Root(string xml) => Load(xml).Root;

    private static BXmlDocument Load(string xml)
    {
        var written = XmlDocuments.Parse(xml);
        using var bytes = new MemoryStream();
        written.Save(bytes, compressStringIDs: true);
        var read = new BXmlDocument();
        Assert.True(read.Load(new MemoryStream(bytes.ToArray())));
        return read;
    }
}
