using TableStakes.Platform.Engine;

namespace TableStakes.Content.Scenes;

/// <summary>
/// Where a screen lets the player's notices lie: a free stretch of its own, clear of every button and heading. Each
/// scene puts one on an object of this name; the notice banner lays its strips out inside it.
/// </summary>
public sealed class NoticeArea : Behaviour
{
    /// <summary>The name of the object that carries a scene's area.</summary>
    public const string ObjectName = "Notice Area";

    /// <summary>The area in canvas pixels from the view's centre, y up.</summary>
    public Rect area;

    /// <summary>Puts the scene's notice area on an object of its own.</summary>
    public static NoticeArea Declare(World world, Rect area)
    {
        ArgumentNullException.ThrowIfNull(world);
        var holder = world.CreateObject(ObjectName);
        var declared = holder.AddComponent<NoticeArea>();
        declared.area = area;
        return declared;
    }

    /// <summary>
    /// The strips for <paramref name="count"/> notices inside the area, top row first, left to right: as many rows of
    /// full-height strips as fit, then thinner ones down to the least that stays readable, then side by side.
    /// </summary>
    public static IReadOnlyList<Rect> Strips(Rect area, int count, float height, float least, float gap)
    {
        if (count <= 0)
            return [];
        var rowsThatFit = Math.Max(1, (int)((area.height + gap) / (least + gap)));
        var rows = Math.Min(count, rowsThatFit);
        var columns = (count + rows - 1) / rows;
        var stripHeight = Math.Min(height, (area.height - (rows - 1) * gap) / rows);
        var stripWidth = (area.width - (columns - 1) * gap) / columns;
        var strips = new List<Rect>(count);
        for (var i = 0; i < count; i++)
        {
            var row = i / columns;
            var column = i % columns;
            strips.Add(new Rect(area.x + column * (stripWidth + gap), area.yMax - stripHeight - row * (stripHeight + gap), stripWidth, stripHeight));
        }
        return strips;
    }
}
