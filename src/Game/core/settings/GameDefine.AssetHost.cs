namespace Game.Core;

public static partial class GameDefine
{
    /// <summary>
    /// The asset host's base address, scrambled for <see cref="Util.DecodeString"/>: the loopback
    /// development address of the local server's content folder. A host is no secret; a deployment
    /// (and the local server, and the tests) names its host in the setting <c>asset_host</c>, which
    /// wins when set.
    /// </summary>
    public static readonly byte[] QUILLON_CDN_URI =
        { 207, 211, 211, 215, 157, 136, 136, 150, 149, 144, 137, 151, 137, 151, 137, 150, 157, 159, 151, 159, 151, 136, 196, 200, 201, 211, 194, 201, 211, 136 };
}
