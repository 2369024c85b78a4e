using System.Numerics;
using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// What the keyboard adds on top of the picture: a ring around the button that Enter would press,
/// and the keys panel that F1 shows. The draw list says when and where (see <see cref="DrawList"/>).
/// </summary>
internal sealed class KeyOverlay(GameHost host, FontSet fonts)
{
    /// <summary>The panel's width, and where its two columns start inside it.</summary>
    public const float PanelWidth = 860f;

    public const float KeyColumn = 28f;
    public const float WhatColumn = 300f;

    private const float LineHeight = 34f;
    private const float TitleSize = 30f;
    private const float HeadingSize = 24f;
    public const float TextSize = 22f;

    private static readonly Raylib_cs.Color Ring = new(255, 206, 84, 255);
    private static readonly Raylib_cs.Color Shade = new(6, 6, 12, 170);
    private static readonly Raylib_cs.Color Panel = new(34, 38, 52, 250);
    private static readonly Raylib_cs.Color Edge = new(90, 98, 124, 255);
    private static readonly Raylib_cs.Color KeyColour = new(255, 206, 84, 255);
    private static readonly Raylib_cs.Color TextColour = new(238, 234, 226, 255);

    /// <summary>The keys and what they do, as the panel lists them (in English: the shown language's words come from the translator).</summary>
    public static readonly (string Key, string What)[] Lines =
    [
        ("Esc", "Close the window on top; in the house, open the menu"),
        ("Enter, Space", "Press the ringed or main button; go on in the story"),
        ("Left, Right", "Turn the pages of the story and the tutorial"),
        ("Tab, arrows", "Move the ring between the buttons"),
        ("F11, Alt+Enter", "Fullscreen on or off"),
        ("F1", "Show or hide these keys"),
    ];

    /// <summary>The gamepad's buttons, as <see cref="PadKeys"/> reads them, listed under the keys.</summary>
    public static readonly (string Key, string What)[] PadLines =
    [
        ("D-pad, left stick", "Move the ring between the buttons"),
        ("A", "Press the ringed or main button; go on in the story"),
        ("B, Start", "Close the window on top; in the house, open the menu"),
        ("LB, RB", "Turn the pages of the story and the tutorial"),
        ("Select", "Show or hide these keys"),
    ];

    /// <summary>How far outside its button the ring reaches.</summary>
    public const float RingReach = 8f;

    /// <summary>The ring around the button at <paramref name="r"/>, rounded as the button is.</summary>
    public static void DrawRing(RectF r, float roundness) =>
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(r.X - 4f, r.Y - 4f, r.Width + 8f, r.Height + 8f), roundness, 0, 3f, Ring);

    public void DrawKeys()
    {
        Raylib.DrawRectangle(0, 0, (int)host.ScreenWidth, (int)host.ScreenHeight, Shade);
        var height = 84f + ((Lines.Length + PadLines.Length) * LineHeight) + 52f + 20f;
        var x = (host.ScreenWidth - PanelWidth) / 2f;
        var y = (host.ScreenHeight - height) / 2f;
        var panel = new Rectangle(x, y, PanelWidth, height);
        Raylib.DrawRectangleRounded(panel, 0.06f, 0, Panel);
        Raylib.DrawRectangleRoundedLinesEx(panel, 0.06f, 0, 2f, Edge);

        // In the language every label is shown in.
        var words = host.Services.Get<ITextTranslator>();
        string Say(string text) => words?.Translate(text) ?? text;

        var bold = fonts.Get(true, TitleSize);
        Raylib.DrawTextEx(bold, Say("Keys"), new Vector2(MathF.Round(x + KeyColumn), MathF.Round(y + 22f)), TitleSize, 0f, TextColour);
        var lineY = DrawLines(Lines, x, y + 84f, Say);
        var heading = fonts.Get(true, HeadingSize);
        Raylib.DrawTextEx(heading, Say("Gamepad"), new Vector2(MathF.Round(x + KeyColumn), MathF.Round(lineY + 14f)), HeadingSize, 0f, TextColour);
        DrawLines(PadLines, x, lineY + 52f, Say);
    }

    // Returns where the next line would go.
    private float DrawLines((string Key, string What)[] lines, float x, float y, Func<string, string> say)
    {
        var keyFont = fonts.Get(true, TextSize);
        var textFont = fonts.Get(false, TextSize);
        for (var i = 0; i < lines.Length; i++)
        {
            var lineY = MathF.Round(y + (i * LineHeight));
            Raylib.DrawTextEx(keyFont, say(lines[i].Key), new Vector2(MathF.Round(x + KeyColumn), lineY), TextSize, 0f, KeyColour);
            Raylib.DrawTextEx(textFont, say(lines[i].What), new Vector2(MathF.Round(x + WhatColumn), lineY), TextSize, 0f, TextColour);
        }

        return y + (lines.Length * LineHeight);
    }
}
