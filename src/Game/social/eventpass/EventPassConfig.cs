using Game.Core;
using Game.Core.Config;
using Game.Meta;

namespace Game.Social;

/// <summary>
/// The bought upgrade of an event: its store products, purchase token, price and boosts. A record
/// of the event configuration model, read from the document or from the server's event data.
/// </summary>
public sealed class EventPassConfig
{
    public string? id = string.Empty;
    public string? iapIOS = string.Empty;
    public string? iapAndroid = string.Empty;
    public string? token = string.Empty;
    public int priceInCents;
    public List<BoostEffectConfig> boosts = new();
    public string? title;
    public string? subtitle;

    /// <summary>A record of a node's attributes and its "effect" children.</summary>
    public static EventPassConfig GetByXml(BXmlNode node) => new()
    {
        id = Util.BXmlString(node, "id", string.Empty) ?? string.Empty,
        iapIOS = Util.BXmlString(node, "iapIOS", string.Empty) ?? string.Empty,
        iapAndroid = Util.BXmlString(node, "iapAndroid", string.Empty) ?? string.Empty,
        token = Util.BXmlString(node, "token", string.Empty) ?? string.Empty,
        priceInCents = Util.BXmlInt(node, "priceInCents", 0),
        boosts = BoostEffectConfig.GetManyByXml(node),
    };

    /// <summary>
    /// A record of the server's event data: each key read only when present, a text key kept only
    /// when it holds text (otherwise the field is null); "boosts" is accepted and has no effect.
    /// </summary>
    public static EventPassConfig GetByServer(IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var record = new EventPassConfig();
        if (data.ContainsKey("eventPassId")) record.id = ServerValue.Text(data, "eventPassId");
        if (data.ContainsKey("iapIOS")) record.iapIOS = ServerValue.Text(data, "iapIOS");
        if (data.ContainsKey("iapAndroid")) record.iapAndroid = ServerValue.Text(data, "iapAndroid");
        if (data.ContainsKey("token")) record.token = ServerValue.Text(data, "token");
        if (ServerValue.ConvertedInt(data, "priceInCents") is { } price) record.priceInCents = price;
        if (data.ContainsKey("title")) record.title = ServerValue.Text(data, "title");
        if (data.ContainsKey("subtitle")) record.subtitle = ServerValue.Text(data, "subtitle");
        return record;
    }

    /// <summary>The pass is never a store product of its own.</summary>
    public int GetStoreId() => -1;
}
