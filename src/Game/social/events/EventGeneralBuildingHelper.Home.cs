using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Social;

// At the peaceful home: the general standing on the building, the pick and its cool-down, the collect.
public partial class EventGeneralBuildingHelper
{
    public const string NoPlacementError = "[ERROR] EventGeneralBuildingHelper: no placement list for level {0} of {1}; the general stands at the centre";
    public const string UnknownSpellError = "[ERROR] EventGeneralBuildingHelper: no power spell named {0}";
    public const string GrantRefusedError = "[ERROR] EventGeneralBuildingHelper: the server refused the power spells of {0} ({1})";

    private bool m_grantPending;

    /// <summary>Whether a grant request is on its way; the pick waits for its answer.</summary>
    public bool GrantPending => m_grantPending;

    /// <summary>Whether the kind of general has power spells, and so a pick at home.</summary>
    public static bool HasPick(TagEnum general) => general is TagEnum.event_genghiskhan or TagEnum.event_joan_of_arc;

    private EventGeneralBonus? SummonBonus => Config?.BonusesOf(TagEnum.event_summon_general_spell) is { Count: > 0 } bonuses ? bonuses[0] : null;

    /// <summary>The power spell the pick gives: the bonus key's name with "_level_" and the owner's level of the general.</summary>
    public TagEnum GetSpellTagWithLevel()
    {
        if (SummonBonus is not { } bonus) return TagEnum.NULL;
        int level = OwnerTroopLevel(GeneralType);
        if (bonus.key != m_spellKey || level != m_spellLevel)
        {
            m_spellKey = bonus.key;
            m_spellLevel = level;
            m_spell = Tag.GetTagFromString(SpellName(bonus.key, level));
        }
        return m_spell;
    }

    // The power spell of the bonus key and level it was last formed for, so that the fixed step,
    // which counts the missing spells while the pick waits, forms no name.
    private TagEnum m_spellKey = TagEnum.NULL;
    private int m_spellLevel = -1;
    private TagEnum m_spell = TagEnum.NULL;

    private static string SpellName(TagEnum key, int level) =>
        Tag.GetStringFromTag(key) + "_level_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>How many power spells the inventory lacks to hold the bonus amount.</summary>
    public int MissingSpells()
    {
        if (SummonBonus is not { } bonus) return 0;
        return bonus.amount - SpellMgr.instance.GetSpellCount(GetSpellTagWithLevel());
    }

    // A new pick is attached as it comes; from the first collect on the collect cycle governs it.
    private void MakePick()
    {
        if (GuitarPickController.IsAlive(m_guitarPick) || !HasPick(GeneralType)) return;
        m_guitarPick = SceneObjectFactory.AttachGuitarpickToSceneObject(ec, GuitarPick_Icon.Event_Genghiskhan_Building);
    }

    private void StationGeneral()
    {
        MakePick();
        if (m_stationedGeneral is not null) return;
        var placement = PlacementAt(ec.GetLevel());
        if (SceneObjectFactory.CreateEntityByConfig(GeneralType, ec.pm) is not { } general)
        {
            Report.LogError(NoGeneralEntityError + Tag.GetStringFromTag(GeneralType));
            return;
        }
        general.SetLevel(OwnerTroopLevel(GeneralType));
        general.ChangeDisplayState(TagEnum.idle, TagEnum.se);
        Util.Parent(general.GameObject, ec.display?.display ?? ec.GameObject);
        general.GameObject.Transform.LocalPosition = Vector3.Zero;
        general.SetEntityColor(Util.GetDefenderColor());
        general.GameObject.SetActive(true);
        // Set up as in the world, without taking part in the simulation.
        general.OnAddedToSimulation();
        general.OnRemovedFromSimulation();
        general.GameObject.SetActive(true);
        general.GameObject.Transform.LocalPosition = Vector3.Zero;
        general.ForcePosition(placement is null ? Vector3.Zero : new Vector3(placement.xOffset, placement.yOffset, placement.zOffset));
        general.display?.UpdateShadowPosition();
        HideGlowAndBadge(general);
        m_stationedGeneral = general;
    }

    /// <summary>The first entry of the placement list of the highest level up to <paramref name="level"/>; none, logged, without one.</summary>
    public EntityPlacementConfig? PlacementAt(int level)
    {
        var list = GarrisonedDefenderHelperConfig.ListAtOrBelow(Config?.placements, level);
        if (list is { Count: > 0 }) return list[0];
        Report.LogErrorFormat(NoPlacementError, level.ToString(CultureInfo.InvariantCulture), Tag.GetStringFromTag(ec.entityId));
        return null;
    }

