using System.Reflection;
using System.Runtime.Loader;
using GlobalVarsRegistry = Game.Core.Config.GlobalVars;

namespace Game.Tests.GlobalVarsTests;

/// <summary>
/// A second, untouched copy of the game assembly, so a test can see the tuning registry as it is
/// on first use whatever other tests have loaded into the process's own copy. The host assembly
/// and the framework are shared with the process.
/// </summary>
internal sealed class FreshGameContext : AssemblyLoadContext
{
    private static readonly string s_gamePath = typeof(GlobalVarsRegistry).Assembly.Location;

    private FreshGameContext()
        : base("fresh-game", isCollectible: true)
    {
    }

    /// <summary>Every static field and settable static property of the registry, by name, read from a fresh copy.</summary>
    public static Dictionary<string, object?> ReadRegistry()
    {
        var context = new FreshGameContext();
        try
        {
            var type = context.LoadFromAssemblyPath(s_gamePath).GetType(typeof(GlobalVarsRegistry).FullName!, throwOnError: true)!;
            return RegistryMembers.Read(type);
        }
        finally
        {
            context.Unload();
        }
    }

    protected override Assembly? Load(AssemblyName assemblyName) =>
        assemblyName.Name == "Game" ? LoadFromAssemblyPath(s_gamePath) : null;
}
