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
public class LootItem : BoxItem
{
    /// <summary>The item's key: its reward tag's name, or a key delivered as text.</summary>
    public string keys = string.Empty;

    /// <summary>The item's chance within its list, a fraction.</summary>
    public float chance;

    /// <summary>Featured in the box window's showcase.</summary>
    public bool showCase;

    /// <summary>Kind-dependent extra data: a box id, an expiring building's payload, a gift's period text.</summary>
    public string extraData = string.Empty;

    /// <summary>The draw that produced the item (blobs only).</summary>
    public int rollNum;

    /// <summary>The item of a "lootItem" node; its key is the tag name of its reward index.</summary>
    public static LootItem GetByXml(BXmlNode node)
    {
        var item = new LootItem
        {
            chance = Util.BXmlFloat(node, "chance", 0f),
            showCase = Util.BXmlBool(node, "showCase", false),
        };
        item.ReadConfigured(node);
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
    /// required, "extraData" and "rollNum" optional. A blob missing a required field, or with a
    /// field of the wrong kind, is logged and gives none.
    /// </summary>
    public static LootItem? GetFromBlob(IReadOnlyDictionary<string, object?>? blob)
    {
        if (blob is null)
        {
            Report.LogError("[ERROR] LootItem.GetFromBlob: no blob");
            return null;
        }
        var item = new LootItem();
        string? problem = BlobText(blob, "key", out item.keys)
            ?? BlobInteger(blob, "amount", out item.amounts)
            ?? BlobReal(blob, "chance", out item.chance)
            ?? BlobInteger(blob, "level", out item.levels)
            ?? BlobFlag(blob, "showCase", out item.showCase)
            ?? (blob.ContainsKey("extraData") ? BlobText(blob, "extraData", out item.extraData) : null)
            ?? (blob.ContainsKey("rollNum") ? BlobInteger(blob, "rollNum", out item.rollNum) : null);
        if (problem is null) return item;
        Report.LogError("[ERROR] LootItem.GetFromBlob: the loot is skipped: " + problem);
        return null;
    }

    /// <summary>The key; a configured item's first call works out its level and, for a spell, its index.</summary>
    public string GetKey()
    {
        if (levels != Unresolved) return keys;
        ResolveLevel(0);
        keys = KeyOfIndex(id);
        return keys;
    }

    /// <summary>The level; worked out as by <see cref="GetKey"/> when not yet known.</summary>
    public int GetLevel()
    {
        if (levels == Unresolved) GetKey();
        return levels;
    }

    /// <summary>The amount; a configured item's first call works it out at the player's age.</summary>
    public int GetAmount() => ResolveAmount(0);

    /// <summary>Adds <paramref name="n"/> to the amount, working it out first.</summary>
    public void AddAmount(int n) => amounts = GetAmount() + n;

    /// <summary>Rare: a chance strictly below the configured rarity threshold.</summary>
    public bool IsRare() => chance < GlobalVars.MysteryBoxRarityThreshold;

    /// <summary>The picture of the item's kind; the empty text for a kind without one.</summary>
    public virtual string GetSpriteName()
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
        if (GetMysteryBox() is { } box) return box.sprite;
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
    public virtual string GetDisplayName()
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
        if (ConsumableConfig.Get(tag) is { } consumable) return consumable.GetLevelDisplayName(GetLevel());
        if (tag == TagEnum.ArtifactBox) return Util.GetMessage("random_artifact_box");
        if (Util.IsArtifact(key)) return Artifact.GetFromPayload(id)?.displayName ?? string.Empty;
        if (GetMysteryBox() is { } box) return box.displayName;
        return string.Empty;
    }

    // Resources and the server's currencies by tag, the museum's by key.
    private static bool IsCurrency(TagEnum tag, string key) => Util.IsResource(tag) || Util.IsServerCurrency(tag) || Util.IsMuseumCurrency(key);

    // The directive a directive key names; an unconfigured one is logged and shows nothing of its own.
    private static DirectiveConfig? Directive(string key)
    {
        if (DirectiveConfig.FindByTag(Tag.GetTagFromString(key)) is { } directive) return directive;
        Report.LogError("[ERROR] LootItem: the key " + key + " names no drone directive");
        return null;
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

    private static string? BlobReal(IReadOnlyDictionary<string, object?> blob, string name, out float value)
    {
        value = 0f;
        if (!blob.TryGetValue(name, out var raw)) return "no \"" + name + "\"";
        switch (raw)
        {
            case double d: value = (float)d; return null;
            case float f: value = f; return null;
            case int i: value = i; return null;
            case long l: value = l; return null;
            case JsonElement { ValueKind: JsonValueKind.Number } e: value = (float)e.GetDouble(); return null;
            default: return "\"" + name + "\" is not a number";
        }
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

    private static string KeyOfIndex(int index) => Tag.GetStringFromTag(Util.ConvertUserRewardToTagEnum(index));
}
