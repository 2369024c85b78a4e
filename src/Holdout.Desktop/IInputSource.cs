using System.Numerics;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>What the window heard since the last poll, every press in order, whatever the frame rate.</summary>
internal interface IInputSource
{
    /// <summary>The pointer in window pixels.</summary>
    Vector2 Pointer { get; }

    bool PointerOverWindow { get; }

    /// <summary>The pointer moved or the wheel turned since the last poll.</summary>
    bool Moved { get; }

    bool ButtonHeld { get; }

    /// <summary>Adds the left button's presses (true) and releases (false), oldest first.</summary>
    void TakeButtons(List<bool> into);

    /// <summary>Adds every key pressed, oldest first, then the held keys that repeated.</summary>
    void TakeKeys(List<KeyboardKey> into);

    /// <summary>Adds the characters typed, oldest first.</summary>
    void TakeChars(List<int> into);

    bool IsDown(KeyboardKey key);
}
