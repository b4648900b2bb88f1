namespace Game.Net;

/// <summary>The bridge to the publisher's account SDK.</summary>
public sealed partial class PlatformManager
{
    /// <summary>The publisher platform id of the signed-in account; empty before sign-in.</summary>
    public static string ID { get; set; } = string.Empty;
}
