using Holdout.Engine;
using Holdout.Host;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Hands each poll's pointer and keys to the host, every press in the order it came: a press and
/// release in one poll reach the host as both, so they still make a click, and two quick keys are
/// two keys. The window answers F11 and Alt+Enter itself. A gamepad's buttons come in as the keys
/// they stand for (see <see cref="PadKeys"/>).
/// </summary>
internal sealed class InputFeed(GameHost host, KeyboardRouter keys, IInputSource source, Action toggleFullscreen, IGamepad? pad = null)
{
    private readonly List<bool> buttons = [];
    private readonly List<KeyboardKey> pressed = [];
    private readonly List<int> chars = [];
    private readonly List<Key> padPressed = [];
    private readonly PadKeys? padKeys = pad != null ? new PadKeys(pad) : null;

    // A press handed to the host whose release has not come yet.
    private bool holding;

    /// <summary>Hands this poll's input to the host; true when the player moved, clicked or typed.</summary>
    public bool Feed(Letterbox box, out bool tapped)
    {
        tapped = false;
        buttons.Clear();
        pressed.Clear();
        chars.Clear();
        padPressed.Clear();
        source.TakeButtons(buttons);
        source.TakeKeys(pressed);
        source.TakeChars(chars);

        var input = host.Input;
        var pointer = source.Pointer;
        var (x, y) = box.ToDesign(pointer.X, pointer.Y);
        input.PointerMoved(x, y);
        for (var i = 0; i < buttons.Count; i++)
        {
            // A press off the window (the button events come from the whole screen) is not ours,
            // nor is its release.
            if (buttons[i] && !holding && source.PointerOverWindow)
            {
                holding = true;
                input.PointerDown(x, y);
                tapped |= host.HitTest(x, y) is { interactable: true };
            }
            else if (!buttons[i] && holding)
            {
                holding = false;
                input.PointerUp(x, y);
            }
        }

        for (var i = 0; i < chars.Count; i++)
        {
            input.Typed(chars[i]);
        }

        var alt = source.IsDown(KeyboardKey.LeftAlt) || source.IsDown(KeyboardKey.RightAlt);
        var shift = source.IsDown(KeyboardKey.LeftShift) || source.IsDown(KeyboardKey.RightShift);
        for (var i = 0; i < pressed.Count; i++)
        {
            tapped |= Press(pressed[i], alt, shift);
        }

        padKeys?.Take(padPressed);
        for (var i = 0; i < padPressed.Count; i++)
        {
            // As with the keys, only a press that pressed something is heard.
            tapped |= keys.Press(padPressed[i]) && padPressed[i] is Key.Enter or Key.Escape;
        }

        return source.Moved || source.ButtonHeld || buttons.Count > 0 || pressed.Count > 0 || chars.Count > 0 || padPressed.Count > 0;
    }

    // True when the key pressed a button.
    private bool Press(KeyboardKey key, bool alt, bool shift)
    {
        switch (key)
        {
            case KeyboardKey.F11:
            case KeyboardKey.Enter when alt:
                toggleFullscreen();
                return false;
            case KeyboardKey.Enter or KeyboardKey.KpEnter:
                return keys.Press(Key.Enter);
            case KeyboardKey.Space:
                return keys.Press(Key.Space);
            case KeyboardKey.Escape:
                return keys.Press(Key.Escape);
            case KeyboardKey.F1:
                keys.Press(Key.Help);
                return false;
            case KeyboardKey.Backspace:
                host.Input.KeyBackspace();
                return false;
            case KeyboardKey.Left:
                keys.Press(Key.Left);
                return false;
            case KeyboardKey.Right:
                keys.Press(Key.Right);
                return false;
            case KeyboardKey.Up:
                keys.Press(Key.Up);
                return false;
            case KeyboardKey.Down:
                keys.Press(Key.Down);
                return false;
            case KeyboardKey.Tab:
                keys.Press(shift ? Key.BackTab : Key.Tab);
                return false;
            default:
                return false;
        }
    }
}
