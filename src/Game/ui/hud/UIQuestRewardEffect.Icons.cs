using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.Ui;

// The icons of a fly-out: made and placed at once, then shown and started one after another,
// with a wait of 0.05 s after each.
public sealed partial class UIQuestRewardEffect
{
    /// <summary>Seconds between the starts of two icons of one fly-out.</summary>
    public const float ICON_INTERVAL = 0.05f;

    // The icons of one fly-out still being started; kept and reused so a fly-out allocates nothing once warm.
    private sealed class IconRun
    {
        public readonly List<UIQuestRewardEffectSlot> Icons = new(QuestMgr.MAX_REWARD_COUNT);
        public int Started;
        public float Waited;
        public long StartFrame;
        public bool Running;

        public void End()
        {
            Icons.Clear();
            Started = 0;
            Waited = 0f;
            Running = false;
        }
    }

    private readonly List<IconRun> m_runs = new();
    private Vector3[] m_burstPoints = new Vector3[QuestMgr.MAX_REWARD_COUNT];
    private Action? m_onIconArrived;

    /// <summary>The spinning-icon look of <paramref name="type"/>: gold, food, oil, or the crown look for any other type.</summary>
    public Material? MaterialOf(TagEnum type) => type switch
    {
        TagEnum.GOLD => material_coin_flip,
        TagEnum.FOOD => material_food_flip,
        TagEnum.OIL => material_oil_flip,
        _ => material_crown_flip,
    };

    /// <summary>
    /// The burst point of icon <paramref name="index"/> of <paramref name="count"/> around
    /// <paramref name="start"/>: 40 to 120 away, in the index's third of the circle (counted
    /// clockwise from up) when more than two icons fly, anywhere on it otherwise.
    /// </summary>
    public static Vector3 BurstPoint(int index, int count, Vector3 start)
    {
        float from = 0f;
        float to = 360f;
        if (count > 2)
        {
            from = index % 3 * 120f;
            to = from + 120f;
        }
        float r = Util.RandomFloatBetween(MIN_POSITION_LENGTH, MAX_POSITION_LENGTH);
        float a = Util.RandomFloatBetween(from, to) * MathF.PI / 180f;
        return new Vector3(start.X + r * MathF.Sin(a), start.Y + r * MathF.Cos(a), 0f);
    }

    private void PlayIcons(int amount, TagEnum type, Vector3 startPosition, Vector3 targetPosition)
    {
        var material = MaterialOf(type);
        int count = QuestMgr.CalculateRewardAmount(amount);
        if (count <= 0) return;
        if (m_burstPoints.Length < count) m_burstPoints = new Vector3[count];
        for (int i = 0; i < count; i++) m_burstPoints[i] = BurstPoint(i, count, startPosition);

        var run = FreeRun();
        m_onIconArrived ??= OnEffectComplete;
        var target = new Vector2(targetPosition.X, targetPosition.Y);
        for (int j = 0; j < count; j++)
        {
            // No instance, or one without the icon: the routine ends here, and the icons already
            // made stay where they are, unshown.
            var made = MakeFrom(rewardEffectSlot, nameof(rewardEffectSlot));
            if (made is null)
            {
                run.End();
                return;
            }
            if (made.GetComponent<UIQuestRewardEffectSlot>() is not { } icon)
            {
                Report.LogError("UIQuestRewardEffect: template '" + made.Name + "' has no flying icon; no more icons fly.");
                run.End();
                return;
            }
            made.SetActive(true);
            made.Transform.LocalPosition = startPosition;
            icon.Init(type, material);
            icon.SetScale(Util.RandomFloatBetween(0.8f, 1f));
            icon.SetCompleteCallBack(m_onIconArrived);
            icon.SetTarget1(new Vector2(m_burstPoints[j].X, m_burstPoints[j].Y));
            icon.SetTarget2(target);
            run.Icons.Add(icon);
        }
        if (run.Icons.Count == 0) return;
        run.Running = true;
        run.StartFrame = HostApp.HasCurrent ? HostApp.Current.Time.FrameCount : 0;
        StartNext(run);
    }

    protected override void Update()
    {
        if (!HostApp.HasCurrent) return;
        var time = HostApp.Current.Time;
        foreach (var run in m_runs)
        {
            if (!run.Running || time.FrameCount == run.StartFrame) continue;
            // One start per wait: each icon waits 0.05 s of frame time after the one before it.
            run.Waited += time.DeltaTime;
            if (run.Waited < ICON_INTERVAL) continue;
            run.Waited = 0f;
            StartNext(run);
        }
    }

    private static void StartNext(IconRun run)
    {
        var icon = run.Icons[run.Started++];
        // An icon cleared in the meantime stays in its pool.
        if (HostObject.Alive(icon) && icon.GameObject.ActiveSelf)
        {
            icon.Show();
            icon.StartMove();
        }
        if (run.Started >= run.Icons.Count) run.End();
    }

    private IconRun FreeRun()
    {
        foreach (var run in m_runs)
            if (!run.Running) return run;
        var made = new IconRun();
        m_runs.Add(made);
        return made;
    }

    private void EndIconRuns()
    {
        foreach (var run in m_runs) run.End();
    }
}
