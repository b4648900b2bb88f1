namespace Game.Core;

/// <summary>The status record of the content host: which build is under store review and whether it may connect.</summary>
public struct STF
{
    /// <summary>The build number under review on iOS; this client does not read it.</summary>
    public int version_ios;

    /// <summary>The build number under review on Android.</summary>
    public int version_aos;

    /// <summary>Whether the review build may connect.</summary>
    public bool active_connection;
}
