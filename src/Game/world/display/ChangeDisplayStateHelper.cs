using System.Numerics;
using Game.Content.Sprites;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Routines;
using Host.Scene;
using Host.Sprites;

namespace Game.World;

/// <summary>
/// The animated body of a unit: one sprite object under the display object, built from the sprite
/// config the unit lookups give for the entity's kind, level, art set, action and facing. The body
/// is rebuilt only when level or art set change (or its animation was dropped); a new action or
/// facing only switches the clip, continuing from the next frame so walking units keep their cycle
/// through turns. Owned by the entity's <see cref="Display"/>.
/// </summary>
public sealed partial class ChangeDisplayStateHelper
{
    /// <summary>The depth of a body in front of the ground and behind flying units.</summary>
    public const float BODY_Z_LAYER = 400f;

    /// <summary>The depth of a flying body away from home.</summary>
    public const float FLYING_Z_LAYER = -400f;

    private const float FadeOutSeconds = 1f;
    private static readonly Vector3 s_bigGeneralScale = new(1.2f, 1.2f, 1.2f);
    private const int BigGeneralLevel = 20;

    private int m_currentBodyDisplayLevel = -1;
    private TagEnum m_currentBodyArtSet;
    private GameObject? m_currentBodyDisplay;
    private TagEnum m_lastAction = TagEnum.NULL;
    private TagEnum m_lastDirection;
    private readonly EntityController ec;
    private readonly Display m_display;
    private Routine? m_interruptingRoutine;
    private AnimatedSprite? m_cachedAnimation;

    public ChangeDisplayStateHelper(Display display)
    {
        m_display = display;
        ec = display.ec;
    }

    /// <summary>The body object, or none.</summary>
    public GameObject? Body => HostObject.Alive(m_currentBodyDisplay) ? m_currentBodyDisplay : null;

    /// <summary>The body's animated sprite, or none.</summary>
    public AnimatedSprite? CachedAnimation => HostObject.Alive(m_cachedAnimation) ? m_cachedAnimation : null;

    public TagEnum GetLastAction() => m_lastAction;

    /// <summary>Builds the body unless one for this level and art set with an animation is there already.</summary>
    public void UpdateCurrentBodyDisplay(SpriteConfig? config, TagEnum artSet, int level, bool usesTeamColor, float zLayer)
    {
        if (level != m_currentBodyDisplayLevel || artSet != m_currentBodyArtSet || CachedAnimation is null)
            ForceUpdateCurrentBodyDisplay(config, artSet, level, usesTeamColor, zLayer);
    }

    /// <summary>Builds the body again from the sprite pool, under the display object at depth <paramref name="zLayer"/>.</summary>
    public void ForceUpdateCurrentBodyDisplay(SpriteConfig? config, TagEnum artSet, int level, bool usesTeamColor, float zLayer)
    {
        m_currentBodyDisplayLevel = level;
        m_currentBodyArtSet = artSet;
        RemoveCurrentState();
        var displayObject = m_display.display;
        if (!HostObject.Alive(displayObject)) return;
        var body = SceneObjectFactory.CreateSpriteByImageConfig(config ?? s_noArt);
        body.SetActive(true);
        Util.Parent(body, displayObject);
        body.Transform.LocalPosition = new Vector3(0f, 0f, zLayer);
        var sprite = body.GetComponent<BaseSprite>()!;
        sprite.Placeholder = m_display.Look;
        Display.UseLookShader(sprite);
        m_currentBodyDisplay = body;
        m_cachedAnimation = sprite as AnimatedSprite;
        if (usesTeamColor) m_display.UpdateEntityColor();
        if ((Main.GetInstance()?.IsInAttackState() ?? false) && ec.IsGeneral() && (level > BigGeneralLevel || ec.entityId == TagEnum.general_macarthur))
            body.Transform.LocalScale = s_bigGeneralScale;
    }

    // A troop without a sprite config keeps the placeholder disc: a body without art.
    private static readonly SpriteConfig s_noArt = new() { Type = SpriteType.Animated, Path = string.Empty };

    /// <summary>
    /// Plays the config's clip for the action and facing, mirrored as the config says: from frame
    /// 0 when <paramref name="playFromFrameZero"/>, else from the frame after the one shown.
    /// </summary>
    public void PlayAction(SpriteConfig? config, TagEnum action, TagEnum direction, bool playFromFrameZero = false)
    {
        m_lastAction = action;
        m_lastDirection = direction;
        var sprite = CachedAnimation;
        if (sprite is null || config is null) return;
        int previous = sprite.PreviousFrame;
        sprite.FlipX = config.ShouldFlipHorizontal;
        if (playFromFrameZero) sprite.Play(config.Animation);
        else sprite.PlayFromFrame(config.Animation, previous + 1);
    }

    /// <summary>Fades the body in over <paramref name="seconds"/>, then calls <paramref name="onComplete"/>; at once without a body.</summary>
    public void FadeIn(Action? onComplete, float seconds)
    {
        if (Body is not { } body)
        {
            onComplete?.Invoke();
            return;
        }
        Util.FadeIn(body, seconds, onComplete);
    }

    /// <summary>Fades the body out over a second, then calls <paramref name="onComplete"/>; at once without a body.</summary>
    public void FadeOut(Action? onComplete)
    {
        if (Body is not { } body)
        {
            onComplete?.Invoke();
            return;
        }
        Util.FadeOut(body, FadeOutSeconds, onComplete);
    }

    /// <summary>The next kind operation rebuilds the body and plays its action.</summary>
    public void Reset()
    {
        m_currentBodyDisplayLevel = -1;
        m_lastAction = TagEnum.NULL;
    }

    /// <summary>Hands the body back to the sprite pool and forgets it.</summary>
    public void RemoveCurrentState()
    {
        if (HostObject.Alive(m_currentBodyDisplay)) SceneObjectFactory.DismissSprite(m_currentBodyDisplay, true);
        m_currentBodyDisplay = null;
        m_cachedAnimation = null;
    }

    /// <summary>Forgets the animation, so the next build makes a new body.</summary>
    public void ClearCachedAnimation() => m_cachedAnimation = null;

    /// <summary>Has the body's sprite apply its mirror state again (an air troop entering the simulation).</summary>
    public void DoFighterFlippedSpriteWorkAround()
    {
        if (CachedAnimation is { } sprite) sprite.FlipX = sprite.FlipX;
    }

    private void SetBodyActive(bool active)
    {
        if (Body is { } body) body.SetActive(active);
    }

    private static void NoMeshCaching(GameObject? body)
    {
        if (body?.GetComponent<BaseSprite>() is { } sprite) sprite.AllowMeshCaching = false;
    }
}
