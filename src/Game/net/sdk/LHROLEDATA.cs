namespace Game.Net.Sdk;

/// <summary>The role record sent to the publisher: its kind, the player's id, level and name, the open user id and an empty extra.</summary>
public sealed class LHROLEDATA
{
    public E_LHROLEDATATYPE type;
    public string id = string.Empty;
    public string level = string.Empty;
    public string name = string.Empty;
    public string openUserId = string.Empty;
    public string ext = string.Empty;
}
