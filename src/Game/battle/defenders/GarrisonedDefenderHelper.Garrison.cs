using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// Making and removing figures: each creation fills the first unfilled placement of the level's
// list, soldiers at the garrison level, general slots with the owner's active generals in order
// (the event building with its event general), until the wanted count is reached.
public partial class GarrisonedDefenderHelper
{
    /// <summary>The placement list for the building's level and, on the fort, its general count; none when no level at or below it has one.</summary>
    public List<EntityPlacementConfig>? GetListForLevel()
    {
        if (Config is not { } config) return null;
        int generals = ec.entityId == TagEnum.fort ? Generals().Count : 0;
        return GarrisonedDefenderHelperConfig.ListAtOrBelow(config.TableFor(generals), ec.GetLevel());
    }

    // The building's generals: its world-war generals in a world-war battle (with world war on), else its active ones.
    private List<TagEnum> Generals()
    {
        var main = Main.GetInstance();
        bool worldWar = GlobalVars.worldWarEnabled && main is not null && !main.IsAtPeacefulHome() && main.battleMgr.IsWorldWar;
        return worldWar ? ec.GetWorldWarGenerals() : ec.GetActiveGenerals();
    }

    /// <summary>Adds the figure of the first unfilled placement, when one is wanted and can be made.</summary>
    public virtual void CreateGarrisonedDefender()
    {
        if (m_defenders is null || m_defendersCreated >= m_maxDefenders) return;
        if (GetListForLevel() is not { } list || m_defendersCreated >= list.Count) return;
        var at = list[m_defendersCreated];
        var owner = ec.pm;
        EntityController? figure;
        if (at.type == TagEnum.general)
        {
            figure = CreateGeneral(owner);
            if (figure is null) return;
        }
        else
        {
            figure = SceneObjectFactory.CreateEntityByConfig(at.type, owner);
            if (figure is null) return;
            figure.SetLevel(m_defenderLevel);
        }
        Util.Parent(figure.GameObject, ec.display?.display ?? ec.GameObject);
        figure.GameObject.Transform.LocalPosition = Vector3.Zero;
        figure.SetEntityColor(Util.GetDefenderColor());
        figure.GameObject.SetActive(true);
        figure.GarrisonDefenderInit();
        // The event general stands on its building without its level badge.
        if (IsEventBuilding) figure.display?.HideGeneralLevel();
        m_defenders.Add(figure);
        PutAt(figure, at);
        m_defendersCreated++;
    }

    // The event building's event general (only in a replay, an active war or with its summon in the
    // inventory), elsewhere the next active general; none when there is nothing to place.
    private EntityController? CreateGeneral(PlayerModel? owner)
    {
        TagEnum kind;
        TagEnum action, direction;
        if (IsEventBuilding)
        {
            bool replay = Main.GetInstance()?.IsInReplay() == true;
            if (!replay && !SpellMgr.instance.IsSummonExist(TagEnum.event_genghiskhan) && !BattleMgr.IsActiveWar) return null;
            kind = TagEnum.event_genghiskhan;
            (action, direction) = (TagEnum.idle, TagEnum.se);
        }
        else
        {
            var generals = Generals();
            if (generals.Count == 0 || m_generalsCreated >= generals.Count) return null;
            kind = generals[m_generalsCreated];
            (action, direction) = (TagEnum.idle_castle, TagEnum.n);
        }
        if (SceneObjectFactory.CreateEntityByConfig(kind, owner) is not { } general) return null;
        int level = owner?.GetTroopLevel(kind) ?? 1;
        general.SetLevel(level);
        general.ChangeDisplayState(action, direction);
        m_generalsCreated++;
        general.display?.ShowGeneralLevel(level);
        return general;
    }

    /// <summary>Creation attempts until the wanted count is reached.</summary>
    public void FillGarrisonWithDefenders()
    {
        Fill();
    }

    private void Fill()
    {
        for (int attempts = m_maxDefenders - m_defendersCreated; attempts > 0; attempts--) CreateGarrisonedDefender();
    }

    /// <summary>Soldiers stand idle facing north; generals take their own idle look (the event general faces south-east).</summary>
    public void IdleDefenders()
    {
        if (m_defenders is null) return;
        foreach (var figure in m_defenders) Idle(figure);
    }

    private void Idle(EntityController figure)
    {
        if (!figure.HasTag(TagEnum.general)) figure.ChangeDisplayState(TagEnum.idle, TagEnum.n);
        else if (IsEventBuilding) figure.ChangeDisplayState(TagEnum.idle, TagEnum.se);
        else figure.ChangeDisplayState(TagEnum.idle_castle, TagEnum.n);
    }

    /// <summary>The figures of general <paramref name="key"/> leave.</summary>
    public virtual void RemoveGeneral(TagEnum key)
    {
        RemoveWhere(f => f.entityId == key, countsGenerals: true);
    }

    /// <summary>Every general figure leaves.</summary>
    public void RemoveAllGenerals()
    {
        RemoveWhere(f => f.HasTag(TagEnum.general), countsGenerals: true);
    }

    /// <summary>Every figure leaves; the HUD is refreshed once.</summary>
    public virtual void RemoveAllTroops()
    {
        RemoveWhere(_ => true, countsGenerals: false);
        var main = Main.GetInstance();
        main?.updateHud(main.pm);
        m_defendersCreated = m_generalsCreated = 0;
    }

    private void RemoveWhere(Func<EntityController, bool> matches, bool countsGenerals)
    {
        if (m_defenders is null) return;
        var main = Main.GetInstance();
        foreach (var figure in m_defenders.ToArray())
        {
            if (!matches(figure)) continue;
            m_defenders.Remove(figure);
            m_defendersCreated--;
            if (countsGenerals) m_generalsCreated--;
            figure.GameObject.Transform.SetParent(null);
            main?.RemoveFromSimulation(figure, countsGenerals);
        }
    }

    /// <summary>Every general figure shows its owner's current level for it.</summary>
    public virtual void UpdateGeneralLevels()
    {
        if (m_defenders is null) return;
        foreach (var figure in m_defenders)
            if (Util.IsGeneral(figure.entityId)) figure.display?.ShowGeneralLevel(ec.pm?.GetTroopLevel(figure.entityId) ?? 1);
    }

    /// <summary>The event building's general leaves the garrison when the building releases its defender.</summary>
    public void SpawnDefender()
    {
        if (IsEventBuilding) RemoveAllGenerals();
    }
}
