using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>Small lookups the UI components share.</summary>
internal static class UiObjects
{
    public static RectTransform RectOf(Component component) =>
        component.transform as RectTransform
        ?? throw new InvalidOperationException($"'{component.name}' is not a UI object; create it with ui: true or under a UI parent.");

    /// <summary>The nearest canvas on the object or above it.</summary>
    public static Canvas? CanvasOf(Component component)
    {
        for (Transform? t = component.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is { } canvas)
                return canvas;
        }
        return null;
    }

    /// <summary>Whether a point in canvas space lies on the rectangle of the component's object.</summary>
    public static bool Contains(Component component, Vector2 point) =>
        component.transform is RectTransform rect && rect.worldRect.Contains(point);
}
