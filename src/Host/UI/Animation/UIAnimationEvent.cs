namespace Host.UI;

/// <summary>
/// A call a clip makes when its time passes <see cref="Time"/>: the operation
/// <see cref="Method"/> on the components of the animated object (by message), with
/// <see cref="Argument"/> when the operation takes one.
/// </summary>
public sealed record UIAnimationEvent(float Time, string Method, string? Argument = null);
