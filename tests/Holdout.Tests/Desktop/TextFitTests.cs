using Holdout.Desktop;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Scenes;
using Holdout.Tests.Frontend;

namespace Holdout.Tests.Desktop;

public sealed class TextFitTests : IDisposable
{
    // Glyphs are placed on whole pixels; half a pixel either way is not an overflow.
    private const float Slack = 1f;

    private readonly FontSet fonts = new(Path.Combine(AppContext.BaseDirectory, "assets"), new MemoryLog());

    public void Dispose() => fonts.Dispose();

    [Theory]
    [InlineData("english")]
    [InlineData("spanish")]
    [InlineData("russian")]
    public void Every_text_fits_its_box_with_the_real_font(string language)
    {
        var over = new SortedSet<string>();
        foreach (var label in LabelTour.Visit(language))
        {
            // A clipped line is cut at its edges on purpose (a text field while typing).
            if (label.Clip || label.Rect.Width <= 0f)
            {
                continue;
            }

            var lines = new List<string>();
            TextWrap.Lines(label.Text, label.Wrap, label.Rect.Width, s => fonts.Measure(s, label.Bold, label.Size), lines);
            var widest = lines.Max(l => fonts.Measure(l, label.Bold, label.Size));
            var height = label.Size + ((lines.Count - 1) * label.Size * 1.2f);
            if (widest > label.Rect.Width + Slack || height > label.Rect.Height + Slack)
            {
                over.Add($"{label.Path}: \"{label.Text.Replace("\n", "\\n", StringComparison.Ordinal)}\" takes {widest:0}x{height:0} in {label.Rect.Width:0}x{label.Rect.Height:0}");
            }
        }

        Assert.True(over.Count == 0, $"{over.Count} texts overflow:\n" + string.Join("\n", over));
    }

    [Theory]
    [InlineData(Language.english)]
    [InlineData(Language.spanish)]
    [InlineData(Language.russian)]
    public void The_keys_panel_fits_its_columns_in_every_language(Language language)
    {
        var words = new PhraseTranslator(LevelTexts.Phrases, LanguageSetting.WrittenPhrases(), LevelTexts.CodeNames);
        words.Use(language);

        // Keys from their column to 8 before the next, what they do to the same margin before the edge.
        foreach (var (key, what) in KeyOverlay.Lines.Concat(KeyOverlay.PadLines))
        {
            var keyWidth = fonts.Measure(words.Translate(key), true, KeyOverlay.TextSize);
            Assert.InRange(keyWidth, 1f, KeyOverlay.WhatColumn - KeyOverlay.KeyColumn - 8f);
            var whatWidth = fonts.Measure(words.Translate(what), false, KeyOverlay.TextSize);
            Assert.InRange(whatWidth, 1f, KeyOverlay.PanelWidth - KeyOverlay.WhatColumn - KeyOverlay.KeyColumn);

            // What a key does is said in the language; the keys keep the names printed on them.
            Assert.True(language == Language.english || words.Translate(what) != what, what);
        }

        Assert.True(language == Language.english || words.Translate("Gamepad") != "Gamepad");
        Assert.True(language == Language.english || words.Translate("D-pad, left stick") != "D-pad, left stick");
    }
}
