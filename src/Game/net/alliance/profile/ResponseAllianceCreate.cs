namespace Game.Net;

/// <summary>The answer of "v1/user/alliance_create".</summary>
public sealed class ResponseAllianceCreate
{
    public SSAlliance? alliance { get; set; }

    /// <summary>The player's resources after the founding cost was charged.</summary>
    public string? user_resource { get; set; }

    public SSContentBlock? contents_block_info { get; set; }
}
