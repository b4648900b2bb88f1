namespace Game.Ui;

/// <summary>What one advisor slot shows: an element, or the reason its category has none.</summary>
public enum EAdvisorSlotStatus
{
    Normal = 0,
    NeedAgeUp = 1,
    FullyUpgraded = 2,
    NeedLibrary = 3,
    Upgrading = 4,
}
