using Game.Core.Logging;

namespace Game.Ui;

public sealed partial class WinMgr
{
    private Action? m_confirmOkCallback;
    private Action? m_confirmCloseCallback;

    /// <summary>Whether the confirm popup is up.</summary>
    public bool IsConfirmPopupShown { get; private set; }

    public string confirmTitle { get; private set; } = string.Empty;

    public string confirmBody { get; private set; } = string.Empty;

    /// <summary>The label of the confirm popup's OK button.</summary>
    public string confirmOkLabel { get; private set; } = string.Empty;

    /// <summary>
    /// Shows the confirm popup: OK runs <paramref name="okCallback"/>, closing it runs
    /// <paramref name="closeCallback"/>. A popup still up is replaced.
    /// </summary>
    public void ShowConfirmPopup(string title, string body, Action? okCallback, string okLabel, Action? closeCallback)
    {
        confirmTitle = title ?? string.Empty;
        confirmBody = body ?? string.Empty;
        confirmOkLabel = okLabel ?? string.Empty;
        m_confirmOkCallback = okCallback;
        m_confirmCloseCallback = closeCallback;
        IsConfirmPopupShown = true;
    }

    /// <summary>The player's answer to the confirm popup: closes it, then runs the OK or the close callback.</summary>
    public void CloseConfirmPopup(bool ok)
    {
        if (!IsConfirmPopupShown) return;
        var callback = ok ? m_confirmOkCallback : m_confirmCloseCallback;
        IsConfirmPopupShown = false;
        confirmTitle = string.Empty;
        confirmBody = string.Empty;
        confirmOkLabel = string.Empty;
        m_confirmOkCallback = null;
        m_confirmCloseCallback = null;
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Report.LogError("[ERROR] WinMgr.CloseConfirmPopup: " + e.Message);
            Report.LogException(e);
        }
    }
}
