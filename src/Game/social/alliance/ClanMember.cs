using Game.Net;
using Game.World;
using Game.World.Tags;

namespace Game.Social;

/// <summary>One member of an <see cref="Alliance"/>, as the world war and the clan info window show them.</summary>
public sealed class ClanMember
{
    /// <summary>The member's alliance (id, name, crest, level).</summary>
    public SSAlliance? clan;

    /// <summary>The member's user id and display name.</summary>
    public PlayerID id = new();

    public string rank = "Member";

    /// <summary>The member's player level.</summary>
    public int xp;

    /// <summary>Medals.</summary>
    public int rating;

    /// <summary>Troops donated and received this season.</summary>
    public int assistGiven;
    public int assistReceived;

    /// <summary>Takes part in the current world war.</summary>
    public bool worldWarStatus = true;

    /// <summary>Opted in to world wars.</summary>
    public bool worldWarPreference = true;

    /// <summary>League, division and season; -1 for none.</summary>
    public int league = -1;
    public int division = -1;
    public int season = -1;

    /// <summary>The member's age; -1 unknown.</summary>
    public int age = -1;

    public TagEnum nation = TagEnum.NULL;

    /// <summary>Defensive level in the world war; -1 unknown.</summary>
    public int defensiveRating = -1;

    public double lastSyncTime;

    /// <summary>Troops donated and received over the member's lifetime.</summary>
    public int lifetimeAssistGiven;
    public int lifetimeAssistReceived;
}
