using Holdout.Engine;
using EngineColor = Holdout.Engine.Color;

namespace Holdout.Desktop;

/// <summary>The colours an entry is drawn in: a button's look laid over its picture, and the engine's colours in bytes.</summary>
internal static class DrawColors
{
    public static EngineColor ButtonTint(Button? button)
    {
        if (button is not { enabled: true })
        {
            return EngineColor.White;
        }

        if (!button.interactable)
        {
            return button.disabledTint;
        }

        if (button.IsPressed)
        {
            return button.pressedTint;
        }

        return button.IsHovered ? button.hoverTint : EngineColor.White;
    }

    public static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    public static Raylib_cs.Color ToRaylib(EngineColor c, float alpha) =>
        new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alpha));

    private static byte ToByte(float v) => (byte)((Math.Clamp(v, 0f, 1f) * 255f) + 0.5f);
}
