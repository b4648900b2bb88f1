using Game.Core;
using Game.Core.Config;

namespace Game.Net;

/// <summary>The fields both login-auth requests share.</summary>
public class RequestLoginAuthBase
{
    public int server_version { get; set; }

    public string? platform { get; set; }

    /// <summary>Fills the shared fields: server version 1 and the build-target name of the running platform.</summary>
    public void CreateAuthBase()
    {
        server_version = 1;
        platform = GlobalVars.CurrentPlatform().ToBuildTargetString();
    }
}
