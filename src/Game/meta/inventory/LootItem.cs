using System.Text.Json;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// One entry of something the player can receive from a draw or a gift: a reward key, an amount,
/// a level, a chance and display flags. Configured items carry amount and level texts that are
/// worked out at the player's age on first use and then kept; server and blob items arrive
/// worked out. The client shows chances, it never draws.
/// </summary>
public class LootItem
{
    /// <summary>The item's key: its reward tag's name, or a key delivered as text.</summary>
    public string keys = string.Empty;

    /// <summary>The reward index ("key"); a spell's is rewritten with its level when the level is worked out.</summary>
    public int id;

    /// <summary>Hours, for timed items ("period").</summary>
    public int period;

    public int amounts = BoxItem.Unresolved;
    public int levels = BoxItem.Unresolved;

    /// <summary>The configured amount text ("amount").</summary>
    public string amountStr = string.Empty;

    /// <summary>The configured level text ("level").</summary>
    public string levelStr = string.Empty;

    /// <summary>The item's chance within its list, a fraction.</summary>
    public float chance;

    /// <summary>Featured in the box window's showcase.</summary>
    public bool showCase;

    /// <summary>Kind-dependent extra data: a box id, an expiring building's payload, a gift's period text.</summary>
    public string extraData = string.Empty;

    /// <summary>The draw that produced the item (blobs only).</summary>
    public int rollNum;

    /// <summary>The lower clamp of a formula level ("minLevel").</summary>
    public int minLevel;

    /// <summary>The upper clamp of a formula level ("maxLevel").</summary>
    public int maxLevel;

    /// <summary>The item of a "lootItem" node; its key is the tag name of its reward index.</summary>
    public static LootItem GetByXml(BXmlNode node)
    {
        var item = new LootItem
        {
            chance = Util.BXmlFloat(node, "chance", 0f),
            showCase = Util.BXmlBool(node, "showCase", false),
        };
        BoxItem.ReadConfigured(node, out item.id, out item.period, out item.amountStr, out item.levelStr, out item.minLevel, out item.maxLevel);
        item.keys = KeyOfIndex(item.id);
        return item;
    }

    /// <summary>One item per node, in order.</summary>
    public static List<LootItem> GetManyByXml(BXmlNodeIterator nodes)
    {
        var items = new List<LootItem>();
        foreach (var node in nodes) items.Add(GetByXml(node));
        return items;
    }

    /// <summary>What an opened box gave, as the server words it; worked out from the start.</summary>
    public static LootItem GetFromServer(SSLootItems loot) => new()
    {
        id = loot.key,
        keys = KeyOfIndex(loot.key),
        period = loot.period,
        amounts = loot.amount,
        chance = (float)loot.chance,
        levels = loot.level,
        showCase = loot.showCase,
    };

    /// <summary>
    /// The item of a JSON blob: "key" (text), "amount", "chance", "level" and "showCase" are
    /// required, "extraData" and "rollNum" read when present; the index stays 0.
    /// </summary>
    /// <exception cref="KeyNotFoundException">A required field is missing.</exception>
    /// <exception cref="InvalidCastException">A field holds a value of the wrong kind.</exception>
    public static LootItem GetFromBlob(IReadOnlyDictionary<string, object?> blob)
    {
        ArgumentNullException.ThrowIfNull(blob);
        var item = new LootItem
        {
            keys = BlobText(blob, "key"),
            amounts = BlobInteger(blob, "amount"),
            chance = BlobReal(blob, "chance"),
            levels = BlobInteger(blob, "level"),
            showCase = BlobFlag(blob, "showCase"),
        };
        if (blob.ContainsKey("extraData")) item.extraData = BlobText(blob, "extraData");
        if (blob.ContainsKey("rollNum")) item.rollNum = BlobInteger(blob, "rollNum");
        return item;
    }

    /// <summary>The key; a configured item's first call works out its level and, for a spell, its index.</summary>
    public string GetKey()
    {
        if (levels != BoxItem.Unresolved) return keys;
        levels = Util.GetBoxItemKeyAndLevel(levelStr, id, minLevel, maxLevel, out id, 0);
        keys = KeyOfIndex(id);
        return keys;
    }

    /// <summary>The level; worked out as by <see cref="GetKey"/> when not yet known.</summary>
    public int GetLevel()
    {
        if (levels == BoxItem.Unresolved) GetKey();
        return levels;
    }

    /// <summary>The amount; a configured item's first call works it out at the player's age.</summary>
    public int GetAmount()
    {
        if (amounts == BoxItem.Unresolved) amounts = Util.GetBoxItemAmount(amountStr, 0);
        return amounts;
    }

    /// <summary>Adds <paramref name="n"/> to the amount, working it out first.</summary>
    public void AddAmount(int n) => amounts = GetAmount() + n;

    /// <summary>Forgets the level, so the next lookup works it out again.</summary>
    public void ResetLevels() => levels = BoxItem.Unresolved;

    /// <summary>Rare: a chance strictly below the configured rarity threshold.</summary>
    public bool IsRare() => chance < GlobalVars.MysteryBoxRarityThreshold;

    /// <summary>The picture of the item's kind; the empty text for a kind without one.</summary>
    public string GetSpriteName()
    {
        string key = GetKey();
        var tag = Tag.GetTagFromString(key);
        if (SpellConfig.Get(tag) is not null) return Util.GetSpellSpriteName(tag, 1);
        if (IsCurrency(tag, key) || Util.IsCollectible(tag)) return UIMarkup.GetResourceXmlId(tag, false);
        if (Util.IsItem(tag)) return Util.GetItemIcon(tag, key);
        if (EntityConfig.Get(tag) is not null) return Tag.GetStringFromTag(tag);
        if (Util.IsConsumable(tag)) return WinMgr.GetInventoryIcon(key, GetLevel());
        if (Util.IsArtifact(key)) return Artifact.GetFromPayload(id)?.spriteName ?? string.Empty;
        if (Util.IsConsumableDirective(key)) return Directive(key)?.iconSprite ?? string.Empty;
        return string.Empty;
    }

