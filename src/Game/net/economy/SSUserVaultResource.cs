namespace Game.Net;

/// <summary>The vault's content, sent as the text "gold,food,oil,completeTime" (read strictly).</summary>
public struct SSUserVaultResource
{
    public int Gold;
    public int Food;
    public int Oil;

    /// <summary>When the deposit may be withdrawn with its interest (ms since 1970 UTC).</summary>
    public long CompleteTime;

    /// <summary>All 0, then the four pieces of <paramref name="text"/> when it is neither absent nor empty; a malformed text throws <see cref="FormatException"/>.</summary>
    public SSUserVaultResource(string? text) : this()
    {
        if (!string.IsNullOrEmpty(text)) SetResource(text);
    }

    /// <summary>Reads the four pieces; a malformed text throws <see cref="FormatException"/> and leaves the record as it was.</summary>
    public void SetResource(string? text)
    {
        if (!SetResource(text, out string error)) throw new FormatException(nameof(SSUserVaultResource) + ": " + error);
    }

    /// <summary>The record of <paramref name="text"/>; all 0 for an absent or empty text; false with the reason when the text is malformed.</summary>
    public static bool TryParse(string? text, out SSUserVaultResource record, out string error)
    {
        record = default;
        error = string.Empty;
        return string.IsNullOrEmpty(text) || record.SetResource(text, out error);
    }

    /// <summary>Reads the four pieces; on a parse error the record is left as it was.</summary>
    public bool SetResource(string? text, out string error)
    {
        if (!AmountText.TryReadStrict(text, 4, out long[] v, out error)) return false;
        if (v[0] is < int.MinValue or > int.MaxValue || v[1] is < int.MinValue or > int.MaxValue || v[2] is < int.MinValue or > int.MaxValue)
        {
            error = "an amount is out of range";
            return false;
        }
        Gold = (int)v[0];
        Food = (int)v[1];
        Oil = (int)v[2];
        CompleteTime = v[3];
        return true;
    }

    public readonly string GetResource() => AmountText.Join(Gold, Food, Oil, CompleteTime);
}
