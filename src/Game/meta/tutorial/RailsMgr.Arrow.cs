using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Host.Core;
using Host.Scene;
using Host.Tweens;
using Game.World.Tags;

namespace Game.Meta;

// The UI pointing arrow of the rails: made on the first rail start, placed by the UI steps,
// hidden when a rail ends; and the arrows over world entities.
public sealed partial class RailsMgr
{
    /// <summary>The UI template of the arrow's sprite.</summary>
    public const string ArrowTemplate = "arrowSprite";

    private GameObject? m_arrow;
    private GameObject? m_arrowSpriteContainer;
    private GameObject? m_arrowSprite;
    // Each search starts a new list; a search adds to the list of the moment, and the step's end
    // and the reset destroy what it holds.
    private List<GameObject> m_worldArrows = new();
    // The camera follows an entity a world arrow marks, until the step ends.
    private bool m_cameraFollowsEntity;

    public const string CantFindWarning = "Can't find {0}";

    // The running move of the arrow: where it started and where it goes, written by one reusable setter.
    private Vector3 m_arrowFrom, m_arrowTo;
    private float m_angleFrom, m_angleTo;
    private FloatTween? m_arrowTween;
    private int m_arrowTweenGeneration;
    private Action<float>? m_arrowTweenWrite;

    /// <summary>The UI arrow's container; null before the first rail start.</summary>
    public GameObject? Arrow => HostObject.Alive(m_arrow) ? m_arrow : null;

    /// <summary>The arrows placed over world entities for the current step.</summary>
    public List<GameObject> WorldArrows => m_worldArrows;

    // Once: the container under the UI root, the sprite container turned to point along x, and
    // the bouncing sprite below it; hidden until a step places it.
    private void CreateArrow()
    {
        if (HostObject.Alive(m_arrow)) return;
        var main = Main.GetInstance();
        if (main?.uiRoot is not { } uiRoot || !HostObject.Alive(uiRoot) || main.uiTemplates is not { } templates) return;
        if (templates.Load(ArrowTemplate) is not { } sprite)
        {
            Report.LogError("[ERROR] RailsMgr: the UI template \"" + ArrowTemplate + "\" is missing; the rails point at nothing.");
            return;
        }
        int layer = Game.Ui.WinMgr.ShowHudLayer(uiRoot);
        var arrow = new GameObject("arrowContainer");
        var container = new GameObject("spriteContainer");
        Content.UIAssetMgr.AddRef(ArrowTemplate, Content.UIAssetConfig.AssetType.prefab, container, false);
        arrow.Layer = layer;
        container.Layer = layer;
        sprite.Layer = layer;
        arrow.Transform.SetParent(uiRoot.Transform, false);
        container.Transform.SetParent(arrow.Transform, false);
        sprite.Transform.SetParent(container.Transform, false);
        arrow.SetActive(true);
        container.SetActive(true);
        sprite.SetActive(true);

        arrow.Transform.Position = arrow.Transform.Position with { Z = 0f };
        var scale = sprite.Transform.LossyScale;
        sprite.Transform.Position -= new Vector3(0f, 250f * scale.Y, 0f);
        var euler = container.Transform.LocalEulerAngles;
        container.Transform.LocalEulerAngles = euler with { Z = -90f };

        arrow.SetActive(false);
        Util.FtueArrowBounce(sprite);
        m_arrow = arrow;
        m_arrowSpriteContainer = container;
        m_arrowSprite = sprite;
    }

    // The arrow goes out of sight and back to the container's origin in x and y.
    private void HideArrow()
    {
        if (!HostObject.Alive(m_arrow)) return;
        StopArrowTween();
        m_arrow!.SetActive(false);
        m_arrow.Transform.LocalPosition = m_arrow.Transform.LocalPosition with { X = 0f, Y = 0f };
    }

