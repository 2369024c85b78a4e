/*
 * Tests PadKeys, which turns the state of a gamepad into game keys, first alone and then behind an
 * InputFeed in a running game. The tests set the buttons and axes of a fake Pad, and each call of
 * Read, or of Poll in the last test, is one look at it. PadKeys remembers what it saw last, so the
 * order and number of polls matter: a press, a release and a repeat are told apart only by
 * comparing one poll with those before. Delays are counted in polls, not in time.
 */
using System.Numerics;
using Holdout.Desktop;
using Holdout.Engine.Testing;
using Holdout.Host;
using Raylib_cs;

namespace Holdout.Tests.Desktop;

/// <summary>
/// A scripted gamepad through the window's input layer: each poll reads the pad as it stands, the
/// way raylib gives it, and the game answers the keys the buttons stand for.
/// </summary>
public class PadTests
{
    private const string Toilet = "Canvas/House/Bathroom/Appliances/Toilet";
    private const string ToiletTip = "Canvas/Tooltips/ToiletTip";
    private const string Pause = "Canvas/Windows/Pause";

    private static readonly Letterbox Box = Letterbox.Fit(1280, 720, 1280, 720);

    private sealed class Pad : IGamepad
    {
        public bool Connected { get; set; } = true;

        /// <summary>
        /// Buttons down right now. Nothing empties this between polls, so a button stays held until
        /// the test clears it.
        /// </summary>
        public HashSet<GamepadButton> Down { get; } = [];

        public Dictionary<GamepadAxis, float> Axes { get; } = [];

        public bool IsDown(GamepadButton button) => Down.Contains(button);

        /// <summary>
        /// An axis that was never set reads 0, the stick at rest.
        /// </summary>
        public float Axis(GamepadAxis axis) => Axes.GetValueOrDefault(axis);
    }

    // Keyboard and pointer say nothing: only the pad speaks.
    private sealed class Silent : IInputSource
    {
        public Vector2 Pointer => new(-100f, -100f);

        public bool PointerOverWindow => false;

        public bool Moved => false;

        public bool ButtonHeld => false;

        public void TakeButtons(List<bool> into)
        {
        }

        public void TakeKeys(List<KeyboardKey> into)
        {
        }

        public void TakeChars(List<int> into)
        {
        }

        public bool IsDown(KeyboardKey key) => false;
    }

    private static List<Key> Read(PadKeys keys)
    {
        // A fresh list for each poll, so what is returned is exactly what that poll added.
        var into = new List<Key>();
        keys.Take(into);
        return into;
    }

    [Theory]
    [InlineData(GamepadButton.RightFaceDown, Key.Enter)]
    [InlineData(GamepadButton.RightFaceRight, Key.Escape)]
    [InlineData(GamepadButton.MiddleRight, Key.Escape)]
    [InlineData(GamepadButton.LeftTrigger1, Key.Left)]
    [InlineData(GamepadButton.RightTrigger1, Key.Right)]
    [InlineData(GamepadButton.MiddleLeft, Key.Help)]
    public void A_button_counts_once_per_press_however_long_it_is_held(GamepadButton button, Key key)
    {
        var pad = new Pad();
        var keys = new PadKeys(pad);
        pad.Down.Add(button);
        Assert.Equal([key], Read(keys));
        // Well past the delay after which a direction would repeat, so a button that repeated
        // would show up here.
        for (var i = 0; i < 3 * PadKeys.RepeatDelay; i++)
        {
            Assert.Empty(Read(keys));
        }

        pad.Down.Clear();
        Assert.Empty(Read(keys));
        pad.Down.Add(button);
        Assert.Equal([key], Read(keys));

        // Unplugged while held, then plugged in again still held: a fresh press.
        pad.Connected = false;
        // The button is still in Down, yet a pad that is not connected gives nothing and its held
        // state is forgotten.
        Assert.Empty(Read(keys));
        pad.Connected = true;
        Assert.Equal([key], Read(keys));
    }

    /// <summary>
    /// The stick rows use the Unknown button to leave the d-pad idle. Positive y is down, and the
    /// axis leaning further wins: (0.3, 0.8) gives Down and (-0.7, 0.4) gives BackTab.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.LeftFaceUp, 0f, 0f, Key.Up)]
    [InlineData(GamepadButton.LeftFaceDown, 0f, 0f, Key.Down)]
    [InlineData(GamepadButton.LeftFaceLeft, 0f, 0f, Key.BackTab)]
    [InlineData(GamepadButton.LeftFaceRight, 0f, 0f, Key.Tab)]
    [InlineData(GamepadButton.Unknown, 0f, -0.9f, Key.Up)]
    [InlineData(GamepadButton.Unknown, 0.3f, 0.8f, Key.Down)]
    [InlineData(GamepadButton.Unknown, -0.7f, 0.4f, Key.BackTab)]
    [InlineData(GamepadButton.Unknown, 1f, 0f, Key.Tab)]
    public void A_held_direction_moves_once_then_repeats_after_a_delay(GamepadButton dpad, float x, float y, Key key)
    {
        var pad = new Pad();
        var keys = new PadKeys(pad);
        pad.Down.Add(dpad);
        pad.Axes[GamepadAxis.LeftX] = x;
        pad.Axes[GamepadAxis.LeftY] = y;

        var at = new List<int>();
        // Just long enough to end on the second repeat. Were the delay 20 and the interval 5, the
        // loop would run 31 polls, 0 to 30, and keys would come at 0, 20, 25 and 30.
        for (var poll = 0; poll < PadKeys.RepeatDelay + (2 * PadKeys.RepeatEvery) + 1; poll++)
        {
            var got = Read(keys);
            Assert.All(got, k => Assert.Equal(key, k));
            if (got.Count > 0)
            {
                at.Add(poll);
            }
        }

        Assert.Equal([0, PadKeys.RepeatDelay, PadKeys.RepeatDelay + PadKeys.RepeatEvery, PadKeys.RepeatDelay + (2 * PadKeys.RepeatEvery)], at);
    }

