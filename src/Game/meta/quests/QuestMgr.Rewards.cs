using Game.Core;
using Game.World.Tags;

namespace Game.Meta;

// How many reward icons fly after a claim.
public sealed partial class QuestMgr
{
    public const float REWARD_AMOUNT_RATE = 0.8f;
    public const int MIN_REWARD_COUNT = 10;
    public const int MAX_REWARD_COUNT = 15;

    /// <summary>Whether the claim of an event reward is under way; a window that takes the screen cancels it.</summary>
    public static bool isClaimingEventReward;

    /// <summary>Drops the event-reward claim under way.</summary>
    public static void CancelEventRewardClaim() => isClaimingEventReward = false;

    /// <summary>After an event reward: the event building, when one stands, adds the garrison figure the reward may have unlocked.</summary>
    public static void ClaimEventReward()
    {
        Main.GetInstance()?.tagQuery?.GetOne(TagEnum.event_genghiskhan_building)?.CreateGarrisonedDefender();
    }

    /// <summary>Up to 10 the amount itself; from 15 a random 12 to 15; between, a random count from max(⌊amount × 0.8⌋, 10) to the amount.</summary>
    public static int CalculateRewardAmount(int _amount)
    {
        if (_amount <= MIN_REWARD_COUNT) return _amount;
        if (_amount >= MAX_REWARD_COUNT) return Random.Shared.Next(12, MAX_REWARD_COUNT + 1);
        int low = Math.Max((int)(_amount * REWARD_AMOUNT_RATE), MIN_REWARD_COUNT);
        return Random.Shared.Next(low, _amount + 1);
    }

    /// <summary>
    /// Whether a timed quest's reward can be taken now: crowns always; a resource while the
    /// player's storage of it is not full. No for an unknown quest or one without rewards.
    /// </summary>
    public static bool CanRewardableTimedQuest(int _idx)
    {
        var name = QuestConfig.GetTagFromIdx(_idx);
        if (Main.gameConfig?.timedQuests is not { } timed || !timed.TryGetValue(name, out var config) || config.rewards.Count == 0) return false;
        var reward = config.rewards[0].tag;
        if (reward == TagEnum.GEMS) return true;
        var pm = Main.GetInstance()?.pm;
        return pm is not null && pm.GetTotalStat(reward) < pm.GetTotalMaxStat(reward);
    }

    // Where the icons land, beside the counter.
    private static readonly System.Numerics.Vector3 DestinationOffset = new(50, -40, 0);

    /// <summary>
    /// Where the reward icons fly to: beside the heads-up display's gold, food or oil counter, and
    /// beside the crown counter for any other type; in the space of the HUD's reward effect, so the
    /// icons land on the counter whatever parents the two have.
    /// </summary>
    public static System.Numerics.Vector3 GetRewardDestPosByType(TagEnum _type)
    {
        var hud = Game.Ui.WinMgr.GetInstance().BuiltHud;
        if (hud is null) return DestinationOffset;
        var counter = _type switch
        {
            TagEnum.GOLD => hud.curGoldAmount,
            TagEnum.FOOD => hud.curFoodAmount,
            TagEnum.OIL => hud.curOilAmount,
            _ => hud.curGemAmount,
        };
        if (!Host.Scene.HostObject.Alive(counter)) return DestinationOffset;
        // The counter parent's local position lies in its grandparent's space, not the effect's:
        // used as it stands, the icons would land away from the counter. Its world position is
        // taken into the effect's space instead.
        var at = counter!.Transform.Parent?.Position ?? counter.Transform.Position;
        return (hud.GetCrownGenerator() is { } generator ? InSpaceOf(generator.Transform, at) : at) + DestinationOffset;
    }

    /// <summary>A world point in the local space of <paramref name="_space"/>.</summary>
    public static System.Numerics.Vector3 InSpaceOf(Host.Scene.Transform _space, System.Numerics.Vector3 _world)
    {
        System.Numerics.Matrix4x4.Invert(_space.WorldMatrix, out var inverse);
        return System.Numerics.Vector3.Transform(_world, inverse);
    }
}
