namespace Game.Net;

/// <summary>The player's level, sent as the text "level,xp,xpToCurrentLevel,xpForNextLevel" (read strictly).</summary>
public struct SSUserLevelInfo
{
    public int Level;
    public int XP;
    public int XPToCurrentLevel;
    public int XPForNextLevel;

    /// <summary>All 0, then <see cref="SetLevelInfo(string?)"/> when <paramref name="text"/> is present; a malformed text throws <see cref="FormatException"/>.</summary>
    public SSUserLevelInfo(string? text) : this()
    {
        if (text is not null) SetLevelInfo(text);
    }

    /// <summary>Reads the four pieces; a malformed text throws <see cref="FormatException"/> and leaves the record as it was.</summary>
    public void SetLevelInfo(string? text)
    {
        if (!SetLevelInfo(text, out string error)) throw new FormatException(nameof(SSUserLevelInfo) + ": " + error);
    }

    /// <summary>The record of <paramref name="text"/>; all 0 for an absent text; false with the reason when the text is malformed.</summary>
    public static bool TryParse(string? text, out SSUserLevelInfo record, out string error)
    {
        record = default;
        error = string.Empty;
        return text is null || record.SetLevelInfo(text, out error);
    }

    /// <summary>Reads the four pieces; on a parse error the record is left as it was.</summary>
    public bool SetLevelInfo(string? text, out string error)
    {
        if (!AmountText.TryReadStrictInt(text, 4, out int[] v, out error)) return false;
        Level = v[0];
        XP = v[1];
        XPToCurrentLevel = v[2];
        XPForNextLevel = v[3];
        return true;
    }

    public readonly string ToServerString() => AmountText.Join(Level, XP, XPToCurrentLevel, XPForNextLevel);
}
