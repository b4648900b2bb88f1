using System.Globalization;

namespace LocalServer;

/// <summary>
/// The rule of the port expedition paths (<see cref="ExpeditionPaths"/>) on one slot: a start
/// sends the offered mission off for its time; a refresh offers the next mission for the
/// configured crowns; a claim after the end (or earlier for the crown price of the time left)
/// gives the mission's reward and offers the next; a speed-up brings the running mission's end
/// forward, never before now. A mission is started or refreshed only while the slot's offers can
/// count the next one. Each operation gives 0 or the refusal status, and stores the slot only
/// when it was allowed.
/// </summary>
internal sealed class ExpeditionSlotRules(ExpeditionRules rules)
{
    private static readonly string[] s_rewardResources = { "GOLD", "FOOD", "OIL", "GEMS" };

    /// <summary>The named slot as stored, or its first offer when it was never used; null for no such slot or no mission configured.</summary>
    public PlayerStanding.Slot? Slot(PlayerCity city, string? slotText)
    {
        if (!int.TryParse(slotText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int slotId)
            || slotId < 1 || slotId > rules.SlotCount || rules.Offer(slotId, 0) is not { } first)
            return null;
        return PlayerStanding.ReadSlot(city, slotId) ?? new PlayerStanding.Slot(slotId, 0, first.Id, 0, 0, 0);
    }

    /// <summary>Sends the slot's offered mission off with <paramref name="hero"/>; <paramref name="saved"/> is the slot as stored.</summary>
    public int Start(PlayerCity city, PlayerStanding.Slot slot, int hero, Func<long> now, out PlayerStanding.Slot saved)
    {
        saved = slot;
        if (slot.Running || rules.Get(slot.MissionId) is not { } mission) return MapObjectPaths.WrongObjectState;
        if (OffersFull(city, slot) is var full and not 0) return full;
        long at = now();
        saved = slot with { HeroId = hero, StartMs = at, EndMs = at + mission.DurationMs };
        PlayerStanding.SaveSlot(city, saved);
        return 0;
    }

    /// <summary>Offers the slot's next mission for the refresh's crowns, when <paramref name="offered"/> covers them; <paramref name="saved"/> is the slot as stored.</summary>
    public int Refresh(PlayerCity city, PlayerStanding.Slot slot, int? offered, out PlayerStanding.Slot saved)
    {
        saved = slot;
        if (slot.Running) return MapObjectPaths.WrongObjectState;
        if (OffersFull(city, slot) is var full and not 0) return full;
        if (!Covers(offered, rules.RefreshCrowns) || !city.TryCharge("GEMS", rules.RefreshCrowns)) return MapObjectPaths.NotEnoughResources;
        saved = Next(slot);
        PlayerStanding.SaveSlot(city, saved);
        return 0;
    }

    /// <summary>
    /// Claims the slot's running mission, early for the crown price of the time left when
    /// <paramref name="offered"/> covers it: its reward given and the next mission offered;
    /// <paramref name="claimed"/> is the mission, <paramref name="saved"/> the slot as stored.
    /// </summary>
    public int Complete(PlayerCity city, PlayerStanding.Slot slot, int? offered, Func<long> now, out ExpeditionRules.Mission? claimed, out PlayerStanding.Slot saved)
    {
        (claimed, saved) = (null, slot);
        if (!slot.Running || rules.Get(slot.MissionId) is not { } mission) return MapObjectPaths.WrongObjectState;
        long left = slot.EndMs - now();
        if (left > MapObjectPaths.FinishToleranceMs)
        {
            int price = UpgradeRules.TimePrice(left);
            if (!Covers(offered, price) || !city.TryCharge("GEMS", price)) return MapObjectPaths.FinishTooEarly;
        }
        claimed = mission;
        if (mission.RewardType is >= 1 and <= 4) city.Give(s_rewardResources[mission.RewardType - 1], mission.RewardAmount);
        saved = Next(slot);
        PlayerStanding.SaveSlot(city, saved);
        return 0;
    }

    /// <summary>Brings the running mission's end forward by <paramref name="ms"/>, never before now; the slot as stored.</summary>
    public PlayerStanding.Slot SpeedUp(PlayerCity city, PlayerStanding.Slot slot, long ms, Func<long> now)
    {
        slot = slot with { EndMs = Math.Max(now(), slot.EndMs - ms) };
        PlayerStanding.SaveSlot(city, slot);
        return slot;
    }

    // A mission is started or refreshed only while its slot's offers can count the next one.
    private static int OffersFull(PlayerCity city, PlayerStanding.Slot slot) => StoredCount.HasRoom(slot.Offered) ? 0
        : city.Refuse(MapObjectPaths.WrongObjectState, StoredCount.Full("the offers of expedition slot " + slot.SlotId.ToString(CultureInfo.InvariantCulture)));

    // The slot offering its next mission, idle.
    private PlayerStanding.Slot Next(PlayerStanding.Slot slot) =>
        new(slot.SlotId, StoredCount.Next(slot.Offered), rules.Offer(slot.SlotId, StoredCount.Next(slot.Offered))!.Id, 0, 0, 0);

    // Whether the crowns offered cover the price; no price needs no offer.
    private static bool Covers(int? offered, int price) => price <= 0 || (offered is { } crowns && crowns >= price);
}
