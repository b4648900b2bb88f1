namespace Game.Net;

/// <summary>One production queue entry, sent as the text "troopId,count" (read strictly).</summary>
public struct SSTroopStack
{
    public int troop_id;
    public int cnt;

    /// <summary>The entry of <paramref name="text"/>; a malformed text throws <see cref="FormatException"/>.</summary>
    public SSTroopStack(string? text) : this()
    {
        if (!TryParse(text, out this, out string error)) throw new FormatException(nameof(SSTroopStack) + ": " + error);
    }

    public static bool TryParse(string? text, out SSTroopStack record, out string error)
    {
        record = default;
        if (!AmountText.TryReadStrictInt(text, 2, out int[] v, out error)) return false;
        record.troop_id = v[0];
        record.cnt = v[1];
        return true;
    }
}
