using Holdout.Host;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Turns the gamepad, read once a poll, into the keys the game already answers: the d-pad and the
/// left stick move the ring (held, they repeat as the arrow keys do), A presses, B closes the top
/// window as Esc does, Start opens the menu as Esc does in the house, the shoulders turn pages as
/// Left and Right do, and Select shows the keys as F1 does. A button counts once when it goes down.
/// </summary>
internal sealed class PadKeys(IGamepad pad)
{
    /// <summary>How far the stick must lean to count as a direction, and how far back it must come to let go.</summary>
    public const float DeadZone = 0.5f;

    public const float LetGo = 0.35f;

    /// <summary>Polls (60 a second) before a held direction repeats, then between repeats.</summary>
    public const int RepeatDelay = 30;

    public const int RepeatEvery = 5;

    // Pressed once per press; the directions are handled apart, since they repeat.
    private static readonly (GamepadButton Button, Key Key)[] Presses =
    [
        (GamepadButton.RightFaceDown, Key.Enter),
        (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.MiddleRight, Key.Escape),
        (GamepadButton.LeftTrigger1, Key.Left),
        (GamepadButton.RightTrigger1, Key.Right),
        (GamepadButton.MiddleLeft, Key.Help),
    ];

    private readonly bool[] down = new bool[Presses.Length];

    // The direction held (one at a time) and the polls it has been held for.
    private Key? direction;
    private int heldFor;

    /// <summary>Adds the keys the pad pressed since the last poll.</summary>
    public void Take(List<Key> into)
    {
        var connected = pad.Connected;
        for (var i = 0; i < Presses.Length; i++)
        {
            var now = connected && pad.IsDown(Presses[i].Button);
            if (now && !down[i])
            {
                into.Add(Presses[i].Key);
            }

            down[i] = now;
        }

        var held = connected ? Direction() : null;
        if (held != direction)
        {
            direction = held;
            heldFor = 0;
            if (held is { } first)
            {
                into.Add(first);
            }

            return;
        }

        if (held is { } key && ++heldFor >= RepeatDelay && (heldFor - RepeatDelay) % RepeatEvery == 0)
        {
            into.Add(key);
        }
    }

    // Left and right move the ring along the buttons (as Tab does), so on a window with pages they
    // still reach every button; turning pages is the shoulders' work.
    private Key? Direction()
    {
        if (pad.IsDown(GamepadButton.LeftFaceUp))
        {
            return Key.Up;
        }

        if (pad.IsDown(GamepadButton.LeftFaceDown))
        {
            return Key.Down;
        }

        if (pad.IsDown(GamepadButton.LeftFaceLeft))
        {
            return Key.BackTab;
        }

        if (pad.IsDown(GamepadButton.LeftFaceRight))
        {
            return Key.Tab;
        }

        return Stick();
    }

    // The stick's stronger lean; a direction already held is kept until the stick comes back past
    // LetGo, so a stick resting near the edge of the dead zone does not stutter.
    private Key? Stick()
    {
        var x = pad.Axis(GamepadAxis.LeftX);
        var y = pad.Axis(GamepadAxis.LeftY);
        var needed = direction != null ? LetGo : DeadZone;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < needed)
        {
            return null;
        }

        if (MathF.Abs(y) >= MathF.Abs(x))
        {
            return y < 0f ? Key.Up : Key.Down;
        }

        return x < 0f ? Key.BackTab : Key.Tab;
    }
}
