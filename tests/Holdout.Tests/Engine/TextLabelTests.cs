using Holdout.Engine;
using Holdout.Engine.Testing;

namespace Holdout.Tests.Engine;

public class TextLabelTests
{
    [Fact]
    public void TextWrittenInPlaceReadsBackAsTheSameStringUntilItChanges()
    {
        TextLabel label = null!;
        using var h = new Harness([new SceneDefinition("A", b => label = b.Root("Root").AddComponent<TextLabel>())]);
        h.Load("A");

        label.SetText("09:05:07.1234567");
        var first = label.text;
        Assert.Equal("09:05:07.1234567", first);

        // The same characters again keep the string; shorter ones replace all of it.
        label.SetText("09:05:07.1234567".AsSpan());
        Assert.Same(first, label.text);
        label.SetText("09:05:08");
        Assert.Equal("09:05:08", label.text);
        Assert.True(label.Chars.SequenceEqual("09:05:08"));

        // A string set afterwards wins over the buffer, and the buffer over it when written later.
        label.text = "Paused";
        Assert.True(label.Chars.SequenceEqual("Paused"));
        label.SetText("A much longer text than any before it");
        Assert.Equal("A much longer text than any before it", label.text);
    }
}
