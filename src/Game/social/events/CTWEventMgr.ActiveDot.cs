using System.Text;
using Game.Core;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Meta;
using Game.Ui;
using Game.World.Audio;
using Game.World.Tags;

namespace Game.Social;

// The dot the player is at: what is left in it, its leader, the attack on it and the move to the next one.
public sealed partial class CTWEventMgr
{
    /// <summary>Dot ids above this show the greater leader picture.</summary>
    public const int LastNormalLeaderDotId = 19;

    /// <summary>Whether there is a dot after the active one among the loaded dots; false at the last dot.</summary>
    public bool CanCTWEventNodeProgress() => dots is not null && activeDot < dots.Count;

    /// <summary>The amount stored for the active dot under <paramref name="tag"/>; 0 when none is stored.</summary>
    public int GetResourceForCurrentMap(TagEnum tag) => m_currentMapResourcesEarned.GetValueOrDefault(tag);

    /// <summary>Whether an amount is stored for the active dot under <paramref name="tag"/>.</summary>
    public bool HasResourceForCurrentMap(TagEnum tag) => m_currentMapResourcesEarned.ContainsKey(tag);

    /// <summary>Replaces what is stored for the active dot.</summary>
    public void SetResourcesForCurrentMap(IReadOnlyDictionary<TagEnum, int> resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        m_currentMapResourcesEarned.Clear();
        foreach (var (tag, amount) in resources) m_currentMapResourcesEarned[tag] = amount;
    }

    /// <summary>Whether the active dot is beaten (at least one star) and is not the last.</summary>
    public bool CanAdvanceEvent() => GetResourceForCurrentMap(TagEnum.STARS) >= 1 && CanCTWEventNodeProgress();

    /// <summary>
    /// Moves to the next dot with nothing stored for it; the invasion event counts a defeated
    /// invader. Whether moving on is allowed is for the caller to ask first.
    /// </summary>
    public void AdvanceCTWEvent()
    {
        if (GetCurrentCTWEventID() == TagEnum.mongol_invasion) QuestMgr.AddLifetimeStat(TagEnum.mongols_defeated, 1, false);
        activeDot++;
        m_currentMapResourcesEarned.Clear();
    }

    /// <summary>Starts the search music and the battle on the active dot's map with its own troops.</summary>
    public void StartAttack()
    {
        var dot = GetActiveDot();
        var main = Main.GetInstance();
        if (dot is null || main is null)
        {
            Report.LogError("[ERROR] CTWEventMgr.StartAttack: " + (dot is null ? "no active dot in event " + GetCurrentCTWEventID() : "no application controller"));
            return;
        }
        AudioMgr.Stream(TagEnum.search_for_battle_music);
        main.StartPredefinedSingleplayMapAttack_PredefinedTroops(dot.mapFile, true, dot.ftue);
    }

    /// <summary>Whether the active dot has a leader.</summary>
    public bool ShowKhanForCurrentEventNode() => GetActiveDot()?.hasKhan ?? false;

    /// <summary>The active dot's id, its level on the panel; 0 without an active dot.</summary>
    public int GetLevelForCurrentEventNode() => GetActiveDot()?.id ?? 0;

    /// <summary>Whether the active dot's leader is the greater one.</summary>
    public bool IsGreaterSpriteForCurrentEventNode() => GetLevelForCurrentEventNode() > LastNormalLeaderDotId;

    /// <summary>The display name of a dot.</summary>
    public string GetDotName(CampaignDotConfig dot)
    {
        ArgumentNullException.ThrowIfNull(dot);
        return LocMgr.instance.Get(dot.displayNameID);
    }

    /// <summary>The active dot's configured loot, as " amount icon" per entry; empty without an active dot.</summary>
    public string GetAllResourcesForCurrentEventNode() => LootText(_ => null);

    /// <summary>The loot still in the active dot: the stored amount where one is stored, else the configured one.</summary>
    public string GetRemainingResourcesForCurrentEventNode() =>
        LootText(tag => HasResourceForCurrentMap(tag) ? GetResourceForCurrentMap(tag) : null);

    private string LootText(Func<TagEnum, int?> stored)
    {
        var loot = GetActiveDot()?.rewards;
        if (loot is null) return string.Empty;
        var text = new StringBuilder();
        foreach (var entry in loot)
        {
            int amount = stored(entry.tag) ?? entry.GetAmount();
            text.Append(' ').Append(NumericFormatter.ToDelimitedString(amount)).Append(' ').Append(UIMarkup.GetResourceTextIcon(entry.tag));
        }
        return text.ToString();
    }
}
