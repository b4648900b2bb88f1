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
        typeof(Main).GetField("m_instance", BindingFlags.NonPublic | BindingFlags.Static)
        ?? throw new InvalidOperationException("Main keeps its instance in no field named m_instance");

    /// <summary>
    /// Forgets a stored instance that is not of the running host's scene: a controller left in a
    /// disposed host's scene is never destroyed, so its instance would otherwise outlive its test.
    /// The running host's controller stays, as the process state reset of a fixture made after it
    /// must not take it from its own test. Gives the forgotten instance, or none.
    /// </summary>
    public static Main? ForgetStale()
    {
        if (s_instance.GetValue(null) is not Main main) return null;
        if (Host.Core.HostApp.HasCurrent && ReferenceEquals(main.GameObject.Scene.App, Host.Core.HostApp.Current)) return null;
        s_instance.SetValue(null, null);
        return main;
    }

    /// <summary>
    /// Stores <paramref name="main"/> as the instance and hands it back, its battle manager
    /// initialised as the start of the game systems does, so that a fixture without that start
    /// meets the battle's lists.
    /// </summary>
    public static Main Store(Main main)
    {
        ArgumentNullException.ThrowIfNull(main);
        s_instance.SetValue(null, main);
        main.battleMgr.Init();
        return main;
    }
}
