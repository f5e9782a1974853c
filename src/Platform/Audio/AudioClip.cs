namespace Platform;

/// <summary>A sound asset from the resource store. The audio backend fills in the samples it plays.</summary>
public sealed class AudioClip(string name, float lengthSeconds = 0f)
{
    public string Name { get; } = name;
    public float Length { get; } = lengthSeconds;
}
