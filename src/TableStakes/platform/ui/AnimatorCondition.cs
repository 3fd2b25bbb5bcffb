namespace TableStakes.Platform.UI;

/// <summary>One test a transition needs: a trigger set, or an integer compared with a threshold.</summary>
public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode, int threshold = 0);
