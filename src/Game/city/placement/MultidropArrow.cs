using System.Numerics;
using Game.Meta;
using Game.World.Entity;
using Game.World.Rendering;
using Host.Scene;
using Host.UI;

namespace Game.City;

/// <summary>
/// One arrow button of a multi-placement run, beyond a ghost: a tap buys the ghost in its
/// direction. Arrows pointing up use the sprite "multidropArrowUp", the others
/// "multidropArrowDown"; the NE and SE arrows are mirrored.
/// </summary>
public sealed class MultidropArrow : Component, IUIEventHandler
{
    public enum Direction
    {
        NE = 0,
        NW = 1,
        SE = 2,
        SW = 3,
    }

    public const string UpSprite = "multidropArrowUp";
    public const string DownSprite = "multidropArrowDown";

    /// <summary>The tap box of an arrow without one of its own.</summary>
    public static readonly Vector3 ColliderSize = new(75f, 75f, 0f);

    public Direction direction;

    /// <summary>The arrow's sprite object.</summary>
    public GameObject? arrow;

    private ItemPurchaser? m_purchaser;

    public ItemPurchaser? Purchaser => m_purchaser;

    /// <summary>
    /// A new arrow of <paramref name="d"/> owned by <paramref name="purchaser"/>: its sprite object
    /// made from the arrow's sprite configuration, showing its picture and able to take taps.
    /// </summary>
    public static MultidropArrow Create(Direction d, ItemPurchaser purchaser)
    {
        string sprite = d is Direction.NE or Direction.NW ? UpSprite : DownSprite;
        var go = SceneObjectFactory.createSpriteByConfig(sprite);
        // The factory's sprite object holds no picture of its own: without it the arrow is invisible.
        SpriteArt.ShowOn(go, sprite);
        var created = go.AddComponent<MultidropArrow>();
        created.Init(d, purchaser);
        return created;
    }

    private void Init(Direction d, ItemPurchaser purchaser)
    {
        arrow = GameObject;
        App.Tweens.KillTweensOf(arrow);
        App.Tweens.KillTweensOf(arrow.Transform);
        if (arrow.GetComponent<UICollider>() is null) arrow.AddComponent<UICollider>().Size = ColliderSize;
        arrow.Transform.LocalScale = d is Direction.NE or Direction.SE ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        m_purchaser = purchaser;
        direction = d;
    }

    /// <summary>A tap on the arrow (its collider, through the UI toolkit): the purchaser buys the ghost this arrow points at.</summary>
    public void OnClick() => m_purchaser?.OnArrowClicked(this);
}
