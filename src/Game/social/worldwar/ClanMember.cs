using Game.Net;
using Game.World;

namespace Game.Social;

/// <summary>A member of an alliance as the war map shows them: their alliance and their player id.</summary>
public sealed class ClanMember
{
    public SSAlliance? clan;
    public PlayerID id = new();
}
