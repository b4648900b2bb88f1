using System.Numerics;
using Game.World;
using Game.World.Entity;
using Host.Core;
using Host.Scene;
using Host.Tweens;

namespace Game.Ui;

/// <summary>
/// A hit effect that removes itself: the "damage" sprite at a random point of the entity's
/// footprint, dismissed with the component one second later. A template may carry it.
/// </summary>
public sealed class DamageAnimation : Component
{
    public const string SpriteId = "damage";
    public const float Lifetime = 1f;
    private const float FootprintScale = 25f;
    private const float Layer = 300f;

    private static readonly Random s_random = new();

    public GameObject? m_animation;

    protected override void Awake()
    {
        var go = SceneObjectFactory.createSpriteByConfig(SpriteId);
        m_animation = go;
        var handles = go.GetComponent<TweenHandles>() ?? go.AddComponent<TweenHandles>();
        go.SetActive(true);
        Game.Core.Util.Parent(go, GameObject);
        var point = RandomInsideUnitDisc();
        if (GameObject.GetComponent<EntityController>()?.isobody is { } body)
            point *= FootprintScale * body.box.X;
        go.Transform.LocalPosition = point;
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalPosition += go.Transform.Forward * Layer;
        var tweens = App.Tweens;
        tweens.CreateSequence(handles).AppendInterval(Lifetime).OnComplete(() =>
        {
            SceneObjectFactory.DismissSprite(go, true);
            tweens.KillTweensOf(handles);
            if (HostObject.Alive(this)) Host.Scene.GameObject.Destroy(this);
        });
    }

    // The x and y of a random point inside the unit sphere.
    private static Vector3 RandomInsideUnitDisc()
    {
        while (true)
        {
            var p = new Vector3(s_random.NextSingle() * 2f - 1f, s_random.NextSingle() * 2f - 1f, s_random.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return new Vector3(p.X, p.Y, 0f);
        }
    }
}
