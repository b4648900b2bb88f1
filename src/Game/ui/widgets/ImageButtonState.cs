namespace Game.Ui;

/// <summary>The picture states of a <see cref="UIMultistateImageButton"/>.</summary>
public enum ImageButtonState
{
    NORMAL = 0,
    LOCKED = 1,
    COMPLETED = 2,
    PROGRESS = 3,
}
