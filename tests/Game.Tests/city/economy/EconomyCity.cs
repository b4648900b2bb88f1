using Game.City;
using Game.Core;
using Game.Tests.Construction;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Economy;

/// <summary>Producers and storages as the configuration reads them, placed in the controller's tag index.</summary>
internal static class EconomyCity
{
    public const string Farm = "farms";
    public const string GoldMine = "gold_mine";
    public const string Storage = "storage";

    public static string ProducerKind(string id, string resource, string cap, string rate) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + id + "'/><component type='EntityController'>"
        + "<harvestHelper resource='" + resource + "' maxResource='" + cap + "' resourceRate='" + rate + "'/>"
        + "<upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'/></upgradeHelper></component></components></entity>";

    public static string StorageKind(string id, string tags, params string[] resources) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + id + "|" + tags + "'/><component type='EntityController'>"
        + "<resourceContainerHelper><list>" + string.Concat(resources.Select(r => "<element value='" + r + "'/>")) + "</list></resourceContainerHelper>"
        + "<upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'/></upgradeHelper></component></components></entity>";

    private static readonly Dictionary<string, string> s_tags = new()
    {
        [Storage] = "gold_store|food_store|resource_container",
        ["command_post"] = "gold_store|resource_container",
        ["mongol_gold_storage"] = "gold_store|resource_container",
        ["road"] = "path_blocker",
    };

    /// <summary>The farm (food), gold mine (gold) and a gold and food storage, loaded as the configuration.</summary>
    public static void Load() => UpgradeLevels.Load(
        ProducerKind(Farm, "FOOD", "MINE_FOOD", "FOOD_RATE"),
        ProducerKind(GoldMine, "GOLD", "GOLD", "GOLD_RATE"),
        StorageKind(Storage, s_tags[Storage], "GOLD", "FOOD"),
        StorageKind("command_post", s_tags["command_post"], "GOLD"),
        StorageKind("mongol_gold_storage", s_tags["mongol_gold_storage"], "GOLD"),
        UpgradeLevels.Kind("road", UpgradeLevels.Level(0), UpgradeLevels.Level(1)),
        UpgradeLevels.Kind("blessing_econ_activate", UpgradeLevels.Level(0), UpgradeLevels.Level(1)));

    /// <summary>A built entity of a loaded kind, owned by <paramref name="owner"/>, listed in the tag index and found by its unique id.</summary>
    public static EntityController Place(Main main, string kind, PlayerModel? owner, int level = 1, long uniqueId = 0)
    {
        var config = Main.gameConfig!.entities![Tag.GetTagFromString(kind)];
        var upgrade = UpgradeLevels.Hub(Main.gameConfig, kind, s_tags.GetValueOrDefault(kind, "building"), level, owner!);
        var hub = upgrade.Entity;
        hub.uniqueId = uniqueId;
        if (config.harvestHelperConfig is not null) hub.m_harvest = HarvestHelper.Create(hub);
        if (config.resourceContainerHelperConfig is not null) hub.m_resourceContainer = ResourceContainerHelper.Create(hub);
        main.tagQuery.AddTag(hub.m_tag);
        main.m_entitiesInSimulation.Add(hub);
        main.m_entitiesByUniqueId[uniqueId] = hub;
        return hub;
    }

    /// <summary>A producer of <paramref name="rate"/> per hour and cap <paramref name="cap"/>, last collected <paramref name="hoursAgo"/> ago.</summary>
    public static EntityController Producer(Main main, string kind, PlayerModel owner, int rate, int cap, double hoursAgo, long uniqueId = 0)
    {
        var producer = Place(main, kind, owner, 1, uniqueId);
        var config = producer.m_harvest!.Config;
        producer.GetMaxStats().Set(config.resourceRate, rate);
        producer.GetMaxStats().Set(config.maxResourceKey, cap);
        producer.m_harvest.SetLastTimeHarvested(Main.getTime() - hoursAgo * 3600);
        return producer;
    }

    /// <summary>A storage holding up to <paramref name="capacity"/> of each of its resources.</summary>
    public static EntityController StorageOf(Main main, PlayerModel owner, int capacity, string kind = Storage)
    {
        var storage = Place(main, kind, owner);
        foreach (var resource in storage.GetResourceTypes()) storage.GetMaxStats().Set(resource, capacity);
        return storage;
    }
}
