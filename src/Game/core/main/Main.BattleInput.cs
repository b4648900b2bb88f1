using System.Numerics;
using Game.Battle;
using Game.Core.Logging;
using Game.Meta;
using Game.Ui;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Battle input does not act at once: a tap or a skill asks for a cast or a deployment, and the
// fixed step carries it out at its fixed place, stamps it with the step counter and records it in
// the replay being made, so a replay can feed the same inputs back at the same steps.
public sealed partial class Main
{
    /// <summary>Spell and general-skill casts waiting for the next fixed step, in order; made on first use.</summary>
    public List<SpellMgr.CastSpellConfig>? m_queuedGeneralSpellList;

    /// <summary>The single-slot cast, valid while <see cref="m_hasQueuedSpellCast"/> is set.</summary>
    public SpellMgr.CastSpellConfig? m_queuedSpellToCast;

    /// <summary>Generals whose active skill waits for the next fixed step; no general twice.</summary>
    public List<TagEnum> m_generalActiveSpellToCast = new();

    /// <summary>Troop deployments waiting for the next fixed step.</summary>
    public List<TroopRequest> m_troopRequests = new();

    /// <summary>
    /// Queues a cast for the next fixed step, with its general-skill flag and callbacks. The
    /// offensive missile is not cast this way: its volley has its own road.
    /// </summary>
    public void QueueSpellCast(TagEnum _spell, Vector3 _isoPosToUse, EntityController? _target, bool _isGeneralSkill,
        Action<GeneralArmyMarkerHelper>? _OnGeneralSpellComplete, Action? _OnSpellComplete)
    {
        if (_spell == TagEnum.offensive_missile) return;
        m_queuedGeneralSpellList ??= new List<SpellMgr.CastSpellConfig>();
        m_queuedGeneralSpellList.Add(new SpellMgr.CastSpellConfig
        {
            spellToCast = _spell,
            target = _target,
            posX = _isoPosToUse.X,
            posY = _isoPosToUse.Y,
            deployedCount = 0,
            isGeneralSkill = _isGeneralSkill,
            OnGeneralSpellComplete = _OnGeneralSpellComplete,
            OnSpellComplete = _OnSpellComplete,
        });
    }

    /// <summary>Fills the single cast slot for the next fixed step; a request while it is full is ignored.</summary>
    public void QueueSpellCast(TagEnum _spell, Vector3 _isoPosToUse, EntityController? _target)
    {
        if (m_hasQueuedSpellCast) return;
        m_queuedSpellToCast = new SpellMgr.CastSpellConfig
        {
            spellToCast = _spell,
            target = _target,
            posX = _isoPosToUse.X,
            posY = _isoPosToUse.Y,
        };
        m_hasQueuedSpellCast = true;
    }

    /// <summary>Queues <paramref name="_general"/>'s active skill for the next fixed step; a general already waiting is logged and left once.</summary>
    public void QueueGeneralActiveSpellCast(TagEnum _general)
    {
        if (m_generalActiveSpellToCast.Contains(_general))
        {
            Report.LogWarningFormat("[Warning]QueueGeneralActiveSpellCast : {0}", Tag.GetStringFromTag(_general));
            return;
        }
        m_generalActiveSpellToCast.Add(_general);
    }

    /// <summary>Queues a troop deployment for the next fixed step away from home, at the point its recording reads back to.</summary>
    public void QueueTroopRequest(TroopRequest _tr)
    {
        ArgumentNullException.ThrowIfNull(_tr);
        // The recording writes the drop's position as text, and the replay drops the unit where
        // that text reads back to; the live drop lands there too, or the replayed unit would stand
        // a fraction off and the replay would part from the battle.
        _tr.position = ReplayCommandUtil.ThroughPositionText(_tr.position);
        m_troopRequests.Add(_tr);
    }

    /// <summary>Whether troop deployments wait.</summary>
    public bool HasTroopRequsts() => m_troopRequests.Count > 0;

    /// <summary>
    /// Whether the cast may go ahead: always in a replay, for the rally, a general's skill and a
    /// drone reroute; otherwise only while the player holds one of the spell.
    /// </summary>
    public bool IsSpellCastable(SpellMgr.CastSpellConfig config)
    {
        if (IsInReplay()) return true;
        var spell = config.spellToCast;
        if (spell == TagEnum.perpetual_rally || config.isGeneralSkill || DroneUtils.IsRerouteCommand(spell)) return true;
        return SpellMgr.instance.GetSpellCount(spell) > 0;
    }

