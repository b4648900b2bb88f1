using System.Globalization;
using System.Numerics;
using Game.Core.Logging;

namespace Game.Net;

/// <summary>A map position, sent as the text "x,y".</summary>
public struct SSPosition
{
    /// <summary>Where a layout puts an object it does not place.</summary>
    public static readonly Vector3 NotPlaced = new(100, 100, 100);

    public float x;
    public float y;

    public SSPosition(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public SSPosition(Vector3 v) : this(v.X, v.Y)
    {
    }

    /// <summary>(0, 0), then the two numbers of <paramref name="text"/> when it is neither absent nor empty; a missing piece or one that is not a number throws <see cref="FormatException"/>.</summary>
    public SSPosition(string? text) : this()
    {
        if (!TryParse(text, out this, out string error)) throw new FormatException(nameof(SSPosition) + ": " + error);
    }

    /// <summary>The position of <paramref name="text"/>; (0, 0) for an absent or empty text; false with the reason when a piece is missing or not a number.</summary>
    public static bool TryParse(string? text, out SSPosition position, out string error)
    {
        position = default;
        error = string.Empty;
        if (string.IsNullOrEmpty(text)) return true;
        string[] pieces = text.Split(',');
        if (pieces.Length < 2)
        {
            error = "expected 2 pieces, found " + pieces.Length.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        if (!TryNumber(pieces[0], out position.x) || !TryNumber(pieces[1], out position.y))
        {
            position = default;
            error = "a piece is not a number";
            return false;
        }
        return true;
    }

    public override readonly string ToString() => PositionToString(x, y);

    public readonly Vector3 ToVector() => new(x, y, 0);

    /// <summary>x and y as plain decimals of up to seven significant digits, joined by a comma.</summary>
    public static string PositionToString(float x, float y) =>
        x.ToString("G7", CultureInfo.InvariantCulture) + "," + y.ToString("G7", CultureInfo.InvariantCulture);

    public static string VectorToString(Vector3 v) => PositionToString(v.X, v.Y);

    /// <summary>x and y with one decimal each.</summary>
    public static string VectorFloatToString(Vector3 v) => string.Format(CultureInfo.InvariantCulture, "{0:F1},{1:F1}", v.X, v.Y);

    /// <summary>The text of an on-map position; the empty text for one off the map.</summary>
    public static string VectorToMapLayoutString(Vector3 v) => Game.World.MapObjectUtil.IsPositionValid(v.X, v.Y, v.Z) ? VectorToString(v) : string.Empty;

    /// <summary>
    /// The zero vector for an absent text or a piece count other than two; otherwise (x, y, 0).
    /// False with the reason when a piece is not a number (the vector is then zero).
    /// </summary>
    public static bool TryStringToVector(string? text, out Vector3 v, out string error)
    {
        v = Vector3.Zero;
        error = string.Empty;
        if (text is null) return true;
        string[] pieces = text.Split(',');
        if (pieces.Length != 2) return true;
        if (!TryNumber(pieces[0], out float px) || !TryNumber(pieces[1], out float py))
        {
            error = "a piece is not a number";
            return false;
        }
        v = new Vector3(px, py, 0);
        return true;
    }

    /// <summary>
    /// The zero vector for an absent text or a piece count other than two; otherwise (x, y, 0).
    /// A piece that is not a number is a <see cref="FormatException"/> for the caller.
    /// </summary>
    public static Vector3 StringToVector(string? text)
    {
        if (TryStringToVector(text, out var v, out string error)) return v;
        throw new FormatException("SSPosition: \"" + text + "\": " + error);
    }

    /// <summary>
    /// <see cref="NotPlaced"/> for an absent or empty text; otherwise <see cref="StringToVector"/>,
    /// whose <see cref="FormatException"/> for a piece that is not a number reaches the caller.
    /// </summary>
    public static Vector3 StringToMapLayoutVector(string? text) => string.IsNullOrEmpty(text) ? NotPlaced : StringToVector(text);

    private static bool TryNumber(string piece, out float value) =>
        float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