    private static void HideGlowAndBadge(EntityController general)
    {
        general.display?.HideGeneralGlow();
        general.display?.HideGeneralLevel();
    }

    private void RemoveStationedGeneral()
    {
        if (m_stationedGeneral is not { } general) return;
        m_stationedGeneral = null;
        general.GameObject.Transform.SetParent(null);
        var main = Main.GetInstance();
        main?.RemoveFromSimulation(general, true);
    }

    public virtual void OnMoveStart()
    {
        HideStationedGeneral();
    }

    public virtual void OnMoveComplete()
    {
        ShowStationedGeneral();
    }

    public virtual void HideDefenders()
    {
        HideStationedGeneral();
    }

    public virtual void ShowDefenders()
    {
        ShowStationedGeneral();
    }

    private void HideStationedGeneral() => m_stationedGeneral?.display?.Hide();

    private void ShowStationedGeneral()
    {
        if (m_stationedGeneral is not { } general) return;
        general.display?.Show();
        HideGlowAndBadge(general);
    }

    // Once the cool-down is over the hidden pick comes back, with the disabled look while the
    // inventory is full; after a collect that found it full it stays hidden until spells are used.
    private void CollectCycleTick()
    {
        if (!GuitarPickController.IsAlive(m_guitarPick) || GuitarPickController.IsShown(m_guitarPick) || m_grantPending) return;
        if (SummonBonus is null || Main.getTime() <= m_bonusStartTime + CooldownLength) return;
        int missing = MissingSpells();
        if (m_hideDisabledPick)
        {
            if (missing > 0) m_hideDisabledPick = false;
            else Util.DisableSceneObject(m_guitarPick!.GameObject);
            return;
        }
        MakePick();
        Util.EnableSceneObject(m_guitarPick!.GameObject);
        m_guitarPick.SetEnable(missing > 0);
        CooldownBar.Hide();
    }

    /// <summary>
    /// The tap on the pick: the inventory is filled up to the bonus with the power spell, the server
    /// is told, and the cool-down starts; with a full inventory the notice names the spell and the
    /// pick stays away until spells are used. The pick hides either way.
    /// </summary>
    public virtual void CollectGeneralPowerSpell()
    {
        if (SummonBonus is null || m_grantPending)
        {
            GuitarPickController.Hide(m_guitarPick);
            return;
        }
        var spell = GetSpellTagWithLevel();
        if (spell == TagEnum.NULL)
        {
            Report.LogErrorFormat(UnknownSpellError, SpellName(SummonBonus.key, m_spellLevel));
            GuitarPickController.Hide(m_guitarPick);
            return;
        }
        int missing = MissingSpells();
        string name = SpellConfig.Get(spell)?.GetDisplayName() ?? string.Empty;
        if (missing < 1)
        {
            m_hideDisabledPick = true;
            if (m_guitarPick is not null)
            {
                GuitarPickController.Hide(m_guitarPick);
                GlobalMessage.Add(Util.GetMessage(CapErrorKey, name));
            }
            return;
        }
        for (int i = 0; i < missing; i++) SpellMgr.instance.AddToSpellInventory(spell);
        ec.AddBubbleText(Util.GetMessage(ReceivedKey, missing.ToString(CultureInfo.InvariantCulture), name));
        double previousStart = m_bonusStartTime;
        m_bonusStartTime = Main.getTime();
        GuitarPickController.Hide(m_guitarPick);
        PlayerStateCalls.SavePlayerModel();
        m_grantPending = true;
        new ProtocolEventBuildingGrant().Start(ProtocolEventBuildingGrant.GeneralURL, ec.uniqueId, status => OnGrantAnswer(status, spell, missing, previousStart));
    }

    // A refused grant is kept nowhere on the server, so the client takes it back too.
    private void OnGrantAnswer(int status, TagEnum spell, int added, double previousStart)
    {
        m_grantPending = false;
        if (status == ProtocolManager.STATUS_OK) return;
        Report.LogErrorFormat(GrantRefusedError, ec.uniqueId.ToString(CultureInfo.InvariantCulture), status.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < added; i++) SpellMgr.instance.RemoveSpell(spell);
        m_bonusStartTime = previousStart;
    }
}
