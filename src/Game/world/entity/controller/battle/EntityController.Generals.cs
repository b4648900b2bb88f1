using System.Numerics;
using Game.Battle;
using Game.Net;
using Game.World.Tags;

namespace Game.World.Entity;

// What the windows, the deploy tray and the battle ask of generals: the camp's generals at home,
// the defending generals of a fort, a general's battle skill and the landing boats and army it
// brings; each answers its default on any other entity.
public partial class EntityController
{
    public float GetGeneralCoolTime() => m_generalSkillHelper != null ? m_generalSkillHelper.GetGeneralCoolTime() : 0f;

    public float GetGeneralExplosiveSplashDamagePercent() => m_generalSkillHelper != null ? m_generalSkillHelper.GetGeneralExplosiveSplashDamagePercent() : 0f;

    public float GetGeneralExplosiveSpalshRadius() => m_generalSkillHelper != null ? m_generalSkillHelper.GetGeneralExplosiveSpalshRadius() : 0f;

    public float GetYamatoCannonDamage() => m_generalSkillHelper != null ? m_generalSkillHelper.GetYamatoCannonDamage() : 0f;

    public SKILL_ACTIVE_STATE GetGeneralActiveState() => m_generalSkillHelper != null ? m_generalSkillHelper.ActiveState : SKILL_ACTIVE_STATE.NONE;

    public bool IsActiveSkillClickable() => m_generalSkillHelper != null && m_generalSkillHelper.IsActiveSkillClickable;

    public bool IsShowGeneralSkillCoolTime() => m_generalSkillHelper != null && m_generalSkillHelper.IsShowGeneralSkillCoolTime();

    public bool IsGeneralExplosiveSkill() => m_generalSkillHelper != null && m_generalSkillHelper.IsGeneralExplosiveSkill();

    public bool IsGeneralActiveSkill() => m_generalSkillHelper != null && m_generalSkillHelper.IsGeneralActiveSkill();

    public bool IsGeneralRevivalSkill() => m_generalSkillHelper != null && m_generalSkillHelper.IsGeneralRevivalSkill();

    /// <summary>Where the critical-strike skill stands in its firing cycle; NONE without a skill.</summary>
    public CRITICAL_STATE GetCriticalState() => m_generalSkillHelper != null ? m_generalSkillHelper.GetCriticalState() : CRITICAL_STATE.NONE;

    public void SetCriticalState(CRITICAL_STATE _state, TroopHelper? _troop) => m_generalSkillHelper?.SetCriticalState(_state, _troop);

    public void OnActiveSkillClicked() => m_generalSkillHelper?.OnActiveSkillClicked();

    public void OnGeneralChangeDisplayDieState() => m_generalSkillHelper?.OnGeneralChangeDisplayDieState();

    public void OnRevivalSkillReady() => m_generalSkillHelper?.OnRevivalSkillReady();

    /// <summary>What runs when the active skill fires.</summary>
    public void SetActiveSkillCallback(Action? _OnSkillActivated)
    {
        if (m_generalSkillHelper != null) m_generalSkillHelper.OnSkillActivate = _OnSkillActivated;
    }

    public bool IsGeneralOnCooldown(TagEnum _general) => m_general != null && m_general.IsGeneralOnCooldown(_general);

    public bool IsGeneralOnExpedition(TagEnum general) => m_general != null && m_general.IsGeneralOnExpedition(general);

    public bool IsGeneralOnLoadingExpedition(TagEnum general) => m_general != null && m_general.IsGeneralOnLoadingExpedition(general);

    /// <summary>The expedition the general is on; empty when none or without a camp.</summary>
    public string IsGeneralOnActiveExpedition(TagEnum general) => m_general != null ? m_general.IsGeneralOnActiveExpedition(general) : string.Empty;

    public double GetGeneralMaxCooldown(TagEnum _general) => m_general != null ? m_general.GetGeneralMaxCooldown(_general) : 0d;

    public double GetGeneralCooldownRemainingTime(TagEnum _general) => m_general != null ? m_general.GetGeneralCooldownRemainingTime(_general) : 0d;

    public void FinishGeneralCooldown(TagEnum _general) => m_general?.FinishGeneralCooldown(_general);

