using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using Game.Social;

namespace Game.Social;

/// <summary>
/// One territory slot of a war map template. The war map binds the slots that have a participant
/// to a pooled copy of its dot info and to that participant; the slot then shows the name, rank
/// badge, base picture by age and damage, stars, the donation marker, its side's colour and the
/// dot's effects, handles taps, lifts the selected dot and plays new stars one by one.
/// </summary>
public sealed partial class WorldWarDotController : Component
{
    public const float spriteScale = 0.006f;
    public const float smallScale = 1.4f, smallScaleSelected = 1.9f;
    public const float mediumScale = 1.2f, mediumScaleSelected = 1.7f;
    public const float largeScale = 1f, largeScaleSelected = 1.5f;
    public const float smallPos = 0.1f, smallPosSelected = 0.45f;
    public const float mediumPos = 0.1f, mediumPosSelected = 0.4f;
    public const float largePos = 0f, largePosSelected = 0.25f;
    public const float smallSwordOffset = 1.2f, mediumSwordOffset = 1f, largeSwordOffset = 0.8f;

    /// <summary>Where the label sits on the planning day and on the other days.</summary>
    public static readonly Vector3 PlanningLabelPosition = new(0f, -0.85f, -0.1f);
    public static readonly Vector3 BattleLabelPosition = new(0f, 0.36f, -0.1f);

    /// <summary>How far a slot without raise tweens moves towards the camera when selected.</summary>
    public const float RaiseDepth = 0.6f;

    /// <summary>The seconds between two stars of the star sequence.</summary>
    public const float StarInterval = 0.9f;

    /// <summary>The colour property the side materials carry.</summary>
    public const string SideColorProperty = "_TC";

    public Vector3 spriteLocation = new(0f, -0.5f, 0f);
    public Color goodGuyColor = new(0.58f, 0.70f, 0.97f, 1f);
    public Color badGuyColor = new(0.87f, 0.54f, 0.54f, 1f);
    public Color playerColor = Color.White;
    public Color levelSpriteColor = new(0.25f, 0.5f, 1f, 1f);

    /// <summary>The slot's own position tweens: [0] raises the dot, [1] lowers it (the slot's tweens in the map template, in order).</summary>
    public List<TweenPosition> tween = new();

    /// <summary>A selection raise is under way; taps on dots wait for it to end.</summary>
    public static bool isSelecting;

    private static readonly Dictionary<Color, Material> m_materialCache = new();

    private GameObject? m_dotInfo;
    private UILabel? label, levelLabel;
    private UISprite? levelSprite, sprite, donationSprite;
    private GameObject? starSlotsContainer, starsContainer, spriteContainer, textContainer;
    private readonly List<UISprite> starSlots = new();
    private readonly List<UISprite> stars = new();
    private readonly List<TweenScale> tweenScales = new();
    private readonly List<TweenPosition> tweenScalePos = new();
    private readonly List<TweenPosition> textTweenPos = new();
    private GameObject? m_selectParticle, m_recommendedParticle, m_smokeParticle, m_conquerParticle, m_damageSmokeParticle, m_damageParticle;
    private WorldWarDotData? m_dot;
    private int m_currentStarCount;
    private WorldWarMgr? m_worldWarMgr;
    private bool m_playingSequence;
    private GameObject? recommendedContainer;
    private bool m_spriteInit;
    private bool m_tweensPrepared;
    private Vector3 m_restingPosition;
    private string m_pictureName = string.Empty;
    private GameObject? m_effectHolder;

    /// <summary>The participant the slot shows; null for an empty slot.</summary>
    public WorldWarDotData? GetDot() => m_dot;

    /// <summary>The dot info object bound to the slot, if any.</summary>
    public GameObject? DotInfo => m_dotInfo;

    /// <summary>The stars shown now; may lag behind the participant's while the star sequence plays.</summary>
    public int CurrentStarCount => m_currentStarCount;

    public bool IsPlayingSequence => m_playingSequence;

    /// <summary>The base picture's image id, or empty while none is shown.</summary>
    public string PictureName => m_pictureName;

    /// <summary>The materials made so far, one per side colour.</summary>
    public static int CachedMaterialCount => m_materialCache.Count;

    /// <summary>Empties the side-colour material cache (the war map is being destroyed).</summary>
    public static void ClearMaterialCache() => m_materialCache.Clear();

