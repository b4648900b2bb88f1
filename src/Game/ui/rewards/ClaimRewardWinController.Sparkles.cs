using System.Collections;
using Host.Core;
using Host.Scene;

namespace Game.Ui;

// The sparkles around the chest: on with every opening, off at once for a single reward, faded out
// once the last of several rewards is on show.
public sealed partial class ClaimRewardWinController
{
    /// <summary>The sparkle fade-out while it runs; the window's frame steps it once a frame.</summary>
    public IEnumerator? sparkleHideProcess;

    /// <summary>Stops a running fade-out; the sparkle panel shows at full opacity and its particles start.</summary>
    public void ShowSparkleContainer()
    {
        sparkleHideProcess = null;
        if (HostObject.Alive(sparkleContainerPanel))
        {
            sparkleContainerPanel!.GameObject.SetActive(true);
            sparkleContainerPanel.Alpha = 1f;
        }
        if (HostObject.Alive(sparkleParticle)) sparkleParticle!.Play();
    }

    /// <summary>Hides the sparkles at once, ending a running fade-out.</summary>
    public void HideSparkleContainer()
    {
        sparkleHideProcess = null;
        if (HostObject.Alive(sparkleParticle)) sparkleParticle!.Stop(true, true);
        if (HostObject.Alive(sparkleContainerPanel)) sparkleContainerPanel!.GameObject.SetActive(false);
    }

    /// <summary>Whether the sparkle particles have stopped: none emitted any more and none alive.</summary>
    public bool AreSparklesStopped => !HostObject.Alive(sparkleParticle) || (!sparkleParticle!.IsEmitting && sparkleParticle.ParticleCount == 0);

    // The particles stop at once; the panel fades from the next frame on.
    private void StartSparkleFade()
    {
        sparkleHideProcess = HideSparkleContainerProcess();
        sparkleHideProcess.MoveNext();
    }

    private void StepSparkleFade()
    {
        if (sparkleHideProcess is { } fade && !fade.MoveNext() && ReferenceEquals(fade, sparkleHideProcess)) sparkleHideProcess = null;
    }

    // Each frame: the panel goes once the particles have stopped and its opacity is 0; until then
    // the opacity falls by the frame time, so a fade from full opacity takes a second at least.
    private IEnumerator HideSparkleContainerProcess()
    {
        if (HostObject.Alive(sparkleParticle)) sparkleParticle!.Stop();
        float alpha = HostObject.Alive(sparkleContainerPanel) ? sparkleContainerPanel!.Alpha : 0f;
        while (true)
        {
            yield return null;
            if (AreSparklesStopped && alpha <= 0f)
            {
                if (HostObject.Alive(sparkleContainerPanel)) sparkleContainerPanel!.GameObject.SetActive(false);
                yield break;
            }
            alpha = Math.Max(0f, alpha - (HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f));
            if (HostObject.Alive(sparkleContainerPanel)) sparkleContainerPanel!.Alpha = alpha;
        }
    }
}
