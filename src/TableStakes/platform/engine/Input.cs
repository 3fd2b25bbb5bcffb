namespace TableStakes.Platform.Engine;

/// <summary>The running world's input of this frame, in the shape game code expects.</summary>
public static class Input
{
    private static InputSnapshot Snapshot => World.Current?.Input ?? throw new InvalidOperationException("No world is running on this thread.");

    public static bool GetKeyDown(KeyCode key) => Snapshot.GetKeyDown(key);

    public static bool GetKey(KeyCode key) => Snapshot.GetKey(key);

    public static bool GetKeyUp(KeyCode key) => Snapshot.GetKeyUp(key);

    /// <summary>The pointer in screen pixels of the reference frame, origin at the lower left.</summary>
    public static Vector3 mousePosition => new(Snapshot.PointerPosition.x + Screen.width / 2f, Snapshot.PointerPosition.y + Screen.height / 2f);

    public static bool GetMouseButtonDown(int button) => button == 0 && Snapshot.PointerDown;

    public static bool GetMouseButton(int button) => button == 0 && Snapshot.PointerHeld;

    public static bool GetMouseButtonUp(int button) => button == 0 && Snapshot.PointerUp;
}
