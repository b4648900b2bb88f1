namespace Game.Ui;

/// <summary>A crafting slot that crafts one artifact or the configured several.</summary>
public enum CraftArtifactSlotType
{
    Single = 0,
    Multi = 1,
}
