/*
 * Uses the host's Changes counter to check that setting a shown property counts only when the
 * value differs. Each row of Sets has a name and two setters. The theory builds a small scene,
 * applies the first setter twice and expects the counter to stay still the second time, then
 * applies the other and expects it to move.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;

namespace Holdout.Tests.Engine;

/// <summary>Setting what an object or a widget shows counts as a change only when the value differs, as the values themselves compare.</summary>
public class ShownValuesTests
{
    public sealed record Parts(GameObject Root, Image Image, TextLabel Label);

    /// <summary>
    /// The two values in a row must differ, or the last assertion fails. The not-a-number row needs
    /// a comparison like Equals, under which NaN equals NaN; with == the same rectangle would count
    /// as a change each time.
    /// </summary>
    public static TheoryData<string, Action<Parts>, Action<Parts>> Sets => new()
    {
        { "rectangle", p => p.Root.rect = new RectF(1, 2, 3, 4), p => p.Root.rect = new RectF(1, 2, 3, 5) },
        { "rectangle with a not-a-number", p => p.Root.rect = new RectF(float.NaN, 2, 3, 4), p => p.Root.rect = new RectF(0, 2, 3, 4) },
        { "anchor", p => p.Root.anchor = Anchor.Stretch, p => p.Root.anchor = Anchor.Top },
        { "scale", p => p.Root.localScale = 2f, p => p.Root.localScale = 2.5f },
        { "outline", p => p.Image.outline = new Color(1, 0, 0), p => p.Image.outline = new Color(1, 0, 0, 0.5f) },
        { "no outline", p => p.Image.outline = null, p => p.Image.outline = Color.Black },
        { "fill", p => p.Image.fillAmount = 0.5f, p => p.Image.fillAmount = 0.25f },
        { "text size", p => p.Label.fontSize = 30f, p => p.Label.fontSize = 31f },
        { "alignment", p => p.Label.alignment = TextAlign.Left, p => p.Label.alignment = TextAlign.Right },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void TheSameValueAgainIsNoChangeAndAnotherIs(string what, Action<Parts> same, Action<Parts> other)
    {
        Parts parts = null!;
        using var h = new Harness([new SceneDefinition("A", b =>
        {
            var o = b.Root("Root");
            parts = new Parts(o, o.AddComponent<Image>(), o.AddChild("Text", Anchor.Stretch, default).AddComponent<TextLabel>());
        })]);
        h.Load("A");

        same(parts);
        // The count is taken after the first set, because that one may or may not be a change,
        // depending on the property's starting value.
        var before = h.Host.Changes;
        same(parts);
        Assert.True(before == h.Host.Changes, what + " set again");
        other(parts);
        Assert.True(before != h.Host.Changes, what + " set to another");
    }
}
