using Game.Core.Config;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Core;

/// <summary>
/// The callbacks, sort orders and filters that feature operations hand to the tween, sort and
/// popup services. Those without state are made once and shared.
/// </summary>
public static partial class Util
{
    /// <summary>The completion callback of rallies and look-at zooms: nothing is left to do.</summary>
    public static readonly Action NoCompletion = static () => { };

    /// <summary>Building-count validation order: entities by level, highest first.</summary>
    public static readonly Comparison<EntityController> ByLevelHighestFirst = static (a, b) => b.GetLevel().CompareTo(a.GetLevel());

    /// <summary>Building-count repair order: entities by level, lowest first.</summary>
    public static readonly Comparison<EntityController> ByLevelLowestFirst = static (a, b) => a.GetLevel().CompareTo(b.GetLevel());

    /// <summary>Loot order: by roll number, then by chance, both ascending.</summary>
    public static readonly Comparison<LootItem> ByRollNumThenChance = static (a, b) =>
    {
        int byRoll = a.rollNum.CompareTo(b.rollNum);
        return byRoll != 0 ? byRoll : a.chance.CompareTo(b.chance);
    };

    /// <summary>Spy target refresh: gates that are not yet the spies' preferred target.</summary>
    public static readonly Predicate<EntityController> IsGateWithoutSpyPreferredTarget = static gate => !gate.HasTag(TagEnum.spy_preferred_target);

    /// <summary>UI sprite reuse: a sprite whose scene object exists and is inactive is free.</summary>
    public static readonly Predicate<Component?> IsFreeUISprite = static sprite =>
        HostObject.Alive(sprite) && HostObject.Alive(sprite!.GameObject) && !sprite.GameObject.ActiveSelf;

    /// <summary>The end of a camera or zoom tween, or of a trade: calls <paramref name="onComplete"/> when one was given.</summary>
    public static Action CallIfGiven(Action? onComplete) => () => onComplete?.Invoke();

    /// <summary>The answer to the missing-trade-goods popup: hands the missing (kind, count) pairs on, when someone asked for them.</summary>
    public static Action MissingTradeGoodsAnswer(Action<List<(TagEnum tag, int count)>>? _OnMissingComponent, List<(TagEnum tag, int count)> missing)
    {
        ArgumentNullException.ThrowIfNull(missing);
        return () => _OnMissingComponent?.Invoke(missing);
    }

    /// <summary>
    /// Both buttons of the ban popups: leave the soft-reset state, call <paramref name="OnComplete"/>
    /// when given, then soft-reset the client.
    /// </summary>
    public static Action BanPopupAnswer(Action? OnComplete) => () =>
    {
        GlobalVars.isInSoftReset = false;
        OnComplete?.Invoke();
        Main.GetInstance()?.SoftReset(false);
    };
}
