using System.Numerics;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The eight-direction facing tag of <paramref name="direction"/>; see the sixteen-direction form.</summary>
    public static TagEnum GetDirectionFromV3(Vector3 direction, bool includeNS, bool includeEW) =>
        GetDirectionFromV3(direction, includeNS, includeEW, false);

    /// <summary>
    /// The facing tag of a direction, from its normalised x and y: the vector is normalised with
    /// its z (one of length 1e-5 or less counts as zero), each band is open below and closed above,
    /// and x = 0 counts with the positive side, so a zero vector faces <see cref="TagEnum.ne"/>.
    /// The flags say whether the art has north-south and east-west frames; with
    /// <paramref name="sixteenDirections"/> they are ignored.
    /// </summary>
    public static TagEnum GetDirectionFromV3(Vector3 direction, bool includeNS, bool includeEW, bool sixteenDirections)
    {
        float length = direction.Length();
        var unit = length > 1e-5f ? direction / length : Vector3.Zero;
        float x = unit.X, y = unit.Y;
        if (sixteenDirections)
        {
            if (x < 0f)
                return y > 0.981f ? TagEnum.nw : y > 0.831f ? TagEnum.w_nw : y > 0.555f ? TagEnum.w : y > 0.195f ? TagEnum.w_sw
                    : y > -0.195f ? TagEnum.sw : y > -0.555f ? TagEnum.s_sw : y > -0.831f ? TagEnum.s : y > -0.981f ? TagEnum.se_s : TagEnum.se;
            return y > 0.981f ? TagEnum.nw : y > 0.831f ? TagEnum.nw_n : y > 0.555f ? TagEnum.n : y > 0.195f ? TagEnum.n_ne
                : y > -0.195f ? TagEnum.ne : y > -0.555f ? TagEnum.ne_e : y > -0.831f ? TagEnum.e : y > -0.981f ? TagEnum.e_se : TagEnum.se;
        }
        if (x < 0f)
        {
            if (y > 0.92f) return TagEnum.nw;
            if (y > 0.707f) return includeEW ? TagEnum.w : TagEnum.nw;
            if (y > 0.38f) return includeEW ? TagEnum.w : TagEnum.sw;
            if (y > -0.38f) return TagEnum.sw;
            if (y > -0.707f) return includeNS ? TagEnum.s : TagEnum.sw;
            if (y > -0.92f) return includeNS ? TagEnum.s : TagEnum.se;
            return TagEnum.se;
        }
        if (y > 0.92f) return TagEnum.nw;
        if (y > 0.707f) return includeNS ? TagEnum.n : TagEnum.nw;
        if (y > 0.38f) return includeNS ? TagEnum.n : TagEnum.ne;
        if (y > -0.38f) return TagEnum.ne;
        if (y > -0.707f) return includeEW ? TagEnum.e : TagEnum.ne;
        if (y > -0.92f) return includeEW ? TagEnum.e : TagEnum.se;
        return TagEnum.se;
    }
}
