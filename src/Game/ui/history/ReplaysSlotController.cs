using System.Globalization;
using Game.Battle;
using Game.Core;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>One replay of the replay list: names the battle and plays it when pressed.</summary>
public sealed class ReplaysSlotController : Component
{
    public UILabel? m_label;
    public GameObject? m_button;
    public Replay? m_replay;

    public void Init(Replay replay)
    {
        GameObject.SetActive(true);
        m_replay = replay;
        if (HostObject.Alive(m_button) && m_button!.GetComponent<UIButton>() is { } button) button.Clicked = OnPressed;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (m_replay is not { } replay) return;
        SetText(m_label, Title(replay));
    }

    /// <summary>"replay_title" with the attacker (capitalised), the defender and the destruction percent.</summary>
    public static string Title(Replay replay) => Util.GetMessage("replay_title",
        Util.GetFormattedPlayerName(replay.attacker.name, true),
        Util.GetFormattedPlayerName(replay.defender.name, false),
        replay.summary.percentDamage.ToString(CultureInfo.CurrentCulture));

    private void OnPressed()
    {
        WinMgr.GetInstance().ToggleReplays();
        if (m_replay is { } replay) Main.GetInstance()?.StartReplay(replay, null);
    }
}
