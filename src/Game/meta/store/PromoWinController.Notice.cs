using Game.Core;
using Game.Core.Config;
using Host.Core;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Meta;

// The "not again today" toggle: switched on when the window closes, the window does not open by
// itself again until the device's date changes.
public sealed partial class PromoWinController
{
    /// <summary>The toggle's tick, shown while it is on.</summary>
    public GameObject? toggleCheck;

    private bool m_toggleValue;

    /// <summary>Whether the toggle is on.</summary>
    public bool ToggleValue => m_toggleValue;

    private void BindToggle()
    {
        if (HostObject.Alive(toggleOnOff) && toggleOnOff!.GetComponent<UIButton>() is { } button)
            button.Clicked = () => SetToggle(!m_toggleValue);
    }

    public void SetToggle(bool _on)
    {
        m_toggleValue = _on;
        SetShown(toggleCheck, _on);
    }

    private void OnNoticeEnabled()
    {
        if (GlobalVars.ENABLE_LOCAL_POPUP_NOTICE_TOGGLE) SetToggle(!IsActiveNotice);
        else SetShown(toggleOnOff, false);
    }

    private void OnNoticeDisabled()
    {
        if (!GlobalVars.ENABLE_LOCAL_POPUP_NOTICE_TOGGLE || !HostObject.Alive(toggleOnOff)) return;
        IsActiveNotice = !m_toggleValue;
        if (!HostApp.HasCurrent || HostApp.Current.Preferences is not { } preferences) return;
        preferences.SetString(NoticeDayPreference, m_toggleValue ? NoticeDay(DateTime.Now) : string.Empty);
        preferences.Save();
    }
}
