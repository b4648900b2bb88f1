namespace Game.Core;

public sealed partial class Main
{
    /// <summary>Offers to resume an unfinished layout edit; does nothing until the stored edit snapshot exists.</summary>
    public void DoMapEditResumeCheck()
    {
    }
}
