using TableStakes.Platform.Engine;

namespace TableStakes.Lobby;

/// <summary>
/// One reel's symbol: it falls every physics step, wraps back to the top each time it leaves the stop line (the
/// machine changes its symbol then), and stops when it reaches the stop line on its last pass.
/// </summary>
public sealed class SlotItem : Behaviour
{
    /// <summary>The trigger area the symbols fall through and stop on.</summary>
    public const string StopLineName = "BackOfTheSpins";

    /// <summary>How far a reel moves sideways from where the scene put it: reel 0 to the left, reel 2 to the right.</summary>
    public const float ReelSpacing = 4.5f;

    /// <summary>How far above its place a symbol jumps back to when it wraps.</summary>
    public const float WrapHeight = 2.0f;

    /// <summary>The reel number, 0 to 2.</summary>
    public int slotMark;

    /// <summary>The machine.</summary>
    public SlotHandler? sHandler;

    /// <summary>The reel is on its last pass.</summary>
    public bool isLast;

    /// <summary>Where the symbol jumps back to when it wraps.</summary>
    public Vector3 t;

    /// <summary>The symbol has stopped.</summary>
    public bool timeToStop;

    /// <summary>The falling speed.</summary>
    public SpinSettings? spinSettings;

    /// <summary>
    /// What is drawn of the symbol, a child of it. The symbol moves in physics steps, which do not fall on every frame;
    /// the face is drawn one step behind, part of the way along the last step, so that the fall looks even.
    /// </summary>
    public Transform? face;

    // How far the symbol fell in the last physics step.
    private float _lastFall;

    public bool GetIsLast() => isLast;

    /// <summary>Marks the last pass; false also sets a stopped symbol falling again.</summary>
    public void SetIsLast(bool value)
    {
        isLast = value;
        if (!value)
            timeToStop = false;
    }

    public void SetSHandler(SlotHandler handler) => sHandler = handler;

    public int GetSlotMark() => slotMark;

    /// <summary>Makes this reel number <paramref name="value"/>: moves it to its column and keeps the point it wraps back to.</summary>
    public void SetSlotMark(int value)
    {
        slotMark = value;
        var shift = value switch
        {
            0 => -ReelSpacing,
            1 => 0f,
            _ => ReelSpacing,
        };
        transform.position += new Vector3(shift, 0f, 0f);
        t = transform.position + new Vector3(0f, WrapHeight, 0f);
    }

    protected internal override void FixedUpdate()
    {
        if (timeToStop)
        {
            _lastFall = 0f;
            return;
        }
        _lastFall = (spinSettings?.SpinSpeed ?? 0f) * Time.deltaTime;
        transform.position -= new Vector3(0f, _lastFall, 0f);
    }

    protected internal override void Update()
    {
        if (face is null)
            return;
        var step = Time.fixedDeltaTime;
        var along = step > 0f ? Math.Clamp((float)(Time.time - Time.fixedTime) / step, 0f, 1f) : 1f;
        face.localPosition = new Vector3(0f, _lastFall * (1f - along), 0f);
    }

    protected internal override void OnTriggerExit2D(Collider2D other)
    {
        if (other.name != StopLineName || isLast)
            return;
        sHandler?.triggerEnd(slotMark);
        transform.position = t;
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.name != StopLineName || !isLast)
            return;
        RestOn(other);
        sHandler?.triggerStop(slotMark);
        timeToStop = true;
    }

    // The symbol comes to rest centred on the stop line, however far into it the last step carried it.
    private void RestOn(Collider2D line)
    {
        var offset = GetComponent<Collider2D>()?.offset.y ?? 0f;
        var position = transform.position;
        var rest = line.bounds.center.y - offset * transform.lossyScale.y;
        _lastFall += position.y - rest;
        transform.position = new Vector3(position.x, rest, position.z);
    }
}
