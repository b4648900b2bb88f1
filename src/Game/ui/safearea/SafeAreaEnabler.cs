using Host.Scene;

namespace Game.Ui;

/// <summary>Activates template objects that only belong on devices with a safe area.</summary>
public sealed class SafeAreaEnabler : Component
{
    public List<GameObject?> ToEnable { get; set; } = new();

    protected override void OnEnable()
    {
        if (!WinMgr.GetInstance().IsSafeAreaDevice()) return;
        foreach (var go in ToEnable)
            if (go is not null && !go.IsDestroyed) go.SetActive(true);
    }
}
