using Game.Core;
using Game.Core.Config;
using Game.World;

namespace Game.Meta;

// What exhibits give: each unlocked modifier of an exhibited artifact adds its amount to the
// owner's stat of its tag, in the persistent part so that the reset of non-persistent stats leaves
// it; the peace wing counts at home and in ordinary battles, the war wing in world-war battles
// while the setting allows it.
public sealed partial class MuseumData
{
    /// <summary>Adds the artifact's counted modifiers to the owner's stats, only when its wing is the one <paramref name="isPeace"/> names.</summary>
    public void AddNonPersistentBonuses(Artifact a, bool isPeace)
    {
        if (a.isPeace != isPeace) return;
        int counted = CountedModifiers(a);
        for (int i = 0; i < counted; i++)
        {
            var modifier = a.modifiers[i];
            m_pm.AddStats(modifier.tag, Amount(a, modifier));
        }
    }

    /// <summary>Subtracts them, only when the artifact's wing is the one that counts now.</summary>
    public void RemoveNonPersistentBonuses(Artifact a)
    {
        if (a.isPeace != !IsWorldWarBattle()) return;
        int counted = CountedModifiers(a);
        for (int i = 0; i < counted; i++)
        {
            var modifier = a.modifiers[i];
            m_pm.SubtractStats(modifier.tag, Amount(a, modifier));
        }
    }

    /// <summary>Sets each counted modifier's stat of the owner to 0, whatever the wing.</summary>
    public void ZeroOutNonPersistentBonuses(Artifact a)
    {
        int counted = CountedModifiers(a);
        for (int i = 0; i < counted; i++)
        {
            var tag = a.modifiers[i].tag;
            m_pm.SubtractStats(tag, m_pm.GetTotalStat(tag));
        }
    }

    public void RemoveAllNonPersistentBonuses()
    {
        foreach (var artifact in m_artifactsActive) ZeroOutNonPersistentBonuses(artifact);
    }

    /// <summary>
    /// Adds the exhibits of the wing that counts in the mode: the war wing in a world war (nothing
    /// at all there while the war wing is switched off, except in a replay), the peace wing otherwise.
    /// </summary>
    public void LoadNonPersistentBonuses(bool isWorldWar)
    {
        if (!PlayerStateCalls.IsInReplay() && isWorldWar && !GlobalVars.EnableMuseumWarWing) return;
        var wing = isWorldWar ? MuseumWing.WAR : MuseumWing.PEACE;
        foreach (var artifact in m_artifactsActive)
            if (artifact.wing == wing) AddNonPersistentBonuses(artifact, !isWorldWar);
    }

    /// <summary>Zeroes every exhibit's stats, then adds those of the wing that counts in the mode.</summary>
    public void ReloadNonPersistentBonuses(bool isWorldWar)
    {
        RemoveAllNonPersistentBonuses();
        LoadNonPersistentBonuses(isWorldWar);
    }

    // An artifact of quality q counts its first q modifiers.
    private static int CountedModifiers(Artifact a) => Math.Clamp((int)a.quality, 0, a.modifiers.Count);

    private int Amount(Artifact a, ArtifactModifier modifier) => Util.GetArtifactModifierModifiedAmount(modifier.GetAmount(), a, m_pm, false);

    private static bool IsWorldWarBattle() => PlayerStateCalls.IsWorldWarBattle();
}
