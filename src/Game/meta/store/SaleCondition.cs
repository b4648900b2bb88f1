namespace Game.Meta;

/// <summary>The conditions a conditional sale can wait for.</summary>
public enum ConditionalID
{
    SalePurchased = 0,
    PackagePurchased = 1,
    SaleExpired = 2,
    PackageExpired = 3,
    BadBattle = 4,
    BadBattleWar = 5,
    Login = 6,
    LastLogin = 7,
    EventTier = 8,
    ArtifactQuality = 9,
    ArtifactModifierLevel = 10,
    BuildingWall = 11,
    MinCrownThreshold = 12,
    BuildingUpgradeLength = 13,
    ResearchUpgradeLength = 14,
    QuestEventGoal = 15,
    BuyCrowns = 16,
    None = 17,
}

/// <summary>
/// How one condition of a conditional sale is counted: six flags, all false by default. No
/// configuration section is read into these records in this build.
/// </summary>
public sealed class SaleCondition
{
    public ConditionalID id = ConditionalID.None;
    public bool isDuration;
    public bool isExpiration;
    public bool compareLess;
    public bool compareMore;
    public bool reqExtraData;
    public bool reqReset;
}
