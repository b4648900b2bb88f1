/*
 * Feeds SupplyDropLoot.LoadObject dictionaries shaped like parsed JSON and checks the record that
 * comes out, or the null and the logged error when one cannot be read. Item and Record build
 * complete, valid input, and the failing cases spoil one part of it, so the error can be traced to
 * that part. The last test covers the other way in, where an emissary's drop starts empty and is
 * filled through its own methods.
 */
using Game.Meta;
using TestSupport;

namespace Game.Tests.Inventory;

/// <summary>The supply drop's loot record read from a dictionary: its fields, its loot in order, and what a bad record gives.</summary>
public sealed class SupplyDropLootTests : IDisposable
{
    /// <summary>
    /// Collects the errors logged during a test; Dispose ends the capture so that it does not run
    /// on into the next test.
    /// </summary>
    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// Carries a full set of fields, so removing a single key is enough to make the item
    /// unreadable.
    /// </summary>
    private static Dictionary<string, object?> Item(string key, int amount) => new()
    {
        ["key"] = key, ["amount"] = amount, ["chance"] = 0.5, ["level"] = 1, ["showCase"] = false,
    };

    /// <summary>
    /// The age is a long and must still arrive as the int 4. A new dictionary is built on each
    /// call, so a test may change its copy freely.
    /// </summary>
    private static Dictionary<string, object?> Record() => new()
    {
        ["eventHash"] = "h1", ["endDate"] = 1700000000.5, ["id"] = "drop7", ["isEmissary"] = true, ["isFtueEmissary"] = true,
        ["age"] = 4L, ["lootTableName"] = "emissary_age4",
        ["loot"] = new List<object?> { Item("collectible_type3", 5), Item("gold", 200) },
    };

    [Fact]
    public void ARecordGivesItsFieldsAndItsLootInOrder()
    {
        var drop = SupplyDropLoot.LoadObject(Record())!;

        Assert.Equal(("h1", 1700000000.5, "drop7", true, true, 4, "emissary_age4"),
            (drop.eventHash, drop.endDate, drop.id, drop.isEmissary, drop.isFtueEmissary, drop.age, drop.lootTableName));
        Assert.Equal(new[] { ("collectible_type3", 5), ("gold", 200) }, drop.loot.Select(l => (l.keys, l.amounts)));
    }

    [Fact]
    public void OnlyTheLootIsRequired()
    {
        var drop = SupplyDropLoot.LoadObject(new Dictionary<string, object?> { ["loot"] = new List<object?> { Item("food", 3) } })!;

        // Missing optional fields read as an empty string, 0 and false, not as null or a failure.
        Assert.Equal((string.Empty, 0.0, false), (drop.id, drop.endDate, drop.isEmissary));
        Assert.Equal(new[] { "food" }, drop.loot.Select(l => l.keys));
    }

    // Every loot entry is an item read by LootItem.GetFromBlob: one that cannot be read fails the
    // whole record, logged, rather than giving a drop with an item missing.
    [Theory]
    [InlineData("chance")]
    [InlineData("key")]
    [InlineData("not an item")]
    public void AnUnreadableLootItemGivesNoRecordAndIsLogged(string fault)
    {
        var bad = Item("gold", 1);
        // For "not an item" the entry is a bare string. The Remove below then finds no such key
        // and does nothing; for the other two cases it takes out the named field.
        object? entry = fault == "not an item" ? "gold" : bad;
        bad.Remove(fault);

        // A good item comes first, so the bad one is at index 1 counted from zero, which is the
        // "entry 1" the log must name.
        var drop = SupplyDropLoot.LoadObject(new Dictionary<string, object?> { ["loot"] = new List<object?> { Item("food", 3), entry } });

        Assert.Null(drop);
        Assert.Contains(m_log.Errors, e => e.Contains("SupplyDropLoot", StringComparison.Ordinal) && e.Contains("entry 1", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("loot", null)]
    [InlineData("loot", "not a list")]
    [InlineData("age", "four")]
    [InlineData("endDate", "tomorrow")]
    [InlineData("isEmissary", 1)]
    public void ARecordWithoutItsLootOrWithAFieldOfTheWrongKindGivesNoneAndIsLogged(string field, object? value)
    {
        var record = Record();
        // A null value stands for a missing field: the key is removed, not stored with null. Other
        // values replace a good one with the wrong type, such as the number 1 for a flag.
        if (value is null) record.Remove(field);
        else record[field] = value;

        Assert.Null(SupplyDropLoot.LoadObject(record));
        Assert.Contains(m_log.Errors, e => e.Contains("SupplyDropLoot", StringComparison.Ordinal) && e.Contains(field, StringComparison.Ordinal));
    }

    [Fact]
    public void AnEmissarysRecordStartsEmptyAndTakesItsItemsAndEnd()
    {
        var drop = SupplyDropLoot.LoadFromEmissaryServer();
        Assert.True(drop.isEmissary);
        Assert.Empty(drop.loot);

        drop.AddLootItem(new LootItem { keys = "gold", amounts = 9 });
        // The expiration date is stored in endDate, the field a loaded record fills from its own
        // data.
        drop.SetExpirationDate(42.0);

        Assert.Equal(new[] { "gold" }, drop.loot.Select(l => l.keys));
        Assert.Equal(42.0, drop.endDate);
    }
}
