using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>The first connected gamepad as it stands at this poll: its buttons and sticks.</summary>
internal interface IGamepad
{
    bool Connected { get; }

    bool IsDown(GamepadButton button);

    /// <summary>-1 to 1; on the sticks' Y axes down is positive.</summary>
    float Axis(GamepadAxis axis);
}

/// <summary>The gamepad raylib sees: the lowest-numbered one connected, looked up at each poll so a pad plugged in later is taken.</summary>
internal sealed class RaylibGamepad : IGamepad
{
    private const int MostPads = 4;

    private int pad = -1;

    public bool Connected
    {
        get
        {
            pad = -1;
            for (var i = 0; i < MostPads; i++)
            {
                if (Raylib.IsGamepadAvailable(i))
                {
                    pad = i;
                    break;
                }
            }

            return pad >= 0;
        }
    }

    public bool IsDown(GamepadButton button) => pad >= 0 && Raylib.IsGamepadButtonDown(pad, button);

    public float Axis(GamepadAxis axis) => pad >= 0 ? Raylib.GetGamepadAxisMovement(pad, axis) : 0f;
}
