
namespace LocalServer;

/// <summary>
/// What a speed-up request's id names for each type, on the requester's stored city and research:
/// a building by its serial (its upgrade, in the city store), a library tech by its idx (its
/// research slot) and a university master by its id (the master's running mastery skill). A target
/// runs while its step has started and not yet ended; an assist moves that end.
/// </summary>
internal sealed class SpeedupTargets(UpgradeRules kinds, ResearchRules research)
{
    /// <summary>A running target: when its step ends (server ms) and the resource the step cost, which an assist costs too.</summary>
    public readonly record struct Running(long EndMs, string? Resource);

    /// <summary>The target the id names for the requester, while it runs at <paramref name="nowMs"/>; null otherwise.</summary>
    public Running? Find(StoreTransaction tx, long userId, AllianceSpeedupType type, long speedupId, long nowMs)
    {
        switch (type)
        {
            case AllianceSpeedupType.BUILD_SPEEDUP:
            {
                if (PlayerCity.Read(tx, userId) is not { } city || !city.TryFindObject(speedupId, out var building) || !building.Upgrading
                    || building.EndMs <= nowMs)
                    return null;
                string? cost = kinds.TryGetLevel(kinds.KindOf(building.ObjectId), building.Level, out var step) ? step.CostTag : null;
                return new Running(building.EndMs, cost);
            }
            case AllianceSpeedupType.TECH_SPEEDUP:
            {
                if (speedupId is < 1 or > int.MaxValue || research.Tech((int)speedupId) is not { } tech) return null;
                var running = new ResearchStore(tx, userId).Get(ResearchPaths.Tech, (int)speedupId);
                if (!running.Running || running.EndMs <= nowMs) return null;
                return new Running(running.EndMs, tech.To(running.Level + 1)?.CostTag);
            }
            default:
            {
                if (MasterySkill(tx, userId, speedupId) is not { } skill || skill.Research.EndMs <= nowMs) return null;
                return new Running(skill.Research.EndMs, skill.Item.To(skill.Research.Level + 1)?.CostTag);
            }
        }
    }

    /// <summary>Moves the end of the running target the id names to <paramref name="endMs"/>.</summary>
    public void MoveEnd(StoreTransaction tx, long userId, AllianceSpeedupType type, long speedupId, long endMs)
    {
        var store = new ResearchStore(tx, userId);
        switch (type)
        {
            case AllianceSpeedupType.BUILD_SPEEDUP:
                CityStore.SetUpgradeEnd(tx, userId, speedupId, endMs);
                break;
            case AllianceSpeedupType.TECH_SPEEDUP:
                store.Save(ResearchPaths.Tech, store.Get(ResearchPaths.Tech, (int)speedupId) with { EndMs = endMs });
                break;
            default:
                if (MasterySkill(tx, userId, speedupId) is { } skill) store.Save(ResearchPaths.Skill, skill.Research with { EndMs = endMs });
                break;
        }
    }

    // The master's running skill: its research and its item.
    private (ResearchStore.Research Research, ResearchRules.Item Item)? MasterySkill(StoreTransaction tx, long userId, long masterId)
    {
        foreach (var running in new ResearchStore(tx, userId).Running(ResearchPaths.Skill))
            if (research.Skill(running.ItemId) is { } item && item.MasterId == masterId) return (running, item);
        return null;
    }
}
