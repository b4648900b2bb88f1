using Game.Core;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Net;
using Game.World.Tags;

namespace Game.Social;

// The event's name, the time it has left and its completion reward, claimed once per event id.
public sealed partial class CTWEventMgr
{
    /// <summary>Stars on the last dot above this make the completion reward claimable.</summary>
    public const int ClaimStarsAbove = 3;

    /// <summary>The current event's display name; empty without a current event.</summary>
    public string GetCTWEventName() =>
        GetCurrentCTWEvent() is { } current ? LocMgr.instance.Get(current.displayNameId) : string.Empty;

    /// <summary>Seconds from now to the end moment; negative once it has passed.</summary>
    public double GetRemainingEventTimeInSeconds() => (m_endTime - CurrentMoment()).TotalSeconds;

    /// <summary>Whether the current event's completion reward was claimed since the application started.</summary>
    public bool HasClaimedReward() => m_hasClaimedRewards.GetValueOrDefault(GetCurrentCTWEventID());

    /// <summary>Not yet claimed, at the last dot, with more than <see cref="ClaimStarsAbove"/> stars on it.</summary>
    public bool CanClaimReward() =>
        !HasClaimedReward() && !CanCTWEventNodeProgress() && GetResourceForCurrentMap(TagEnum.STARS) > ClaimStarsAbove;

    /// <summary>
    /// Claims the completion reward from the server, which pays the configured entries once per
    /// event and cycle; its answer marks the reward claimed for the current event id. The caller's
    /// action gets the answer's status (a refusal has shown its notice).
    /// </summary>
    public void GiveCTWEventRewards(Action<int>? _callback)
    {
        var eventId = GetCurrentCTWEventID();
        // Paid by the server, not added here: the local add refuses crowns and the main resources, so
        // the announced crown reward would never reach the balance while the claim said it had.
        new ProtocolCTWEventReward().Start(eventId, status =>
        {
            if (status == ProtocolManager.STATUS_OK) SetRewardClaimed(eventId);
            _callback?.Invoke(status);
        });
    }

    /// <summary>Marks the reward of <paramref name="eventId"/> claimed until the application ends.</summary>
    public void SetRewardClaimed(TagEnum eventId) => m_hasClaimedRewards[eventId] = true;

    /// <summary>The crowns of the current event's completion reward: its first crown entry's amount, 0 when there is none.</summary>
    public int GetCTWEventCrownRewards()
    {
        var entries = GetCurrentCTWEvent()?.rewards;
        var crowns = entries?.Find(r => r.tag == TagEnum.GEMS);
        return crowns?.GetAmount() ?? 0;
    }

    // The epoch plus the game clock. AddSeconds throws for a clock outside the calendar, which
    // would crash every time query; such a clock is logged and reads as the epoch.
    private static DateTime CurrentMoment()
    {
        double seconds = Main.getTime();
        double limit = (DateTime.MaxValue - Main.epochStart).TotalSeconds;
        if (double.IsNaN(seconds) || seconds >= limit || seconds <= -(Main.epochStart - DateTime.MinValue).TotalSeconds)
        {
            Report.LogError("[ERROR] CTWEventMgr: the clock lies outside the calendar; using the epoch");
            return Main.epochStart;
        }
        return Main.epochStart.AddSeconds(seconds);
    }
}
