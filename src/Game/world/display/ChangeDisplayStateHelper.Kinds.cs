/*
 * Shows a unit of a given sort in a requested action, with one entry method per sort. Nearly all
 * follow one path: look up a sprite config, bring the body to that config's art, level and depth,
 * then play the clip. The remembered last action and direction decide whether a clip needs playing
 * again, and actions such as attack may bypass that test. Death often skips the path: the body is
 * hidden and, for troops, defenders and caravans, a particle effect stands in for a clip. The
 * rotating shooter takes its direction from the caller and mostly sets its sprite itself.
 */
using System.Numerics;
using Game.Content.Sprites;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Tags;
using Host.Sprites;

namespace Game.World;

// The display-state operation of each unit sort: which lookup gives the sprite config, how the
// body is built, and when the clip is played and from which frame.
public sealed partial class ChangeDisplayStateHelper
{
    private TagEnum Facing => m_display.GetCurrentDirectionName();

    /// <summary>
    /// A turn alone counts as a change: walk facing north followed by walk facing east gives true,
    /// while a repeated walk facing north gives false. It has to be asked before the remembered
    /// pair is overwritten.
    /// </summary>
    private bool Changed(TagEnum action) => action != m_lastAction || Facing != m_lastDirection;

    public void ChangeTroopDisplayState(TagEnum action)
    {
        if (action == TagEnum.die)
        {
            SetBodyActive(false);
            // A general with the revival skill gets its own die state in place of the death
            // effect; once IsRevival is true it falls through to the ordinary effect below.
            if (ec.HasTag(TagEnum.general) && ec.IsGeneralRevivalSkill() && !ec.IsRevival)
            {
                ec.OnGeneralChangeDisplayDieState();
                m_display.SetActiveShadow(false);
                return;
            }
            ParticleEffectsMgr.Play(TroopDeathEffect(), ec);
            m_display.SetActiveShadow(false);
            return;
        }
        // Undoes the hiding done by an earlier death: the first action other than die switches the
        // body on again, and the shadow with it.
        if (Body is { } body && !body.ActiveSelf)
        {
            body.SetActive(true);
            m_display.SetActiveShadow(true);
        }
        bool away = !PlayerStateCalls.IsAtPeacefulHome();
        // The && binds tighter than the ||, so walk and run raise dust anywhere, while an air unit
        // raises it in any action but only away from the peaceful home. An idle air unit at home
        // has its dust hidden.
        if (action == TagEnum.walk || action == TagEnum.run || ec.HasTag(TagEnum.air_unit) && away) m_display.ShowVehicleDust();
        else m_display.HideVehicleDust();

        var troop = ec.m_troop;
        bool airBarracks = troop?.IsAirBarracksTroop ?? false;
        SpriteConfig? config = null;
        // The first test that holds picks the lookup, so the order matters for a troop that fits
        // several. With no troop, or none of these kinds, config stays null and is still handed to
        // both calls at the end.
        if (troop is null) { }
        else if (troop.IsBarracksTroop) config = ConfigMgr.GetBarracksTroopSpriteConfig(ec, action);
        else if (airBarracks) config = ConfigMgr.GetAirBarracksTroopSpriteConfig(ec, action);
        else if (troop.IsMercenary()) config = ConfigMgr.GetMercenarySpriteConfig(ec, action);
        else if (troop.IsGeneral()) config = ConfigMgr.GetGeneralSpriteConfig(ec, action);
        else if (troop.IsOilBarracksTroop) config = ConfigMgr.GetBarracksTroopSpriteConfig(ec, action);

        float z = BODY_Z_LAYER;
        if (away && (airBarracks || ec.HasTag(TagEnum.flying)))
        {
            z = FLYING_Z_LAYER;
            ec.UpdatePersistentBattleFxParticle(Facing);
        }
        UpdateCurrentBodyDisplay(config, ec.GetArtset(), ec.GetLevel(), true, z);
        // There is no test for a change here, so each call that gets this far plays the clip; only
        // an attack by a troop not from the air barracks asks for frame 0.
        PlayAction(config, action, Facing, action == TagEnum.attack && !airBarracks);
    }