    /// <summary>Binds the slot to a dot info object: finds its parts by child name and takes its taps.</summary>
    public void Init(GameObject? _dotInfo)
    {
        m_dotInfo = _dotInfo;
        m_dot = null;
        m_currentStarCount = 0;
        m_playingSequence = false;
        m_spriteInit = false;
        m_pictureName = string.Empty;
        m_worldWarMgr = Main.GetInstance()?.worldWarMgr;
        recommendedContainer = WinMgr.GetInstance().BuiltWorldWarWin?.recommendedContainer;
        PrepareSlotTweens();
        FindParts();
        HangEffects();
        if (label is not null) label.GameObject.SetActive(false);
        if (m_dotInfo is not null) Util.SetOnClick(m_dotInfo, OnDotClick);
    }

    /// <summary>Forgets the dot info object; the slot's effects stay with the slot.</summary>
    public void Clear()
    {
        ParkEffects();
        m_dotInfo = null;
    }

    /// <summary>Forgets the participant.</summary>
    public void Reset()
    {
        m_dot = null;
        m_spriteInit = false;
        if (label is not null)
        {
            label.Alpha = 1f;
            label.GameObject.SetActive(false);
        }
        if (levelLabel is not null) levelLabel.Alpha = 1f;
        if (levelSprite is not null) levelSprite.Alpha = 1f;
        if (donationSprite is not null) donationSprite.Alpha = 0f;
    }

