namespace Game.Meta;

/// <summary>The council's chambers; ALL is a filter over both.</summary>
public enum CouncilorChamber
{
    PRIMARY = 0,
    WAR = 1,
    ALL = 2,
}
