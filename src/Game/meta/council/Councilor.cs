using Game.Core;
using Game.Core.Logging;

namespace Game.Meta;

/// <summary>
/// One owned councilor card, or a plain (councilor id, chamber, rarity) triple where a roster
/// entry or an unowned card is named. Newly made cards arrive packed in two ints.
/// </summary>
public sealed class Councilor
{
    public int instanceId;
    public bool rerollLocked;
    public int numRerolls;

    /// <summary>The councilor: its 1-based position in the councilor configuration.</summary>
    public int councilorId;

    public CouncilorChamber chamber;
    public CouncilorRarity rarity;

    /// <summary>Creation time on the server clock, in seconds.</summary>
    public long creationTimeSeconds;

    /// <summary>The councilor ids offered for the final reroll choice while it is open.</summary>
    public int[]? rerollCandidateIds;

    /// <summary>
    /// Fills the card from its packed form: int 0 holds version (bits 0–3, must be 0), instance
    /// (4–13), reroll lock (14), rerolls (15–17), councilor (18–26), chamber (27) and rarity
    /// (28–31); int 1 the creation time in seconds. Another version leaves the card as it was.
    /// </summary>
    public void LoadData(int[] dataArray)
    {
        ArgumentNullException.ThrowIfNull(dataArray);
        // A packed card shorter than its two ints is malformed input: reading it would index past
        // the array and crash, so the card stays as it was and the fault is logged.
        if (dataArray.Length < 2)
        {
            Report.LogError("[COUNCIL] A packed councilor needs two ints, got " + dataArray.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        uint packed = unchecked((uint)dataArray[0]);
        uint version = packed & 0xF;
        if (version != 0)
        {
            Report.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Deserialization of Councilors with version {0} not supported.", version));
            return;
        }
        instanceId = (int)((packed >> 4) & 0x3FF);
        rerollLocked = ((packed >> 14) & 1) != 0;
        numRerolls = (int)((packed >> 15) & 0x7);
        councilorId = (int)((packed >> 18) & 0x1FF);
        chamber = ((packed >> 27) & 1) == 0 ? CouncilorChamber.PRIMARY : CouncilorChamber.WAR;
        rarity = (CouncilorRarity)(int)(packed >> 28);
        creationTimeSeconds = dataArray[1];
    }

    private static CouncilConstantsConfig.RerollConfig? Reroll => Main.gameConfig?.councilConstants?.Reroll;

    private static CouncilorRarity MinRerollRarity => Reroll?.GetMinRarity() ?? CouncilorRarity.MAX_VALUE;

    private double SecondsSinceCreation => Main.getUnwarpedTime() - creationTimeSeconds;

    /// <summary>Not locked, rare enough for rerolls and made less than the reroll window ago.</summary>
    public bool IsEligibleForReroll()
    {
        if (rerollLocked || Reroll is not { } reroll || rarity < reroll.GetMinRarity()) return false;
        return SecondsSinceCreation / 3600.0 < reroll.GetExpirationTimeHours();
    }

    /// <summary>Seconds left of the reroll window while the card is eligible; 0 otherwise.</summary>
    public double GetRemainingRerollTime()
    {
        if (!IsEligibleForReroll()) return 0;
        return Reroll!.GetExpirationTimeHours() * 3600.0 - SecondsSinceCreation;
    }

    /// <summary>
    /// The final choice of a reroll is open: candidates are offered, or every roll is used. An open
    /// choice stays open after the reroll window has passed.
    /// </summary>
    public bool HasUnfinishedFinalReroll()
    {
        if (rarity < MinRerollRarity || rerollLocked) return false;
        return HasRerollCandidates() || numRerolls == (Reroll?.GetMaxRerolls(rarity) ?? -1);
    }

    public bool HasRerollCandidates() => rerollCandidateIds is { Length: > 0 };
}
