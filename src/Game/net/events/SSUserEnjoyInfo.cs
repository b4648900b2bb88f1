namespace Game.Net;

/// <summary>The player's progress in the VIP building event.</summary>
public sealed class SSUserEnjoyInfo
{
    public const int CLAIMED = 1;

    /// <summary>Points earned towards the VIP building.</summary>
    public int score;

    /// <summary>Amount spent that counts for the event.</summary>
    public int costAmount;

    /// <summary><see cref="CLAIMED"/>: the VIP building has been claimed; 0: not yet.</summary>
    public int status;

    /// <summary>Start of the sign-in period.</summary>
    public string? signInStartTime;

    public string? lastSignInTime;
}
