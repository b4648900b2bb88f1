using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The prompts that free busy citizens for a new job by finishing the cheapest running jobs with
// crowns, alone or together with a missing resource. Idle citizens, prices and the jobs to
// finish are read again every frame and at the confirm.
public sealed partial class WinMgr
{
    /// <summary>
    /// Offers to free the citizens a task of <paramref name="consumed"/> lacks beyond the
    /// <paramref name="available"/> idle ones; confirming finishes the cheapest jobs and then runs
    /// <paramref name="callback"/> (also when nothing is missing any more).
    /// </summary>
    public void ShowWorkerFinishPopup(int available, int consumed, Action? callback)
    {
        if (IsOkClosePopupShown || PromptCitizens() is not { } citizens) return;
        int shortfall = consumed - available;
        int price = citizens.GetCostToFreeUpWorkers(shortfall, out _);
        if (!citizens.CanFreeUpWorkers(shortfall))
        {
            GlobalMessage.Add(Msg("citizens_not_enough", UIMarkup.buildersIcon));
            return;
        }
        ShowOkClosePopupWithUpdate(string.Empty, w => WorkerTexts(w, Workers.Read(citizens, consumed), consumed),
            () =>
            {
                var now = Workers.Read(citizens, consumed);
                if (now.Shortfall >= 1)
                {
                    if (!HasCrowns(now.Price)) return;
                    FinishJobs(now.Jobs);
                }
                callback?.Invoke();
            },
            price < 1 ? "OK" : PriceLabel(price), null);
    }

    public void ShowResourceBuyAndWorkerFinishPopup(int workersNeeded, int resourceAmount, TagEnum resourceKey, Action? callback) =>
        ShowResourceBuyAndWorkerFinishPopup(workersNeeded, resourceAmount, resourceKey, null, null, 0, callback);

    /// <summary>
    /// Offers both the citizens and the <paramref name="resourceAmount"/> of <paramref name="resourceKey"/>
    /// a task lacks. Confirming finishes the cheapest jobs when citizens are missing and buys what is
    /// still missing of the resource (<paramref name="callback"/> then does not run); with the
    /// resource complete it runs <paramref name="callback"/>. The thing paid for is not used.
    /// </summary>
    public void ShowResourceBuyAndWorkerFinishPopup(int workersNeeded, int resourceAmount, TagEnum resourceKey,
        string? categoryName, string? objectName, int objectLevel, Action? callback)
    {
        if (PromptCitizens() is not { } citizens) return;
        int shortfall = workersNeeded - citizens.GetNumCitizensAvailable();
        if (IsOkClosePopupShown || resourceKey == TagEnum.GEMS || PromptPlayer() is not { } pm) return;
        int baseline = pm.GetTotalStat(resourceKey);
        if (!CanStore(pm, resourceKey, baseline, resourceAmount))
        {
            GlobalMessage.Add(pm.GetAge() >= 3 ? StorageNotice(resourceKey, false) : Msg("popup_citizen_busy"));
            return;
        }
        if (!citizens.CanFreeUpWorkers(shortfall))
        {
            GlobalMessage.Add(Msg("citizens_not_enough", UIMarkup.buildersIcon));
            return;
        }

        int ResourceShortfall() => resourceAmount + baseline - pm.GetTotalStat(resourceKey);
        int provisional = Workers.Read(citizens, workersNeeded).Price + BuyoutCalculator.ConvertResourcesToGems(resourceAmount, resourceKey);
        ShowOkClosePopupWithUpdate(string.Empty, w =>
            {
                var workers = Workers.Read(citizens, workersNeeded);
                int missing = ResourceShortfall();
                if (missing < 1)
                {
                    WorkerTexts(w, workers, workersNeeded);
                    return;
                }
                string title, body;
                if (workers.Shortfall < 1)
                {
                    title = Msg("popup_resource_more");
                    body = BuyText(missing, resourceKey);
                }
                else
                {
                    title = Msg("popup_citizen_resource", UIMarkup.GetResourceTextIcon(resourceKey));
                    body = Msg("popup_citizen_resource_buy_" + (workers.Shortfall == 1 ? "singular" : "plural"),
                        NumericFormatter.ToDelimitedString(missing), UIMarkup.GetResourceTextIcon(resourceKey), workers.Shortfall);
                }
                w.SetTexts(title, body, PriceLabel(workers.Price + BuyoutCalculator.ConvertResourcesToGems(missing, resourceKey)));
            },
            () =>
            {
                var workers = Workers.Read(citizens, workersNeeded);
                int missing = ResourceShortfall();
                int resourcePrice = BuyoutCalculator.ConvertResourcesToGems(missing, resourceKey);
                if (!HasCrowns(workers.Price + resourcePrice)) return;
                if (workers.Shortfall >= 1) FinishJobs(workers.Jobs);
                if (missing < 1)
                {
                    callback?.Invoke();
                    return;
                }
                new ProtocolChargeResource().StartByUpgrade(resourcePrice, new SSUserResource(resourceKey, missing).ToServerString(), null, null, false, status =>
                {
                    if (status == ProtocolManager.STATUS_OK) Main.GetInstance()?.IncrementPaidResourceTotal(resourceKey, resourcePrice, resourceAmount);
                    RefreshUpgradeUI();
                });
            },
            PriceLabel(provisional), null);
    }

