using System.Numerics;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// The facing tag of a direction, from its normalised (x, y): the tags in use depend on
    /// whether the kind has north-south and east-west sprites and whether it faces in sixteen
    /// directions. All comparisons are strict; a zero direction faces <see cref="TagEnum.se"/>.
    /// </summary>
    public static TagEnum GetDirectionFromV3(Vector3 direction, bool includeNS, bool includeEW, bool sixteenDirections)
    {
        var flat = new Vector2(direction.X, direction.Y);
        float length = flat.Length();
        if (!(length > 0f)) return TagEnum.se;
        float x = flat.X / length, y = flat.Y / length;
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
