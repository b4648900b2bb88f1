using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Host.Routines;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// Collected trade goods fly into the HUD's inventory chest, one after another.
public sealed partial class WinMgr
{
    /// <summary>The pause after the chest's animation before the next trade good flies.</summary>
    public const float TradeGoodPause = 0.5f;

    /// <summary>The flying item's size against its sprite's own size.</summary>
    public const float TradeGoodSpriteScale = 0.75f;

    public const string TradeItemLabelName = "TradeItemLabel";

    private List<(string SpriteId, int Amount)>? m_tradeGoodMessageQueue;
    private bool m_tradeGoodMessagePlaying;

    /// <summary>Whether a trade good is flying.</summary>
    public bool IsTradeGoodAnimationPlaying => m_tradeGoodMessagePlaying;

    /// <summary>The trade goods waiting to fly.</summary>
    public int QueuedTradeGoodCount => m_tradeGoodMessageQueue?.Count ?? 0;

    public void QueueTradeGoodIntoInventory(string _spriteId, int _amount)
    {
        (m_tradeGoodMessageQueue ??= new()).Add((_spriteId, _amount));
        TryTradeGoodAnimation();
    }

    /// <summary>Starts the next queued trade good unless one is flying.</summary>
    public void TryTradeGoodAnimation()
    {
        if (m_tradeGoodMessagePlaying || m_tradeGoodMessageQueue is not { Count: > 0 } queue) return;
        var (spriteId, amount) = queue[0];
        // Taken off before it starts: a flight that cannot start moves straight on to the next.
        queue.RemoveAt(0);
        AnimateTradeGoodIntoInventory(spriteId, amount);
    }

    public void AnimateTradeGoodIntoInventory(string _spriteId, int _amount)
    {
        m_tradeGoodMessagePlaying = true;
        var hud = hudWin;
        var item = hud?.tradeItemAnimation;
        if (item is null || !HostObject.Alive(item))
        {
            Report.LogWarning("[UI] no trade-good flight on the HUD; " + _spriteId + " is not shown");
            OnTradeGoodDone();
            return;
        }
        var go = item.GameObject;
        go.SetActive(true);
        if (go.Transform.Find(TradeItemLabelName)?.GameObject.GetComponent<UILabel>() is { } label)
            label.Text = _amount.ToString(CultureInfo.InvariantCulture);
        if (go.GetComponent<UISprite>() is { } sprite)
        {
            sprite.SetUISpriteNameUsingXmlId(_spriteId, false);
            MakePixelPerfectTimesPercent(sprite, TradeGoodSpriteScale);
        }
        PlayForward(item);
        var chest = hud!.tradeItemChestAnimation;
        if (PlayForward(chest))
        {
            hud.StartRoutine(FinishTradeGood(chest!, go));
            return;
        }
        // A chest that cannot animate would hold every later trade good for ever.
        go.SetActive(false);
        Report.LogWarning("[UI] the inventory chest cannot animate; " + _spriteId + " skips its flight");
        OnTradeGoodDone();
    }

    // Plays the animation's first clip from its start; false when there is none to play.
    private static bool PlayForward(UIAnimation? animation)
    {
        if (!HostObject.Alive(animation) || !animation!.GameObject.ActiveInHierarchy || animation.States.Count == 0) return false;
        string clip = animation.States[0].Name;
        animation.Rewind(clip);
        return animation.Play(clip);
    }

    private IEnumerator FinishTradeGood(UIAnimation chest, GameObject item)
    {
        while (HostObject.Alive(chest) && chest.IsPlaying) yield return null;
        if (HostObject.Alive(item)) item.SetActive(false);
        yield return new WaitForSeconds(TradeGoodPause);
        OnTradeGoodDone();
    }

    private void OnTradeGoodDone()
    {
        m_tradeGoodMessagePlaying = false;
        TryTradeGoodAnimation();
    }

    /// <summary>Gives the sprite its pixel-perfect size and scale, then multiplies its local scale by <paramref name="percent"/>.</summary>
    /// <remarks>
    /// The widget's pixel-perfect step sets only its size in pixels; drawn pixel for pixel it also needs a
    /// unit scale (a mirrored sprite stays mirrored). Taken from there, the product does not shrink again
    /// each time a reused sprite (the flying trade good, a slot's icon) is sized anew.
    /// </remarks>
    public static void MakePixelPerfectTimesPercent(UISprite? sprite, float percent)
    {
        if (sprite is null) return;
        sprite.MakePixelPerfect();
        var scale = sprite.Transform.LocalScale;
        var pixelPerfect = new Vector3(MathF.CopySign(1f, scale.X), MathF.CopySign(1f, scale.Y), 1f);
        sprite.Transform.LocalScale = pixelPerfect * percent;
    }
}
