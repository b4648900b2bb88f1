using System.Numerics;
using Game.World;
using Game.World.Entity;
using Host.Core;
using Host.Tweens;

namespace Game.Core;

public static partial class Util
{
    /// <summary>Seconds a flashed image stays fully shown before it fades.</summary>
    private const float FlashShownSeconds = 1f;

    /// <summary>Seconds a flashed image takes to fade out.</summary>
    private const float FlashFadeSeconds = 0.25f;

    /// <summary>
    /// Shows the sprite image <paramref name="imageName"/> at the screen projection of the map
    /// position <paramref name="location"/> for one second, fades it out over a quarter second and
    /// gives it back to the sprite pool.
    /// </summary>
    public static void FlashImage(Vector3 location, string imageName)
    {
        var go = SceneObjectFactory.createSpriteByConfig(imageName);
        var handles = go.GetComponent<TweenHandles>() ?? go.AddComponent<TweenHandles>();
        go.Transform.LocalPosition = IsoTransform.iso2Screen(location);
        go.SetActive(true);
        handles.alpha = 1f;
        if (!TryTweens(nameof(FlashImage), out var tweens))
        {
            SceneObjectFactory.DismissSprite(go, true);
            return;
        }
        var sequence = tweens.CreateSequence();
        sequence.AppendInterval(FlashShownSeconds);
        sequence.Append(tweens.FromTo(null, a => handles.alpha = a, handles.alpha, 0f, FlashFadeSeconds));
        sequence.OnComplete(() =>
        {
            SceneObjectFactory.DismissSprite(go, true);
            tweens.KillTweensOf(handles);
        });
    }
}
