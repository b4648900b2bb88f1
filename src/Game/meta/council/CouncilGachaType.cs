namespace Game.Meta;

/// <summary>The kinds of recruitment pack.</summary>
public enum CouncilGachaType
{
    STANDARD = 0,
    PREMIUM = 1,
    PREMIUM_X11 = 2,
    FTUE = 3,
    LEGENDARY = 4,
    LEGENDARY_X11 = 5,
}
