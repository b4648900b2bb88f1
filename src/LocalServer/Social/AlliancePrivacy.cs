namespace LocalServer;

/// <summary>Who may join an alliance; stored and sent as the member's name.</summary>
internal enum AlliancePrivacy
{
    PUBLIC = 0,
    PRIVATE = 1,
    CLOSED = 2,
    HIDDEN = 3,
}
