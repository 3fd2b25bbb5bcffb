namespace TableStakes.Platform.UI;

/// <summary>What an input field accepts from typing and pasting.</summary>
public enum ContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Digits, and a minus sign at the start.</summary>
    IntegerNumber,

    /// <summary>Digits only: a count that is never negative.</summary>
    Digits,

    /// <summary>Letters, apostrophes and single spaces between words; each word starts with a capital.</summary>
    Name,
}
