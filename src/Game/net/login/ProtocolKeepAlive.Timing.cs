using Game.Core;
using Host.Core;

namespace Game.Net;

public static partial class ProtocolKeepAlive
{
    /// <summary>Keep-alive period in seconds.</summary>
    public const float WAIT_TIME = 10.0f;

    /// <summary>Longest silence, in seconds, before the watchdog disconnects.</summary>
    public const float LAST_RESPONSE_STATE_DELAY = 110.0f;

    public const string URL = ProtocolURL.KEEP_ALIVE;

    /// <summary>Device real time (seconds since start-up) when the next keep-alive is due.</summary>
    public static float m_KeepAliveTimer;

    /// <summary>Device real time when the watchdog fires.</summary>
    public static float m_LastResponseTimer;

    /// <summary>
    /// One fixed step of the sender and the watchdog. Idle until the full-state login has set
    /// the server time. A keep-alive goes out 10 s after the last game send while the game queue is
    /// idle; the client disconnects after 110 s without an answer that shows the server alive.
    /// </summary>
    public static void FixedUpdate()
    {
        if (Main.ServerTimeAtLogin < 1) return;
        float now = HostApp.HasCurrent ? (float)HostApp.Current.Time.RealtimeSinceStartup : 0f;

        switch (KEEP_ALIVE_STATE)
        {
            case E_KEEP_ALIVE_STATE.UPDATE:
                if (LAST_RESPONSE_STATE != E_KEEP_ALIVE_STATE.DISCONNECTED && m_KeepAliveTimer < now)
                {
                    var manager = ProtocolManager.instance;
                    if (manager.GetQueueSize(E_SERVER_TYPE.GAME) < 1)
                    {
                        var request = new RequestKeepAlive { user_id = Main.GetInstance()?.UserId ?? 0 };
                        ProtocolManager.SendRequest(URL, request, null);
                    }
                    m_KeepAliveTimer = now + WAIT_TIME;
                }
                break;
            case E_KEEP_ALIVE_STATE.RESET:
                m_KeepAliveTimer = now + WAIT_TIME;
                KEEP_ALIVE_STATE = E_KEEP_ALIVE_STATE.UPDATE;
                break;
        }

        switch (LAST_RESPONSE_STATE)
        {
            case E_KEEP_ALIVE_STATE.UPDATE:
                if (m_LastResponseTimer < now)
                {
                    m_LastResponseTimer = now + LAST_RESPONSE_STATE_DELAY;
                    Disconnect(true, false, 0);
                }
                break;
            case E_KEEP_ALIVE_STATE.RESET:
                m_LastResponseTimer = now + LAST_RESPONSE_STATE_DELAY;
                LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.UPDATE;
                break;
        }
    }
}