    [Fact]
    public void The_stick_has_a_dead_zone_and_lets_go_only_well_inside_it()
    {
        var pad = new Pad();
        var keys = new PadKeys(pad);

        // Resting off centre, as worn sticks do: nothing.
        pad.Axes[GamepadAxis.LeftX] = PadKeys.DeadZone - 0.05f;
        pad.Axes[GamepadAxis.LeftY] = -(PadKeys.DeadZone - 0.05f);
        Assert.Empty(Read(keys));

        pad.Axes[GamepadAxis.LeftY] = PadKeys.DeadZone + 0.1f;
        pad.Axes[GamepadAxis.LeftX] = 0f;
        Assert.Equal([Key.Down], Read(keys));

        // Sagging back into the dead zone but not past the let-go point is still the same lean.
        pad.Axes[GamepadAxis.LeftY] = (PadKeys.DeadZone + PadKeys.LetGo) / 2f;
        Assert.Empty(Read(keys));
        pad.Axes[GamepadAxis.LeftY] = PadKeys.DeadZone + 0.1f;
        // Leaning out again without having let go is no new move. These polls must also stay fewer
        // than the repeat delay, or a repeat would appear here.
        Assert.Empty(Read(keys));

        // Let go, and leaned again: a new move.
        pad.Axes[GamepadAxis.LeftY] = PadKeys.LetGo - 0.05f;
        Assert.Empty(Read(keys));
        pad.Axes[GamepadAxis.LeftY] = PadKeys.DeadZone + 0.1f;
        Assert.Equal([Key.Down], Read(keys));

        // Turning the stick to another side moves at once that way.
        pad.Axes[GamepadAxis.LeftY] = 0f;
        pad.Axes[GamepadAxis.LeftX] = -0.9f;
        // No centred poll lies between the two leans, so the change of direction alone has to
        // count as a new move.
        Assert.Equal([Key.BackTab], Read(keys));
    }

    [Fact]
    public void The_pad_alone_rings_a_button_presses_it_and_closes_what_it_opened()
    {
        using var h = TestGame.Start();
        var router = new KeyboardRouter(h.Host);
        var pad = new Pad();
        // Pointer and keyboard are silent and fullscreen does nothing, so whatever happens in the
        // game comes from the pad.
        var feed = new InputFeed(h.Host, router, new Silent(), () => { }, pad);
        void Poll()
        {
            feed.Feed(Box, out _);
            h.Step();
        }

        // Down the d-pad until the toilet is ringed; each press moves the ring one button.
        var toilet = h.Object(Toilet);
        // Each round is a poll with the button down and one with it up, since a held direction
        // would wait for its repeat. The limit makes a ring that never arrives fail the check
        // below instead of looping for ever.
        for (var i = 0; i < 100 && router.Focused?.gameObject != toilet; i++)
        {
            pad.Down.Add(GamepadButton.LeftFaceDown);
            Poll();
            pad.Down.Clear();
            Poll();
        }

        Assert.Same(toilet, router.Focused?.gameObject);
        pad.Down.Add(GamepadButton.RightFaceDown);
        Poll();
        Assert.True(h.Shown(ToiletTip));
        // The button is still held in this second poll, and must not press the toilet again.
        Poll();
        Assert.True(h.Shown(ToiletTip));
        pad.Down.Clear();
        Poll();

        pad.Down.Add(GamepadButton.RightFaceRight);
        Poll();
        Assert.False(h.Shown(ToiletTip));
        pad.Down.Clear();
        Poll();

        pad.Down.Add(GamepadButton.MiddleLeft);
        Poll();
        Assert.True(router.KeysShown);
        pad.Down.Clear();
        pad.Down.Add(GamepadButton.RightFaceRight);
        Poll();
        Assert.False(router.KeysShown);
        pad.Down.Clear();
        Poll();

        // With nothing open, Start opens the menu, and B closes it.
        pad.Down.Add(GamepadButton.MiddleRight);
        // Start and B both stand for Escape, which opens the menu only because everything opened
        // earlier has been closed by now.
        Poll();
        Assert.True(h.Shown(Pause));
        pad.Down.Clear();
        // Start is released and B pressed within one poll. Both give the same key, so presses must
        // be told apart by button: judged by key, Escape would seem still held and the menu would
        // stay open.
        pad.Down.Add(GamepadButton.RightFaceRight);
        Poll();
        Assert.False(h.Shown(Pause));
    }
}
