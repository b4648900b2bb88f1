using Host.Scene;

namespace Game.Core;

/// <summary>
/// The application controller: the one scene object that starts the client, owns the
/// long-lived managers and drives the per-frame and fixed-step ticks. Its concerns live in
/// partial files named after them.
/// </summary>
public sealed partial class Main : Component
{
    private static Main? m_instance;

    /// <summary>The one application controller, stored by <see cref="InitCore"/>; null before it.</summary>
    public static Main? GetInstance() => HostObject.Alive(m_instance) ? m_instance : null;

    protected override void Awake()
    {
        GameObject.SurvivesReset = true;
        OnCreated();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_instance, this)) m_instance = null;
    }

    /// <summary>Creation steps that other concerns add (enum parsers, pools, ...).</summary>
    partial void OnCreated();
}
