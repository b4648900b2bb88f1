using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Share;
using Game.World.Tags;

namespace Game.City;

// The finished wonder's timed powers: a power of a kind the server grants on collection is ready
// when the wonder's powers were never collected, or once its cooldown (its own override in
// seconds; none below 1) has passed since they last were. The powers share that one time, so a collection takes one power:
// the first ready one, in the order generated resources, hired troops, power reset. The time
// travels in the map object's wonder map under the wonder's unique id, in milliseconds.
public partial class WonderHelper
{
    private static readonly TagEnum[] s_timedKinds =
    {
        TagEnum.wonder_resource_generation, TagEnum.wonder_hire_troop, TagEnum.wonder_reset_wonder_powers,
    };

    private string BonusKey => ec.uniqueId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The first timed power of the finished wonder whose cooldown has passed; none while not finished.</summary>
    public WonderBonus? GetReadyTimedPower()
    {
        if (!IsConstructed()) return null;
        double now = Main.getTime();
        foreach (var kind in s_timedKinds)
            foreach (var power in Powers(kind))
                if (m_bonusStartTime <= 0 || now >= m_bonusStartTime + Math.Max(0, power.cooldownOverride)) return power;
        return null;
    }

    /// <summary>Whether a tap collects: a construction that waits for its tap, or a finished wonder with a timed power ready.</summary>
    public virtual bool ShouldHarvestOnTap() => m_state == E_FSM_STATE.TAP_TO_FINISH || GetReadyTimedPower() is not null;

    /// <summary>Whether a tap can collect now: as <see cref="ShouldHarvestOnTap"/>.</summary>
    public virtual bool CanHarvest() => ShouldHarvestOnTap();

    /// <summary>
    /// Collects the ready timed power through its request, one request of a kind at a time; the
    /// server's acceptance starts the powers' cooldown now (a power reset takes the times it answers
    /// for every wonder). Nothing without a ready power.
    /// </summary>
    public virtual void DoHarvest()
    {
        if (GetReadyTimedPower() is not { } power) return;
        long serial = ec.uniqueId;
        switch (power.bonusType)
        {
            case TagEnum.wonder_resource_generation when m_resourceGenerateProtocol.IsProcessIdle:
                m_resourceGenerateProtocol.Start(reward =>
                {
                    if (!ProtocolReply.Exists(ec)) return;
                    SetBonusStartTime(Main.getTime());
                    ShowReward(reward.reward_resource);
                }, serial);
                break;
            case TagEnum.wonder_hire_troop when m_troopProtocol.IsProcessIdle:
                m_troopProtocol.Start((status, _, _) =>
                {
                    if (status == ProtocolManager.STATUS_OK && ProtocolReply.Exists(ec)) SetBonusStartTime(Main.getTime());
                }, serial);
                break;
            case TagEnum.wonder_reset_wonder_powers when m_resetPowersProtocol.IsProcessIdle:
                m_resetPowersProtocol.Start(ApplyBonusStartTimes, serial);
                break;
        }
    }

    // Each listed wonder's powers were last collected at the answered time (server milliseconds).
    private static void ApplyBonusStartTimes(Dictionary<string, long>? times)
    {
        if (times is null || Main.GetInstance()?.tagQuery is not { } tags) return;
        foreach (var wonder in tags.Get(TagEnum.wonder))
            if (wonder.m_wonder is { } helper && times.TryGetValue(helper.BonusKey, out long ms)) helper.SetBonusStartTime(ms / 1000d);
    }

    // The generated resources rise over the wonder.
    private void ShowReward(string? resources)
    {
        if (string.IsNullOrEmpty(resources)) return;
        var amounts = new SSUserResource(resources);
        foreach (var tag in new[] { TagEnum.GOLD, TagEnum.FOOD, TagEnum.OIL, TagEnum.GEMS })
        {
            int amount = amounts.GetResource(tag);
            if (amount > 0) BubbleText.Fire(NumericFormatter.ToDelimitedString(amount) + UIMarkup.endMarkup + UIMarkup.GetResourceTextIcon(tag), ec);
        }
    }

    // The powers' collection time from the wonder map (milliseconds), when it holds the wonder.
    private void LoadBonusStartTime(Dictionary<string, long>? wonder)
    {
        if (wonder is not null && wonder.TryGetValue(BonusKey, out long ms)) m_bonusStartTime = ms / 1000d;
    }

    /// <summary>
    /// Writes the powers' collection time into the wonder map under the wonder's unique id, once
    /// they were collected; a later time already there (the wonder's treaty) is kept.
    /// </summary>
    public void SaveDataTo(MapObjectData? record)
    {
        if (record is null || m_bonusStartTime < 1) return;
        record.Wonder ??= new Dictionary<string, long>(StringComparer.Ordinal);
        long ms = (long)(m_bonusStartTime * 1000);
        if (!record.Wonder.TryGetValue(BonusKey, out long kept) || kept < ms) record.Wonder[BonusKey] = ms;
    }
}
