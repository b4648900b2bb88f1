namespace Game.Ui;

// The replay HUD as the replay's fixed step reads it.
public sealed partial class WinMgr
{
    /// <summary>The replay HUD when it exists; reading it builds nothing.</summary>
    public ReplayHudController? BuiltReplayHud => IsBuilt(m_replayHud) ? m_replayHud : null;
}
