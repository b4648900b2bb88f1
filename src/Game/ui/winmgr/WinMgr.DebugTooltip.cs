using Host.Scene;

namespace Game.Ui;

// The developer tooltip: the selected entity's debug description, shown only with the development switch on.
public sealed partial class WinMgr
{
    private GameObject? m_debugTooltip;

    /// <summary>The debug tooltip, made from its template on first read; only the developer overlays show it.</summary>
    public GameObject? debugTooltip => GetOrBuildWindow(ref m_debugTooltip, nameof(debugTooltip));
}