    /// <summary>
    /// The configured box a box item is: the box its extra data names, or, for an item without
    /// extra data (configured and server items carry none), the box of its reward index.
    /// </summary>
    public MysteryBox? GetMysteryBox()
    {
        if (!Util.IsMysteryBox(GetKey())) return null;
        return string.IsNullOrEmpty(extraData) ? MysteryBox.GetBoxByIdx(id) : MysteryBox.Get(extraData);
    }

    /// <summary>The item's name; a directive's carries its rarity in brackets.</summary>
    public string GetDisplayName()
    {
        string key = GetKey();
        string name = KindDisplayName(Tag.GetTagFromString(key), key);
        if (!Util.IsConsumableDirective(key) || Directive(key) is not { } directive) return name;
        return directive.GetDisplayName() + " (" + Util.GetMessage("drone_command_rarity" + GetLevel().ToString(System.Globalization.CultureInfo.InvariantCulture)) + ")";
    }

    private string KindDisplayName(TagEnum tag, string key)
    {
        if (IsCurrency(tag, key)) return UIMarkup.GetResourceTextName(tag);
        if (Util.IsCollectible(tag)) return CollectibleConfig.Get(tag).GetDisplayName();
        if (EntityConfig.Get(tag) is { } entity) return entity.GetDisplayName(null, -1);
        if (SpellConfig.Get(tag) is { } spell) return spell.GetDisplayName();
        if (PeaceTreatyConfig.Get(tag) is { } treaty)
            return UIMarkup.GetTimeString(treaty.GetTreatyLength(Main.GetInstance()?.pm, true)) + " " + Util.GetMessage("market_treaty_name_display");
        if (Util.IsConsumable(tag)) return ConsumableConfig.Get(tag)?.GetLevelDisplayName(GetLevel()) ?? string.Empty;
        if (tag == TagEnum.ArtifactBox) return Util.GetMessage("random_artifact_box");
        if (Util.IsArtifact(key)) return Artifact.GetFromPayload(id)?.displayName ?? string.Empty;
        return string.Empty;
    }

    // Resources and the server's currencies by tag, the museum's by key.
    private static bool IsCurrency(TagEnum tag, string key) => Util.IsResource(tag) || Util.IsServerCurrency(tag) || Util.IsMuseumCurrency(key);

    // The directive a directive key names. Util.GetDirectiveConfig raises for a key of no configured
    // directive; raised out of a name or picture it would bring down the window that shows the
    // item, so such a configuration fault is logged and the item shows nothing of its own.
    private static DirectiveConfig? Directive(string key)
    {
        try
        {
            return Util.GetDirectiveConfig(key);
        }
        catch (ArgumentException e)
        {
            Report.LogError("[ERROR] LootItem: the key " + key + " names no drone directive: " + e.Message);
            return null;
        }
    }

    // Blob fields: each gives null when read, else the problem.
    internal static string? BlobText(IReadOnlyDictionary<string, object?> blob, string name, out string value)
    {
        value = string.Empty;
        if (!blob.TryGetValue(name, out var raw)) return "no \"" + name + "\"";
        if (raw is not string text) return "\"" + name + "\" is not a text";
        value = text;
        return null;
    }

    internal static string? BlobInteger(IReadOnlyDictionary<string, object?> blob, string name, out int value)
    {
        value = 0;
        if (!blob.TryGetValue(name, out var raw)) return "no \"" + name + "\"";
        return Util.TryIntegerValue(raw, out value) ? null : "\"" + name + "\" is not a whole number";
    }

    internal static string? BlobFlag(IReadOnlyDictionary<string, object?> blob, string name, out bool value)
    {
        value = false;
        if (!blob.TryGetValue(name, out var raw)) return "no \"" + name + "\"";
        switch (raw)
        {
            case bool b: value = b; return null;
            case JsonElement { ValueKind: JsonValueKind.True or JsonValueKind.False } e: value = e.GetBoolean(); return null;
            default: return "\"" + name + "\" is not a flag";
        }
    }

    // The throwing reads of a blob's fields: the dictionary's missing-key error for an absent
    // field, a conversion error for a value of the wrong kind.
    private static string BlobText(IReadOnlyDictionary<string, object?> blob, string name) =>
        blob[name] as string ?? throw WrongKind(name, "a text");

    private static int BlobInteger(IReadOnlyDictionary<string, object?> blob, string name) =>
        Util.TryIntegerValue(blob[name], out int value) ? value : throw WrongKind(name, "a whole number");

    private static float BlobReal(IReadOnlyDictionary<string, object?> blob, string name) => blob[name] switch
    {
        double d => (float)d,
        float f => f,
        int i => i,
        long l => l,
        JsonElement { ValueKind: JsonValueKind.Number } e => (float)e.GetDouble(),
        _ => throw WrongKind(name, "a number"),
    };

    private static bool BlobFlag(IReadOnlyDictionary<string, object?> blob, string name) => blob[name] switch
    {
        bool b => b,
        JsonElement { ValueKind: JsonValueKind.True or JsonValueKind.False } e => e.GetBoolean(),
        _ => throw WrongKind(name, "a flag"),
    };

    private static InvalidCastException WrongKind(string name, string kind) => new("\"" + name + "\" is not " + kind);

    private static string KeyOfIndex(int index) => Tag.GetStringFromTag(Util.ConvertUserRewardToTagEnum(index));
}
