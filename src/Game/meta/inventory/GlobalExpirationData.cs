using System.Globalization;
using System.Text.Json;
using Game.Core;
using Game.Net;

namespace Game.Meta;

/// <summary>An item that expires at a fixed server time, read from its JSON payload.</summary>
public sealed class GlobalExpirationData
{
    private static readonly JsonSerializerOptions s_payloadOptions = new() { IncludeFields = true };

    public string key = string.Empty;

    /// <summary>Seconds from <see cref="Main.epochStart"/>.</summary>
    public int expirationTimeSeconds;

    public int quantity;

    /// <summary>
    /// The item of a payload text: a JSON object with "payloadType" and "data", whose "data" is
    /// itself a JSON object of texts holding "expirationDate" in decimal seconds. A payload that is
    /// not such JSON, or lacks "data" or "expirationDate", throws <see cref="JsonException"/>; an
    /// expiration date that is no decimal integer throws <see cref="FormatException"/> (or
    /// <see cref="OverflowException"/>); the caller that read the payload reports it.
    /// </summary>
    public static GlobalExpirationData GetFromPayload(string? payload, string key, int quantity)
    {
        var outer = JsonSerializer.Deserialize<Payload>(payload ?? throw new JsonException("the payload is absent"), s_payloadOptions)
            ?? throw new JsonException("the payload is null");
        var fields = JsonSerializer.Deserialize<Dictionary<string, string>>(outer.data ?? throw new JsonException("the payload has no \"data\""))
            ?? throw new JsonException("the payload's \"data\" is null");
        if (!fields.TryGetValue("expirationDate", out var text)) throw new JsonException("the payload's \"data\" has no \"expirationDate\"");
        return new GlobalExpirationData
        {
            key = key,
            expirationTimeSeconds = int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture),
            quantity = quantity,
        };
    }

    /// <summary>The item of a mailbox inventory entry: its payload and quantity; throws as <see cref="GetFromPayload"/>.</summary>
    public static GlobalExpirationData GetFromInventory(MailBoxInventoryData data, string key) =>
        GetFromPayload(data.payload, key, data.quantity);

    /// <summary>The minutes from now to the expiration, never below 0.</summary>
    public double GetDurationAsMinutes() => Math.Max(0.0, (expirationTimeSeconds - Main.getTime()) / 60.0);
}
