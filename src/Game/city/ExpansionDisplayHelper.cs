using System.Numerics;

namespace Game.City;

/// <summary>The scenery of an expansion plot: layers of quadrant sprites around the playable area.</summary>
public sealed partial class ExpansionDisplayHelper
{
    /// <summary>One scenery layer of a plot ("Grass", "Trees").</summary>
    public sealed partial class ExpansionDisplayLayer
    {
        /// <summary>One quarter of a layer.</summary>
        public sealed partial class ExpansionDisplayQuadrant
        {
            /// <summary>The size of one quadrant in iso units, shared by every quadrant.</summary>
            public static Vector3 Dimensions = new(3f, 3f, 1f);
        }
    }
}
