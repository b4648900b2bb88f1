namespace Game.Social;

/// <summary>Who may join an alliance; the server sends and takes it as the member's name.</summary>
public enum AlliancePrivacy
{
    PUBLIC = 0,
    PRIVATE = 1,
    CLOSED = 2,
    HIDDEN = 3,

    /// <summary>The count of privacies; never sent or parsed.</summary>
    MAX = 4,
}
