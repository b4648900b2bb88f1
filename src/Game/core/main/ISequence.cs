namespace Game.Core;

/// <summary>A scripted sequence (such as the home defense) that the fixed step drives once started.</summary>
public interface ISequence
{
    /// <summary>Called once when the sequence becomes current.</summary>
    void Start();

    /// <summary>Called on every fixed step while the sequence is current.</summary>
    void Update();
}
