using System.Globalization;
using Game.Core;
using Game.Core.Logging;

namespace Game.Meta;

/// <summary>
/// A councilor a pack can give or gave, as a loot item: the councilor's configuration, rarity and
/// chamber, one of it, at the chance the table that made it gives.
/// </summary>
public sealed class CouncilGachaCard : LootItem
{
    public const int NUM_INVENTORY_KEY_PARTS = 5;

    private const string KeyPrefix = "councilor_card_";

    public CouncilorConfig config = null!;
    public CouncilorRarity rarity;
    public CouncilorChamber chamber;

    /// <summary>The card of a councilor at a rarity and chamber, with its chance.</summary>
    public static CouncilGachaCard GetFromServer(CouncilorConfig config, float chance, CouncilorRarity rarity, CouncilorChamber chamber)
    {
        ArgumentNullException.ThrowIfNull(config);
        return new CouncilGachaCard
        {
            config = config,
            chance = chance,
            rarity = rarity,
            chamber = chamber,
            keys = BuildInventoryKey(config.id, chamber, rarity),
            amounts = 1,
            levels = 0,
        };
    }

    /// <summary>"councilor_card_" + id + "_" + chamber + "_" + rarity.</summary>
    public static string BuildInventoryKey(int councilorId, CouncilorChamber chamber, CouncilorRarity rarity) =>
        KeyPrefix + councilorId.ToString(CultureInfo.InvariantCulture) + "_" + chamber + "_" + rarity;

    /// <summary>The card of an inventory key; a key that does not read is logged and gives councilor 1 at PRIMARY and COMMON.</summary>
    public static CouncilGachaCard GetFromInventory(string key)
    {
        string[] parts = (key ?? string.Empty).Split('_');
        if (parts.Length < NUM_INVENTORY_KEY_PARTS)
        {
            Report.LogError("[COUNCIL] Error parsing out CouncilGachaCard from inventory key " + key + " due to too few parts in key");
            return Fallback();
        }
        try
        {
            int councilorId = int.Parse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            var chamber = Enums.Str2Enum<CouncilorChamber>(parts[3]);
            var rarity = Enums.Str2Enum<CouncilorRarity>(parts[4]);
            var config = CouncilorConfig.GetConfigById(councilorId) ?? throw new KeyNotFoundException("no councilor " + parts[2]);
            return GetFromServer(config, 1f, rarity, chamber);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or KeyNotFoundException)
        {
            Report.LogError("[COUNCIL] Error parsing out CouncilGachaCard from inventory key " + key + " due to exception " + e.Message);
            return Fallback();
        }
    }

    /// <summary>A new unowned councilor of the card's id, rarity and chamber, for the reveal and box windows.</summary>
    public Councilor GetCouncilorFromCard() => new() { councilorId = config.id, rarity = rarity, chamber = chamber };

    /// <summary>The councilor's display name; declared by the card itself, so a card held as a loot item answers as a loot item.</summary>
    public new string GetDisplayName() => config.GetDisplayName();

    public string GetTitle() => config.GetTitle();

    /// <summary>The councilor's bust sprite; declared by the card itself, as <see cref="GetDisplayName"/>.</summary>
    public new string GetSpriteName() => config.bustSprite;

    // Councilor 1 at PRIMARY and COMMON; an empty configuration when the councilors are not loaded.
    private static CouncilGachaCard Fallback() =>
        GetFromServer(CouncilorConfig.GetConfigById(1) ?? new CouncilorConfig { id = 1 }, 1f, CouncilorRarity.COMMON, CouncilorChamber.PRIMARY);
}
