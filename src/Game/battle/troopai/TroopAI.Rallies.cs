using System.Numerics;
using Game.World.Entity;
using Host.Scene;

namespace Game.Battle;

// What every rallying AI does alike: a rally at a dead unit, a rally taken up again after the
// wall in its way fell, and leaving a wall's attackers.
public abstract partial class TroopAI
{
    /// <summary>The seconds a rally at a unit waits before it is given again, after the wall in its way fell.</summary>
    public const float RallyRetrySeconds = 0.1f;

    private static readonly Action s_noCallback = () => { };

    /// <summary>A rally at a dead unit becomes a rally at its place, followed by <paramref name="onComplete"/>; true when it was dead.</summary>
    protected bool RallyAtPlaceOfDead(EntityController target, Action? onComplete)
    {
        if (!target.IsDead()) return false;
        Rally(target.isobody?.position ?? Vector3.Zero);
        onComplete?.Invoke();
        return true;
    }

    /// <summary>
    /// The wall in a rally's way fell: a rally to a place goes on there; a rally at a living unit is
    /// given again after a deterministic wait, so that a replay repeats it on the same step; a rally
    /// at a unit that died is given up.
    /// </summary>
    protected void ResumeRally(EntityController? rallyTarget, Vector3 rallyLocation)
    {
        if (rallyTarget is null) PathTo(rallyLocation, null);
        else if (HostObject.Alive(rallyTarget) && !rallyTarget.IsDead())
            Game.Core.Main.GetInstance()?.battleMgr.WaitSecondsDeterministic(RallyRetrySeconds, () => Rally(rallyTarget, s_noCallback));
        else GiveUpRally();
    }

    /// <summary>The AI's reset when a rally is given up.</summary>
    protected virtual void GiveUpRally() => Reset();

    /// <summary>A unit leaving <paramref name="current"/> no longer counts among its attackers when it is a wall.</summary>
    protected static void LeaveWall(EntityController? current)
    {
        if (current is { } target && target.IsWall()) target.wallAttackerCount--;
    }
}
