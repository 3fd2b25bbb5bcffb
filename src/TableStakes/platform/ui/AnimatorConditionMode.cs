namespace TableStakes.Platform.UI;

/// <summary>How a transition's condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The trigger is set.</summary>
    Trigger,
    Equals,
    NotEqual,
    Greater,
    Less,
}
