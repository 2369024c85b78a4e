namespace Holdout.Engine;

/// <summary>
/// The primary pointer as the frame sees it. The program (or the harness) feeds pointer events
/// between frames; the host turns a press and release over the same button into a click.
/// </summary>
public sealed class Input
{
    private readonly Queue<(bool down, float x, float y)> events = new();

    /// <summary>Whether the primary pointer went down during this frame (a tap or click anywhere).</summary>
    public bool pointerWentDown { get; internal set; }

    public float pointerX { get; private set; } = -1;

    public float pointerY { get; private set; } = -1;

    public bool pointerHeld { get; private set; }

    /// <summary>The button under the pointer, for hover looks.</summary>
    public Button? hovered { get; internal set; }

    /// <summary>The button that the pointer went down on and is still held over.</summary>
    public Button? pressed { get; internal set; }

    public void PointerMoved(float x, float y)
    {
        pointerX = x;
        pointerY = y;
    }

    public void PointerDown(float x, float y) => events.Enqueue((true, x, y));

    public void PointerUp(float x, float y) => events.Enqueue((false, x, y));

    internal bool TryDequeue(out (bool down, float x, float y) e) => events.TryDequeue(out e);

    internal void SetPointer(float x, float y, bool held)
    {
        pointerX = x;
        pointerY = y;
        pointerHeld = held;
    }

    internal void Reset()
    {
        events.Clear();
        pointerWentDown = false;
        hovered = null;
        pressed = null;
        pointerHeld = false;
    }
}
