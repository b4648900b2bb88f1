using System.Numerics;
using Game.Core.Logging;
using Host.Scene;

namespace ZefCore.Engine.Pooling;

/// <summary>
/// One stack of inactive scene objects built from one template and kept under a container
/// object. An object handed out by <see cref="GetOne()"/> belongs to the caller until
/// <see cref="PutOneBack"/>.
/// </summary>
public partial class SceneObjectPool
{
    /// <summary>Builds the objects of a pool. Templates are equal when their seeds are, whatever their classes.</summary>
    public abstract class Template
    {
        public object? mSeed;

        public override bool Equals(object? obj) => obj is Template other && Equals(mSeed, other.mSeed);

        public override int GetHashCode() => mSeed?.GetHashCode() ?? 0;

        /// <summary>A new object placed under <paramref name="parent"/>.</summary>
        public abstract GameObject GetNewObject(Transform? parent);

        /// <summary>Whether the template can still build objects.</summary>
        public abstract bool IsAlive();
    }

    /// <summary>A template of empty objects named by its identifier.</summary>
    public class CustomTemplate : Template
    {
        public CustomTemplate(string identifier)
        {
            mSeed = identifier;
        }

        public override GameObject GetNewObject(Transform? parent)
        {
            var go = new GameObject((string?)mSeed ?? string.Empty);
            go.Transform.SetParent(parent, worldPositionStays: false);
            return go;
        }

        public override bool IsAlive() => true;
    }

    /// <summary>Makes a new, uninitialised pool for the factory.</summary>
    public static readonly SceneObjectPoolFactory<SceneObjectPool>.PoolConstructor Constructor = static () => new SceneObjectPool();

    protected GameObject? mContainer;
    protected bool mReparentOnPutBack;
    protected Template? mTemplate;
    protected Stack<GameObject> mObjects = new();

    /// <summary>Objects ready for use.</summary>
    public int Count => mObjects.Count;

    public void Init(Template template, GameObject? parentTransform, bool reparentOnPutBack)
    {
        mTemplate = template;
        mContainer = parentTransform;
        mReparentOnPutBack = reparentOnPutBack;
        mObjects = new Stack<GameObject>();
    }

    /// <summary>An inactive object from the pool (built when the pool is empty); the caller activates it.</summary>
    public GameObject GetOne()
    {
        // Objects destroyed while pooled (with a destroyed parent, say) are dropped, never handed out.
        while (mObjects.Count > 0)
        {
            var one = mObjects.Pop();
            if (!HostObject.Alive(one)) continue;
            one.SetActive(false);
            return one;
        }
        AddOne();
        var made = mObjects.Pop();
        made.SetActive(false);
        return made;
    }

    /// <summary>
    /// <see cref="GetOne()"/>, moved under <paramref name="parent"/> when that is not the container
    /// (a missing or destroyed parent puts it at the scene root): local position zero, scale one, the
    /// parent's layer; the pool then re-parents on put-back.
    /// </summary>
    public GameObject GetOne(GameObject? parent)
    {
        var one = GetOne();
        if (!ReferenceEquals(parent, mContainer))
        {
            var target = HostObject.Alive(parent) ? parent : null;
            one.Transform.SetParent(target?.Transform, worldPositionStays: false);
            one.Transform.LocalPosition = Vector3.Zero;
            one.Transform.LocalScale = Vector3.One;
            if (target is not null) one.Layer = target.Layer;
            mReparentOnPutBack = true;
        }
        return one;
    }

    /// <summary>Deactivates <paramref name="one"/> and keeps it for reuse; ignored for a missing object or container.</summary>
    public void PutOneBack(GameObject? one)
    {
        if (!HostObject.Alive(one) || !HostObject.Alive(mContainer)) return;
        if (mReparentOnPutBack) one!.Transform.SetParent(mContainer!.Transform, worldPositionStays: false);
        one!.SetActive(false);
        mObjects.Push(one);
    }

    /// <summary>Builds one object from the template, or an empty unnamed one when the template cannot build.</summary>
    public void AddOne() => AddOne(string.Empty);

    /// <summary>Builds one object from the template, or an empty one named <paramref name="name"/> when the template cannot build.</summary>
    public void AddOne(string name)
    {
        var container = HostObject.Alive(mContainer) ? mContainer!.Transform : null;
        GameObject? one = null;
        if (mTemplate is not null && mTemplate.IsAlive())
        {
            one = mTemplate.GetNewObject(container);
            // A template that builds nothing would leave a missing object to deactivate and
            // push (a crash later); an empty object stands in and the bad template is logged.
            if (!HostObject.Alive(one))
            {
                Report.LogError("[ERROR] SceneObjectPool.AddOne: the template built no object; using an empty one.");
                one = null;
            }
        }
        if (one is null)
        {
            one = new GameObject(name);
            one.Transform.SetParent(container, worldPositionStays: false);
        }
        one.SetActive(false);
        mObjects.Push(one);
    }

    public void AddMany(int count)
    {
        for (int i = 0; i < count; i++) AddOne();
    }

    public void AddMany(int count, string name)
    {
        for (int i = 0; i < count; i++) AddOne(name);
    }

    /// <summary>Destroys every pooled object (at the end of the frame) and empties the pool.</summary>
    public void Clear()
    {
        foreach (var one in mObjects) GameObject.Destroy(one);
        mObjects.Clear();
    }
}
