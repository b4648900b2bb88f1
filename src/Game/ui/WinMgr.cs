using Game.Core.Logging;

namespace Game.Ui;

/// <summary>
/// The window manager: shows and hides the game's windows and popups. So far it holds the
/// OK/Cancel popup's request; the popup window draws it and reports the player's answer through
/// <see cref="CloseOkCancelPopup"/>.
/// </summary>
public sealed partial class WinMgr
{
    private static WinMgr? s_instance;

    private Action? m_okCallback;
    private Action? m_cancelCallback;

    private WinMgr()
    {
    }

    /// <summary>The window manager, made on first use.</summary>
    public static WinMgr GetInstance() => s_instance ??= new WinMgr();

    /// <summary>Whether the OK/Cancel popup is up.</summary>
    public bool IsOkCancelPopupShown { get; private set; }

    /// <summary>Title of the OK/Cancel popup; empty when it is not shown.</summary>
    public string okCancelTitle { get; private set; } = string.Empty;

    /// <summary>Body of the OK/Cancel popup; empty when it is not shown.</summary>
    public string okCancelBody { get; private set; } = string.Empty;

    /// <summary>
    /// Shows the OK/Cancel popup. OK runs <paramref name="okCallback"/>, Cancel runs
    /// <paramref name="cancelCallback"/> when one is given. A popup still up is replaced.
    /// </summary>
    public void ShowOkCancelPopup(string title, string body, Action? okCallback, Action? cancelCallback = null)
    {
        okCancelTitle = title ?? string.Empty;
        okCancelBody = body ?? string.Empty;
        m_okCallback = okCallback;
        m_cancelCallback = cancelCallback;
        IsOkCancelPopupShown = true;
    }

    /// <summary>The player's answer to the OK/Cancel popup: closes it, then runs the chosen callback.</summary>
    public void CloseOkCancelPopup(bool ok)
    {
        if (!IsOkCancelPopupShown) return;
        var callback = ok ? m_okCallback : m_cancelCallback;
        IsOkCancelPopupShown = false;
        okCancelTitle = string.Empty;
        okCancelBody = string.Empty;
        m_okCallback = null;
        m_cancelCallback = null;
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Report.LogError("[ERROR] WinMgr.CloseOkCancelPopup: " + e.Message);
            Report.LogException(e);
        }
    }
}
