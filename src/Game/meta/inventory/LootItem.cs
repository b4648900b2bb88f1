namespace Game.Meta;

/// <summary>One weighted entry of a loot table.</summary>
public sealed partial class LootItem
{
    /// <summary>The roll the entry belongs to.</summary>
    public int rollNum;

    /// <summary>The entry's chance within its roll.</summary>
    public float chance;
}
