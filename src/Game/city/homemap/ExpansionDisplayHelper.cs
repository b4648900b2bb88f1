using System.Numerics;
using Game.Core;
using Game.World;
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
                SceneObject = new GameObject(parent.Scene, "expansion_quadrant");
                Util.Parent(SceneObject, parent);
                // A collection without a sprite leaves the quadrant empty; the error is logged by the lookup.
                Asset = layer.GetRandomAssetConfigFromCollection(layer.name);
                if (Asset is null) return;
                var sprite = SpritePool.Create(Asset.assetName);
                // Without its art a quadrant's grass or trees would draw as a plain box on the plot,
                // whose own placeholder already covers it.
                if (sprite.GetComponent<Host.Drawing.SpriteRenderer>() is { } renderer) renderer.Placeholder = Display.PartLook;
                sprite.Transform.SetParent(SceneObject.Transform, false);
                sprite.Transform.LocalPosition = Vector3.Zero;
                sprite.SetActive(true);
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
