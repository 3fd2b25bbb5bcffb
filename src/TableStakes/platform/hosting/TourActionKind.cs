namespace TableStakes.Platform.Hosting;

/// <summary>What a scripted step of the tour does.</summary>
public enum TourActionKind
{
    /// <summary>Clicks the centre of a named UI object.</summary>
    Click,

    /// <summary>Types text into whatever has the keyboard.</summary>
    Type,

    /// <summary>Presses and releases a key.</summary>
    Press,

    /// <summary>Lets frames pass.</summary>
    Wait,

    /// <summary>Moves the pointer over a named UI object without clicking.</summary>
    Hover,

    /// <summary>Lets frames pass until a condition on the world holds, or at most a number of frames.</summary>
    WaitUntil,
}