    /// <summary>Gives the camp the generals' status from the server.</summary>
    public void UpdateUserTroopHero(Dictionary<string, SSHeroStatus>? _userTroopHeroes) => m_general?.UpdateUserTroopHero(_userTroopHeroes);

    /// <summary>The camp's world-war generals; a new empty list without a camp.</summary>
    public List<TagEnum> GetWorldWarGenerals() => m_general != null ? m_general.GetWorldWarGenerals() : new List<TagEnum>();

    public TagEnum GetActiveMongolGeneral() => m_mongolGeneral != null ? m_mongolGeneral.GetActiveMongolGeneral() : TagEnum.NULL;

    /// <summary>Makes <paramref name="_general"/> active on the camp, the general defender and the mongol general, each where present.</summary>
    public void SetActiveGeneral(TagEnum _general)
    {
        m_general?.SetActiveGeneral(_general);
        m_generalDefender?.SetActiveGeneral(_general);
        m_mongolGeneral?.SetActiveGeneral(_general);
    }

    /// <summary>Deactivates the generals of the camp, the general defender and the mongol general, each where present.</summary>
    public void DeactivateGeneral()
    {
        m_general?.DeactivateGenerals();
        m_generalDefender?.DeactivateGenerals();
        m_mongolGeneral?.DeactivateGeneral();
    }

    /// <summary>Makes <paramref name="general"/> the world-war general of the camp, then of the general defender.</summary>
    public void SetActiveWorldWarGeneral(TagEnum general)
    {
        m_general?.SetActiveWorldWarGeneral(general);
        m_generalDefender?.SetActiveWorldWarGeneral(general);
    }

    /// <summary>The active generals: the camp's own list, else the general defender's; a new empty list with neither.</summary>
    public List<TagEnum> GetActiveGenerals()
    {
        if (m_general != null) return m_general.GetActiveGenerals();
        return m_generalDefender != null ? m_generalDefender.GetActiveGenerals() : new List<TagEnum>();
    }

    /// <summary>Whether the camp's generals defend; without a camp, exactly when a mongol general is present.</summary>
    public bool ShouldGeneralDefend() => m_general != null ? m_general.ShouldGeneralDefend() : m_mongolGeneral != null;

    /// <summary>
    /// Changes a reviving general's health by <paramref name="_delta"/> and refreshes its health bar
    /// when the kind shows one; any other entity is left as it is.
    /// </summary>
    public void ForceUpdateHealth(float _delta)
    {
        if (m_generalSkillHelper == null || !m_generalSkillHelper.IsGeneralRevivalSkill()) return;
        m_troop?.UpdateHealth(_delta);
        if (c is { HasHealthBar: true }) UpdateHealthBar();
    }

    public void SetGeneralBoatParent(GeneralSkillHelper? _helper) => m_landingBoat?.SetGeneralBoatParent(_helper);

    public void SetGeneralBoatSummonEntity(TagEnum _summonedEntity) => m_landingBoat?.SetGeneralBoatSummonEntity(_summonedEntity);

    /// <summary>Whether the camera follows the landing boat.</summary>
    public void SetGeneralBoatCamera(bool _isCameraView)
    {
        if (m_landingBoat != null) m_landingBoat.IsCameraView = _isCameraView;
    }

    /// <summary>Where the landing boat lands.</summary>
    public void SetGeneralBoatTarget(Vector3 _target)
    {
        if (m_landingBoat != null) m_landingBoat.TargetPosition = _target;
    }

    /// <summary>The army the general lands: kinds with their amounts, levels and nations.</summary>
    public void SetGeneralArmyInfo(List<TagEnum>? _keys, List<int>? _amounts, List<int>? _levels, List<TagEnum>? _nations, bool _isLandingSkill) =>
        m_generalArmyMarker?.SetGeneralArmyInfo(_keys, _amounts, _levels, _nations, _isLandingSkill);

    /// <summary>What runs, with the marker, when the landed army is complete.</summary>
    public void SetGeneralArmyCompleteCallback(Action<GeneralArmyMarkerHelper>? _OnGeneralArmyComplete)
    {
        if (m_generalArmyMarker != null) m_generalArmyMarker.OnGeneralArmySummonedComplete = _OnGeneralArmyComplete;
    }
}
