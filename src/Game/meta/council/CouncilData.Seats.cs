using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;

namespace Game.Meta;

/// <summary>A seated card and its seat.</summary>
public readonly record struct AssignedCouncilor(Councilor? Councilor, int SlotId);

// The seats of the two chambers and the requests that change them.
public sealed partial class CouncilData
{
    public delegate void OnAssignCompleteCallback(bool success);

    public const string AlreadySeatedError = "Councilor Already Exists: ";
    public const string InvalidSlotError = "Invalid slot index: ";

    /// <summary>Loads each chamber's seats from a reply's map (number, name or lower-case name as key); a chamber it lacks is emptied.</summary>
    public void LoadAssignedCouncilors(Dictionary<string, int[]>? assignedCouncilorsMap)
    {
        foreach (var chamber in s_chambers)
        {
            if (!CouncilProtocolUtil.TryGetAssignedCouncilors(assignedCouncilorsMap, chamber, out int[]? ids) || ids is null)
            {
                ClearAssignedInstanceIds(chamber);
                continue;
            }
            if (!m_assignedCouncilorInstanceIds.TryGetValue(chamber, out var seats)) m_assignedCouncilorInstanceIds[chamber] = seats = new List<int>();
            seats.Clear();
            seats.AddRange(ids);
        }
    }

    /// <summary>Empties every seat of the chamber (both for ALL), keeping the seat count.</summary>
    public void ClearAssignedInstanceIds(CouncilorChamber chamber)
    {
        foreach (var c in s_chambers)
        {
            if (chamber != CouncilorChamber.ALL && chamber != c) continue;
            if (!m_assignedCouncilorInstanceIds.TryGetValue(c, out var seats)) continue;
            for (int i = 0; i < seats.Count; i++) seats[i] = UNOCCUPIED_SLOT_INSTANCE_ID;
        }
    }

    /// <summary>Takes a reply's seats with the rebuilt totals and committees, then the player's resources when they came.</summary>
    public void ApplyAssignedCouncilorsSnapshot(Dictionary<string, int[]>? assignedCouncilors, string? userResource)
    {
        if (assignedCouncilors is not null)
        {
            LoadAssignedCouncilors(assignedCouncilors);
            RepopulateBenefits();
            UpdateCouncilTeams();
        }
        ProtocolReply.ApplyResources(userResource);
    }

