using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Rendering;
using Host.Sprites;
using Game.World.Tags;
using Host.Drawing;
using Host.Particles;
using Host.Scene;

namespace Game.World;

// The shadow under the display and the vehicle dust beside it.
public sealed partial class Display
{
    private static readonly Vector3 s_towerShadow = new(0f, 0f, 402f);
    private static readonly Vector3 s_airShadow = new(0f, -200f, 200f);
    private static readonly Vector3 s_heliShadow = new(0f, -100f, 200f);
    private static readonly Vector3 s_groundShadow = new(0f, 0f, Z_SHADOW_LAYER);

    public bool HasShadow => config?.hasShadow == true;

    public bool HasVehicleDust => config is { hasVehicleDust: true };

    // The level's shadow, or the home shadow while neither a replay nor an attack is on.
    private string? ShadowName()
    {
        if (config is null) return null;
        string? name = config.GetShadow(ec.GetLevel());
        var main = Main.GetInstance();
        bool replay = main?.GetCurrentPlayState() == E_GAME_PLAY_STATE.REPLAY;
        if (!replay && main?.IsInAttackState() != true && !string.IsNullOrEmpty(config.homeShadowAsset))
            name = config.homeShadowAsset;
        return name;
    }

    /// <summary>Takes the shadow sprite from the pool, shown, under the display object; nothing for an empty name.</summary>
    public void CreateShadow(string? name)
    {
        if (string.IsNullOrEmpty(name) || display is null) return;
        var go = TakeSprite(name);
        shadowSprite = (Renderer?)Util.ToolkitSpriteOf(go) ?? go.GetComponent<SpriteRenderer>();
        go.SetActive(true);
        Util.Parent(go, display);
        UpdateShadowPosition();
    }

    public void SetActiveShadow(bool active) => shadowSprite?.GameObject.SetActive(active);

    public void DismissShadow()
    {
        if (shadowSprite is null) return;
        SceneObjectFactory.DismissSprite(shadowSprite.GameObject, true);
        shadowSprite = null;
    }

    /// <summary>Puts the shadow under towers, generals, air units and helicopters at their heights, else on the shadow layer.</summary>
    public void UpdateShadowPosition()
    {
        if (shadowSprite is null || !HostObject.Alive(shadowSprite.GameObject)) return;
        bool away = !PlayerStateCalls.IsAtPeacefulHome();
        shadowSprite.Transform.LocalPosition =
            ec.HasTag(TagEnum.tower_troop) || ec.HasTag(TagEnum.general) ? s_towerShadow
            : ec.IsAirUnit && away ? s_airShadow
            : ec.HasTag(TagEnum.heli) && away ? s_heliShadow
            : s_groundShadow;
    }

    /// <summary>
    /// After a level or look change: the shadow takes the sprite now due, in place when its sprite
    /// collection holds it, else handed back and made anew.
    /// </summary>
    public void InvalidateShadow()
    {
        if (shadowSprite is null) return;
        string? name = ShadowName();
        if (!ShadowCollectionHas(name))
        {
            DismissShadow();
            CreateShadow(name);
            return;
        }
        // The object keeps its name, its pool key: the collection, which the new image shares.
        if (shadowSprite is StillSprite still)
            still.SetSprite(still.Collection, still.Collection!.IndexOf(ImageConfig.Get(name!).collectionId));
        else if (shadowSprite is SpriteRenderer renderer && renderer.Sprite?.Name != name)
            renderer.Sprite = SpriteArt.Get(name!);
        UpdateShadowPosition();
    }

    // Whether the shadow's sprite collection holds the sprite of the image <paramref name="name"/>.
    // A shadow drawn without the collection's art stands for the image it shows, so the image
    // configuration says which collection that is.
    private bool ShadowCollectionHas(string? name)
    {
        if (string.IsNullOrEmpty(name) || shadowSprite is null) return false;
        if (shadowSprite is StillSprite { Collection: { } collection })
            return collection.IndexOf(ImageConfig.Get(name).collectionId) >= 0;
        string? shown = (shadowSprite as SpriteRenderer)?.Sprite?.Name;
        if (shown is null) return false;
        if (shown == name) return true;
        string shownCollection = ImageConfig.Get(shown).collection;
        return !string.IsNullOrEmpty(shownCollection) && ImageConfig.Get(name).collection == shownCollection;
    }

    public void InvalidateDisplay()
    {
        InvalidateShadow();
        InvalidateVehicleDust();
    }

    private void AddVehicleDust()
    {
        if (config is not { hasVehicleDust: true }) return;
        if (vehicleDust is null) CreateVehicleDust(config.GetVehicleDust(ec.GetLevel()));
        UpdateVehicleDustPosition();
    }

    // Inactive, under the entity's own object (beside the display).
    private void CreateVehicleDust(string name)
    {
        var owner = OwnerObject();
        if (name.Length == 0 || owner is null) return;
        vehicleDust = TakeSprite(name);
        Util.Parent(vehicleDust, owner);
    }

    /// <summary>Puts the dust at the screen point of the body's ground point, on the dust layer.</summary>
    public void UpdateVehicleDustPosition()
    {
        if (vehicleDust is null || ec.isobody is not { } body) return;
        var p = body.position;
        var s = IsoTransform.iso2Screen(new Vector3(p.X, p.Y, 0f));
        vehicleDust.Transform.LocalPosition = new Vector3(s.X, s.Y, Z_DUST_LAYER);
    }

    /// <summary>Shows the dust and plays its particles.</summary>
    public void ShowVehicleDust()
    {
        if (!HasVehicleDust || vehicleDust is null) return;
        vehicleDust.SetActive(true);
        PlayParticles(vehicleDust);
    }

    /// <summary>Stops the dust's particles and hides it; a scout also stops every particle system under its display.</summary>
    public void HideVehicleDust()
    {
        if (!HasVehicleDust || vehicleDust is null || !vehicleDust.ActiveSelf) return;
        StopParticles(vehicleDust);
        vehicleDust.SetActive(false);
        if (ec.HasTag(TagEnum.scout) && display is not null)
        {
            Util.ApplyToHierarchy(display.Transform, static t => t.GameObject.GetComponent<ParticleSystem>()?.Stop(false));
        }
    }

    /// <summary>After a level change: the dust takes the sprite now due, remade (inactive) when it changed.</summary>
    public void InvalidateVehicleDust()
    {
        if (!HasVehicleDust) return;
        string name = config!.GetVehicleDust(ec.GetLevel());
        if (name.Length == 0 || (vehicleDust is not null && vehicleDust.Name == name)) return;
        if (vehicleDust is not null) GameObject.DestroyImmediate(vehicleDust);
        vehicleDust = null;
        CreateVehicleDust(name);
    }

    // The particle system of a dust or glow object (with those of its children), when it has one.
    private static void PlayParticles(GameObject go) => go.GetComponentInChildren<ParticleSystem>(true)?.Play(true);

    private static void StopParticles(GameObject go) => go.GetComponentInChildren<ParticleSystem>(true)?.Stop(true);
}
