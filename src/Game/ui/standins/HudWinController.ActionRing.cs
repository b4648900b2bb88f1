namespace Game.Ui;

// The action ring the HUD hosts: the HUD registers it when it is set up.
public sealed partial class HudWinController
{
    public ActionWinController? actionWin;

    private void InitActionRing() => actionWin?.Init();
}
