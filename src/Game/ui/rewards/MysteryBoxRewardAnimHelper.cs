using Host.Scene;

namespace Game.Ui;

/// <summary>
/// Sits on the opening window's animated chest, where the chest clips' events arrive, and hands
/// the lid changes, and the overview's end, on to the window above it.
/// </summary>
public sealed class MysteryBoxRewardAnimHelper : Component
{
    public MysteryBoxRewardWinController? window;

    public void SetTopSpriteOpen() => Window()?.SetTopSpriteOpen();

    public void SetTopSpriteClosed() => Window()?.SetTopSpriteClosed();

    public void ShowWaysOut() => Window()?.ShowWaysOut();

    private MysteryBoxRewardWinController? Window()
    {
        if (!HostObject.Alive(window)) window = GameObject.GetComponentInParent<MysteryBoxRewardWinController>();
        return window;
    }
}
