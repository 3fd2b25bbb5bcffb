namespace TableStakes.Platform.Services;

/// <summary>The localization system's start-up: it finishes a few frames after it began, and says whether it succeeded.</summary>
public sealed class LocalizationOperation
{
    /// <summary>Whether it has finished.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Whether it finished with the tables ready.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>Raised once, when it finishes.</summary>
    public event Action<LocalizationOperation>? Completed;

    internal void Finish(bool succeeded)
    {
        if (IsDone)
            return;
        IsDone = true;
        Succeeded = succeeded;
        Completed?.Invoke(this);
    }
}
