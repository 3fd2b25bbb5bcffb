namespace TableStakes.Platform.UI;

/// <summary>The kinds of animator parameters.</summary>
public enum AnimatorParameterType
{
    /// <summary>A whole number, kept until changed.</summary>
    Int,

    /// <summary>A flag that stays set until a transition uses it (or it is reset).</summary>
    Trigger,
}
