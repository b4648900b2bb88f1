using Host.Scene;

namespace Game.Ui;

/// <summary>Deactivates its own object on devices with a safe area.</summary>
public sealed class SafeAreaDisabler : Component
{
    protected override void OnEnable()
    {
        if (WinMgr.GetInstance().IsSafeAreaDevice()) GameObject.SetActive(false);
    }
}
