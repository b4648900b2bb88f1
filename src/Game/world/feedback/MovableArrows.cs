using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Rendering;
using Host.Core;
using Host.Drawing;
using Host.Tweens;
using Host.Scene;

namespace Game.World;

/// <summary>
/// Four arrows that slide out around a selected movable object and fade away when it is
/// deselected; one instance for the process, its arrows moving from entity to entity.
/// </summary>
public sealed class MovableArrows : Component
{
    public const string ITEM_NAME = "MovableArrow";

    /// <summary>The name of the scene object that carries the instance.</summary>
    public const string OBJECT_NAME = "MovableArrows";

    // Arrows sit this far in front of the entity's display.
    private const float ArrowDepth = 300f;

    private static MovableArrows? m_instance;

    /// <summary>Seconds of the slide and of the fades.</summary>
    public float speed = 0.25f;

    public MovableArrow arrowNW = new(MovableArrow.Direction.NW, "arrowUp", mirrored: false);
    public MovableArrow arrowNE = new(MovableArrow.Direction.NE, "arrowUp", mirrored: true);
    public MovableArrow arrowSW = new(MovableArrow.Direction.SW, "arrowDown", mirrored: false);
    public MovableArrow arrowSE = new(MovableArrow.Direction.SE, "arrowDown", mirrored: true);

    private bool m_showing;

    /// <summary>The instance, when one was made.</summary>
    public static MovableArrows? Instance => HostObject.Alive(m_instance) ? m_instance : null;

    /// <summary>Whether the arrows are shown or being shown.</summary>
    public bool IsShowing => m_showing;

    /// <summary>Shows the arrows around <paramref name="entity"/>, making the instance on first use.</summary>
    public static void ShowArrows(EntityController? entity)
    {
        if (Instance is null) m_instance = new GameObject(OBJECT_NAME).AddComponent<MovableArrows>();
        m_instance!.Show(entity);
    }

    /// <summary>Fades the arrows out, when the instance exists.</summary>
    public static void HideArrows() => Instance?.Hide();

    /// <summary>Forgets the instance (its scene is gone).</summary>
    public static void ResetInstance() => m_instance = null;

    protected override void Awake()
    {
        foreach (var arrow in InCreationOrder()) arrow.Create();
    }

    /// <summary>Slides the arrows out beyond the entity's footprint; nothing without an entity.</summary>
    public void Show(EntityController? entity)
    {
        if (entity is null || !HostObject.Alive(entity)) return;
        m_showing = true;
        var size = entity.isobody?.GetBaseBounds().size ?? Vector3.Zero;
        foreach (var arrow in InShowOrder())
            FadeIn(entity, arrow, speed, IsoTransform.iso2Screen(GameOffset(arrow.dir, size)));
    }

    /// <summary>Fades every arrow out; an arrow whose fade ends while the arrows stay hidden goes back under this object.</summary>
    public void Hide()
    {
        m_showing = false;
        foreach (var arrow in InShowOrder())
        {
            if (!HostObject.Alive(arrow.arrow)) continue;
            var toolkit = Util.ToolkitSpriteOf(arrow.arrow);
            // Without a frame loop no fade would ever end, and the arrow would never come back.
            if (!HostApp.HasCurrent || toolkit is null)
            {
                Return(arrow);
                continue;
            }
            // The fade stops the sprite's running tweens, a slide still running among them.
            Util.FadeOut(toolkit, speed, () =>
            {
                if (!m_showing) Return(arrow);
            });
        }
    }

