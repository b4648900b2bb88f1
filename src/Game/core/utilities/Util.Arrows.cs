using System.Numerics;
using Game.World;
using Game.World.Entity;
using Game.World.Rendering;
using Host.Scene;
using Host.UI;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The image of the tutorial's arrow over a map object.</summary>
    public const string FtueArrowImage = "ftue_arrow";

    /// <summary>The name of the object that holds the arrow over a map object.</summary>
    public const string FtueArrowHolderName = "arrow";

    /// <summary>Seconds the arrow over a map object takes to fade in.</summary>
    public const float FtueArrowFadeSeconds = 1f;

    /// <summary>Where the arrow stands in its holder: above the object and behind it.</summary>
    public static readonly Vector3 FtueArrowOffset = new(0f, 200f, 300f);

    /// <summary>
    /// Puts the tutorial arrow over <paramref name="go"/>: the sprite "ftue_arrow", faded in over
    /// a second, turned to point down from above the entity under a new object "arrow", which stands
    /// at the screen projection of the entity's iso position and follows the entity's display. The
    /// sprite bounces; the holder is returned.
    /// </summary>
    public static GameObject BounceArrowOnObject(EntityController go)
    {
        var sprite = SceneObjectFactory.createSpriteByConfig(FtueArrowImage);
        SpriteArt.ShowStillOn(sprite, FtueArrowImage);
        sprite.SetActive(true);
        FadeIn(sprite, FtueArrowFadeSeconds);

        var holder = new GameObject(FtueArrowHolderName);
        Parent(sprite, holder);
        sprite.Transform.LocalPosition = FtueArrowOffset;
        sprite.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);

        if (go.isobody is { } body) holder.Transform.Position = IsoTransform.iso2Screen(body.position);
        holder.AddComponent<UIFollowTarget>().Target = go.display?.display?.Transform;

        FtueArrowBounce(sprite);
        return holder;
    }
}
