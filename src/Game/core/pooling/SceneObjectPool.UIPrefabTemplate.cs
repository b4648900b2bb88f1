using Game.Content;
using Host.Scene;

namespace ZefCore.Engine.Pooling;

public partial class SceneObjectPool
{
    /// <summary>A template of window template instances, by template name.</summary>
    public sealed class UIPrefabTemplate : Template
    {
        public UIPrefabTemplate(string templateName)
        {
            mSeed = templateName;
        }

        /// <summary>A new instance of the template under <paramref name="parent"/>; an empty object of its name when there is no such template.</summary>
        public override GameObject GetNewObject(Transform? parent)
        {
            string name = (string?)mSeed ?? string.Empty;
            var instance = UIAssetMgr.LoadPrefab(name) ?? new GameObject(name);
            instance.Transform.SetParent(parent, worldPositionStays: false);
            return instance;
        }

        public override bool IsAlive() => true;
    }
}
