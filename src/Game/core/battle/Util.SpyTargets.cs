using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>Gates that are dead or not joined to walls on both sides lose their spy target mark.</summary>
    public static void UpdateSpyPreferredTargetTag()
    {
        if (Main.GetInstance()?.tagQuery is not { } query) return;
        foreach (var gate in query.Get(TagEnum.spy_preferred_target).ToArray())
            if (gate is not null && gate.IsGate() && (gate.IsDead() || !gate.IsConnectBothSide())) gate.RemoveTag(TagEnum.spy_preferred_target);
    }
}
