using System.Reflection;
using Game.Core;

namespace TestSupport;

/// <summary>
/// Makes a test's application controller the one <see cref="Main.GetInstance"/> answers, as the
/// first step of <see cref="Main.InitCore"/> does, for fixtures that put a controller in their
/// scene without running the start-up chain (whose core set-up would add the tutorial rails, the
/// input arbitrator and the tilted camera to every test's scene).
/// </summary>
public static class MainInstance
{
    private static readonly FieldInfo s_instance =
        typeof(Main).GetField("s_instance", BindingFlags.NonPublic | BindingFlags.Static)
        ?? throw new InvalidOperationException("Main keeps its instance in no field named s_instance");

    /// <summary>
    /// Forgets the stored instance, as a new process has none: a controller left in a disposed
    /// host's scene is never destroyed, so its instance would otherwise outlive its test.
    /// </summary>
    public static void Forget() => s_instance.SetValue(null, null);

    /// <summary>Stores <paramref name="main"/> as the instance and hands it back.</summary>
    public static Main Store(Main main)
    {
        ArgumentNullException.ThrowIfNull(main);
        s_instance.SetValue(null, main);
        return main;
    }
}
