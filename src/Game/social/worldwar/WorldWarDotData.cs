using Game.Net;

namespace Game.Social;

/// <summary>A participant's war base on the war map: the member and what an attacker can win there.</summary>
public sealed partial class WorldWarDotData
{
    public ClanMember clanMember = new();
    public int dotIndex;
    public int goldAvailable;
    public int foodAvailable;
    public int oilAvailable;

    /// <summary>The participant as the war status sent them.</summary>
    public WWWarUserInfo? userInfo;
}
