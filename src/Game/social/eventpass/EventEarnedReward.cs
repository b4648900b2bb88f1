using System.Collections;
using System.Globalization;
using System.Text;
using Game.Battle;
using Game.Core;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Routines;

namespace Game.Social;

/// <summary>A reward the player has earned in an event: of the reward track or of a stage, claimed or not.</summary>
public sealed class EventEarnedReward
{
    /// <summary>How long the crown counter keeps a claimed amount back before showing it.</summary>
    public const float GemAdjustmentDelay = 1.25f;

    public bool IsClaimed;
    public EventRewardSource Source;

    /// <summary>A reward-track step id or a stage id.</summary>
    public int RewardSourceId;

    public long EarnedTime;
    public bool IsClaimInProgress;

    /// <summary>Fills the reward from its record, each key read when present; an unknown source reads as NONE.</summary>
    public void LoadData(IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (ServerValue.Bool(data, "claimed") is { } claimed) IsClaimed = claimed;
        if (ServerValue.Text(data, "source") is { } source)
            Source = Enum.TryParse(source, false, out EventRewardSource value) && Enum.IsDefined(value) && !char.IsAsciiDigit(source.FirstOrDefault()) ? value : EventRewardSource.NONE;
        if (ServerValue.Int(data, "rewardSourceID") is { } id) RewardSourceId = id;
        if (ServerValue.Long(data, "earnedTime") is { } earned) EarnedTime = earned;
    }

    public void OnClaimStarted()
    {
        IsClaimed = true;
        IsClaimInProgress = true;
    }

    public void OnClaimFinished(bool success)
    {
        IsClaimed = success;
        IsClaimInProgress = false;
        if (success) OnClaimSuccess();
    }

    /// <summary>Announces the claimed reward in the notice line, worded by the kind of its first item.</summary>
    public void OnClaimSuccess()
    {
        Report.AddEventHistory("reward claim success: source=" + Source + " id=" + RewardSourceId.ToString(CultureInfo.InvariantCulture));
        var item = EventRewardConfig.GetFirstRewardItem(Source, RewardSourceId);
        if (ClaimNotice(item) is { } notice) GlobalMessage.Add(notice);
        if (item is not null && ConsumableConfig.Get(item.tag) is not null && CapacityNotice(item) is { } full) GlobalMessage.Add(full);
    }

    /// <summary>
    /// The notice that the archive cannot take a claimed consumable's amount, naming the consumable
    /// it holds; null when it can.
    /// </summary>
    public static string? CapacityNotice(SaleItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!Util.ArchiveOverCapacityCheck(item.tag, item.level, item.amount, out var stored)) return null;
        // The message names the good in its third place, between an icon, a colour and the colour's
        // end; filled with the name alone its text would show its raw places.
        return Util.GetMessage("collectible_capacity_reached", string.Empty, string.Empty, stored?.GetDisplayName() ?? string.Empty, string.Empty);
    }

    /// <summary>The notice of a claimed item; null when the kind shows none.</summary>
    public static string? ClaimNotice(SaleItem? item)
    {
        string prefix = Util.GetMessage("event_reward");
        string wait = " " + Util.GetMessage("reward_wait_message");
        var tag = item?.tag ?? TagEnum.NULL;
        int amount = item?.amount ?? 0;
        string given = prefix + NumericFormatter.ToDelimitedString(amount);
        var main = Main.GetInstance();
        bool hasStronghold = main?.tagQuery.GetOne(TagEnum.stronghold) is not null;
        string text;
        if (ConsumableConfig.Get(tag) is { } consumable)
            return given + " " + consumable.GetLevelDisplayName(item!.level) + " " + Util.GetMessage("reward_archive_wait_message");
        if (TroopConfig.ValidateType(tag))
        {
            if (TroopConfig.IsMercenary(tag))
            {
                if (main?.tagQuery.GetOne(TagEnum.mercenary_camp) is not { } camp) return null;
                text = given + " " + (camp.GetMercenaryRecipe(tag) is { } recipe ? LocMgr.instance.Get(recipe.displayNameID) : string.Empty);
            }
            else
            {
                main?.pm?.ResetEventTroopLevel(tag);
                text = given + " " + TroopConfig.GetDisplayName(tag, main?.pm?.GetTroopLevel(tag) ?? 1);
                if (hasStronghold && Util.IsStrongholdAirMerc(tag)) wait = " " + Util.GetMessage("troop_spell_wait_message");
            }
        }
        else if (Util.IsMuseumCurrency(item?.key))
        {
            return null;
        }
        else if (Util.IsResource(tag) || Util.IsServerCurrency(tag))
        {
            return Util.IsResource(tag) ? given + UIMarkup.GetResourceTextIcon(tag) : null;
        }
        else if (SpellConfig.Get(tag) is { } spell)
        {
            text = given + " " + spell.GetDisplayName();
            if (hasStronghold && Util.IsStrongholdSpell(tag)) wait = " " + Util.GetMessage("troop_spell_wait_message");
        }
        else if (EntityConfig.Get(tag) is { } entity)
        {
            text = given + " " + (Util.IsCoalition(tag) ? entity.GetAltDisplayName() : entity.GetDisplayName(null, -1));
        }
        else
        {
            Report.LogWarning("[EVENT] Unable to find entity config for claimed reward with tag \"" + Tag.GetStringFromTag(tag) + "\". Default claim message shown to user.");
            text = Util.GetMessage("video_ad_claimed");
        }
        return text + wait;
    }

    /// <summary>After a short wait, stops holding <paramref name="amount"/> crowns back from the crown counter.</summary>
    public static IEnumerator GemAdjustment(int amount)
    {
        yield return new WaitForSeconds(GemAdjustmentDelay);
        if (Main.GetInstance() is { } main) main.gemModifier -= amount;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.AppendFormat(CultureInfo.InvariantCulture, "[ IsClaimed: {0}, ", IsClaimed);
        text.AppendFormat(CultureInfo.InvariantCulture, "Source: {0}, ", Source);
        text.AppendFormat(CultureInfo.InvariantCulture, "RewardSourceId: {0} ]", RewardSourceId);
        return text.ToString();
    }
}
