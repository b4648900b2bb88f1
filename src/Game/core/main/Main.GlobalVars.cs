namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The monitor under which <see cref="Config.GlobalVars.inPersistenceError"/> is read and written.</summary>
    public static readonly object inPersistenceErrorLock = new();

    /// <summary>Set by each configuration load: true when this platform's content-bundle index hash is missing.</summary>
    public static bool DisableAssetBundles;
}
