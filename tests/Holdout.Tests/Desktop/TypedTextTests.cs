/*
 * Queues characters, backspace and enter on the host's input between frames and records what a
 * component sees of them in Update. Each frame becomes one string of text, backspace and enter, so
 * the list shows both when a key arrived and that it was gone a frame later.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;

namespace Holdout.Tests.Desktop;

/// <summary>The keyboard text queue the program fills and character creation reads.</summary>
public class TypedTextTests
{
    private sealed class Reader : Component
    {
        public List<string> Frames { get; } = [];

        protected override void Update(float dt)
        {
            var input = Host.Input;
            // The queue holds code points: the emoji is one entry here, though it takes two chars
            // in a string.
            var text = string.Concat(input.typedChars.Select(char.ConvertFromUtf32));
            Frames.Add($"{text}|{(input.backspacePressed ? "bs" : "")}|{(input.enterPressed ? "enter" : "")}");
        }
    }

    [Fact]
    public void Typed_keys_are_seen_by_the_next_frame_only()
    {
        Reader? reader = null;
        using var h = new Harness([new SceneDefinition("Typing", b => reader = b.Root("Root").AddComponent<Reader>())]);
        h.Load("Typing").Step();

        foreach (var rune in "Жe😀".EnumerateRunes())
        {
            h.Host.Input.Typed(rune.Value);
        }

        h.Host.Input.KeyBackspace();
        h.Step();
        h.Host.Input.KeyEnter();
        h.Step().Step();

        Assert.Equal(["||", "Жe😀|bs|", "||enter", "||"], reader!.Frames);
        Assert.Empty(h.Host.Input.typedChars);
    }
}