    /// <summary>
    /// Carries out one queued cast: its position is rounded to one decimal (halves to even) and
    /// kept in the config, so the recorded and the replayed cast land on the same point. A live
    /// cast that is not a general's skill takes one spell from the stock and is recorded; a refused
    /// cast explains itself on the notice line when it was cooling down or was a failed tactic.
    /// </summary>
    public void InternalCastQueuedSpellNow(SpellMgr.CastSpellConfig _spellConfig)
    {
        if (!IsSpellCastable(_spellConfig)) return;
        _spellConfig.posX = RoundToTenth(_spellConfig.posX);
        _spellConfig.posY = RoundToTenth(_spellConfig.posY);
        var spell = _spellConfig.spellToCast;
        var spells = SpellMgr.instance;
        bool cast = spells.CastSpell(spell, new Vector3(_spellConfig.posX, _spellConfig.posY, 0f), _spellConfig.target, null, false, false,
            _spellConfig.deployedCount, _spellConfig.isGeneralSkill, _spellConfig.OnGeneralSpellComplete, _spellConfig.OnSpellComplete);
        if (cast)
        {
            AudioMgr.Play(spell, AudioClipAction.place);
            if (!battleMgr.IsBattleRaging() && !battleMgr.IsFinishingBattle()) battleMgr.SignalBattleStart();
            battleMgr.SetPlayerStartAttack();
            if (IsInReplay() || _spellConfig.isGeneralSkill) return;
            spells.RemoveSpell(spell);
            if (m_replay is not null) AddReplayCommand(new SpellCastReplayCommand(_spellConfig));
            return;
        }
        if (spells.OnCooldown(spell)) GlobalMessage.Add(miscMessagesMgr.GetWithLoc("action_cooldown"), false);
        else if (spells.ShouldDisplayTacticCastFailed(spell)) GlobalMessage.Add(miscMessagesMgr.GetWithLoc("tactic_cast_failed"), false);
    }

    /// <summary>
    /// Fires every waiting general's active skill in the order they were queued, then empties the
    /// list.
    /// </summary>
    public void InternalCastQueuedGeneralActiveSpellNow()
    {
        if (m_generalActiveSpellToCast.Count == 0) return;
        foreach (var general in m_generalActiveSpellToCast) battleMgr.ExecuteGeneralSkill(general);
        m_generalActiveSpellToCast.Clear();
    }

    // The fixed step's casts: the queued list in order (casts it queues itself are cast too), the
    // single slot, then the generals' skills.
    private void CastQueuedSpells()
    {
        var queued = m_queuedGeneralSpellList;
        if (queued is { Count: > 0 })
        {
            for (int i = 0; i < queued.Count; i++) InternalCastQueuedSpellNow(queued[i]);
            queued.Clear();
        }
        if (m_hasQueuedSpellCast)
        {
            m_hasQueuedSpellCast = false;
            if (m_queuedSpellToCast is { } single) InternalCastQueuedSpellNow(single);
        }
        InternalCastQueuedGeneralActiveSpellNow();
    }

    // The fixed step's deployments, in order; requests made while deploying are deployed too.
    // Each is guarded on its own: one that throws would end the step before the list is cleared,
    // and every later step would deploy the requests before it again, a second unit for one drop.
    private void DeployQueuedTroops()
    {
        var requests = m_troopRequests;
        if (requests.Count == 0) return;
        for (int i = 0; i < requests.Count; i++)
        {
            var request = requests[i];
            if (request is null) continue;
            try
            {
                DeployQueuedTroop(request);
            }
            catch (Exception e)
            {
                ReportFailure("deploying a queued troop", e);
            }
        }
        requests.Clear();
    }

    private void DeployQueuedTroop(TroopRequest request)
    {
        noTroopsZoneManager.Hide();
        var troop = DeployTroopByModel(request.model!, request.position, pm, request.master);
        // A kind that cannot be made gives no troop (logged where it is made); there is nothing to book.
        if (troop is null) return;
        // Only the player's own units go back to the army after the battle.
        bool canSurvive = !request.isDonated && request.summoningEntity == TagEnum.NULL && !troop.IsGeneral() && !troop.IsMercenary()
            && !troop.IsParatrooper && !troop.HasTroopMaster() && !troop.IsMinionInReplay();
        troop.SetSummoningEntity(request.summoningEntity);
        troop.SetCanSurvive(canSurvive);
        RailsMgr.Instance?.OnSummonTroops(troop.entityId, 1);
        battleMgr.OnTroopDeployed(troop, request, 0, -1);
        BattleWinController.NotifyTroopDeployed(troop);
    }

    // Emptied by every new world.
    private void ClearBattleInputQueues()
    {
        m_troopRequests.Clear();
        m_queuedGeneralSpellList?.Clear();
        m_hasQueuedSpellCast = false;
        m_queuedSpellToCast = null;
        m_generalActiveSpellToCast.Clear();
    }

    private static float RoundToTenth(float value) => (float)Math.Round((double)value, 1, MidpointRounding.ToEven);
}
