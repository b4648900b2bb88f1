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
}
