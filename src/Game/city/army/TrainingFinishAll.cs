using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// Finishing every training building's queue at once for crowns, from the finish icon of a troop
/// or spell factory: the price is the sum of the job prices of the factories not upgrading, asked
/// for with a popup and sent as one request.
/// </summary>
public static class TrainingFinishAll
{
    /// <summary>
    /// The factories not upgrading with a job price above 0, troop factories first, and their summed
    /// price; <paramref name="inFlight"/> says whether any factory's own finish waits for its answer.
    /// </summary>
    public static int Cost(out List<KeyValuePair<EntityController, int>> buildings, out bool inFlight)
    {
        buildings = new List<KeyValuePair<EntityController, int>>();
        inFlight = false;
        long total = 0;
        var query = Main.GetInstance()?.tagQuery;
        if (query is null) return 0;
        var seen = new HashSet<EntityController>();
        foreach (var tag in new[] { TagEnum.troop_factory, TagEnum.spell_factory })
        {
            foreach (var building in query.Get(tag))
            {
                if (!seen.Add(building)) continue;
                inFlight |= building.m_spellFactory?.m_requestUserTroopUpdate == true || building.m_troopFactory?.m_requestUserTroopUpdate == true;
                if (building.IsUpgrading()) continue;
                int cost = building.GetJobBuyThroughCost(false, 0);
                if (cost <= 0) continue;
                buildings.Add(KeyValuePair.Create(building, cost));
                total += cost;
            }
        }
        return (int)Math.Min(total, int.MaxValue);
    }

    /// <summary>Whether some training building has a price to finish.</summary>
    public static bool CanFinish() => Cost(out _, out _) > 0;

    /// <summary>Appends the finish icon when some training building has a price.</summary>
    public static void AddIcon(List<ActionIconData> list)
    {
        int total = Cost(out _, out _);
        if (total <= 0) return;
        string title = Main.GetInstance()?.miscMessagesMgr?.GetWithLoc("action_finish") ?? string.Empty;
        list.Add(new ActionIconData { id = "action_finish_train", icon = "finish_train", title = title, cost = total, costType = TagEnum.GEMS, action = Ask });
    }

    /// <summary>The finish icon's action: asks with the price, nothing under the event lock or without a price.</summary>
    public static void Ask()
    {
        if (ProtocolManager.IsLockEvent) return;
        int shown = Cost(out _, out _);
        if (shown < 1) return;
        var messages = Main.GetInstance()?.miscMessagesMgr;
        string title = messages?.GetWithLoc("action_finish_all_training_title") ?? string.Empty;
        string body = messages?.GetWithLoc("action_finish_all_training_body", NumericFormatter.ToDelimitedString(shown), UIMarkup.GetResourceTextIcon(TagEnum.GEMS)) ?? string.Empty;
        WinMgr.GetInstance().ShowYesNoPopup(title, body, Confirm);
    }

    /// <summary>The popup's yes: prices again; too few crowns opens the crown store, a finish in flight sends nothing.</summary>
    public static void Confirm()
    {
        int total = Cost(out var buildings, out bool inFlight);
        if ((Main.GetInstance()?.pm?.GetTotalStat(TagEnum.GEMS) ?? 0) < total)
        {
            WinMgr.GetInstance().NotEnoughCrowns(null, false, null);
            return;
        }
        if (inFlight) return;
        new ProtocolUserTroopUpdate().Start(buildings, false, ArmyViews.Refresh);
    }
}
