using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>Gates that are dead or not joined to walls on both sides lose their spy target mark.</summary>
    /// <remarks>
    /// The gates are found under their gate tag and asked for the mark they carry now: the tag
    /// index keeps an entity under the tags it had when it entered the simulation, so the mark's
    /// own listing still holds gates that lost it and misses gates that gained it later. Removing
    /// the mark changes no gate tag listing, so the live listing is walked as it stands.
    /// </remarks>
    public static void UpdateSpyPreferredTargetTag()
    {
        if (Main.GetInstance()?.tagQuery is not { } query) return;
        foreach (var gate in query.Get(TagEnum.gate_base))
            if (gate is not null && gate.HasTag(TagEnum.spy_preferred_target) && (gate.IsDead() || !gate.IsConnectBothSide()))
                gate.RemoveTag(TagEnum.spy_preferred_target);
    }
}
