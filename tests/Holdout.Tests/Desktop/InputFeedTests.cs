/*
 * Plays scripted input through an InputFeed into a game run by the Harness, and reads the outcome
 * from the game's own objects and preferences. A test fills the lists of its Script, then calls
 * Poll, which lets the feed drain them and steps the game once. Everything added between two calls
 * of Poll therefore counts as having happened in the same poll. Wire builds the feed, its script
 * and a counter of fullscreen toggles anew for each test.
 */
using System.Numerics;
using Holdout.Desktop;
using Holdout.Engine.Testing;
using Holdout.Host;
using Raylib_cs;

namespace Holdout.Tests.Desktop;

/// <summary>
/// The window's input layer fed a scripted poll at a time: whatever falls in one poll (a press and
/// its release, several keys) reaches the game whole.
/// </summary>
public class InputFeedTests
{
    private const string Toilet = "Canvas/House/Bathroom/Appliances/Toilet";
    private const string ToiletTip = "Canvas/Tooltips/ToiletTip";
    private const string Name = "Canvas/EntryPage/NameCard/NameStrip/NameField";

    /// <summary>
    /// Window and design size are equal, so the scale is 1 with no bars, and an object's design
    /// coordinates serve directly as pointer positions.
    /// </summary>
    private static readonly Letterbox Box = Letterbox.Fit(1280, 720, 1280, 720);

    /// <summary>One poll's worth of what the window heard.</summary>
    private sealed class Script : IInputSource
    {
        public Vector2 Pointer { get; set; }

        public bool PointerOverWindow { get; set; } = true;

        public bool Moved => false;

        /// <summary>
        /// Stays false even between a press and its release, so a click can be learned only from
        /// the Buttons list.
        /// </summary>
        public bool ButtonHeld => false;

        /// <summary>
        /// True is a press and false a release, in the order they happened.
        /// </summary>
        public List<bool> Buttons { get; } = [];

        public List<KeyboardKey> Keys { get; } = [];

        public List<int> Chars { get; } = [];

        /// <summary>
        /// Keys that are down at the moment of asking. Unlike the other lists this one is not
        /// emptied by a poll, so a key stays held until the test removes it.
        /// </summary>
        public HashSet<KeyboardKey> Held { get; } = [];

        public void TakeButtons(List<bool> into) => Take(Buttons, into);

        public void TakeKeys(List<KeyboardKey> into) => Take(Keys, into);

        public void TakeChars(List<int> into) => Take(Chars, into);

        public bool IsDown(KeyboardKey key) => Held.Contains(key);

        private static void Take<T>(List<T> from, List<T> into)
        {
            // Appended and then cleared, so each event is delivered to one poll only.
            into.AddRange(from);
            from.Clear();
        }
    }

    private static (InputFeed Feed, Script Script, Func<int> Toggles) Wire(Harness h)
    {
        var script = new Script();
        var toggles = 0;
        var feed = new InputFeed(h.Host, new KeyboardRouter(h.Host), script, () => toggles++);
        // The count is handed out as a function because it grows later; a plain number here would
        // stay 0.
        return (feed, script, () => toggles);
    }

    private static void Poll(Harness h, InputFeed feed)
    {
        // The feed comes first, so that the step that follows already sees this poll's input.
        feed.Feed(Box, out _);
        h.Step();
    }

    [Fact]
    public void A_press_and_release_in_one_poll_is_a_click_every_time_and_Escape_in_one_poll_is_never_lost()
    {
        using var h = TestGame.Start();
        var (feed, script, _) = Wire(h);
        var at = h.Object(Toilet).WorldRect;
        script.Pointer = new Vector2(at.CenterX, at.CenterY);
        for (var i = 0; i < 5; i++)
        {
            // Both events are queued before the single poll, so the button is never seen as held
            // between polls.
            script.Buttons.AddRange([true, false]);
            Poll(h, feed);
            Assert.True(h.Shown(ToiletTip), $"click {i + 1} did not open the tooltip");

            script.Keys.Add(KeyboardKey.Escape);
            Poll(h, feed);
            Assert.False(h.Shown(ToiletTip), $"Escape {i + 1} did not close the tooltip");
        }
    }

    [Fact]
    public void A_press_off_the_window_is_not_taken_nor_its_release()
    {
        using var h = TestGame.Start();
        var (feed, script, _) = Wire(h);
        var at = h.Object(Toilet).WorldRect;
        script.Pointer = new Vector2(at.CenterX, at.CenterY);
        script.PointerOverWindow = false;
        script.Buttons.Add(true);
        Poll(h, feed);
        script.PointerOverWindow = true;
        script.Buttons.Add(false);
        Poll(h, feed);
        // The release fell on the window, but with its press refused it must not complete a click.
        Assert.False(h.Shown(ToiletTip));

        // Pressed on the window, released off it: the release still ends the press.
        script.Buttons.Add(true);
        Poll(h, feed);
        script.PointerOverWindow = false;
        script.Buttons.Add(false);
        Poll(h, feed);
        Assert.True(h.Shown(ToiletTip));
        Assert.False(h.Host.Input.pointerHeld);
    }

    [Fact]
    public void Quick_keys_in_one_poll_each_count_typing_deleting_and_finishing_a_name()
    {
        using var h = TestGame.Start("02_CharacterSetup", before: h => h.Prefs.SetString("language", "english"));
        var (feed, script, _) = Wire(h);
        h.Step();
        script.Chars.AddRange("Anna".Select(c => (int)c));
        Poll(h, feed);
        script.Keys.AddRange([KeyboardKey.Backspace, KeyboardKey.Backspace, KeyboardKey.Backspace]);
        Poll(h, feed);
        // Four letters less three deletions leave one; were the repeated key merged into one,
        // "Ann" would remain.
        Assert.Equal("A", h.Text(Name));

        // The letter and Enter share a poll, so the letter has to reach the field before Enter
        // finishes the name, or "A" would be saved.
        script.Chars.Add('l');
        script.Keys.Add(KeyboardKey.Enter);
        Poll(h, feed);
        h.Step();
        Assert.True(h.Shown("Canvas/SummaryPage"));
        Assert.Equal("Al", h.Prefs.GetString("charactername"));
    }

    [Fact]
    public void F11_and_Alt_Enter_go_fullscreen_and_Alt_Enter_does_not_finish_the_name()
    {
        using var h = TestGame.Start("02_CharacterSetup", before: h => h.Prefs.SetString("language", "english"));
        var (feed, script, toggles) = Wire(h);
        h.Step();
        // A name is typed first, since with "Al" in the field a plain Enter would finish it and
        // open the summary.
        script.Chars.AddRange("Al".Select(c => (int)c));
        script.Keys.Add(KeyboardKey.F11);
        Poll(h, feed);
        script.Held.Add(KeyboardKey.LeftAlt);
        script.Keys.Add(KeyboardKey.Enter);
        Poll(h, feed);
        h.Step();

        // One toggle from F11 and one from Enter with Alt held.
        Assert.Equal(2, toggles());
        Assert.False(h.Shown("Canvas/SummaryPage"));
    }
}
