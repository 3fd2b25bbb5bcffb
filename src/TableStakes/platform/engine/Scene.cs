namespace TableStakes.Platform.Engine;

/// <summary>A loaded scene, by name; the default value stands for the objects kept across loads.</summary>
public readonly record struct Scene(string name, int loadIndex)
{
    public bool IsValid => name is not null;
}
