/*
 * Supplies vaults and museums for the economy tests. Load registers both kinds as entity XML and
 * has to run before one is placed, since Place builds the entity from the game configuration.
 * Place also enters it in the tag query and the simulation list; VaultOf and MuseumOf then attach
 * the matching helper and set the stats it works from.
 */
using Game.City;
using Game.Core;
using Game.Tests.Construction;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Economy;

/// <summary>A vault and a museum as the configuration reads them, placed in the controller's tag index.</summary>
internal static class VaultCity
{
    public const string Vault = "vault";
    public const string Museum = "museum";

    /// <summary>
    /// The id is also the first tag. The levels run from 0 to 2, and the component text goes in
    /// unescaped, so it must be well-formed XML.
    /// </summary>
    private static string Kind(string id, string tags, string component) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + id + "|" + tags + "'/><component type='EntityController'>"
        + component + "<upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'/></upgradeHelper></component></components></entity>";

    public static void Load() => UpgradeLevels.Load(
        Kind(Vault, "building", "<vaultHelper/>"),
        Kind(Museum, "building", "<serverHarvestHelper resource='MYSTERIOUS_FRAGMENT' maxResource='MUSEUM_FRAGMENT' resourceRate='FRAGMENT_RATE'/>"));

    private static EntityController Place(Main main, string kind, PlayerModel owner, int level)
    {
        var hub = UpgradeLevels.Hub(Main.gameConfig!, kind, "building", level, owner).Entity;
        main.tagQuery.AddTag(hub.m_tag);
        main.m_entitiesInSimulation.Add(hub);
        return hub;
    }

    /// <summary>A vault of gold and food capacity <paramref name="capacity"/> and oil capacity <paramref name="oilCapacity"/>.</summary>
    public static EntityController VaultOf(Main main, PlayerModel owner, int capacity, int oilCapacity = 0, int level = 1)
    {
        var vault = Place(main, Vault, owner, level);
        vault.m_vault = VaultHelper.Create(vault);
        // The levels in the XML carry no stats, so the capacities are set on the entity itself.
        vault.GetMaxStats().Set(TagEnum.vault_capacity, capacity);
        vault.GetMaxStats().Set(TagEnum.vault_oil_capacity, oilCapacity);
        return vault;
    }

    /// <summary>A museum making <paramref name="rate"/> fragments an hour up to <paramref name="cap"/>.</summary>
    public static EntityController MuseumOf(Main main, PlayerModel owner, int rate, int cap)
    {
        var museum = Place(main, Museum, owner, 1);
        museum.m_serverHarvest = ServerHarvestHelper.Create(museum);
        // These two stats are the ones the museum's serverHarvestHelper names as resourceRate and
        // maxResource; they have to change together.
        museum.GetMaxStats().Set(TagEnum.FRAGMENT_RATE, rate);
        museum.GetMaxStats().Set(TagEnum.MUSEUM_FRAGMENT, cap);
        return museum;
    }
}
