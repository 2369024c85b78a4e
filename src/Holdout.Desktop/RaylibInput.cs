using System.Numerics;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// The window's input as raylib and the X server give it. Keys and characters come from raylib's
/// queues, which keep every press; the button from the server's raw events where there are some
/// (see <see cref="RawButtons"/>), else from the button's state at each poll, which misses a
/// press and release that fall between two polls.
/// </summary>
internal sealed class RaylibInput(RawButtons? raw) : IInputSource
{
    // Held, these repeat as in any program: deleting, moving the ring.
    private static readonly KeyboardKey[] Repeating =
        [KeyboardKey.Backspace, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Tab];

    public Vector2 Pointer => Raylib.GetMousePosition();

    public bool PointerOverWindow => Raylib.IsCursorOnScreen();

    public bool Moved
    {
        get
        {
            var delta = Raylib.GetMouseDelta();
            return delta.X != 0f || delta.Y != 0f || Raylib.GetMouseWheelMove() != 0f;
        }
    }

    public bool ButtonHeld => Raylib.IsMouseButtonDown(MouseButton.Left);

    public void TakeButtons(List<bool> into)
    {
        if (raw != null)
        {
            raw.Drain(into);
            return;
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            into.Add(true);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            into.Add(false);
        }
    }

    public void TakeKeys(List<KeyboardKey> into)
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            into.Add((KeyboardKey)key);
        }

        foreach (var key in Repeating)
        {
            if (Raylib.IsKeyPressedRepeat(key))
            {
                into.Add(key);
            }
        }
    }

    public void TakeChars(List<int> into)
    {
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            into.Add(c);
        }
    }

    public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);
}