    /// <summary>Attaches the arrow under the entity's display and slides it to <paramref name="offset"/> while it fades in.</summary>
    public void FadeIn(EntityController? entity, MovableArrow? arrow, float seconds, Vector3 offset)
    {
        if (arrow is null || entity is null || !HostObject.Alive(entity)) return;
        if (!HostObject.Alive(arrow.arrow)) arrow.Create();
        if (!HostObject.Alive(arrow.arrow)) return;
        arrow.SetEntityController(entity);
        var sprite = arrow.arrow!;
        var toolkit = Util.ToolkitSpriteOf(sprite);
        if (HostApp.HasCurrent)
        {
            HostApp.Current.Tweens.KillTweensOf(sprite);
            if (toolkit is not null) HostApp.Current.Tweens.KillTweensOf(toolkit);
        }
        sprite.SetActive(true);
        var start = new Vector3(0f, 0f, ArrowDepth);
        var end = new Vector3(offset.X, offset.Y, ArrowDepth);
        sprite.Transform.LocalPosition = start;
        if (!HostApp.HasCurrent || toolkit is null)
        {
            sprite.Transform.LocalPosition = end;
            return;
        }
        // The fade first: it stops the sprite's tweens, and the slide, bound to the sprite, starts
        // after it so that a later fade-out stops the slide too.
        Util.FadeIn(toolkit, seconds);
        HostApp.Current.Tweens.FromTo(toolkit, t =>
        {
            if (HostObject.Alive(sprite)) sprite.Transform.LocalPosition = Vector3.Lerp(start, end, t);
        }, 0f, 1f, seconds);
    }

    /// <summary>Puts the arrow's sprite back under this object, inactive.</summary>
    public void Return(MovableArrow? arrow)
    {
        if (arrow is null || !HostObject.Alive(arrow.arrow)) return;
        arrow.arrow!.Transform.SetParent(Transform, false);
        arrow.arrow.SetActive(false);
    }

    /// <summary>Where an arrow stands beyond a footprint of <paramref name="size"/>, in game units from the entity.</summary>
    public static Vector3 GameOffset(MovableArrow.Direction dir, Vector3 size) => dir switch
    {
        MovableArrow.Direction.NW => new Vector3(size.X * 0.5f + 0.5f, 0f, 0f),
        MovableArrow.Direction.NE => new Vector3(0f, size.Y * 0.5f + 0.5f, 0f),
        MovableArrow.Direction.SE => new Vector3(-size.X * 0.5f - 0.5f, 0f, 0f),
        _ => new Vector3(0f, -size.Y * 0.5f - 0.5f, 0f),
    };

    private MovableArrow[] InCreationOrder() => new[] { arrowNW, arrowNE, arrowSW, arrowSE };

    private MovableArrow[] InShowOrder() => new[] { arrowNW, arrowNE, arrowSE, arrowSW };

    /// <summary>One arrow: its sprite and the side of the footprint it points from.</summary>
    public sealed class MovableArrow
    {
        public enum Direction
        {
            NE = 0,
            NW = 1,
            SW = 2,
            SE = 3,
        }

        private readonly string m_image;
        private readonly bool m_mirrored;

        public MovableArrow(Direction dir, string image, bool mirrored)
        {
            this.dir = dir;
            m_image = image;
            m_mirrored = mirrored;
        }

        /// <summary>The arrow's sprite; absent until made.</summary>
        public GameObject? arrow;

        public Direction dir;

        /// <summary>
        /// Makes the arrow's sprite from its image, mirrored where the arrow points the other way.
        /// The factory stands an empty object in for an image without a record; that counts as not
        /// made: the object is let go and the arrow stays without a sprite until the next try.
        /// </summary>
        public void Create()
        {
            var sprite = SceneObjectFactory.createSpriteByConfig(m_image);
            if (Util.ToolkitSpriteOf(sprite) is null)
            {
                if (!HasPicture(m_image))
                {
                    SceneObjectFactory.DismissSprite(sprite, false);
                    arrow = null;
                    return;
                }
                // A still sprite of the image's picture, so that the toolkit's fades apply to it.
                SpriteArt.ShowStillOn(sprite, m_image);
            }
            sprite.Name = ITEM_NAME;
            sprite.Transform.LocalScale = m_mirrored ? new Vector3(-1f, 1f, 1f) : Vector3.One;
            arrow = sprite;
        }

        // Whether the image's record names a picture (collection and entry) to draw.
        private static bool HasPicture(string imageId)
        {
            var image = ImageConfig.Get(imageId);
            return !string.IsNullOrEmpty(image.id) && !string.IsNullOrEmpty(image.collection) && !string.IsNullOrEmpty(image.collectionId);
        }

        /// <summary>Puts the arrow under the entity's display object.</summary>
        public void SetEntityController(EntityController entity)
        {
            if (!HostObject.Alive(arrow) || entity.display?.display is not { } parent) return;
            arrow!.Transform.SetParent(parent.Transform, false);
        }
    }
}
