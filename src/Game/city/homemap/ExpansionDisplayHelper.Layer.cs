using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Rendering;
using Host.Scene;

namespace Game.City;

public partial class ExpansionDisplayHelper
{
    public sealed partial class ExpansionDisplayLayer : IEnumerable<ExpansionDisplayLayer.ExpansionDisplayQuadrant>
    {
        /// <summary>The size of one expansion plot in cells, shared by every layer.</summary>
        public static Vector3 Dimensions = new(6f, 6f, 1f);

        /// <summary>The logged error for a collection that gives a quadrant no sprite.</summary>
        public const string EmptyCollectionError = "[ERROR] ExpansionDisplayLayer: the plot kind's collection has no sprite - ";

        public readonly EntityController ec;
        public readonly string name;
        public readonly ExpansionDisplayQuadrant TopLeft, TopRight, BottomLeft, BottomRight;
        public readonly GameObject? SceneObject;

        /// <summary>Makes the layer's object under the plot's display, its four quadrants with random sprites, and moves it back by its depth.</summary>
        public ExpansionDisplayLayer(EntityController ec, string name)
        {
            this.ec = ec;
            this.name = name;
            var parent = ec.display?.display ?? ec.GameObject;
            SceneObject = new GameObject(parent.Scene, name);
            Util.Parent(SceneObject, parent);
            // Made, and their sprites drawn, in the layer's own order.
            TopLeft = new ExpansionDisplayQuadrant(this, Quadrant.Two);
            TopRight = new ExpansionDisplayQuadrant(this, Quadrant.One);
            BottomLeft = new ExpansionDisplayQuadrant(this, Quadrant.Three);
            BottomRight = new ExpansionDisplayQuadrant(this, Quadrant.Four);
            // Trees stand in front of the grass.
            SceneObject.Transform.LocalPosition = new Vector3(0f, 0f, name == GrassLayer ? 760f : 400f);
        }

        /// <summary>A uniformly random sprite of the plot kind's collection; null, logged, when it has none.</summary>
        public DisplayAssetConfig? GetRandomAssetConfigFromCollection(string collectionName)
        {
            var list = ec.GetExpansionAssetConfigs(collectionName);
            if (list is null || list.Count == 0)
            {
                Report.LogError(EmptyCollectionError + collectionName);
                return null;
            }
            return list[Util.RandomRange(0, list.Count)];
        }

        /// <summary>The quadrants beside open land: two per open side, in side order; with none, those at open diagonal corners.</summary>
        public IEnumerable<ExpansionDisplayQuadrant> PartialQuadrants
        {
            get
            {
                var sides = Util.GetOpenExpansionSides(ec);
                if (sides.Count > 0)
                {
                    foreach (var side in sides)
                    {
                        var (first, second) = side switch
                        {
                            E_EXPANSION_SIDE.UP => (TopLeft, TopRight),
                            E_EXPANSION_SIDE.LEFT => (BottomLeft, TopLeft),
                            E_EXPANSION_SIDE.DOWN => (BottomLeft, BottomRight),
                            _ => (BottomRight, TopRight),
                        };
                        yield return first;
                        yield return second;
                    }
                    yield break;
                }
                var body = ec.isobody;
                if (body is null) yield break;
                var cell = Util.GetWorldCoordinatesOfPosition(body.position);
                var c = new Vector2(cell.X, cell.Y);
                var e = body.box * 0.5f;
                if (Util.IsCoordinateOpen(c, new Vector2(e.X + 1f, e.Y + 1f))) yield return TopLeft;
                if (Util.IsCoordinateOpen(c, new Vector2(e.X + 1f, -1f - e.Y))) yield return TopRight;
                if (Util.IsCoordinateOpen(c, new Vector2(-1f - e.X, e.Y + 1f))) yield return BottomLeft;
                if (Util.IsCoordinateOpen(c, new Vector2(-1f - e.X, -1f - e.Y))) yield return BottomRight;
            }
        }

        /// <summary>TopLeft, TopRight, BottomLeft, BottomRight.</summary>
        public IEnumerator<ExpansionDisplayQuadrant> GetEnumerator()
        {
            yield return TopLeft;
            yield return TopRight;
            yield return BottomLeft;
            yield return BottomRight;
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
