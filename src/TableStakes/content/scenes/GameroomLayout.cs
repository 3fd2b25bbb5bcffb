using TableStakes.Platform.Engine;

namespace TableStakes.Content.Scenes;

/// <summary>Where things are on the table screen: canvas pixels from the view's centre (y up) unless a name says world units.</summary>
public static class GameroomLayout
{
    /// <summary>
    /// The chairs, numbered clockwise from the bottom centre, so that turns (which follow the chair numbers) go round the
    /// table; chairs 1 and 7 leave a gap to the panels in the bottom corners.
    /// </summary>
    public static IReadOnlyList<Vector2> Chairs { get; } =
    [
        new(0, -270),
        new(-316, -235),
        new(-538, -30),
        new(-360, 215),
        new(0, 250),
        new(360, 215),
        new(538, -30),
        new(316, -235),
    ];

    /// <summary>The bet spots, by chair: about halfway to the middle, kept clear of the cards and the deck, and
    /// (the top two) of the widest action words a seat on their chair can show.</summary>
    public static IReadOnlyList<Vector2> BetSpots { get; } =
    [
        new(0, -152),
        new(-190, -140),
        new(-300, -100),
        new(-200, 136),
        new(0, 146),
        new(200, 136),
        new(300, -100),
        new(190, -140),
    ];

    /// <summary>The pot spot, just below the community cards.</summary>
    public static Vector2 PotSpot => new(0, -76);

    /// <summary>The five community card slots in world units; z in front of the table.</summary>
    public static IReadOnlyList<Vector3> CardSlots { get; } =
    [
        new(-3.2f, 0.45f, -1f),
        new(-1.6f, 0.45f, -1f),
        new(0f, 0.45f, -1f),
        new(1.6f, 0.45f, -1f),
        new(3.2f, 0.45f, -1f),
    ];

    /// <summary>The deck in world units, left of the slots, where the community cards wait to be opened.</summary>
    public static Vector3 Deck => new(-4.85f, 0.45f, 0f);

    /// <summary>A seat object's own rectangle; its collider is fitted to the picture inside it.</summary>
    public static Vector2 SeatSize => new(150, 76);

    /// <summary>A chip object's rectangle.</summary>
    public static Vector2 ChipSize => new(34, 34);

    /// <summary>The leave button, top left.</summary>
    public static Vector2 LeaveButton => new(-566, 326);

    /// <summary>The room's name, top centre.</summary>
    public static Vector2 RoomTitle => new(0, 338);
}
