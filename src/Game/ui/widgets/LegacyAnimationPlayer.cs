using Game.Core.Logging;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// Plays the clips of an animation component by the values of the owner's enumeration
/// <typeparamref name="T"/>: a value, as a number, is the index of its clip in the component's order.
/// </summary>
public sealed class LegacyAnimationPlayer<T> where T : struct, Enum
{
    private readonly UIAnimation mAnim;
    private readonly List<UIAnimationState> mAnimStates;

    /// <param name="canPlayMultipleAtOnce">Each clip gets a layer of its own (0, 1, 2 … in order), so clips play side by side.</param>
    public LegacyAnimationPlayer(UIAnimation anim, bool canPlayMultipleAtOnce)
    {
        ArgumentNullException.ThrowIfNull(anim);
        mAnim = anim;
        mAnimStates = anim.States.ToList();
        if (!canPlayMultipleAtOnce) return;
        for (int i = 0; i < mAnimStates.Count; i++) mAnimStates[i].Layer = i;
    }

    public void PlayAnimation(T anim)
    {
        if (State(anim) is { } state) mAnim.Play(state.Name);
    }

    /// <summary>Plays the clip once what plays now has finished.</summary>
    public void QueueAnimation(T anim)
    {
        if (State(anim) is { } state) mAnim.PlayQueued(state.Name);
    }

    /// <summary>Rewinds the clip and plays it; its name, or the empty string for a value without a clip.</summary>
    public string PlayFromStart(T anim)
    {
        if (State(anim) is not { } state) return string.Empty;
        mAnim.Rewind(state.Name);
        mAnim.Play(state.Name);
        return state.Name;
    }

    /// <summary>Stops every clip; with <paramref name="resetToStart"/> the clips caught half-way first show their first pose.</summary>
    public void Stop(bool resetToStart)
    {
        if (resetToStart) ResetAllActiveAnimationsToBeginning();
        mAnim.Stop();
    }

    /// <summary>Stops one clip; with <paramref name="resetToStart"/> a clip caught half-way first shows its first pose.</summary>
    public void Stop(T anim, bool resetToStart)
    {
        if (State(anim) is not { } state) return;
        if (resetToStart && IsHalfWay(state))
        {
            mAnim.Rewind(state.Name);
            mAnim.Sample();
        }
        mAnim.Stop(state.Name);
    }

    /// <summary>Rewinds every clip that is neither at its start nor at its end and shows the pose.</summary>
    public void ResetAllActiveAnimationsToBeginning()
    {
        bool any = false;
        foreach (var state in mAnimStates)
        {
            if (!IsHalfWay(state)) continue;
            mAnim.Rewind(state.Name);
            any = true;
        }
        if (any) mAnim.Sample();
    }

    private static bool IsHalfWay(UIAnimationState state) => state.Time > 0f && state.Time < state.Length;

    private UIAnimationState? State(T anim)
    {
        int index = Convert.ToInt32(anim, System.Globalization.CultureInfo.InvariantCulture);
        if ((uint)index < (uint)mAnimStates.Count) return mAnimStates[index];
        Report.LogError("LegacyAnimationPlayer<" + typeof(T).Name + ">: no clip for " + anim + " on '" + mAnim.Name + "'.");
        return null;
    }
}
