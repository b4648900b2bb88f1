using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// A general's slot follows its general once he is on the map: it rises while his active skill is
// ready, lowers while the skill cools down (the cool-time sprite filling), and for a revival skill
// rises again once the dead general's revival is ready.
public sealed partial class DeployTroopsSlotController
{
    private EntityController? m_general;
    private bool m_generalCoolTimeDirty;

    /// <summary>The deployed general of this slot, once he is on the map.</summary>
    public EntityController? General => m_general;

    /// <summary>The general's skill effect at the slot's level; none on the campaign map or without a skill.</summary>
    public GeneralSkillEffectConfig? GetGeneralSkillConfig()
    {
        if (Main.GetInstance()?.IsCampaignMap() == true) return null;
        return EntityConfig.Get(m_type)?.generalSkill?.GetCurrentEffect(m_level, false);
    }

    /// <summary>Whether the skill is an active revival, and, when asked, whether a general not himself revived is deployed.</summary>
    public bool IsGeneralRevivalSkill(bool _needToRevivalCheck)
    {
        if (GetGeneralSkillConfig() is not { isActiveSkill: true, type: TagEnum.revival }) return false;
        return !_needToRevivalCheck || m_general is { IsRevival: false };
    }

    /// <summary>Whether the slot has an active skill to show: any active skill but revival; revival only while the deployed general lies dead.</summary>
    public bool GetGeneralActiveSkill()
    {
        if (GetGeneralSkillConfig() is not { isActiveSkill: true } effect) return false;
        if (effect.type != TagEnum.revival) return true;
        return m_general is { IsRevival: false } general && general.IsDead();
    }

    /// <summary>A unit was deployed: the slot's own general is remembered and, with an active skill, raised.</summary>
    public void OnTroopDeployed(EntityController _ec)
    {
        if (!IsGeneral || !_ec.IsInAttackMode || !_ec.IsGeneral() || _ec.entityId != m_type) return;
        m_general = _ec;
        if (!HasActiveSkill()) return;
        _ec.SetActiveSkillCallback(UpdateUI);
        bool raise = m_type != TagEnum.general_washington || IsGeneralRevivalSkill(true);
        SetHeight(raise ? GENERAL_ACTIVE_SKILL_SLOT_Y_POSITION : 0f);
        SetPart(generalActiveAnimation, raise);
    }

    /// <summary>The slot's general died: lowered, the cool-time sprite for a revival skill.</summary>
    public void OnTroopDeath(EntityController _ec)
    {
        if (m_general is null || _ec.entityId != m_general.entityId || _ec.HasTag(TagEnum.defender)) return;
        SetPart(m_generalCoolTimeSprite?.GameObject, IsGeneralRevivalSkill(false));
        SetPart(generalActiveAnimation, false);
        SetHeight(0f);
        UpdateUI();
    }

    // Each frame: the skill's cooldown fraction fills the cool-time sprite; the slot lowers while
    // it runs and rises again when it ends with the skill usable.
    private void UpdateGeneralCoolTime()
    {
        if (m_general is not { IsRevival: false } general) return;
        bool revival = IsGeneralRevivalSkill(false);
        bool dead = general.IsDead();
        if (revival != dead) return;
        float fraction = general.GetGeneralCoolTime();
        bool show = general.IsShowGeneralSkillCoolTime() && fraction > 0f;
        SetPart(m_generalCoolTimeSprite?.GameObject, show);
        if (show && m_generalCoolTimeSprite is not null) m_generalCoolTimeSprite.FillAmount = fraction;
        if (fraction > 0f)
        {
            if (m_generalCoolTimeDirty) return;
            m_generalCoolTimeDirty = true;
            SetHeight(0f);
            if (HasActiveSkill()) SetPart(generalActiveAnimation, false);
            return;
        }
        if (!m_generalCoolTimeDirty) return;
        m_generalCoolTimeDirty = false;
        if (HasActiveSkill())
        {
            SetHeight(GENERAL_ACTIVE_SKILL_SLOT_Y_POSITION);
            SetPart(generalActiveAnimation, true);
            if (revival) general.OnRevivalSkillReady();
        }
        else
        {
            SetHeight(0f);
        }
        UpdateUI();
    }

    private bool HasActiveSkill() => GetGeneralSkillConfig() is { isActiveSkill: true };

    private void SetHeight(float y)
    {
        var p = Transform.LocalPosition;
        if (p.Y != y) Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