    /// <summary>
    /// Seats the card in <paramref name="slotIndex"/> of its chamber through the server. A card with
    /// an open final reroll is refused with a notice and a false callback; a chamber without seats,
    /// a card already seated and a seat past the end are dropped without a callback.
    /// </summary>
    public void AssignCouncilor(Councilor councilor, int slotIndex, OnAssignCompleteCallback? onAssign)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        EnsureAssignedChamberSlots();
        if (councilor.HasUnfinishedFinalReroll())
        {
            GlobalMessage.Add(Main.GetInstance()?.miscMessagesMgr?.GetWithLoc("council_reroll_assign_error_body") ?? "council_reroll_assign_error_body");
            onAssign?.Invoke(false);
            return;
        }
        if (!m_assignedCouncilorInstanceIds.TryGetValue(councilor.chamber, out var seats)) return;
        if (seats.Contains(councilor.instanceId))
        {
            Report.LogError(AlreadySeatedError + councilor.instanceId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (slotIndex >= seats.Count)
        {
            Report.LogError(InvalidSlotError + slotIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        IsCouncilActionInFlight = true;
        new ProtocolCouncilAssign().Start(councilor, slotIndex, (success, response) => Finish(onAssign, success, () =>
        {
            if (response?.assignedCouncilors is { } snapshot) ApplyAssignedCouncilorsSnapshot(snapshot, response.user_resource);
            else SeatLocally(councilor, slotIndex);
            councilor.rerollLocked = true;
        }));
    }

    /// <summary>
    /// Empties the card's seat: locally (no request, no committee rebuild, no callback) when
    /// <paramref name="isLocalUpdate"/>, else through the server, after which an open council window
    /// centres no seat. A card not seated answers false.
    /// </summary>
    public void UnassignCouncilor(Councilor councilor, OnAssignCompleteCallback? onUnassign, bool isLocalUpdate)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        if (!m_assignedCouncilorInstanceIds.TryGetValue(councilor.chamber, out var seats)) return;
        int slot = seats.IndexOf(councilor.instanceId);
        if (slot < 0)
        {
            onUnassign?.Invoke(false);
            return;
        }
        if (isLocalUpdate)
        {
            seats[slot] = UNOCCUPIED_SLOT_INSTANCE_ID;
            RemoveCouncilorBenefits(councilor);
            return;
        }
        IsCouncilActionInFlight = true;
        new ProtocolCouncilUnassign().Start(councilor.chamber, slot, (success, response) => Finish(onUnassign, success, () =>
        {
            if (response?.assignedCouncilors is { } snapshot) ApplyAssignedCouncilorsSnapshot(snapshot, response.user_resource);
            else if (slot < seats.Count)
            {
                seats[slot] = UNOCCUPIED_SLOT_INSTANCE_ID;
                RemoveCouncilorBenefits(councilor);
                UpdateCouncilTeams();
            }
            var windows = WinMgr.GetInstance();
            if (windows.IsCouncilWinActive() && windows.councilWin is { } council) council.centeredSlot = -1;
        }));
    }

    // A reply: on success apply it, then the caller's callback, then the flag clears. Nothing is
    // caught here: a throwing step goes on to the channel, which reports it; the flag clears in
    // the finally, or that one failure would leave it set and block every later council action.
    private void Finish(OnAssignCompleteCallback? callback, bool success, Action applyOnSuccess)
    {
        try
        {
            if (success) applyOnSuccess();
            callback?.Invoke(success);
        }
        finally
        {
            IsCouncilActionInFlight = false;
        }
    }

    // The local path of an assign reply that carries no seats: the seat takes the card, the previous
    // occupant's benefits go before the card's are added.
    private void SeatLocally(Councilor councilor, int slotIndex)
    {
        if (!m_assignedCouncilorInstanceIds.TryGetValue(councilor.chamber, out var seats) || slotIndex < 0 || slotIndex >= seats.Count) return;
        int previous = seats[slotIndex];
        seats[slotIndex] = councilor.instanceId;
        if (GetCouncilorByInstanceId(councilor.chamber, previous) is { } occupant) RemoveCouncilorBenefits(occupant);
        AddCouncilorBenefits(councilor);
        UpdateCouncilTeams();
    }

    /// <summary>A copy of the chamber's seats (ALL: PRIMARY's then WAR's), empty seats included.</summary>
    public List<int> GetAssignedCouncilorIds(CouncilorChamber chamber)
    {
        var ids = new List<int>();
        foreach (var c in s_chambers)
            if ((chamber == CouncilorChamber.ALL || chamber == c) && m_assignedCouncilorInstanceIds.TryGetValue(c, out var seats)) ids.AddRange(seats);
        return ids;
    }

    public bool IsCouncilorAssigned(Councilor councilor)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        return m_assignedCouncilorInstanceIds.TryGetValue(councilor.chamber, out var seats) && seats.Contains(councilor.instanceId);
    }

    public int GetSlotIdFromCouncilor(Councilor? councilor) =>
        councilor is not null && m_assignedCouncilorInstanceIds.TryGetValue(councilor.chamber, out var seats) ? seats.IndexOf(councilor.instanceId) : -1;

    public Councilor? GetAssignedFromSlotId(CouncilorChamber chamber, int slotId)
    {
        if (!m_assignedCouncilorInstanceIds.TryGetValue(chamber, out var seats) || slotId < 0 || slotId >= seats.Count) return null;
        int id = seats[slotId];
        return id == UNOCCUPIED_SLOT_INSTANCE_ID ? null : GetCouncilorByInstanceId(chamber, id);
    }

    /// <summary>The first seated card of the chamber showing that councilor, with its seat; none and -1 otherwise.</summary>
    public Councilor? GetAssignedWithCouncilorIdAndChamber(int councilorId, CouncilorChamber chamber, out int slotId)
    {
        slotId = -1;
        if (!m_assignedCouncilorInstanceIds.TryGetValue(chamber, out var seats) || !m_ownedCouncilorsChambers.ContainsKey(chamber)) return null;
        for (int i = 0; i < seats.Count; i++)
        {
            if (seats[i] == UNOCCUPIED_SLOT_INSTANCE_ID) continue;
            if (GetCouncilorByInstanceId(chamber, seats[i]) is { } card && card.councilorId == councilorId)
            {
                slotId = i;
                return card;
            }
        }
        return null;
    }

    public Councilor? GetAssignedByCouncilorId(Councilor councilor, out int slotId)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        return GetAssignedWithCouncilorIdAndChamber(councilor.councilorId, councilor.chamber, out slotId);
    }

    public bool IsCouncilorIdAssigned(Councilor councilor, out CouncilorRarity rarity)
    {
        var seated = GetAssignedByCouncilorId(councilor, out _);
        rarity = seated?.rarity ?? CouncilorRarity.MAX_VALUE;
        return seated is not null;
    }

    /// <summary>Seats holding an instance id; 0 for a chamber without seats and for ALL.</summary>
    public int GetCurNumActiveCouncilors(CouncilorChamber chamber) =>
        m_assignedCouncilorInstanceIds.TryGetValue(chamber, out var seats) ? seats.Count(id => id >= 0) : 0;

    public List<AssignedCouncilor> GetAssignedCouncilorsWithSlotIds(CouncilorChamber chamber)
    {
        var assigned = new List<AssignedCouncilor>();
        if (!m_assignedCouncilorInstanceIds.TryGetValue(chamber, out var seats)) return assigned;
        for (int i = 0; i < seats.Count; i++)
            if (seats[i] != UNOCCUPIED_SLOT_INSTANCE_ID) assigned.Add(new AssignedCouncilor(GetCouncilorByInstanceId(chamber, seats[i]), i));
        return assigned;
    }

    /// <summary>Unseats every WAR card locally.</summary>
    public void ClearWarCouncil()
    {
        foreach (var assigned in GetAssignedCouncilorsWithSlotIds(CouncilorChamber.WAR))
            if (assigned.Councilor is { } card) UnassignCouncilor(card, null, true);
    }

    /// <summary>The owned cards of the chamber (ALL: both) that sit in a seat, in owned order.</summary>
    public List<Councilor> GetAssignedCouncilors(CouncilorChamber chamber)
    {
        var seated = GetAssignedCouncilorIds(chamber).Where(id => id != UNOCCUPIED_SLOT_INSTANCE_ID).ToList();
        var found = new List<Councilor>();
        foreach (var card in GetCouncilorsFromChamber(chamber))
        {
            if (found.Count >= seated.Count) break;
            if (seated.Contains(card.instanceId)) found.Add(card);
        }
        return found;
    }
}
