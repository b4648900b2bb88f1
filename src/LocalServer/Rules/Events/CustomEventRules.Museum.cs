namespace LocalServer;

internal sealed partial class CustomEventRules
{
    /// <summary>The museum's wing event type: while one runs, its "wing" may be crafted alone.</summary>
    public const int MuseumArtifactWingType = 701;

    /// <summary>Whether a museum wing event of <paramref name="wing"/> (1 peace, 2 war) runs at <paramref name="nowMs"/>.</summary>
    public bool RunsWingEvent(int wing, long nowMs) =>
        m_events.Exists(e => Type(e) == MuseumArtifactWingType && Int(e, "artifactWing") == wing && IsActive(e, nowMs));
}
