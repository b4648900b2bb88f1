using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// Casting: the one entry through which a spell or tactic takes effect in a battle, its cool-downs
// and the player's stock it draws on.
public sealed partial class SpellMgr
{
    /// <summary>One cast waiting for the fixed step, and what it was carried out with.</summary>
    public sealed class CastSpellConfig
    {
        public TagEnum spellToCast;
        public EntityController? target;

        /// <summary>The iso position of the cast.</summary>
        public float posX;
        public float posY;

        public int deployedCount;
        public bool isGeneralSkill;
        public Action<GeneralArmyMarkerHelper>? OnGeneralSpellComplete;
        public Action? OnSpellComplete;
    }

    /// <summary>A cast that took effect: the spell, where, on what, and with which flags.</summary>
    public readonly record struct CastRecord(TagEnum spell, Vector3 location, EntityController? target, int deployedCount, bool isGeneralSkill);

    private readonly List<CastRecord> m_castsThisBattle = new();

    /// <summary>The casts that took effect since the last reset, in order. The spell effects themselves wait for the spell effect dispatch.</summary>
    public IReadOnlyList<CastRecord> CastsThisBattle => m_castsThisBattle;

    /// <summary>
    /// Casts <paramref name="spell"/> at <paramref name="location"/>. Refused (false) while the
    /// spell cools down unless <paramref name="ignoreCooldown"/> or <paramref name="castInstantly"/>,
    /// for a spell without a configuration, and, except for a general's skill, where no spell may
    /// be cast. An accepted cast counts in the player's battle consumption and starts the spell's
    /// configured cool-down.
    /// </summary>
    public bool CastSpell(TagEnum spell, Vector3 location, EntityController? target, EntityController? caster, bool castInstantly,
        bool ignoreCooldown, int deployedCount, bool isGeneralSkill, Action<GeneralArmyMarkerHelper>? OnGeneralSpellComplete, Action? OnSpellComplete)
    {
        if (OnCooldown(spell) && !ignoreCooldown && !castInstantly) return false;
        var config = SpellConfig.Get(spell);
        if (config is null)
        {
            Report.LogError("[ERROR] SpellMgr.CastSpell: no configuration for " + Tag.GetStringFromTag(spell));
            return false;
        }
        if (!PassesDropTest(spell, config, location, isGeneralSkill)) return false;

        bool wasOnCooldown = OnCooldown(spell);
        m_castsThisBattle.Add(new CastRecord(spell, location, target, deployedCount, isGeneralSkill));
        Main.GetInstance()?.pm?.OnSpellCast(spell);
        if (config.cooldown > 0f && !wasOnCooldown && !ignoreCooldown) StartCooldown(spell);
        return true;
    }

    /// <summary>As the full cast, with no target, not instant, deployed count 0, not a general's skill and no callbacks.</summary>
    public bool CastSpell(TagEnum spell, Vector3 location, EntityController? caster, bool ignoreCooldown) =>
        CastSpell(spell, location, null, caster, false, ignoreCooldown, 0, false, null, null);

    /// <summary>Binds the manager to <paramref name="_playerModel"/> afresh: no cool-downs, no casts, nothing armed.</summary>
    public void Reset(World.PlayerModel? _playerModel)
    {
        Init(_playerModel);
        m_castsThisBattle.Clear();
        m_unitCastsThisBattle.Clear();
        m_missileCastLocations.Clear();
        ActiveSpell = TagEnum.NULL;
    }

    // Spells that put units down judge the point as a drop (the decoy only refuses invalid ground;
    // those summoning aircraft land anywhere); other spells land wherever a spell may be cast,
    // a general's skill anywhere. A refused drop flashes the no-drop overlay.
    private static bool PassesDropTest(TagEnum spell, SpellConfig config, Vector3 location, bool isGeneralSkill)
    {
        bool pulse;
        if (config.needsValidTroopLocation)
        {
            if (spell == TagEnum.trade_decoy)
            {
                if (Util.CanDropAt(location) != Util.TroopDropResult.InvalidLocation) return true;
            }
            else if (Util.IsAirUnit(SpellConfig.GetFirstSummonKey(spell)) || Util.CanPlaceTroops(location) == Util.TroopDropResult.CanPlace)
            {
                return true;
            }
            pulse = true;
        }
        else
        {
            if (isGeneralSkill || Util.CanCastSpell(location) == Util.TroopDropResult.CanPlace) return true;
            pulse = false;
        }
        var main = Main.GetInstance();
        if (main is null) return false;
        if (pulse) main.noTroopsZoneManager.Pulse();
        if (!main.IsInReplay())
            GlobalMessage.Add(main.miscMessagesMgr.GetWithLoc(Util.IsStrongholdSpell(spell) ? "input_invalid_drop" : "invalid_cast_location"), false);
        return false;
    }

    /// <summary>Whether a failed cast of <paramref name="spell"/> is worth a notice: not for the decoy or a stronghold spell.</summary>
    public bool ShouldDisplayTacticCastFailed(TagEnum spell) => spell != TagEnum.trade_decoy && !Util.IsStrongholdSpell(spell);
}
