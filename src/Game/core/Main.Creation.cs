using Game.Core.Config;

namespace Game.Core;

public sealed partial class Main
{
    // The name tables are built once, before anything parses server or configuration names.
    partial void OnCreated()
    {
        EMailTypeParser.Init();
        MarketEnumParser.Init();
    }
}
