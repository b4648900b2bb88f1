using Game.Content;
using Host.Scene;
using CorePool = ZefCore.Engine.Pooling.SceneObjectPool;
using CoreRegistry = ZefCore.Engine.Pooling.SceneObjectPoolFactory;

namespace Game.Core.Pooling;

/// <summary>
/// The game's pool of scene objects, a thin layer over the core pooling library: it names the
/// pool categories, sets up and resets the core registry for them, and builds pools of window
/// template instances.
/// </summary>
public class SceneObjectPool : CorePool
{
    /// <summary>The pool categories; MAX_VALUE is their number.</summary>
    public enum Category
    {
        UI_FX = 0,
        MAX_VALUE = 1,
    }

    /// <summary>Makes a new, uninitialised game pool for the core registry.</summary>
    public static new readonly ZefCore.Engine.Pooling.SceneObjectPoolFactory<CorePool>.PoolConstructor Constructor = static () => new SceneObjectPool();

    /// <summary>Sets up the core registry with one pool set per category; called once at start.</summary>
    public static void Init() => CoreRegistry.Init((int)Category.MAX_VALUE);

    /// <summary>Resets the pools of <paramref name="category"/>.</summary>
    public static void ResetPools(Category category) => CoreRegistry.ResetPools((int)category);

    /// <summary>
    /// The registry's pool of <paramref name="template"/> in <paramref name="category"/> (bound to
    /// <paramref name="parentObject"/> when one is given), made on first request as a game pool.
    /// </summary>
    public static SceneObjectPool GetPool(Category category, Template template, GameObject? parentObject, bool reparentOnPutBack) =>
        (SceneObjectPool)ZefCore.Engine.Pooling.SceneObjectPoolFactory<CorePool>.GetPool((int)category, template, parentObject, Constructor, reparentOnPutBack);

    /// <summary>A template of window template instances; its seed is the template id.</summary>
    public sealed class UIPrefabTemplate : Template
    {
        public UIPrefabTemplate(string templateName)
        {
            mSeed = templateName;
        }

        /// <summary>
        /// A new instance of the template under <paramref name="parent"/>, the template id then
        /// registered as used by the parent's object; an empty object of its name when there is no
        /// such template (the loader has logged it).
        /// </summary>
        public override GameObject GetNewObject(Transform? parent)
        {
            string name = (string?)mSeed ?? string.Empty;
            var instance = UIAssetMgr.LoadPrefab(name);
            if (instance is null)
            {
                var empty = new GameObject(name);
                empty.Transform.SetParent(parent, worldPositionStays: false);
                return empty;
            }
            instance.Transform.SetParent(parent, worldPositionStays: false);
            if (parent is not null) UIAssetMgr.AddRef(name, UIAssetConfig.AssetType.prefab, parent.GameObject, false);
            return instance;
        }

        public override bool IsAlive() => true;
    }
}
