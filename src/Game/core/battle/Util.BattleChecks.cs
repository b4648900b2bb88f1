using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Core;

// Small tests that battle code, traps, spell casting and a few windows share.
public static partial class Util
{
    /// <summary>The entity carries <see cref="TagEnum.ignored_by_traps"/> or is undetectable.</summary>
    public static bool IsIgnoredByTraps(EntityController? entity) =>
        entity is not null && (entity.HasTag(TagEnum.ignored_by_traps) || entity.IsUndetectable());

    /// <summary>The entity's own dead test; false for none.</summary>
    public static bool IsDead(EntityController? entity) => entity is not null && entity.IsDead();

    public static bool IsSpellMarketTypeDot(TagEnum kind) => kind == TagEnum.dot;

    /// <summary><paramref name="pm"/> is the very model the battle manager names as the attacker; a copy does not count.</summary>
    public static bool IsPlayerModelTheAttacker(PlayerModel? pm) =>
        pm is not null && Main.GetInstance()?.battleMgr is { } mgr && ReferenceEquals(pm, mgr.GetAttackerModel());

    /// <summary><paramref name="pm"/> is the very model the battle manager names as the defender.</summary>
    public static bool IsPlayerModelTheDefender(PlayerModel? pm) =>
        pm is not null && Main.GetInstance()?.battleMgr is { } mgr && ReferenceEquals(pm, mgr.GetDefenderModel());

    /// <summary>Some simulated entity carrying <paramref name="kind"/> reports itself constructed.</summary>
    public static bool PlayerHasConstructedBuilding(TagEnum kind)
    {
        var entities = Main.GetInstance()?.tagQuery?.Get(kind);
        if (entities is null) return false;
        foreach (var entity in entities)
            if (HostObject.Alive(entity) && entity.IsConstructed()) return true;
        return false;
    }
}