    public void ChangeDefenderDisplayState(TagEnum action)
    {
        if (action == TagEnum.die)
        {
            SetBodyActive(false);
            ParticleEffectsMgr.Play(ec.HasTag(TagEnum.general) ? TagEnum.general_death : TagEnum.death_small, ec);
            m_display.SetActiveShadow(false);
            m_display.HideGeneralGlow();
            m_display.HideGeneralLevel();
            return;
        }
        var config = ConfigMgr.GetDefenderSpriteConfig(ec, action);
        bool flying = !PlayerStateCalls.IsAtPeacefulHome() && (ec.IsAirUnit || ec.IsAirHoverUnit || ec.IsDrone());
        if (flying) ec.UpdatePersistentBattleFxParticle(Facing);
        UpdateCurrentBodyDisplay(config, ec.GetArtset(), ec.GetLevel(), true, flying ? FLYING_Z_LAYER : BODY_Z_LAYER);
        // An attack is played even when action and facing are the same as before, so that each new
        // blow starts its clip over.
        if (Changed(action) || action == TagEnum.attack) PlayAction(config, action, Facing, action == TagEnum.attack);
    }

    /// <summary>
    /// Death has no branch of its own here: die goes through the config lookup and the clip like
    /// any other action.
    /// </summary>
    public void ChangeTowerTroopDisplayState(TagEnum action)
    {
        var config = ConfigMgr.GetBarracksTroopSpriteConfig(ec, action);
        UpdateCurrentBodyDisplay(config, ec.GetArtset(), ec.GetLevel(), true, BODY_Z_LAYER);
        if (Changed(action) || action == TagEnum.attack) PlayAction(config, action, Facing, action == TagEnum.attack);
    }

    public void ChangeFaunaDisplayState(TagEnum action)
    {
        var config = ConfigMgr.GetFaunaSpriteConfig(ec, action);
        // Art set and level are fixed rather than read from the entity, so fauna looks the same at
        // any level.
        UpdateCurrentBodyDisplay(config, TagEnum.ASIA, 1, false, BODY_Z_LAYER);
        NoMeshCaching(Body);
        if (CachedAnimation is { } sprite) sprite.Color = sprite.Color.WithAlpha(1f);
        // Unlike troops, fauna keeps its body and plays a die clip, from frame 0 on each call.
        if (action == TagEnum.die || Changed(action)) PlayAction(config, action, Facing, action == TagEnum.die);
    }

    public void ChangeCitizenDisplayState(TagEnum action)
    {
        // The facing is part of the lookup, so a citizen's config can differ by direction as well
        // as by action.
        var config = ConfigMgr.GetCitizenSpriteConfig(ec.GetGender(), ec.GetLevel(), ec.GetArtset(), action, Facing);
        UpdateCurrentBodyDisplay(config, ec.GetArtset(), ec.GetLevel(), false, BODY_Z_LAYER);
        if (action == TagEnum.hunt || Changed(action)) PlayAction(config, action, Facing, action == TagEnum.hunt);
    }

    public void ChangeEmissaryDisplayState(TagEnum action) => ShowTraveller(ConfigMgr.GetEmissarySpriteConfig(ec, action), action, BODY_Z_LAYER, true);

    public void ChangeEmissaryGuardDisplayState(TagEnum action) => ShowTraveller(ConfigMgr.GetEmissaryGuardSpriteConfig(ec, action), action, BODY_Z_LAYER, true);

    public void ChangeExpeditionBoatDisplayState(TagEnum action) => ShowTraveller(ConfigMgr.GetExpeditionBoatSpriteConfig(ec, action), action, GlobalVars.LeagueBoatZLayer, true);

    public void ChangeLeagueBoatDisplayState(TagEnum action) => ShowTraveller(ConfigMgr.GetLeagueBoatSpriteConfig(ec, action), action, GlobalVars.LeagueBoatZLayer, true);

    public void ChangeLandingBoatDisplayState(TagEnum action) => ShowTraveller(ConfigMgr.GetLandingBoatSpriteConfig(ec, action), action, GlobalVars.LandingBoatZLayer, true);

    public void ChangeCaravanDisplayState(TagEnum action)
    {
        if (action == TagEnum.die)
        {
            SetBodyActive(false);
            ParticleEffectsMgr.Play(TagEnum.death_small, ec);
            return;
        }
        ShowTraveller(ConfigMgr.GetCaravanSpriteConfig(ec, action), action, BODY_Z_LAYER, false);
    }

    public void ChangeMerchantDisplayState(TagEnum action) => ShowTraveller(ConfigMgr.GetMerchantSpriteConfig(ec, action), action, BODY_Z_LAYER, false);

    // Travellers and boats: no team colour, played when action or facing changed, never from frame 0.
    private void ShowTraveller(SpriteConfig? config, TagEnum action, float zLayer, bool noMeshCaching)
    {
        UpdateCurrentBodyDisplay(config, ec.GetArtset(), ec.GetLevel(), false, zLayer);
        // Done after the update so that it reaches the body now in use.
        if (noMeshCaching) NoMeshCaching(Body);
        if (Changed(action)) PlayAction(config, action, Facing);
    }

