using System.Collections;
using System.Numerics;
using Game.Core.Logging;
using Host.Core;
using Host.UI;
using HostInput = Host.Input.HostInput;

namespace Game.World.Input;

/// <summary>
/// The mouse tracker. Mouse buttons reach the game as touches (the host makes the left button
/// finger 0 and a modifier-drag a second finger), so no clicks are tracked here and
/// <see cref="Count"/> stays 0. What the mouse adds is its wheel: <see cref="ObserveMice"/>
/// raises <see cref="MouseScrolled"/> for a wheel turned over the world.
/// </summary>
public sealed class MouseObserver : IInputObserver<MouseClick>
{
    public delegate void MouseButtonEventHandler(MouseClick click);

    public delegate void MouseEventHandler(Mouse mouse);

    /// <summary>Scroll delta of one wheel notch: a tenth of the camera size per notch.</summary>
    public const float SCROLL_PER_WHEEL_NOTCH = 0.1f;

    private static MouseObserver? s_instance;

    public static event MouseButtonEventHandler MouseButtonPressed = delegate { };
    public static event MouseButtonEventHandler MouseButtonActive = delegate { };
    public static event MouseButtonEventHandler MouseButtonReleased = delegate { };
    public static event MouseEventHandler MouseScrolled = delegate { };

#pragma warning disable CS0169 // Nothing sets it: the buttons reach the game as touches, so no click sequence is tracked here.
    // Whether the current click sequence began on the UI, to be ignored until every button is up.
    private bool m_waitForRelease;
#pragma warning restore CS0169

    private MouseObserver()
    {
        var position = PlatformInput?.MousePosition ?? Vector2.Zero;
        Mouse = new Mouse(position);
        SimulatedMouse = new Mouse(position);
    }

    public static MouseObserver Instance => s_instance ??= new MouseObserver();

    public Mouse Mouse { get; }

    public Mouse SimulatedMouse { get; }

    public bool IsSimulatingSecondMouse { get; private set; }

    public int Count => Mouse.Clicks.Count + SimulatedMouse.Clicks.Count;

    public IEnumerable<IInput> Inputs => Mouse.Clicks.Values.Concat(SimulatedMouse.Clicks.Values);

    public IEnumerator<MouseClick> GetEnumerator() => Mouse.Clicks.Values.Concat(SimulatedMouse.Clicks.Values).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Always false: the buttons are observed as touches.</summary>
    public bool ShouldObserve(float deltaTime) => false;

    /// <summary>Nothing: the buttons are observed as touches.</summary>
    public void Observe(float deltaTime)
    {
    }

    /// <summary>
    /// Follows the pointer and raises <see cref="MouseScrolled"/> when the wheel turned this
    /// frame, unless it turned over a window (whose scroll views take the wheel).
    /// </summary>
    public void ObserveMice(float deltaTime)
    {
        var input = PlatformInput;
        if (input is null) return;
        var position = input.MousePosition;
        Mouse.DeltaPosition = position - Mouse.Position;
        Mouse.Position = position;
        Mouse.DeltaTime = deltaTime;
        Mouse.DeltaScroll = 0f;

        float wheel = input.ScrollDelta;
        if (wheel == 0f || !float.IsFinite(wheel)) return;
        if (UICamera.IsOverUI(position)) return;
        Mouse.DeltaScroll = wheel * SCROLL_PER_WHEEL_NOTCH;
        try
        {
            MouseScrolled(Mouse);
        }
        catch (Exception e)
        {
            Report.LogError("[ERROR] MouseObserver: a MouseScrolled handler failed: " + e.GetType().Name + ": " + e.Message);
            Report.LogException(e);
        }
    }

    private static HostInput? PlatformInput => HostApp.HasCurrent ? HostApp.Current.Input : null;
}