    // The worker texts: freed, or the missing citizens with the price of freeing them.
    private static void WorkerTexts(PopupWinController popup, Workers workers, int needed)
    {
        if (workers.Shortfall < 1)
        {
            popup.SetTexts(Msg("popup_citizen_free"), Msg("popup_citizen_enough"), Msg("popup_ok"));
            return;
        }
        string sentence = workers.Idle < 1
            ? Msg("popup_citizen_none_" + (needed < 2 ? "singular" : "plural"), needed)
            : Msg("popup_citizen_only", needed, workers.Idle);
        if (workers.Price < 1)
            popup.SetTexts(Msg("popup_citizen_busy"), sentence + " " + Msg("popup_citizen_can_free"), Msg("popup_yes"));
        else
            popup.SetTexts(Msg("popup_citizen_busy"), sentence + " " + Msg("popup_citizen_cost", NumericFormatter.ToDelimitedString(workers.Price), UIMarkup.GetResourceTextIcon(TagEnum.GEMS)), PriceLabel(workers.Price));
    }

    // Whether the player holds <paramref name="price"/> crowns; if not, the crown store is offered.
    private bool HasCrowns(int price)
    {
        if (PromptPlayer() is { } pm && pm.GetTotalStat(TagEnum.GEMS) >= price) return true;
        NotEnoughCrowns(null, false, null);
        return false;
    }

    // Each job's own buy-through charges its own crowns.
    private static void FinishJobs(List<EntityController> jobs)
    {
        foreach (var job in jobs) job.ForceBuyThrough();
    }

    private static CitizenManager? PromptCitizens()
    {
        var citizens = Main.GetInstance()?.citizenManager;
        if (citizens is null) Report.LogError("[ERROR] WinMgr worker prompt: no citizen manager");
        return citizens;
    }

    // The citizens a task lacks right now, the crowns that frees them and the jobs it finishes.
    // A task that lacks no citizen prices no job: its confirm finishes none.
    private readonly record struct Workers(int Idle, int Shortfall, int Price, List<EntityController> Jobs)
    {
        public static Workers Read(CitizenManager citizens, int needed)
        {
            int idle = citizens.GetNumCitizensAvailable();
            int shortfall = needed - idle;
            int price = citizens.GetCostToFreeUpWorkers(shortfall, out var jobs);
            if (shortfall < 1) price = 0;
            return new Workers(idle, shortfall, price, jobs);
        }
    }
}
