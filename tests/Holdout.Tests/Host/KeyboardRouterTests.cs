/*
 * Presses keys on a KeyboardRouter built over the running game's host and checks which window,
 * button, slide or page responds. The tests cover the level with its windows, the menu, the intro,
 * the tutorial and character creation, since the same key means something different in each. The
 * router acts on the scene through the host, so a Step or a Run must follow before windows and
 * scenes are inspected; its own state, such as Focused and KeysShown, can be read straight after a
 * press.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Host;
using Holdout.Model;

namespace Holdout.Tests.Host;

/// <summary>The keys on the real scenes, headless: what each one presses, and on which window.</summary>
public class KeyboardRouterTests
{
    private const string Pause = "Canvas/Windows/Pause";
    private const string Confirm = "Canvas/Windows/Confirm";

    /// <summary>
    /// Steps once after each press, so that what one key opened or closed is in place before the
    /// next key is routed.
    /// </summary>
    private static void Keys(Harness h, KeyboardRouter keys, params Key[] presses)
    {
        foreach (var key in presses)
        {
            keys.Press(key);
            h.Step();
        }
    }

    [Fact]
    public void Esc_closes_the_topmost_window_one_at_a_time_and_with_none_open_opens_the_pause_window()
    {
        using var h = TestGame.Start();
        var keys = new KeyboardRouter(h.Host);

        Keys(h, keys, Key.Escape);
        Assert.True(h.Shown(Pause));

        // Puts the confirm window on top of the pause window, so there are two to close.
        h.Click(Pause + "/Panel/ResetGame").Step();
        Assert.True(h.Shown(Confirm));
        Keys(h, keys, Key.Escape);
        // One Esc takes only the top window; the pause window beneath must survive until the next
        // press.
        Assert.Equal((false, true), (h.Shown(Confirm), h.Shown(Pause)));

        Keys(h, keys, Key.Escape);
        Assert.False(h.Shown(Pause));
        Assert.NotNull(TestGame.Level.Character);
    }

    [Fact]
    public void Esc_closes_an_open_tooltip_before_it_opens_the_pause_window()
    {
        using var h = TestGame.Start();
        var keys = new KeyboardRouter(h.Host);
        Bed().ShowToolTip();
        h.Step();
        Assert.True(Bed().toolTip.activeInHierarchy);

        Keys(h, keys, Key.Escape);
        // The press that closes the tooltip is used up by it: the pause window must still be
        // hidden here and opens only on the second Esc.
        Assert.Equal((false, false), (Bed().toolTip.activeInHierarchy, h.Shown(Pause)));
        Keys(h, keys, Key.Escape);
        Assert.True(h.Shown(Pause));

        static ToolTip Bed() => TestGame.Level.House.bedroom.bedObject.GetComponent<ToolTip>()!;
    }

    [Fact]
    public void Enter_on_a_confirm_window_is_the_safe_answer_and_the_other_is_reached_with_Tab()
    {
        using var h = TestGame.Start();
        var keys = new KeyboardRouter(h.Host);
        Keys(h, keys, Key.Escape);
        h.Click(Pause + "/Panel/LeaveWithoutSaving").Step();

        // Nothing has been focused yet, so Enter falls to the window's default, which closes it
        // and leaves the level running.
        Keys(h, keys, Key.Enter);
        Assert.False(h.Shown(Confirm));
        Assert.Equal(SceneNames.Level, h.ActiveScene);

        // The ring stays inside the confirm window: close, leave, cancel, and round again.
        h.Click(Pause + "/Panel/LeaveWithoutSaving").Step();
        keys.Press(Key.Tab);
        Assert.Equal(Confirm + "/Panel/Close", keys.Focused!.gameObject.Path);
        keys.Press(Key.Tab);
        Assert.Equal(Confirm + "/Panel/Yes", keys.Focused!.gameObject.Path);
        // From Yes, the first BackTab returns to Close and the second wraps round to Cancel, the
        // last in the ring.
        keys.Press(Key.BackTab);
        keys.Press(Key.BackTab);
        Assert.Equal(Confirm + "/Panel/Cancel", keys.Focused!.gameObject.Path);
        // Left moves along the same ring, from Cancel back to Yes, and Space then presses the
        // focused button instead of the default one.
        keys.Press(Key.Left);
        Assert.Equal(Confirm + "/Panel/Yes", keys.Focused!.gameObject.Path);
        Keys(h, keys, Key.Space);
        // Leaving the level takes a while, so the game runs on for two seconds before the scene is
        // compared.
        h.Run(2f);
        Assert.NotEqual(SceneNames.Level, h.ActiveScene);
    }

    [Theory]
    [InlineData("Canvas/Windows/InfoPanel", Key.Enter)]
    [InlineData("Canvas/Windows/ScavengeResult", Key.Space)]
    [InlineData("Canvas/Windows/AdResultWindow", Key.Enter)]
    [InlineData("Canvas/Told/AwayReport", Key.Enter)]
    public void Enter_or_Space_presses_the_one_main_button_of_a_window(string window, Key key)
    {
        using var h = TestGame.Start();
        var keys = new KeyboardRouter(h.Host);
        // The window is switched on directly, without playing up to the event that would show it.
        h.Host.Find(window)!.SetActive(true);
        h.Step();
        Assert.True(h.Shown(window));

        Keys(h, keys, key);
        // The second value guards against the key closing the window and opening the pause window
        // as well.
        Assert.Equal((false, false), (h.Shown(window), h.Shown(Pause)));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void The_menu_windows_go_back_to_the_main_menu_on_their_keys(Key key)
    {
        using var h = TestGame.Start(SceneNames.Menu);
        var keys = new KeyboardRouter(h.Host);

        // This window has no text to enter, so Esc and Enter both lead back from it.
        h.Click("Canvas/MainMenu/PastSurvivors").Step();
        Assert.True(h.Shown("Canvas/PastSurvivorsWindow"));
        Keys(h, keys, key);
        Assert.False(h.Shown("Canvas/PastSurvivorsWindow"));

        // Enter finishes the name there, so only Esc leaves character creation.
        h.Click("Canvas/MainMenu/NewCharacter").Step();
        Assert.True(h.Shown("Canvas/NewCharacterWindow"));
        Keys(h, keys, Key.Escape);
        Assert.Equal((false, true), (h.Shown("Canvas/NewCharacterWindow"), h.Shown("Canvas/MainMenu")));
    }

    [Fact]
    public void F1_shows_the_keys_and_Esc_hides_them_before_touching_any_window()
    {
        using var h = TestGame.Start();
        var keys = new KeyboardRouter(h.Host);
        // Esc opens the pause window first, so that the key list is shown over an open window.
        Keys(h, keys, Key.Escape, Key.Help);
        Assert.True(keys.KeysShown);

        Keys(h, keys, Key.Escape);
        // Esc goes to the key list before the windows: the list is gone while the pause window
        // still stands.
        Assert.Equal((false, true), (keys.KeysShown, h.Shown(Pause)));
        // Help is a toggle, so two presses show the list and hide it again.
        Keys(h, keys, Key.Help, Key.Help);
        Assert.False(keys.KeysShown);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.Right)]
    public void A_key_advances_the_intro_like_a_tap(Key key)
    {
        using var h = TestGame.Start("01_Intro");
        var keys = new KeyboardRouter(h.Host);
        // Lets the first slide play in before the key; the second run gives the next slide time to
        // reach its "Show" state.
        h.Run(1.5f);
        Keys(h, keys, key);
        h.Run(1f);
        Assert.Equal("Show", h.Get<Animator>("Canvas/Slides/Slide1").state);
    }

    [Fact]
    public void Left_turns_the_intro_back_a_slide_and_never_rings_Skip()
    {
        using var h = TestGame.Start("01_Intro");
        var keys = new KeyboardRouter(h.Host);
        h.Run(1.5f);
        // There is no slide before the first, and the press must not fall back to moving the focus
        // onto the Skip button, where a later Enter would skip the intro.
        Keys(h, keys, Key.Left);
        Assert.Null(keys.Focused);

        Keys(h, keys, Key.Right);
        h.Run(1.5f);
        Keys(h, keys, Key.Left);
        h.Run(1.5f);
        // Going back sends slide 1 to "Finish" and brings slide 0 in again with "Appear".
        Assert.Equal(("Appear", "Finish"), (h.Get<Animator>("Canvas/Slides/Slide0").state, h.Get<Animator>("Canvas/Slides/Slide1").state));

        // Enter then goes on in the story rather than skipping it.
        Keys(h, keys, Key.Enter);
        h.Run(1.5f);
        Assert.Equal(("01_Intro", "Show"), (h.ActiveScene, h.Get<Animator>("Canvas/Slides/Slide1").state));
    }

    [Fact]
    public void Esc_skips_the_intro_to_character_creation()
    {
        using var h = TestGame.Start("01_Intro");
        var keys = new KeyboardRouter(h.Host);
        h.Run(1.5f);
        Keys(h, keys, Key.Escape);
        h.Run(1.5f);
        Assert.Equal("02_CharacterSetup", h.ActiveScene);
    }

    [Fact]
    public void The_arrows_turn_the_tutorial_pages_and_Enter_on_the_last_one_starts_the_game()
    {
        using var h = TestGame.Start("Tutorial");
        var keys = new KeyboardRouter(h.Host);
        var t = h.Get<TutorialManager>("Canvas");

        // Two pages forward and one back end on page 1, which shows that both directions work.
        Keys(h, keys, Key.Right, Key.Right, Key.Left);
        Assert.Equal(1, t.id);

        // Enter goes on a page at a time, then starts the game from the last.
        for (var i = t.id; i < t.windows.Length - 1; i++)
        {
            Keys(h, keys, Key.Enter);
        }

        Assert.Equal(t.windows.Length - 1, t.id);
        Keys(h, keys, Key.Enter);
        h.Run(2f);
        Assert.Equal(SceneNames.Level, h.ActiveScene);
    }

    [Fact]
    public void While_a_name_is_typed_Space_is_a_letter_and_Enter_finishes_the_name()
    {
        using var h = TestGame.Start(SceneNames.CharacterSetup);
        var keys = new KeyboardRouter(h.Host);
        h.Step();
        // The keyboard has to be present in the scene, since it is what changes the meaning of
        // Space and Enter here.
        Assert.NotNull(h.Host.Find("Canvas")!.GetComponentInChildren<VirtualKeyboard>());

        // False means the router didn't take the key, which leaves Space free to be typed as a
        // character; Enter is taken and passed on to the input as enterPressed.
        Assert.False(keys.Press(Key.Space));
        Assert.True(keys.Press(Key.Enter));
        // Read without a Step in between, because the flag is set by the press itself.
        Assert.True(h.Host.Input.enterPressed);
    }
}
