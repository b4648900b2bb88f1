using System.Globalization;
using System.Text.Json;
using Game.Core;
using Game.Core.Logging;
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
    /// itself a JSON object of texts holding "expirationDate" in decimal seconds. A payload that
    /// does not read this way is logged and gives none.
    /// </summary>
    public static GlobalExpirationData? GetFromPayload(string? payload, string key, int quantity)
    {
        if (ReadExpirationDate(payload, out int expiration, out string error))
            return new GlobalExpirationData { key = key, expirationTimeSeconds = expiration, quantity = quantity };
        Report.LogError("[ERROR] GlobalExpirationData.GetFromPayload: the payload of " + key + " does not read: " + error);
        return null;
    }

    /// <summary>The item of a mailbox inventory entry: its payload and quantity.</summary>
    public static GlobalExpirationData? GetFromInventory(MailBoxInventoryData data, string key) =>
        GetFromPayload(data.payload, key, data.quantity);

    /// <summary>The minutes from now to the expiration, never below 0.</summary>
    public double GetDurationAsMinutes() => Math.Max(0.0, (expirationTimeSeconds - Main.getTime()) / 60.0);

    private static bool ReadExpirationDate(string? payload, out int expiration, out string error)
    {
        expiration = 0;
        try
        {
            var outer = JsonSerializer.Deserialize<Payload>(payload ?? string.Empty, s_payloadOptions);
            if (outer?.data is null)
            {
                error = "no \"data\"";
                return false;
            }
            var fields = JsonSerializer.Deserialize<Dictionary<string, string>>(outer.data);
            if (fields is null || !fields.TryGetValue("expirationDate", out var text))
            {
                error = "no \"expirationDate\"";
                return false;
            }
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out expiration))
            {
                error = "the expiration date \"" + text + "\" is not a whole number";
                return false;
            }
            error = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }
}
