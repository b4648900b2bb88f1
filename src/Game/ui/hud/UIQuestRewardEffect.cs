using System.Numerics;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The reward fly-out of the HUD's side panel: after a claim, an amount label rises and fades at
/// the claim point while resource icons burst out around it and fly one after another to the
/// counter of their resource, which bumps as each arrives. Icons and labels are pooled instances
/// of two UI templates, all kept under <see cref="container"/>; several fly-outs may run at once.
/// </summary>
public sealed partial class UIQuestRewardEffect : Component
{
    public const float MIN_POSITION_LENGTH = 40f;
    public const float MAX_POSITION_LENGTH = 120f;

    /// <summary>Parent of every pooled icon and label.</summary>
    public GameObject? container;

    /// <summary>The template of one flying icon; the pool makes copies of its node.</summary>
    public UIQuestRewardEffectSlot? rewardEffectSlot;

    /// <summary>The template of the amount label; the pool makes copies of its node.</summary>
    public UIQuestRewardEffectLabel? rewardEffectLabel;

    public Material? material_coin_flip;
    public Material? material_food_flip;
    public Material? material_oil_flip;
    public Material? material_crown_flip;

    private int m_amount;
    private TagEnum m_type;
    private Vector3 m_startPosition;
    private Vector3 m_targetPosition;

    public int Amount => m_amount;

    public TagEnum Type => m_type;

    public Vector3 StartPosition => m_startPosition;

    public Vector3 TargetPosition => m_targetPosition;

    /// <summary>
    /// Flies a reward of <paramref name="amount"/> of <paramref name="type"/> from
    /// <paramref name="startPosition"/> to <paramref name="targetPosition"/> (both in the
    /// container's space): the amount label and the icons start side by side. A negative amount is
    /// logged and played as 0.
    /// </summary>
    public void Play(int amount, TagEnum type, Vector3 startPosition, Vector3 targetPosition)
    {
        if (amount < 0)
        {
            Report.LogError("UIQuestRewardEffect.Play: negative amount " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " of " + type.ToString() + "; played as 0.");
            amount = 0;
        }
        m_amount = amount;
        m_type = type;
        m_startPosition = startPosition;
        m_targetPosition = targetPosition;
        PlayLabel(amount, type, startPosition);
        PlayIcons(amount, type, startPosition, targetPosition);
    }

    /// <summary>Returns every active icon and label under the container to its pool and ends the fly-outs still starting icons.</summary>
    public void ClearAll()
    {
        EndIconRuns();
        var parent = Parent;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            if (child.GetComponent<UIQuestRewardEffectSlot>() is { } icon) icon.Clear();
            else if (child.GetComponent<UIQuestRewardEffectLabel>() is { } label) label.Clear();
        }
    }

    /// <summary>
    /// An icon arrived: bumps the HUD's counter of the latest played type (gold, food, oil or
    /// crowns), when the window manager and its HUD exist; an arrival never makes either. The
    /// icons of an earlier fly-out still running bump it too.
    /// </summary>
    public void OnEffectComplete() => WinMgr.Instance?.BuiltHud?.IconBump(m_type);

    protected override void OnDisable() => EndIconRuns();

    /// <summary>A world point in the space of the node the icons and labels are placed in.</summary>
    public Vector3 ToContainerSpace(Vector3 world) => Game.Meta.QuestMgr.InSpaceOf(Parent, world);

    // Without a container the effect's own node holds the instances.
    private Transform Parent => HostObject.Alive(container) ? container!.Transform : Transform;

    // A pooled copy of the template under the container; none without a template (logged).
    private GameObject? MakeFrom(Component? template, string field)
    {
        if (HostObject.Alive(template)) return SceneObjectFactory.Get(template!.GameObject, Parent);
        Report.LogError("UIQuestRewardEffect: no " + field + " template; nothing of it shows.");
        return null;
    }

    private void PlayLabel(int amount, TagEnum type, Vector3 startPosition)
    {
        var made = MakeFrom(rewardEffectLabel, nameof(rewardEffectLabel));
        if (made is null) return;
        if (made.GetComponent<UIQuestRewardEffectLabel>() is not { } label)
        {
            Report.LogError("UIQuestRewardEffect: template '" + made.Name + "' has no amount label; no label shows.");
            SceneObjectFactory.Return(made, false);
            return;
        }
        made.SetActive(true);
        made.Transform.LocalPosition = startPosition;
        label.Play(amount, type);
    }
}
