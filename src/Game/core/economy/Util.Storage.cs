using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The most equal-share passes one spread makes before its final pass.</summary>
    public const int MaxDistributePasses = 5;

    // The storages of one spread, reused so that a spread allocates nothing (main thread only).
    private static readonly List<EntityController> s_storages = new();

    /// <summary>
    /// A new total of a resource for <paramref name="pm"/>: stored in the player's server record;
    /// gold, food and oil are then spread over the player's storages afresh, and what fits nowhere
    /// stays as the player's own stat. Any other resource is set as the stat directly.
    /// </summary>
    public static void SetResource(TagEnum resource, int total, PlayerModel? pm)
    {
        if (pm is null) return;
        pm.SetUserResource(resource, total);
        if (resource is not (TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL))
        {
            pm.DebugSetResource(resource, total);
            return;
        }
        pm.SetResources(resource, 0);
        if (Main.GetInstance()?.tagQuery is { } tags)
        {
            foreach (var container in tags.Get(TagEnum.resource_container))
                if (ReferenceEquals(container.pm, pm)) container.RemoveResource(resource, container.GetResourceAvailable(resource));
        }
        pm.SetResources(resource, RedistributeResources(resource, total, pm));
    }

    /// <summary>
    /// Empties the player's constructed storages of <paramref name="resource"/> and spreads
    /// <paramref name="amount"/> over them, smallest first: up to five equal-share passes, then
    /// each takes what fits. Returns what fits in no storage.
    /// </summary>
    public static int RedistributeResources(TagEnum resource, int amount, PlayerModel? pm)
    {
        if (pm is null) return amount;
        var storages = s_storages;
        storages.Clear();
        var storeTag = resource switch { TagEnum.GOLD => TagEnum.gold_store, TagEnum.FOOD => TagEnum.food_store, TagEnum.OIL => TagEnum.oil_store, _ => TagEnum.NULL };
        if (storeTag != TagEnum.NULL && Main.GetInstance()?.tagQuery is { } tags)
        {
            foreach (var storage in tags.Get(storeTag))
            {
                if (!storage.IsConstructed() || !ReferenceEquals(storage.pm, pm)) continue;
                storage.SetResource(resource, 0);
                storages.Add(storage);
            }
        }
        SortByCapacity(storages, resource);
        int rest = amount;
        int passes = 0;
        do
        {
            rest = Distribute(rest, resource, storages);
            passes++;
        }
        while (rest >= 2 && passes < MaxDistributePasses);
        foreach (var storage in storages)
        {
            rest = storage.PSCAdd(resource, rest);
            storage.UpdateSecondaryDisplay();
        }
        storages.Clear();
        if (rest > 0 && !GlobalVars.isWorldFinishedPopulating && Main.GetInstance()?.IsInSinglePlayerAttack() == true)
            Report.LogError("Unable to dstribute " + rest + " / " + amount + " " + Tag.GetStringFromTag(resource) + "(Need more/bigger containers");
        return rest;
    }

    // Ascending capacity; an insertion sort, as a city has a handful of storages and the spread allocates nothing.
    private static void SortByCapacity(List<EntityController> storages, TagEnum resource)
    {
        for (int i = 1; i < storages.Count; i++)
        {
            var item = storages[i];
            int cap = item.GetMaxResource(resource);
            int j = i - 1;
            while (j >= 0 && storages[j].GetMaxResource(resource) > cap)
            {
                storages[j + 1] = storages[j];
                j--;
            }
            storages[j + 1] = item;
        }
    }

    /// <summary>
    /// One equal-share pass: each storage in order takes up to an equal share of
    /// <paramref name="amount"/>; the storages that are full leave the list. Returns what was not placed.
    /// </summary>
    public static int Distribute(int amount, TagEnum resource, List<EntityController> storages)
    {
        int n = Math.Max(1, storages.Count);
        int share = amount / n;
        int leftover = storages.Count == 0 ? amount : amount % n;
        var full = new List<EntityController>();
        foreach (var storage in storages)
        {
            int cap = storage.GetMaxResource(resource);
            int put = Math.Min(cap, share);
            leftover += share - put;
            leftover += storage.PSCAdd(resource, put);
            if (storage.GetResourceAvailable(resource) == cap) full.Add(storage);
        }
        foreach (var storage in full)
        {
            storages.Remove(storage);
            storage.UpdateSecondaryDisplay();
        }
        return leftover;
    }

    /// <summary>The notice that a resource is at its storage limit.</summary>
    public static void ResourceCapacityErrorMessage(TagEnum resource)
    {
        string text = Main.GetInstance()?.miscMessagesMgr.GetWithLoc("resource_capacity_reached", UIMarkup.GetResourceTextIcon(resource), UIMarkup.errorColor, UIMarkup.endMarkup)
            ?? "resource_capacity_reached";
        GlobalMessage.Add(text);
    }

    /// <summary>Posts that the storage cannot hold more of <paramref name="kind"/>, with the building that would help.</summary>
    public static void ShowCantHoldResourceMessage(TagEnum kind) => GlobalMessage.Add(WinMgr.StorageNotice(kind, true));
}
