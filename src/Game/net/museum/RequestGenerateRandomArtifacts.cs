namespace Game.Net;

/// <summary>The fields of "v1/museum/generate_random_artifacts": how many, the craft type as the wing, and the category (-1 for any).</summary>
public sealed class RequestGenerateRandomArtifacts
{
    public long user_id { get; set; }

    public int count { get; set; }

    public bool boost { get; set; }

    public bool verbose { get; set; }

    public int wing { get; set; }

    public int category { get; set; }
}
