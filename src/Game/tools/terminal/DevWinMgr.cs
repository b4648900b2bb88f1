using Game.Core;
using Game.Net;
using Game.Ui;
using Host.Input;
using Host.Scene;
using Host.UI;

namespace Game.Tools;

/// <summary>
/// Holds the developer login window. Only with the development switch on (<see cref="DevToolsOn"/>,
/// set by the client's start-up) does F9 open it, in soft mode: the account changes on the
/// server in use, or, with the window's address, on another one.
/// </summary>
public sealed class DevWinMgr : Component
{
    /// <summary>The key that opens the developer login.</summary>
    public const Key OpenKey = Key.F9;

    /// <summary>The development switch (<see cref="DevTools.Enabled"/>); off unless the client's command line turns it on.</summary>
    public static bool DevToolsOn => DevTools.Enabled;

    /// <summary>The scene's manager.</summary>
    public static DevWinMgr? Instance { get; set; }

    public UILabel? afkLabel;
    public GameObject? m_ServerIPWinObject;
    private ServerIPWinController? m_pServerIPWinController;

    /// <summary>The window's controller, set up on first use; none without a window object.</summary>
    public ServerIPWinController? ServerIPWin
    {
        get
        {
            if (m_ServerIPWinObject is null) return null;
            if (m_pServerIPWinController is null)
            {
                m_pServerIPWinController = m_ServerIPWinObject.GetComponent<ServerIPWinController>();
                m_pServerIPWinController?.Init();
            }
            return m_pServerIPWinController;
        }
    }

    /// <summary>The scene's manager on <paramref name="carrier"/>, made with the switch on; none with it off.</summary>
    public static DevWinMgr? Ensure(GameObject carrier)
    {
        if (!DevToolsOn) return null;
        if (Instance is not null && HostObject.Alive(Instance.GameObject)) return Instance;
        Instance = carrier.GetComponent<DevWinMgr>() ?? carrier.AddComponent<DevWinMgr>();
        return Instance;
    }

    // On waking, the scene's first manager becomes the shared one. The object is kept: the manager
    // holds the developer login window, which destroying it on wake would take away.
    protected override void Awake()
    {
        foreach (var root in GameObject.Scene.Roots)
        {
            if (root.GetComponentInChildren<DevWinMgr>(true) is { } first)
            {
                Instance = first;
                return;
            }
        }
    }

    protected override void Start()
    {
        if (afkLabel is not null && afkLabel.GameObject.ActiveSelf) afkLabel.GameObject.SetActive(false);
    }

    /// <summary>F9 with the switch on opens the developer login in soft mode.</summary>
    public void CheckOpenKey(HostInput input)
    {
        if (!DevToolsOn || !input.GetKeyDown(OpenKey)) return;
        Open();
    }

    /// <summary>Opens the developer login in soft mode on the server in use.</summary>
    public void Open()
    {
        if (!DevToolsOn) return;
        m_ServerIPWinObject ??= WinMgr.GetInstance().serverIPWin?.GameObject;
        var main = Main.GetInstance();
        string address = DevLogin.ServerHost is { Length: > 0 } host
            ? GameSettings.Current.ServerScheme + "://" + host
            : ProtocolManager.DevServerAddress;
        ServerIPWin?.PopupInput(true, Util.GetMessage("dev_login_title"), address, main?.AccountId ?? string.Empty,
            DevLogin.SwitchTo, Util.GetMessage("dev_login_default"), Util.GetMessage("dev_login_connect"));
    }
}
