using System.Numerics;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// What a second copy of the game shows when the first holds the data folder: one line in a small
/// window of its own, until the player closes it or presses a key. It reads and writes nothing in
/// the folder.
/// </summary>
internal static class AlreadyRunningWindow
{
    public const string Message = "Holdout is already running with this save";

    private const string Hint = "Switch to the open game, or close this window.";
    private const int Width = 640;
    private const int Height = 180;

    /// <summary>
    /// Shows the message; <paramref name="frames"/> closes it after that many frames, as for the
    /// game. The caller has made sure there is a display (see <see cref="DisplayCheck"/>).
    /// </summary>
    public static void Show(string assetsDir, int? frames, string? screenshot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Holdout");
        if (!Raylib.IsWindowReady())
        {
            // The console line is then the only word; drawing without a window would crash.
            return;
        }

        Raylib.SetTargetFPS(30);
        var regular = Raylib.LoadFontEx(Path.Combine(assetsDir, "fonts", "DejaVuSans.ttf"), 20, null!, 0);
        var bold = Raylib.LoadFontEx(Path.Combine(assetsDir, "fonts", "DejaVuSans-Bold.ttf"), 24, null!, 0);
        try
        {
            for (var frame = 0; !Raylib.WindowShouldClose() && (frames == null || frame < frames); frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(24, 28, 36, 255));
                Centred(bold, Message, 62f, 24f, new Color(240, 236, 224, 255));
                Centred(regular, Hint, 104f, 20f, new Color(170, 176, 188, 255));
                Raylib.EndDrawing();
                if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))
                {
                    break;
                }
            }

            if (screenshot != null)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, Path.GetFullPath(screenshot));
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadFont(regular);
            Raylib.UnloadFont(bold);
            Raylib.CloseWindow();
        }
    }

    private static void Centred(Font font, string text, float y, float size, Color colour)
    {
        var width = Raylib.MeasureTextEx(font, text, size, 0f).X;
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round((Width - width) / 2f), y), size, 0f, colour);
    }
}
