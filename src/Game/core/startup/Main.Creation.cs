using Game.Core.Config;
using Game.World.Audio;
using Game.Net;
using Game.World.Tags;

namespace Game.Core;

public sealed partial class Main
{
    // Process set-up on creation: the build identity, the name tables (built once, before anything
    // parses server or configuration names), the object pools and the full-state login that
    // follows a successful login authentication.
    partial void OnCreated()
    {
        BuildVersion.Init();
        TagEnumParser.Init();
        AudioClipActionHelper.Init();
        EMailTypeParser.Init();
        MarketEnumParser.Init();
        Social.Alliance.Init();
        Game.Core.Pooling.SceneObjectPool.Init();
        ProtocolLoginVorn.Install();
        CreateSpriteAnimMgr();
        RegisterCommands();
    }
}
