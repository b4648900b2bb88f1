namespace Game.Meta;

/// <summary>One summed row of the exhibition buffs: a modifier's total over the exhibited artifacts.</summary>
public sealed class ArtifactBuffsInfo
{
    public int modId;
    public int amount;
    public string color = string.Empty;
    public bool isDiscount;
    public bool isDebuff;
}
