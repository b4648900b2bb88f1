namespace Game.Core;

public static partial class GameDefine
{
    /// <summary>
    /// The promotion content host's base address, scrambled for <see cref="Util.DecodeString"/>: the
    /// loopback development address. A deployment names its host in the setting <c>promo_host</c>,
    /// which takes precedence.
    /// </summary>
    public static readonly byte[] PROMO_CONTENT_HOST =
        { 207, 211, 211, 215, 157, 136, 136, 150, 149, 144, 137, 151, 137, 151, 137, 150, 157, 159, 151, 159, 151, 136, 215, 213, 200, 202, 200, 136 };
}