    public void ChangeRotatingShooterDisplayState(TagEnum action, TagEnum rotation)
    {
        if (action == TagEnum.none || action == TagEnum.die)
        {
            SetBodyActive(false);
            // Only the action is remembered. The next call with another action therefore fails the
            // same-action test below and goes through the forced rebuild.
            m_lastAction = action;
            return;
        }
        int level = Math.Max(ec.GetLevel(), 1);
        var config = ConfigMgr.GetRotatingShooterSpriteConfig(ec, level, action, rotation);
        // Read before the rebuild, so the later check still compares with the level shown on
        // entry.
        int old = m_currentBodyDisplayLevel;
        bool changed;
        // With level, action and art set unchanged the body is kept, and only a new rotation
        // counts as a change. Anything else rebuilds the body.
        if (level == old && action == m_lastAction && m_currentBodyArtSet == TagEnum.ASIA)
        {
            changed = rotation != m_lastDirection;
        }
        else
        {
            ForceUpdateCurrentBodyDisplay(config, TagEnum.ASIA, level, false, RotatingShooterZ());
            // The source offset is added to the position the rebuild leaves, so it belongs in this
            // branch only; adding it on a mere rotation would make the turret drift.
            if (Body is { } body && ec.c?.rotatingShooterHelperConfig is { } rot)
                body.Transform.LocalPosition += IsoTransform.iso2Screen(rot.GetSourceOffset(level));
            // Without art the turret would repeat its base's labelled stand-in above it; the base
            // stands for the building alone, and only a kind without sprites of its own keeps the
            // turret's stand-in.
            if (Body?.GetComponent<BaseSprite>() is { } turret && m_display.HasOwnStateSprites) turret.Placeholder = Display.PartLook;
            changed = action != m_lastAction || rotation != m_lastDirection;
        }
        // A new level gets past this even with the same action and rotation: going from level 3 to
        // 4 gives changed as false, but the rebuilt body still needs its sprite set.
        if (level == old && !changed) return;
        if (action == TagEnum.attack && ec.entityId == TagEnum.cannon)
        {
            PlayAction(config, action, rotation, true);
            return;
        }
        // Stored before the body is checked, so a call that finds no body still counts as the last
        // state in later comparisons.
        m_lastAction = action;
        m_lastDirection = rotation;
        if (Body is not { } shown)
        {
            Report.LogWarning("[ROTATE] m_currentBodyDisplay is null when trying to change rotating shooter display state! entity=" + Tag.GetStringFromTag(ec.entityId));
            return;
        }
        var sprite = shown.GetComponent<BaseSprite>()!;
        sprite.AllowMeshCaching = false;
        if (sprite is AnimatedSprite animated)
        {
            // Both branches mirror the sprite when ShouldFlipHorizontal is false: here through
            // FlipX, for other sprites through an x scale of -1.
            animated.FlipX = !config.ShouldFlipHorizontal;
            animated.Play(config.Animation);
        }
        else
        {
            // A negative index, as for a name not found, is raised to 0, so the collection's first
            // sprite is shown.
            if (sprite is StillSprite still && still.Collection is { } collection) still.SetSprite(collection, Math.Max(0, collection.IndexOf(config.Animation)));
            shown.Transform.LocalScale = config.ShouldFlipHorizontal ? Vector3.One : new Vector3(-1f, 1f, 1f);
        }
    }

    // Just in front of the building's own sprites; a kind without display entries sits at the body depth.
    private float RotatingShooterZ()
    {
        var assets = m_display.config?.assets;
        if (assets is null || assets.Count == 0) return BODY_Z_LAYER;
        // Each display entry moves the turret one sorting step forward: with 3 entries it sits
        // three steps below BODY_Z_LAYER in z.
        return BODY_Z_LAYER - Display.Z_DEPTH_SORT_OFFSET_MULTIPLIER * assets.Count;
    }

    private TagEnum TroopDeathEffect()
    {
        // The first match wins, so a general that is also a vehicle gets the general's effect; a
        // troop matching nothing gets the small one.
        if (ec.HasTag(TagEnum.general)) return TagEnum.general_death;
        if (Util.IsVehicle(ec)) return TagEnum.death_vehicle;
        if (ec.HasTag(TagEnum.decoy_tank)) return TagEnum.decoy_tank_death;
        if (ec.HasTag(TagEnum.decoy_soldier)) return TagEnum.decoy_soldier_death;
        return TagEnum.death_small;
    }
}
