using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Battle;
using Game.World;
using Game.World.Audio;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Social;

// The stars, the base picture, the dot's effects and the donation marker.
public sealed partial class WorldWarDotController
{
    public const int EffectSize = 3;

    /// <summary>The render queue of the burst, conquer and damage effects (above the map's widgets).</summary>
    public const int EffectRenderQueue = 4050;

    /// <summary>The render queue of the smoke effects.</summary>
    public const int SmokeRenderQueue = 4010;

    private static readonly List<Renderer> s_renderers = new();

    private static WorldWarConfig? Config => WorldWarMgr.GetConfig();

    /// <summary>The picture for a star count and age: destroyed, damaged or whole.</summary>
    public static string PictureFor(int stars, int age)
    {
        var config = Config;
        int conquer = config?.ConquerStarReq ?? 3;
        int contention = config?.ContentionStarReq ?? 1;
        if (stars >= conquer) return "WorldWar_Destroyed";
        string ageText = age.ToString(CultureInfo.InvariantCulture);
        return stars < contention ? "WorldWar_Age" + ageText : "WorldWar_Age" + ageText + "_Damage";
    }

    /// <summary>The z rotation of a star's burst, by the number after the underscore of the star's name; null for none.</summary>
    public static float? StarBurstRotation(string starName)
    {
        int at = starName.LastIndexOf('_');
        if (at < 0 || !int.TryParse(starName.AsSpan(at + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return null;
        return n switch { 1 => -10f, 2 => 14f, 3 => 36f, 4 => -14f, 5 => 10f, _ => null };
    }

    private void InitStars()
    {
        if (m_playingSequence) return;
        for (int i = 0; i < starSlots.Count; i++) starSlots[i].GameObject.SetActive(m_dot is not null);
        for (int i = 0; i < stars.Count; i++) stars[i].GameObject.SetActive(m_dot is not null && i < m_dot.stars);
    }

    private void InitPicture()
    {
        if (m_playingSequence) return;
        if (m_dot is null)
        {
            sprite?.GameObject.SetActive(false);
            donationSprite?.GameObject.SetActive(false);
            return;
        }
        if (!m_spriteInit)
        {
            m_spriteInit = true;
            SetPicture(PictureFor(m_dot.stars, m_dot.clanMember?.age ?? 1), true);
            SetUpPictureGroup();
        }
        UpdateDonationSprite();
    }

    // The picture group's resting place and scale, and its selection tweens, by the map's size.
    private void SetUpPictureGroup()
    {
        if (spriteContainer is null) return;
        var map = m_worldWarMgr?.GetMap() ?? E_WORLD_WAR_MAP._30;
        Vector3 rest, lifted;
        float scale, selected;
        if (map == E_WORLD_WAR_MAP._100)
        {
            rest = new Vector3(0f, largePos, 0f);
            lifted = new Vector3(0f, largePosSelected, 0f);
            scale = largeScale;
            selected = largeScaleSelected;
        }
        else
        {
            bool medium = map == E_WORLD_WAR_MAP._60;
            rest = new Vector3(0f, medium ? mediumPos : smallPos, -0.1f);
            lifted = new Vector3(0f, medium ? mediumPosSelected : smallPosSelected, -0.1f);
            scale = medium ? mediumScale : smallScale;
            selected = medium ? mediumScaleSelected : smallScaleSelected;
        }
        spriteContainer.Transform.LocalPosition = rest;
        spriteContainer.Transform.LocalScale = new Vector3(scale);
        SetTweenPair(tweenScales, new Vector3(scale), new Vector3(selected));
        SetTweenPair(tweenScalePos, rest, lifted);
    }

    private static void SetTweenPair(List<TweenScale> tweens, Vector3 from, Vector3 to)
    {
        if (tweens.Count > 0) { tweens[0].From = from; tweens[0].To = to; }
        if (tweens.Count > 1) { tweens[1].From = to; tweens[1].To = from; }
    }

    private static void SetTweenPair(List<TweenPosition> tweens, Vector3 from, Vector3 to)
    {
        if (tweens.Count > 0) { tweens[0].From = from; tweens[0].To = to; }
        if (tweens.Count > 1) { tweens[1].From = to; tweens[1].To = from; }
    }

    private void SetPicture(string name, bool force)
    {
        if (sprite is null) return;
        sprite.GameObject.SetActive(true);
        if (!force && name == m_pictureName) return;
        m_pictureName = name;
        // Cleared first so that an id without an image record still names the picture shown.
        sprite.SpriteName = string.Empty;
        sprite.SetUISpriteNameUsingXmlId(name, true);
        Game.Ui.WinMgr.MakePixelPerfectTimesPercent(sprite, spriteScale);
        sprite.Transform.LocalPosition = spriteLocation;
    }

    private void UpdateStars()
    {
        if (m_dot is null) return;
        for (int i = 0; i < starSlots.Count; i++) starSlots[i].GameObject.SetActive(true);
        for (int i = 0; i < stars.Count; i++)
        {
            var star = stars[i];
            bool show = i < m_currentStarCount && i < m_dot.stars;
            bool was = star.GameObject.ActiveSelf;
            star.GameObject.SetActive(show);
            if (show && !was) PlayStarBurst(star);
        }
    }

    private void PlayStarBurst(UISprite star)
    {
        var burst = ParticleEffectsMgr.Play(TagEnum.world_war_star_burst, star.Transform.Position, EffectSize, -1, null, 0f);
        if (burst is not null)
        {
            burst.Transform.SetParent(star.Transform, worldPositionStays: false);
            burst.Transform.LocalPosition = Vector3.Zero;
            float? z = StarBurstRotation(star.GameObject.Name);
            if (z is { } angle) burst.Transform.LocalEulerAngles = new Vector3(70f, 0f, angle);
            SetCopiedRenderQueue(burst, EffectRenderQueue, withChildren: true);
            SetLayer(burst, GameObject.Layer);
        }
        if (m_currentStarCount == 3) AudioMgr.Play(TagEnum.three_star);
        else if (m_currentStarCount == 5) AudioMgr.Play(TagEnum.five_star);
        AudioMgr.Play(TagEnum.ww_star);
    }

    private void UpdatePicture()
    {
        if (m_dot is null) return;
        var config = Config;
        int conquer = config?.ConquerStarReq ?? 3;
        int contention = config?.ContentionStarReq ?? 1;
        if (m_currentStarCount >= conquer)
        {
            m_damageSmokeParticle?.SetActive(false);
            PlayEffect(ref m_conquerParticle, TagEnum.world_war_conquer_node, smoke: false);
            PlayEffect(ref m_smokeParticle, TagEnum.world_war_node_smoke, smoke: true);
        }
        else if (m_currentStarCount >= contention)
        {
            PlayEffect(ref m_damageParticle, TagEnum.world_war_damage_node, smoke: false);
            PlayEffect(ref m_damageSmokeParticle, TagEnum.world_war_damage_node_smoke, smoke: true);
        }
        SetPicture(PictureFor(m_currentStarCount, m_dot.clanMember?.age ?? 1), false);
        UpdateDonationSprite();
    }

    // Each effect is made once, hung under the dot info at the picture's place, and then kept.
    // The conquer and damage effects draw their children above the map's widgets through their
    // shared materials; a smoke draws through a copy of its own material, just below them.
    private void PlayEffect(ref GameObject? effect, TagEnum name, bool smoke)
    {
        if (HostObject.Alive(effect)) return;
        effect = MakeEffect(name);
        if (effect is null) return;
        // The slot keeps the effect for as long as it shows it: left with the manager, the effect
        // would go back to its pool when its time is up while the slot still counts it as shown
        // (a lost effect, never made again).
        ParticleEffectsMgr.RemoveParticle(effect);
        if (smoke) SetCopiedRenderQueue(effect, SmokeRenderQueue, withChildren: false);
        else
        {
            var children = effect.Transform.Children;
            for (int i = 0; i < children.Count; i++) SetSharedRenderQueue(children[i].GameObject, EffectRenderQueue);
        }
    }

    // The dot info goes back to the pool and may go to another slot, which would then show this
    // slot's effects: they come off it and wait under a hidden holder of the slot, each keeping
    // whether it was shown.
    private void ParkEffects()
    {
        foreach (var effect in SlotEffects())
        {
            if (!HostObject.Alive(effect)) continue;
            if (!HostObject.Alive(m_effectHolder)) m_effectHolder = NewEffectHolder();
            effect!.Transform.SetParent(m_effectHolder!.Transform, worldPositionStays: false);
        }
    }

    private GameObject NewEffectHolder()
    {
        var holder = new GameObject("effects");
        holder.Transform.SetParent(Transform, worldPositionStays: false);
        holder.SetActive(false);
        return holder;
    }

    // The slot's effects go under its new dot info at the picture's place, shown as they were.
    private void HangEffects()
    {
        if (m_dotInfo is null) return;
        foreach (var effect in SlotEffects())
        {
            if (!HostObject.Alive(effect) || effect!.Transform.Parent == m_dotInfo.Transform) continue;
            effect.Transform.SetParent(m_dotInfo.Transform, worldPositionStays: false);
            effect.Transform.LocalPosition = spriteLocation;
            SetLayer(effect, m_dotInfo.Layer);
        }
    }

    private GameObject?[] SlotEffects() =>
        new[] { m_selectParticle, m_recommendedParticle, m_smokeParticle, m_conquerParticle, m_damageSmokeParticle, m_damageParticle };

    private GameObject? MakeEffect(TagEnum name)
    {
        if (m_dotInfo is null) return null;
        var go = ParticleEffectsMgr.Play(name, Transform.Position, EffectSize, -1, null, 0f);
        if (go is null) return null;
        go.Transform.SetParent(m_dotInfo.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = spriteLocation;
        SetLayer(go, m_dotInfo.Layer);
        go.SetActive(true);
        return go;
    }

    // Each renderer of the object (and of its descendants with withChildren) draws with a copy of
    // its material at that render queue; the shared material stays as it was for its other users.
    private static void SetCopiedRenderQueue(GameObject go, int queue, bool withChildren)
    {
        s_renderers.Clear();
        go.GetComponents(s_renderers);
        foreach (var renderer in s_renderers)
        {
            var copy = new Material();
            copy.CopyPropertiesFrom(renderer.SharedMaterial);
            copy.RenderQueue = queue;
            renderer.SharedMaterial = copy;
        }
        s_renderers.Clear();
        if (!withChildren) return;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) SetCopiedRenderQueue(children[i].GameObject, queue, true);
    }

    // The shared materials of the object and its descendants take that render queue.
    private static void SetSharedRenderQueue(GameObject go, int queue)
    {
        s_renderers.Clear();
        go.GetComponents(s_renderers);
        foreach (var renderer in s_renderers) renderer.SharedMaterial.RenderQueue = queue;
        s_renderers.Clear();
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) SetSharedRenderQueue(children[i].GameObject, queue);
    }

    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) SetLayer(children[i].GameObject, layer);
    }

    /// <summary>Whether the base can still take donated troops: planning day, our side, room left after what is queued.</summary>
    public bool ShowsDonationMarker()
    {
        if (m_dot is null || m_worldWarMgr is null || !m_worldWarMgr.IsPlanningState() || !m_dot.IsGoodGuy()) return false;
        int used = 0;
        foreach (var troop in m_dot.currentDonatedTroops)
            used += TroopConfig.GetLevelConfig(troop.troopType, troop.nation, troop.level)?.popValue ?? 0;
        int pending = 0;
        if (m_dot.IsPlayer()) pending -= m_worldWarMgr.removeDonatedTroops.m_capacity;
        else if (m_dot.clanMember is { } member) pending += m_worldWarMgr.donateTroops.GetCapacity(member.id.Id);
        return used + pending < m_dot.totalDonatedTroops;
    }

    private void UpdateDonationSprite() => donationSprite?.GameObject.SetActive(ShowsDonationMarker());
}
