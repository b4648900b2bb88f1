namespace Game.Net;

/// <summary>The player's level, sent as the text "level,xp,xpToCurrentLevel,xpForNextLevel" (read strictly).</summary>
public struct SSUserLevelInfo
{
    public int Level;
    public int XP;
    public int XPToCurrentLevel;
    public int XPForNextLevel;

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
