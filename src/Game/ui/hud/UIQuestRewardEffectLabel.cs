using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The amount label of a reward fly-out: "+amount" in the reward's colour, rising and fading out
/// over 1.44 s of frame time, then back to its pool.
/// </summary>
public sealed class UIQuestRewardEffectLabel : Component
{
    /// <summary>Units a second the label rises.</summary>
    public const float RISE_SPEED = 80f;

    /// <summary>End of the fade's progress; progress grows by frame time ÷ this, so the fade lasts its square in seconds.</summary>
    public const float FADE_END = 1.2f;

    private static readonly Color GoldColor = Color.FromHex("ffff00");
    private static readonly Color FoodColor = Color.FromHex("ff962d");
    private static readonly Color OilColor = Color.FromHex("21f2a5");
    private static readonly Color OtherColor = Color.FromHex("eaa8ff");

    public UILabel? label;

    private bool m_playing;
    private float m_progress;
    private long m_startFrame;

    // The text of the last amount shown: a replayed amount reuses it.
    private int m_textAmount;
    private string? m_text;

    /// <summary>Whether the label is rising and fading.</summary>
    public bool IsPlaying => m_playing;

    /// <summary>The label's colour for a reward of <paramref name="type"/>, alpha 1.</summary>
    public static Color ColorOf(TagEnum type) => type switch
    {
        TagEnum.GOLD => GoldColor,
        TagEnum.FOOD => FoodColor,
        TagEnum.OIL => OilColor,
        _ => OtherColor,
    };

    /// <summary>Shows "+amount" in the colour of <paramref name="type"/>, turned about the vertical axis, and starts rising and fading from the next frame.</summary>
    public void Play(int amount, TagEnum type)
    {
        var euler = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(euler.X, 180f, euler.Z);
        if (m_text is null || m_textAmount != amount)
        {
            m_text = "+" + NumericFormatter.ToDelimitedString(amount);
            m_textAmount = amount;
        }
        if (HostObject.Alive(label))
        {
            label!.Text = m_text;
            label.Color = ColorOf(type);
            label.Alpha = 1f;
        }
        m_progress = 0f;
        m_startFrame = HostApp.HasCurrent ? HostApp.Current.Time.FrameCount : 0;
        m_playing = true;
    }

    /// <summary>Ends the label and returns it to its pool when it is active.</summary>
    public void Clear()
    {
        m_playing = false;
        if (GameObject.ActiveSelf) SceneObjectFactory.Return(GameObject, false);
    }

    protected override void Update()
    {
        if (!m_playing || !HostApp.HasCurrent) return;
        var time = HostApp.Current.Time;
        // The frame that started it is not one of its steps.
        if (time.FrameCount == m_startFrame) return;
        float dt = time.DeltaTime;
        Transform.LocalPosition += new Vector3(0f, RISE_SPEED * dt, 0f);
        m_progress = MathF.Min(m_progress + dt / FADE_END, FADE_END);
        float alpha = 1f - InExpo(m_progress / FADE_END);
        if (HostObject.Alive(label)) label!.Alpha = alpha;
        if (alpha == 0f)
        {
            m_playing = false;
            SceneObjectFactory.Return(GameObject, false);
        }
    }

    // Exponential ease-in, 2^(10 (x − 1)): exactly 1 at x = 1.
    private static float InExpo(float x) => MathF.Pow(2f, 10f * (x - 1f));
}
