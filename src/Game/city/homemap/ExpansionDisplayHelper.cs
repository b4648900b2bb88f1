using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Rendering;
using Host.Scene;

namespace Game.City;

public partial class ExpansionDisplayHelper
{
    public sealed partial class ExpansionDisplayLayer
    {
        /// <summary>One quarter of a layer: its sprite, in an "expansion_quadrant" object under the layer.</summary>
        public sealed partial class ExpansionDisplayQuadrant
        {
            /// <summary>The size of one quadrant in iso units, shared by every quadrant.</summary>
            public static Vector3 Dimensions = new(3f, 3f, 1f);

            public readonly DisplayAssetConfig? Asset;
            public readonly Quadrant Quadrant;
            public readonly GameObject? SceneObject;

            /// <summary>The offset from the plot's centre in iso units, set when placed.</summary>
            public Vector3 Position;

            public ExpansionDisplayQuadrant(ExpansionDisplayLayer layer, Quadrant quadrant)
            {
                Quadrant = quadrant;
                var parent = layer.SceneObject!;
                // A collection without a sprite leaves the quadrant empty; the error is logged by the lookup.
                Asset = layer.GetRandomAssetConfigFromCollection(layer.name);
                SceneObject = new GameObject(parent.Scene, "expansion_quadrant");
                if (Asset is not null)
                {
                    var sprite = SceneObjectFactory.createSpriteByConfig(Asset.assetName);
                    // A still image's object holds no picture of its own: it shows the image's texture.
                    if (Util.ToolkitSpriteOf(sprite) is null) SpriteArt.ShowOn(sprite, Asset.assetName);
                    sprite.Transform.LocalPosition = Vector3.Zero;
                    sprite.SetActive(true);
                    Util.Parent(sprite, SceneObject);
                }
                Util.Parent(SceneObject, parent);
            }

            /// <summary>Puts the quadrant at the screen point of its iso offset.</summary>
            public void Place()
            {
                Position = Quadrant.GetPosition();
                if (SceneObject is not null) SceneObject.Transform.LocalPosition = IsoTransform.iso2Screen(Position);
            }
        }
    }
}
