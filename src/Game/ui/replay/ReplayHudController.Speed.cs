using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Host.Scene;

namespace Game.Ui;

// The replay's speed: the speed button's steps, the pause, the battle manager's speed requests and the end button.
public sealed partial class ReplayHudController
{
    public const string UnsupportedSpeedUpKey = "battle_unsupported_speedup";
    public const string SpeedToggleEvent = "battle_win_speed_toggle_click";
    public const string PauseEvent = "battle_win_pause_button_click";

    /// <summary>Shown again: the remembered speed is the engine's, shown in the speed label, and the pause sprite shows.</summary>
    protected override void OnEnable()
    {
        m_timeScale = EngineTime?.TimeScale ?? 1f;
        ShowSpeed(m_timeScale);
        ShowPauseSprite(true);
    }

    /// <summary>
    /// Steps the speed: 2 on the first press before the attack, then 1, 2, 4, 1 … from the remembered
    /// speed; a press while paused unpauses first. Without speed-up only a notice shows.
    /// </summary>
    public void ToggleSpeedButtonCallback()
    {
        Report.AddEventHistory(SpeedToggleEvent);
        if (!GlobalVars.FIGHT_SPEEDUP_ENABLED)
        {
            GlobalMessage.Add(Util.GetMessage(UnsupportedSpeedUpKey));
            return;
        }
        if (GlobalVars.isInReplayPausedState) TogglePauseButtonCallback();
        bool raging = Main.GetInstance()?.battleMgr.IsBattleRaging() == true;
        float speed = NextSpeed(raging || m_userManipulated, EngineTime?.TimeScale ?? m_timeScale, m_timeScale);
        m_timeScale = speed;
        SetEngineTimeScale(speed);
        ShowSpeed(EngineTime?.TimeScale ?? speed);
        m_userManipulated = true;
    }

    /// <summary>The speed a press gives: 2 before the attack and before any change, else 1 at the top speed and twice the remembered speed below it.</summary>
    public static float NextSpeed(bool steppingFromRemembered, float engineTimeScale, float remembered)
    {
        if (!steppingFromRemembered) return 2f;
        return engineTimeScale >= GlobalVars.MAX_SPEEDUP_SCALE ? 1f : remembered * 2f;
    }

    /// <summary>Pauses the replay (a tiny time scale, the play sprite shown) or resumes it at the remembered speed.</summary>
    public void TogglePauseButtonCallback()
    {
        Report.AddEventHistory(PauseEvent);
        if (GlobalVars.isInReplayPausedState)
        {
            GlobalVars.isInReplayPausedState = false;
            SetEngineTimeScale(m_timeScale);
            ShowPauseSprite(true);
        }
        else
        {
            GlobalVars.isInReplayPausedState = true;
            SetEngineTimeScale(PausedTimeScale);
            ShowPauseSprite(false);
        }
    }

    /// <summary>
    /// The battle manager's speed request: ignored when not forced once the player has changed the
    /// speed; otherwise remembered (4 with fast replays) and set, the label showing the requested speed.
    /// </summary>
    public void UpdateReplaySpeed(float timeScale, bool force)
    {
        if (!force && m_userManipulated) return;
        m_timeScale = GlobalVars.fastReplays ? LoadingSpeed : timeScale;
        SetEngineTimeScale(m_timeScale);
        ShowSpeed(timeScale);
    }

    /// <summary>Leaves the replay for the home city.</summary>
    public void EndBattleButtonCallBack() => Main.GetInstance()?.GoHomeFromBattle(null);

    /// <summary>Hides the HUD.</summary>
    public void Hide() => GameObject.SetActive(false);

    private static void SetEngineTimeScale(float scale)
    {
        if (EngineTime is { } time) time.TimeScale = scale;
    }

    private void ShowSpeed(float speed) => SetText(speedUpLabel, speed.ToString(CultureInfo.InvariantCulture));

    private void ShowPauseSprite(bool running)
    {
        if (HostObject.Alive(pausesprite)) pausesprite!.SetActive(running);
        if (HostObject.Alive(playsprite)) playsprite!.SetActive(!running);
    }
}
