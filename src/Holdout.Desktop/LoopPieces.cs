using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// What the window's loop is made of that needs no window: the keys, the renderer, the draw list,
/// the poll's clock and its input, with the X server asked whether it hears raw buttons. Made
/// beside the window opening, as soon as the game is built, so that the window's thread only
/// places the window and starts polling once it is open.
/// </summary>
internal sealed class LoopPieces
{
    public LoopPieces(StartedGame game, FrameClock clock, DisplayCheck display)
    {
        var host = game.Host;
        Keys = new Holdout.Host.KeyboardRouter(host);
        Scissor = new Scissor();
        Renderer = new Renderer(game.Textures, new TextRenderer(game.Fonts, Scissor), new KeyOverlay(host, game.Fonts));
        List = new DrawList(host, Keys);
        Loop = new WindowLoop(host, clock);
        Counters = new FrameCounters();
        Buttons = display.Buttons();
        Input = new InputFeed(host, Keys, new RaylibInput(Buttons), Raylib.ToggleBorderlessWindowed, new RaylibGamepad());
    }

    public Holdout.Host.KeyboardRouter Keys { get; }

    public Scissor Scissor { get; }

    public Renderer Renderer { get; }

    public DrawList List { get; }

    public WindowLoop Loop { get; }

    public FrameCounters Counters { get; }

    /// <summary>The raw button events, not heard until the window is shown (see <see cref="RawButtons.Listen"/>); null without them.</summary>
    public RawButtons? Buttons { get; }

    public InputFeed Input { get; }

    /// <summary>Starts making the pieces once <paramref name="start"/> has built the game; null when it did not.</summary>
    public static Task<LoopPieces?> Begin(GameStart start, DisplayCheck display) =>
        start.Game.ContinueWith(
            built => built.IsCompletedSuccessfully && built.Result is { } game ? new LoopPieces(game, start.Clock, display) : null,
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
}
