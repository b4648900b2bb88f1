/*
 * Draws one campaign dot from its configuration and the campaign manager's answers about it. Init
 * must come first, because it stores both and UpdateUI returns at once while either is missing.
 * UpdateUI then picks one of four looks, sets the stars and rescales the picture, at once or
 * through a delayed callback guarded by a flag. CampaignWinController calls Init on each dot it
 * takes from the pool and UpdateUI on the whole set whenever the selection changes.
 */
using Game.Core.Loc;
using Game.Core;
using Game.Meta;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One dot of a campaign map: its name, its picture in the colours of its state (conquered,
/// reachable, locked or a camp that cannot be attacked), its lock, its ping and its stars.
/// </summary>
public sealed class CampaignDotController : Component
{
    public const string StarSprite = "achievementStar";
    public const string StarSlotSprite = "achievementStarSlot";
    public const float PictureScale = 1.8f;

    public static readonly Color ConqueredSprite = Color.FromBytes(152, 197, 255);
    public static readonly Color ConqueredLabel = Color.FromBytes(150, 190, 255);
    public static readonly Color ReachableLabel = Color.FromBytes(255, 252, 213);
    public static readonly Color LockedSprite = Color.FromBytes(255, 165, 140);
    public static readonly Color LockedBacking = new(1f, 1f, 1f, 0.12f);
    public static readonly Color LockedLabel = Color.FromBytes(255, 204, 128);
    public static readonly Color EmptyStar = Color.FromBytes(97, 97, 97);

    public UILabel? label;
    public UISprite? sprite;
    public TweenScale? tweenScale;
    public GameObject? lockSprite;
    public UISprite? backingSprite;
    public GameObject? pingSprite;
    /// <summary>
    /// Array order is fill order: the lowest indexes become filled stars first. Null entries are
    /// skipped.
    /// </summary>
    public UISprite[] starSlots = Array.Empty<UISprite>();

    /// <summary>The dot's press effect, which also carries its click action.</summary>
    public UIButton? uiButtonScale;

    private CampaignDotConfig? m_dot;
    private CampaignMgr? m_campaignMgr;
    /// <summary>
    /// True while a delayed rescale is waiting, so that repeated redraws queue only one.
    /// </summary>
    private bool isScaling;

    public void Init(CampaignMgr? manager, CampaignDotConfig dot)
    {
        m_campaignMgr = manager;
        m_dot = dot;
        if (label is not null) label.Text = LocMgr.instance.Get(dot.displayNameID);
        if (tweenScale is not null) tweenScale.Enabled = false;
    }

    public CampaignDotConfig? GetDot() => m_dot;

    /// <summary>Draws the dot in its state; the picture is rescaled now on a click, else one fixed step later.</summary>
    public void UpdateUI(bool onClick)
    {
        if (m_dot is not { } dot || m_campaignMgr is not { } campaigns) return;
        if (sprite is not null) sprite.SpriteName = dot.spriteName;
        // Conquest is tested before reachability, so a dot that is both gets the conquered look
        // and no ping.
        if (dot.canAttack && campaigns.IsConquered(dot.id))
        {
            Look(ConqueredSprite, ConqueredLabel, 48, UILabelEffect.Shadow | UILabelEffect.Outline, ping: false, locked: false);
            SetTween(false);
            UpdateStars(dot.GetStarCount());
        }
        else if (dot.canAttack && campaigns.CanBeReached(dot))
        {
            Look(Color.White, ReachableLabel, 64, UILabelEffect.Shadow | UILabelEffect.Outline, ping: true, locked: false);
            UpdateStars(0);
        }
        else if (dot.canAttack)
        {
            Look(LockedSprite, LockedLabel, 48, UILabelEffect.None, ping: false, locked: true);
            if (backingSprite is not null) backingSprite.Color = LockedBacking;
            SetTween(false);
            UpdateStars(0);
        }
        else
        {
            // A dot that cannot be attacked borrows the conquered colours but shows no stars,
            // whatever the manager would say about it.
            Look(ConqueredSprite, ConqueredLabel, 48, UILabelEffect.Shadow | UILabelEffect.Outline, ping: false, locked: false);
            SetTween(false);
            UpdateStars(0);
        }

        // The waiting callback will rescale the picture anyway, so even a click adds nothing here.
        // Colours, label and stars above are already updated by then.
        if (isScaling) return;
        if (onClick)
        {
            Rescale();
        }
        else
        {
            isScaling = true;
            Util.WaitForNextFrame(() =>
            {
                isScaling = false;
                // The dot may have been destroyed during the wait, so its sprite is touched only
                // if the component still lives.
                if (HostObject.Alive(this)) Rescale();
            });
        }
    }

    private void Rescale()
    {
        if (sprite is null) return;
        // Going back to scale one first keeps the previous scale from being the starting point of
        // the next sizing, since this runs on every redraw.
        sprite.Transform.LocalScale = System.Numerics.Vector3.One;
        WinMgr.MakePixelPerfectTimesPercent(sprite, PictureScale);
    }

    private void Look(Color spriteColor, Color labelColor, int fontSize, UILabelEffect effect, bool ping, bool locked)
    {
        if (sprite is not null) sprite.Color = spriteColor;
        if (label is not null)
        {
            label.Color = labelColor;
            label.FontSize = fontSize;
            label.Effect = effect;
        }
        Util.SetShown(pingSprite, ping);
        Util.SetShown(lockSprite, locked);
    }

    private void SetTween(bool on)
    {
        if (tweenScale is not null) tweenScale.Enabled = on;
    }

    /// <summary>Shows <paramref name="count"/> filled stars out of the slots; no slot at all for 0.</summary>
    public void UpdateStars(int count)
    {
        if (starSlots.Length == 0) return;
        for (int i = 0; i < starSlots.Length; i++)
        {
            var slot = starSlots[i];
            if (slot is null) continue;
            // A count of zero or less hides each slot, and the loop then skips the sprite and
            // colour.
            Util.SetShown(slot.GameObject, count > 0);
            if (count <= 0) continue;
            // With five slots and a count of 3, indexes 0 to 2 are filled and white, while 3 and 4
            // get the grey slot picture. A count above the slot number just fills them all.
            bool filled = i < count;
            slot.SpriteName = filled ? StarSprite : StarSlotSprite;
            slot.Color = filled ? Color.White : EmptyStar;
        }
    }
}
