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

    /// <summary>The other asset hosts' base addresses, scrambled like <see cref="QUILLON_CDN_URI"/>, with the same development address.</summary>
    public static readonly byte[] UCLOUD_ASSET_BUNDLES_URI = { 207, 211, 211, 215, 157, 136, 136, 150, 149, 144, 137, 151, 137, 151, 137, 150, 157, 159, 151, 159, 151, 136, 196, 200, 201, 211, 194, 201, 211, 136 };

    /// <inheritdoc cref="UCLOUD_ASSET_BUNDLES_URI"/>
    public static readonly byte[] FTP_ASSET_BUNDLES_URI = { 207, 211, 211, 215, 157, 136, 136, 150, 149, 144, 137, 151, 137, 151, 137, 150, 157, 159, 151, 159, 151, 136, 196, 200, 201, 211, 194, 201, 211, 136 };

    /// <inheritdoc cref="UCLOUD_ASSET_BUNDLES_URI"/>
    public static readonly byte[] UFILES_ASSET_BUNDLES_URI = { 207, 211, 211, 215, 157, 136, 136, 150, 149, 144, 137, 151, 137, 151, 137, 150, 157, 159, 151, 159, 151, 136, 196, 200, 201, 211, 194, 201, 211, 136 };

    /// <summary>
    /// The primary content host's address pattern ("{0}" for the branch's name, which may be left
    /// out), scrambled for <see cref="Util.DecodeString"/>: the local server's content folder. The
    /// setting <c>content_host</c> wins when set.
    /// </summary>
    public static readonly byte[] UCLOUD_DOMAIN_URI = { 207, 211, 211, 215, 157, 136, 136, 150, 149, 144, 137, 151, 137, 151, 137, 150, 157, 159, 151, 159, 151, 136, 196, 200, 201, 211, 194, 201, 211 };

    /// <summary>The secondary content host's pattern, as <see cref="UCLOUD_DOMAIN_URI"/>; the setting <c>content_host2</c> wins when set.</summary>
    public static readonly byte[] UCLOUD_DOMAIN_URI2 = { 207, 211, 211, 215, 157, 136, 136, 150, 149, 144, 137, 151, 137, 151, 137, 150, 157, 159, 151, 159, 151, 136, 196, 200, 201, 211, 194, 201, 211 };
}
