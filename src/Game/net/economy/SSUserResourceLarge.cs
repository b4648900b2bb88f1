namespace Game.Net;

/// <summary>The four basic amounts as 64-bit integers, in the text form of <see cref="SSUserResource"/> (read tolerantly).</summary>
public struct SSUserResourceLarge
{
    public long Gold;
    public long Food;
    public long Oil;
    public long Crown;

    public SSUserResourceLarge(string? text)
    {
        if (!string.IsNullOrEmpty(text)) SetResource(text);
    }

    public void SetResource(string? text)
    {
        long[] v = AmountText.ReadTolerant(text, 4, SSUserResource.ParseError);
        Gold = v[0];
        Food = v[1];
        Oil = v[2];
        Crown = v[3];
    }

    /// <summary>
    /// Reads a text strictly: at least gold, food and oil, every piece a whole number; false, with
    /// nothing read, otherwise (a loader that must not half-apply a damaged record uses this).
    /// </summary>
    public static bool TryParse(string? text, out SSUserResourceLarge resource)
    {
        resource = default;
        if (string.IsNullOrEmpty(text) || !AmountText.TryReadAll(text, out long[] v) || v.Length < 3) return false;
        resource = new SSUserResourceLarge { Gold = v[0], Food = v[1], Oil = v[2], Crown = v.Length > 3 ? v[3] : 0 };
        return true;
    }
}
