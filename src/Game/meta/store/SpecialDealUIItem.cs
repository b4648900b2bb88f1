namespace Game.Meta;

/// <summary>One entry of the special-deal display table.</summary>
public sealed class SpecialDealUIItem
{
    /// <summary>The entry's name; empty for an entry chosen by count.</summary>
    public string name = string.Empty;

    /// <summary>The count the entry is chosen by; -1 when the element gives none.</summary>
    public int count = -1;
}
