using Holdout.Engine;
using Holdout.Host;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>Hands each poll's pointer and keys to the host, and the keys the window itself answers.</summary>
internal sealed class InputFeed(GameHost host, KeyboardRouter keys)
{
    private static readonly (KeyboardKey, Key)[] MoveKeys =
    [
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Tab, Key.Tab),
    ];

    public static void ToggleFullscreenOnKey()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Hands this poll's input to the host; true when the player moved, clicked or typed.</summary>
    public bool Feed(Letterbox box, out bool tapped)
    {
        tapped = false;
        var input = host.Input;
        var delta = Raylib.GetMouseDelta();
        var active = delta.X != 0f || delta.Y != 0f || Raylib.GetMouseWheelMove() != 0f
            || Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left);

        // Keys pressed since the last poll; the game reads the ones it wants below.
        while (Raylib.GetKeyPressed() != 0)
        {
            active = true;
        }

        var mouse = Raylib.GetMousePosition();
        var (x, y) = box.ToDesign(mouse.X, mouse.Y);
        input.PointerMoved(x, y);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.PointerDown(x, y);
            tapped = host.HitTest(x, y) is { interactable: true };
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.PointerUp(x, y);
        }

        // The character queue keeps every key typed since the last frame, even quick ones.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            input.Typed(c);
            active = true;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            input.KeyBackspace();
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if (!alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)))
        {
            tapped |= Route(Key.Enter);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Space))
        {
            tapped |= Route(Key.Space);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            tapped |= Route(Key.Escape);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F1))
        {
            Route(Key.Help);
        }

        // Held arrows and Tab repeat, as in any program.
        (KeyboardKey raylib, Key key)[] moves = MoveKeys;
        for (var i = 0; i < moves.Length; i++)
        {
            if (Raylib.IsKeyPressed(moves[i].raylib) || Raylib.IsKeyPressedRepeat(moves[i].raylib))
            {
                Route(moves[i].key == Key.Tab && shift ? Key.BackTab : moves[i].key);
            }
        }

        return active;
    }

    private bool Route(Key key) => keys.Press(key);
}
