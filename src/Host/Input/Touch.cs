using System.Numerics;

namespace Host.Input;

/// <summary>
/// One finger this frame: position in screen pixels (origin bottom-left, y up), movement since
/// the last frame, phase, and how many quick taps in a row this touch makes (1 for a first tap).
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, int TapCount);
