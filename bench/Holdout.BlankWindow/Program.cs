using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The peer the desktop figures are measured against: an empty Raylib-cs window of the game's
// size, cleared 60 times a second. Prints when its first frame was presented, like the game's trace.
// With "floor" it draws one frame and then only polls input 60 times a second: the least any
// window that still answers the player can cost.
var floor = args.Length > 0 && args[0] == "floor";
var frames = args.Length > 0 && !floor ? int.Parse(args[0], CultureInfo.InvariantCulture) : 0;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "Blank");
Raylib.SetTargetFPS(floor ? 0 : 60);
var n = 0;
while (!Raylib.WindowShouldClose() && (frames == 0 || n < frames))
{
    if (floor && n > 0)
    {
        Raylib.PollInputEvents();
        Thread.Sleep(TimeSpan.FromSeconds(1.0 / 60.0));
        continue;
    }

    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
    if (++n == 1)
    {
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: first frame presented {ms:F0} ms after the process started"));
    }
}

Raylib.CloseWindow();