    /// <summary>Shows a participant: name, tints, rank number, then the whole look.</summary>
    public void SetPlayer(WorldWarDotData? _dotData)
    {
        m_dot = _dotData;
        if (_dotData is null)
        {
            InitUI();
            return;
        }
        if (!m_playingSequence) m_currentStarCount = _dotData.stars;
        bool good = _dotData.IsGoodGuy();
        if (label is not null)
        {
            label.GameObject.SetActive(true);
            label.Color = Color.White;
            label.GradientTop = Color.White;
            label.GradientBottom = Color.White;
            WriteName();
        }
        bool battle = m_worldWarMgr?.IsBattleState() == true;
        bool planning = m_worldWarMgr?.IsPlanningState() == true;
        if (sprite is not null)
        {
            sprite.Color = good
                ? battle ? _dotData.IsPlayer() ? playerColor : goodGuyColor : Color.White
                : planning ? badGuyColor : Color.White;
        }
        if (levelSprite is not null)
        {
            levelSprite.Color = good ? levelSpriteColor : Color.Red;
            // An input of the drawn picture only: the shield's art flies the badge's side colour.
            // It changes no text, colour or place of the badge.
            levelSprite.PictureSide = levelSprite.Color;
        }
        if (levelLabel is not null) levelLabel.Text = (RankIndex(_dotData) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        InitUI();
    }

    /// <summary>Redraws the side colour, the stars and the picture from the participant.</summary>
    public void InitUI()
    {
        if (levelLabel is not null) levelLabel.GameObject.SetActive(m_dot is not null);
        ApplySideMaterial();
        InitStars();
        InitPicture();
        bool planning = m_worldWarMgr?.IsPlanningState() == true;
        starSlotsContainer?.SetActive(!planning);
        starsContainer?.SetActive(!planning);
    }

    /// <summary>With a participant: the star update, then the picture update.</summary>
    public void UpdateUI()
    {
        if (m_dot is null) return;
        UpdateStars();
        UpdatePicture();
    }

    /// <summary>Shows the star holders (they stay hidden on the planning day).</summary>
    public void Show()
    {
        ForgetSelectionEffect();
        bool planning = m_worldWarMgr?.IsPlanningState() == true;
        starSlotsContainer?.SetActive(!planning);
        starsContainer?.SetActive(!planning);
        if (m_dot?.IsPlayer() == true) WriteName();
    }

    public void Hide()
    {
        ForgetSelectionEffect();
        starSlotsContainer?.SetActive(false);
        starsContainer?.SetActive(false);
    }

    private void ForgetSelectionEffect()
    {
        if (m_selectParticle is not null) Game.World.ParticleEffectsMgr.RemoveParticle(m_selectParticle);
    }

    private void WriteName()
    {
        if (label is null || m_dot is null) return;
        string colour = m_dot.IsPlayer() ? UIMarkup.playerColor : m_dot.IsGoodGuy() ? UIMarkup.goodColor : UIMarkup.badColor;
        string name = WorldWarMgr.GetWWUserName(m_dot.clanMember?.id);
        // The name is the player's own text: escaped, markup in it would restyle the label.
        label.Text = colour + PlayerText.EscapeMarkup(name) + UIMarkup.endMarkup;
    }

    private int RankIndex(WorldWarDotData dot)
    {
        if (m_worldWarMgr is null) return 0;
        var side = dot.IsGoodGuy() ? m_worldWarMgr.GetGoodGuys() : m_worldWarMgr.GetBadGuys();
        return side.IndexOf(dot);
    }

    private void ApplySideMaterial()
    {
        var colour = m_dot is null ? GlobalVars.WorldWarNeutralColor
            : !m_dot.IsGoodGuy() ? GlobalVars.WorldWarBadGuyColor
            : m_dot.IsPlayer() ? GlobalVars.WorldWarPlayerColor
            : GlobalVars.WorldWarGoodGuyColor;
        // An input of the drawn picture only: the base's city art flies its side's colour. It
        // changes no text, colour or place of the picture.
        if (sprite is not null) sprite.PictureSide = m_dot is null ? null : colour;
        var renderer = GameObject.GetComponent<Renderer>();
        if (renderer is null) return;
        if (!m_materialCache.TryGetValue(colour, out var material))
        {
            material = new Material();
            material.CopyPropertiesFrom(renderer.SharedMaterial);
            material.SetColor(SideColorProperty, colour);
            // Our drawing tints by the main colour, so the side colour goes there too: "_TC" alone
            // is never drawn, and the slot would show no side colour at all.
            material.SetColor(Material.MainColorName, colour);
            m_materialCache[colour] = material;
        }
        renderer.SharedMaterial = material;
    }

    private void FindParts()
    {
        starSlots.Clear();
        stars.Clear();
        tweenScales.Clear();
        tweenScalePos.Clear();
        textTweenPos.Clear();
        if (m_dotInfo is null) return;
        var t = m_dotInfo.Transform;
        textContainer = t.Find("textContainer")?.GameObject;
        label = textContainer?.Transform.Find("Label")?.GameObject.GetComponent<UILabel>();
        spriteContainer = t.Find("spriteContainer")?.GameObject;
        var sc = spriteContainer?.Transform;
        sprite = sc?.Find("sprite")?.GameObject.GetComponent<UISprite>();
        starSlotsContainer = sc?.Find("starSlotsContainer")?.GameObject;
        starsContainer = sc?.Find("starsContainer")?.GameObject;
        var level = sc?.Find("LevelLabel");
        levelLabel = level?.GameObject.GetComponent<UILabel>();
        levelSprite = level?.Find("LevelSprite")?.GameObject.GetComponent<UISprite>();
        donationSprite = sc?.Find("DonationSprite")?.GameObject.GetComponent<UISprite>();
        if (textContainer is not null) textContainer.GetComponents(textTweenPos);
        if (spriteContainer is not null)
        {
            spriteContainer.GetComponents(tweenScales);
            spriteContainer.GetComponents(tweenScalePos);
        }
        CollectSprites(starsContainer, stars);
        CollectSprites(starSlotsContainer, starSlots);
    }

    private static void CollectSprites(GameObject? holder, List<UISprite> into)
    {
        if (holder is null) return;
        var children = holder.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.GetComponent<UISprite>() is { } s) into.Add(s);
    }

    // The raise runs from the resting position to the tween's own depth; the others run back to rest.
    private void PrepareSlotTweens()
    {
        if (m_tweensPrepared) return;
        m_tweensPrepared = true;
        if (tween.Count == 0) GameObject.GetComponents(tween);
        m_restingPosition = Transform.LocalPosition;
        for (int i = 0; i < tween.Count; i++)
        {
            var tw = tween[i];
            if (i == 0)
            {
                tw.From = m_restingPosition;
                tw.To = new Vector3(m_restingPosition.X, m_restingPosition.Y, tw.To.Z);
                tw.Finished = OnRaiseFinished;
            }
            else
            {
                tw.From = new Vector3(m_restingPosition.X, m_restingPosition.Y, tw.From.Z);
                tw.To = m_restingPosition;
            }
        }
    }
}
