using System.Text.Json;
using Game.Core.Logging;

namespace Game.Meta;

/// <summary>
/// The loot of a supply drop or an emissary visit: the event it belongs to, when it ends, its id,
/// whether it is an emissary's (and the tutorial's emissary), the age and loot table it was drawn
/// for, and the items, in order.
/// </summary>
public sealed class SupplyDropLoot
{
    public string eventHash = string.Empty;
    public double endDate;
    public string id = string.Empty;
    public bool isEmissary;
    public bool isFtueEmissary;
    public int age;
    public string lootTableName = string.Empty;
    public List<LootItem> loot = new();

    /// <summary>
    /// The record of <paramref name="data"/>: "eventHash", "endDate", "id", "isEmissary",
    /// "isFtueEmissary", "age" and "lootTableName" when present, and "loot", required, an array of
    /// item blobs each read by <see cref="LootItem.GetFromBlob"/>, in order. A record without its
    /// loot, with an item that cannot be read, or with a field of the wrong kind, is logged and gives none.
    /// </summary>
    public static SupplyDropLoot? LoadObject(IReadOnlyDictionary<string, object?>? data)
    {
        if (data is null)
        {
            Report.LogError("[ERROR] SupplyDropLoot.LoadObject: no data");
            return null;
        }
        var record = new SupplyDropLoot();
        string? problem = Optional(data, "eventHash", n => LootItem.BlobText(data, n, out record.eventHash))
            ?? Optional(data, "endDate", n => BlobDouble(data, n, out record.endDate))
            ?? Optional(data, "id", n => LootItem.BlobText(data, n, out record.id))
            ?? Optional(data, "isEmissary", n => LootItem.BlobFlag(data, n, out record.isEmissary))
            ?? Optional(data, "isFtueEmissary", n => LootItem.BlobFlag(data, n, out record.isFtueEmissary))
            ?? Optional(data, "age", n => LootItem.BlobInteger(data, n, out record.age))
            ?? Optional(data, "lootTableName", n => LootItem.BlobText(data, n, out record.lootTableName))
            ?? ReadLoot(data, record.loot);
        if (problem is null) return record;
        Report.LogError("[ERROR] SupplyDropLoot.LoadObject: the record is skipped: " + problem);
        return null;
    }

    /// <summary>An emissary visit's record before its loot arrives: empty, marked as an emissary's.</summary>
    public static SupplyDropLoot LoadFromEmissaryServer() => new() { isEmissary = true };

    public void AddLootItem(LootItem item) => loot.Add(item);

    public void SetExpirationDate(double date) => endDate = date;

    private static string? Optional(IReadOnlyDictionary<string, object?> data, string name, Func<string, string?> read) =>
        data.ContainsKey(name) ? read(name) : null;

    private static string? BlobDouble(IReadOnlyDictionary<string, object?> data, string name, out double value)
    {
        value = 0;
        switch (data[name])
        {
            case double d: value = d; return null;
            case float f: value = f; return null;
            case int i: value = i; return null;
            case long l: value = l; return null;
            case JsonElement { ValueKind: JsonValueKind.Number } e: value = e.GetDouble(); return null;
            default: return "\"" + name + "\" is not a number";
        }
    }

    private static string? ReadLoot(IReadOnlyDictionary<string, object?> data, List<LootItem> into)
    {
        if (!data.TryGetValue("loot", out var raw)) return "no \"loot\"";
        if (raw is not IEnumerable<object?> blobs || raw is string) return "\"loot\" is not an array";
        int index = 0;
        foreach (var blob in blobs)
        {
            if (blob is not IReadOnlyDictionary<string, object?> fields) return "\"loot\" entry " + index + " is not an item";
            try
            {
                into.Add(LootItem.GetFromBlob(fields));
            }
            catch (Exception e) when (e is KeyNotFoundException or InvalidCastException)
            {
                return "\"loot\" entry " + index + ": LootItem.GetFromBlob: " + e.Message;
            }
            index++;
        }
        return null;
    }
}
