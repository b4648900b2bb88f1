namespace Game.Core;

/// <summary>Build constants of the client.</summary>
public static partial class GameDefine
{
    /// <summary>The server branch this build runs against; its member name goes into reports and addresses.</summary>
    public static BuildVersion.BuildBranch BRANCH = BuildVersion.BuildBranch.marsklive;
}
