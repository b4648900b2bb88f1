using Game.Core;
using Host.Scene;

namespace Game.Ui;

/// <summary>Sits on a victory animation; its clip's last event reports the animation's end to the battle manager.</summary>
public sealed class VictoryAnimController : Component
{
    /// <summary>One more victory animation has finished.</summary>
    public void FinishAnimation() => Main.GetInstance()?.battleMgr.OnVictoryAnimFinishedCallback();
}
