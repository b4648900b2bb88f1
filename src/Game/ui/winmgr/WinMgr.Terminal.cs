using Game.Tools;
using Host.Scene;

namespace Game.Ui;

// The developer command terminal, made only with the development switch on.
public sealed partial class WinMgr
{
    private GameObject? m_terminalWin;

    /// <summary>The terminal window, made from its template on first use; only the developer tools ask for it.</summary>
    public GameObject? terminalWin => GetOrBuildWindow(ref m_terminalWin, nameof(terminalWin));

    /// <summary>The terminal's helper once the terminal is set up; null with the development switch off.</summary>
    public TerminalHelper? terminalHelper { get; private set; }

    /// <summary>With the development switch on, makes and sets up the terminal once windows can be built; it reads its own keys from then on.</summary>
    internal void UpdateDevTools()
    {
        if (!DevTools.Enabled || !CanBuildWindows) return;
        if (terminalHelper is not null && HostObject.Alive(terminalHelper)) return;
        terminalHelper = null;
        if (terminalWin is not { } window) return;
        var terminal = window.GetComponent<Terminal>();
        var helper = window.GetComponent<TerminalHelper>();
        if (terminal is null || helper is null)
        {
            Game.Core.Logging.Report.LogError("[Terminal] the terminal window has no Terminal or TerminalHelper");
            return;
        }
        helper.InitTerminal(terminal);
        terminalHelper = helper;
    }
}
