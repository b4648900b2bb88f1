using Host.Scene;

namespace Game.Ui;

// The age-up banner over the city.
public sealed partial class WinMgr
{
    private GameObject? m_ageUpWin;

    /// <summary>The age-up banner, made from its template on first read.</summary>
    public GameObject? ageUpWin => GetOrBuildWindow(ref m_ageUpWin, nameof(ageUpWin));

    /// <summary>The banner when it has been made; reading it makes nothing.</summary>
    public GameObject? ageUpWinIfBuilt => HostObject.Alive(m_ageUpWin) ? m_ageUpWin : null;
}
