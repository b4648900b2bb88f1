using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>A window controller for the catalogue tests: counts its set-ups and notes what it found when they ran.</summary>
public sealed class CatalogueTestWin : Component, WinMgr.IWindowInitFlags
{
    /// <summary>When set, the next set-up throws (and clears it).</summary>
    public static bool ThrowOnNextInit;

    public int InitCount { get; private set; }

    public bool HadInputBlockerAtInit { get; private set; }

    public bool IsInitialized { get; set; }

    public bool IsInitializing { get; set; }

    public void Init()
    {
        InitCount++;
        HadInputBlockerAtInit = GameObject.GetComponent<UICollider>()?.Enabled == true;
        IsInitializing = true;
        if (!ThrowOnNextInit) return;
        ThrowOnNextInit = false;
        throw new InvalidOperationException("set-up failed");
    }

    public void CancelInitializing() => IsInitializing = false;
}
