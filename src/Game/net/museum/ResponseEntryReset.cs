/*
 * Holds the artifact's record after the reroll and the two sets of amounts ProtocolEntryReset
 * applies.
 */
namespace Game.Net;

/// <summary>The answer of "v1/museum/entry_reset".</summary>
public sealed class ResponseEntryReset
{
    public string? user_resource { get; set; }

    public SSArtifactConfigs? artifact { get; set; }

    public SSMuseumResourceData? museumResourceData { get; set; }
}
