using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Game.Core.Logging;

namespace Game.Battle;

/// <summary>
/// Readers of a stored command's fields and the position text. A stored entry's "c" is a map from
/// the field key's decimal text to a value the JSON reader made: a JSON element, or a plain
/// number or text. A value of the wrong type for what is read raises; the list reader catches it.
/// </summary>
public static class ReplayCommandUtil
{
    public const string InvalidPositionTokenSizeError = "Invalid Position Token Size !! ";

    private static readonly string[] s_keys = ["0", "1", "2", "3", "4", "5", "6", "7", "8"];

    /// <summary>The field's key as stored.</summary>
    public static string Key(E_REPLAY_KEY_TYPE key) => s_keys[(int)key];

    /// <summary>The stored map of a command's fields, or none when <paramref name="data"/> is no string-keyed map.</summary>
    public static IReadOnlyDictionary<string, object?>? AsFields(object? data) => data switch
    {
        IReadOnlyDictionary<string, object?> fields => fields,
        IDictionary<string, object?> fields => fields.AsReadOnly(),
        _ => null,
    };

    /// <summary>
    /// The position of key 1: two numbers give (x, y, 0), three give (x, y, z); any other count
    /// logs and gives zero, as does a missing, empty or non-text value.
    /// </summary>
    public static Vector3 GetPosition(object? data)
    {
        if (!TryGet(data, E_REPLAY_KEY_TYPE.POSITION, out var value) || AsText(value, lenient: true) is not { Length: > 0 } text)
            return Vector3.Zero;
        var parts = text.Split(',');
        if (parts.Length is not (2 or 3))
        {
            Report.LogError(InvalidPositionTokenSizeError + parts.Length.ToString(CultureInfo.InvariantCulture));
            return Vector3.Zero;
        }
        float x = ParseFloat(parts[0]);
        float y = ParseFloat(parts[1]);
        return new Vector3(x, y, parts.Length == 3 ? ParseFloat(parts[2]) : 0f);
    }

    /// <summary>Key 2, the object id; 0 when absent.</summary>
    public static int GetObjectId(object? data) => GetValueToInt(data, E_REPLAY_KEY_TYPE.OBJECT_INDEX, 0);

    /// <summary>Key 3, the deployed count; 0 when absent.</summary>
    public static int GetDeployedCount(object? data) => GetValueToInt(data, E_REPLAY_KEY_TYPE.DEPLOYED_TROOP_COUNT, 0);

    /// <summary>The 32-bit number under <paramref name="keyType"/>, or <paramref name="defaultValue"/> when absent.</summary>
    public static int GetValueToInt(object? data, E_REPLAY_KEY_TYPE keyType, int defaultValue) =>
        TryGet(data, keyType, out var value) && value is not null ? checked((int)AsNumber(value)) : defaultValue;

    /// <summary>
    /// The 64-bit number under <paramref name="keyType"/>, or <paramref name="defaultValue"/> when
    /// absent. Unique ids are 64-bit and written as such: read as 32-bit, an id past that range
    /// would raise or be cut, and the replayed unit would aim at another target than the live one.
    /// </summary>
    public static long GetValueToLong(object? data, E_REPLAY_KEY_TYPE keyType, long defaultValue) =>
        TryGet(data, keyType, out var value) && value is not null ? AsNumber(value) : defaultValue;

    /// <summary>The text under <paramref name="keyType"/>, or <paramref name="defaultValue"/> when absent.</summary>
    public static string GetValueToString(object? data, E_REPLAY_KEY_TYPE keyType, string defaultValue) =>
        TryGet(data, keyType, out var value) && value is not null ? AsText(value, lenient: false)! : defaultValue;

    /// <summary>The position text: x and y in general form with at most 7 significant digits, "." as the point.</summary>
    public static string PositionText(Vector3 position) =>
        position.X.ToString("G7", CultureInfo.InvariantCulture) + "," + position.Y.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>
    /// The position a recorded drop reads back to: x and y through their position text, z kept.
    /// Live drops take effect there, so the replayed unit lands where the live one did.
    /// </summary>
    public static Vector3 ThroughPositionText(Vector3 position) => new(
        float.Parse(position.X.ToString("G7", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture),
        float.Parse(position.Y.ToString("G7", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture),
        position.Z);

    private static bool TryGet(object? data, E_REPLAY_KEY_TYPE keyType, out object? value)
    {
        value = null;
        return AsFields(data) is { } fields && fields.TryGetValue(Key(keyType), out value);
    }

    private static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static long AsNumber(object value) => value switch
    {
        JsonElement { ValueKind: JsonValueKind.Number } element => element.GetInt64(),
        JsonElement element => throw new InvalidOperationException("a replay field holds " + element.ValueKind + " where a number is read"),
        int number => number,
        long number => number,
        byte or short or sbyte or ushort or uint => Convert.ToInt64(value, CultureInfo.InvariantCulture),
        _ => throw new InvalidOperationException("a replay field holds " + value.GetType().Name + " where a number is read"),
    };

    // Text, or none when lenient and the value is no text; otherwise a wrong type raises.
    private static string? AsText(object? value, bool lenient) => value switch
    {
        string text => text,
        JsonElement { ValueKind: JsonValueKind.String } element => element.GetString(),
        JsonElement { ValueKind: JsonValueKind.Null } => null,
        null => null,
        _ when lenient => null,
        _ => throw new InvalidOperationException("a replay field holds " + value.GetType().Name + " where a text is read"),
    };
}
