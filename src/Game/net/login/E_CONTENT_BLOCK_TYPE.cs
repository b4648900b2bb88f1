namespace Game.Net;

/// <summary>A feature the server can block for a time.</summary>
public enum E_CONTENT_BLOCK_TYPE
{
    NONE = 0,
    ALLIANCE_BLOCK = 1,
}
