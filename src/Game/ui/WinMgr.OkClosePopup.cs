using Game.Core.Logging;

namespace Game.Ui;

public sealed partial class WinMgr
{
    private Action? m_okCloseOkCallback;
    private Action? m_okCloseCloseCallback;

    /// <summary>Whether the OK/close popup is up.</summary>
    public bool IsOkClosePopupShown { get; private set; }

    public string okCloseTitle { get; private set; } = string.Empty;

    public string okCloseBody { get; private set; } = string.Empty;

    /// <summary>The label of the OK/close popup's OK button.</summary>
    public string okCloseOkLabel { get; private set; } = string.Empty;

    /// <summary>
    /// Shows the popup with an OK button and a close button: OK runs <paramref name="okCallback"/>,
    /// close runs <paramref name="closeCallback"/>. A popup still up is replaced.
    /// </summary>
    public void ShowOkClosePopup(string title, string body, Action? okCallback, string okLabel, Action? closeCallback)
    {
        okCloseTitle = title ?? string.Empty;
        okCloseBody = body ?? string.Empty;
        okCloseOkLabel = okLabel ?? string.Empty;
        m_okCloseOkCallback = okCallback;
        m_okCloseCloseCallback = closeCallback;
        IsOkClosePopupShown = true;
    }

    /// <summary>The player's answer to the OK/close popup: closes it, then runs the OK or the close callback.</summary>
    public void CloseOkClosePopup(bool ok)
    {
        if (!IsOkClosePopupShown) return;
        var callback = ok ? m_okCloseOkCallback : m_okCloseCloseCallback;
        IsOkClosePopupShown = false;
        okCloseTitle = string.Empty;
        okCloseBody = string.Empty;
        okCloseOkLabel = string.Empty;
        m_okCloseOkCallback = null;
        m_okCloseCloseCallback = null;
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Report.LogError("[ERROR] WinMgr.CloseOkClosePopup: " + e.Message);
            Report.LogException(e);
        }
    }
}
