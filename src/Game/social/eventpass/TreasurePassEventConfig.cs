using Game.Meta;

namespace Game.Social;

/// <summary>A purchasable pass of daily rewards, read from server data only.</summary>
public sealed class TreasurePassEventConfig
{
    public string? id;
    public string? passId;
    public string? title;
    public string? iapAndroid;
    public string? iapIOS;
    public string? slotSprite;
    public string? dataHash;
    public int priority;
    public int numDays;
    public int purchaseCost;
    public DateTime startDate;
    public DateTime endDate;
    public List<SaleItem>? initialRewards;
    public List<SaleItem>? dailyRewards;

    /// <summary>The purchase token the server sent ("token").</summary>
    public string? storedToken;

    /// <summary>The purchase token as the pass hands it out: none, whatever was stored.</summary>
    public string? token => null;

    /// <summary>The pass is never a store product of its own.</summary>
    public int GetStoreId() => -1;

    /// <summary>
    /// A pass of the server's data, each key read when present. The item lists are made empty when
    /// their key holds a list of records; their entries are not read.
    /// </summary>
    public static TreasurePassEventConfig GetByServer(IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var pass = new TreasurePassEventConfig
        {
            id = ServerValue.Text(data, "id"),
            passId = ServerValue.Text(data, "passId"),
            title = ServerValue.Text(data, "title"),
            iapAndroid = ServerValue.Text(data, "iapAndroid"),
            iapIOS = ServerValue.Text(data, "iapIOS"),
            slotSprite = ServerValue.Text(data, "slotSprite"),
            dataHash = ServerValue.Text(data, "dataHash"),
            storedToken = ServerValue.Text(data, "token"),
        };
        if (ServerValue.Int(data, "priority") is { } priority) pass.priority = priority;
        if (ServerValue.Int(data, "numDays") is { } days) pass.numDays = days;
        if (ServerValue.Int(data, "purchaseCost") is { } cost) pass.purchaseCost = cost;
        if (ServerValue.Instant(data, "startDate") is { } start) pass.startDate = start;
        if (ServerValue.Instant(data, "endDate") is { } end) pass.endDate = end;
        if (IsListOfRecords(data, "initialItems")) pass.initialRewards = new List<SaleItem>();
        if (IsListOfRecords(data, "itemsPerDay")) pass.dailyRewards = new List<SaleItem>();
        return pass;
    }

    private static bool IsListOfRecords(IReadOnlyDictionary<string, object?> data, string key) =>
        ServerValue.List(data, key) is { } list && list.All(e => e is IReadOnlyDictionary<string, object?>);
}
