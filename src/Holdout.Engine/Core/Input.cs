namespace Holdout.Engine;

/// <summary>
/// The primary pointer as the frame sees it. The program (or the harness) feeds pointer events
/// between frames; the host turns a press and release over the same button into a click.
/// </summary>
public sealed class Input
{
    private readonly Queue<(bool down, float x, float y)> events = new();
    private readonly List<int> typed = [];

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

    /// <summary>Unicode code points typed since the last frame, in order; emptied after every frame.</summary>
    public IReadOnlyList<int> typedChars => typed;

    /// <summary>Backspace was pressed since the last frame.</summary>
    public bool backspacePressed => backspaces > 0;

    /// <summary>How many times Backspace was pressed since the last frame: quick presses each delete.</summary>
    public int backspaces { get; private set; }

    /// <summary>Enter was pressed since the last frame.</summary>
    public bool enterPressed { get; private set; }

    public void Typed(int codepoint) => typed.Add(codepoint);

    public void KeyBackspace() => backspaces++;

    public void KeyEnter() => enterPressed = true;

    internal bool TryDequeue(out (bool down, float x, float y) e) => events.TryDequeue(out e);

    internal void SetPointer(float x, float y, bool held)
    {
        pointerX = x;
        pointerY = y;
        pointerHeld = held;
    }

    /// <summary>Typed text lasts one frame: the program feeds it before the frame, the host clears it after.</summary>
    internal void ClearTyped()
    {
        typed.Clear();
        backspaces = 0;
        enterPressed = false;
    }

    internal void Reset()
    {
        events.Clear();
        ClearTyped();
        pointerWentDown = false;
        hovered = null;
        pressed = null;
        pointerHeld = false;
    }
}