    /// <summary>
    /// Starts the search that marks a world target with an arrow: the entity of tag
    /// <paramref name="name"/> whose unique id is <paramref name="uniqueId"/> or whose place in the
    /// tag's list is <paramref name="index"/> (-1 matches none); the camera then glides to it and
    /// follows it, unless the current step delays its arrow. The search waits a fixed step at a
    /// time for the entity and does not end by itself; past the target frame rate times ten tries
    /// each further try warns.
    /// </summary>
    public void StartWorldArrowSearch(string? name, long uniqueId, int index) =>
        Main.GetInstance()?.initCoroutines.StartCoroutine(FindObjects(name, uniqueId, index));

    /// <summary>The world-arrow search as a routine; see <see cref="StartWorldArrowSearch"/>.</summary>
    public IEnumerator FindObjects(string? name, long uniqueId, int index)
    {
        World.Entity.EntityController? target = null;
        int giveUp = HostApp.Current.TargetFrameRate * 10;
        m_worldArrows = new List<GameObject>();
        int tries = 0;
        while (true)
        {
            var main = Main.GetInstance();
            var entities = main is null || string.IsNullOrEmpty(name) ? null : main.tagQuery.GetByString(name);
            if (entities is { Count: > 0 })
            {
                for (int i = 0; i < entities.Count; i++)
                {
                    if (entities[i].uniqueId != uniqueId && i != index) continue;
                    target = entities[i];
                    m_worldArrows.Add(Util.BounceArrowOnObject(target));
                    break;
                }
                break;
            }
            if (++tries >= giveUp) Report.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, CantFindWarning, name));
            yield return Host.Routines.WaitForFixedSteps.One;
        }
        if (target?.isobody is not { } body || m_currentStep?.HasTags(TagEnum.delayed_arrow) == true) yield break;
        var glideStep = m_currentStep;
        Util.CenterCameraOnIsoPosition(body.position, () =>
        {
            // A glide that ends after its step ended would lock panning with no step end left to release it.
            if (!ReferenceEquals(m_currentStep, glideStep) || !World.Cameras.CameraFollow.Follow(target)) return;
            m_cameraFollowsEntity = true;
            Util.LockCameraPan();
        });
    }

    private void DestroyWorldArrows()
    {
        foreach (var arrow in m_worldArrows)
            if (HostObject.Alive(arrow)) GameObject.Destroy(arrow);
        m_worldArrows.Clear();
    }

    /// <summary>
    /// Moves the UI arrow from where it stands to <paramref name="aim"/> and turns it to
    /// <paramref name="angle"/> degrees about z, over <see cref="GlobalVars.ARROW_MOVE_SPEED"/>
    /// seconds; every placement starts the move again from the arrow's present place.
    /// </summary>
    public void MoveArrow(Vector3 aim, float angle)
    {
        if (!HostObject.Alive(m_arrow) || !HostApp.HasCurrent) return;
        var transform = m_arrow!.Transform;
        StopArrowTween();
        m_arrowFrom = transform.Position;
        m_angleFrom = transform.LocalEulerAngles.Z;
        m_arrowTo = aim;
        m_angleTo = angle;
        m_arrowTweenWrite ??= WriteArrow;
        var tween = HostApp.Current.Tweens.FromTo(m_arrow, m_arrowTweenWrite, 0f, 1f, GlobalVars.ARROW_MOVE_SPEED).SetRecyclable();
        m_arrowTween = tween;
        m_arrowTweenGeneration = tween.Generation;
    }

    private void WriteArrow(float t)
    {
        if (!HostObject.Alive(m_arrow)) return;
        var transform = m_arrow!.Transform;
        transform.Position = Vector3.Lerp(m_arrowFrom, m_arrowTo, t);
        transform.LocalEulerAngles = transform.LocalEulerAngles with { Z = m_angleFrom + (m_angleTo - m_angleFrom) * t };
    }

    private void StopArrowTween()
    {
        if (m_arrowTween is { } tween && tween.Generation == m_arrowTweenGeneration && tween.IsActive) tween.Kill();
        m_arrowTween = null;
    }
}
