namespace Holdout.Scenes;

using Holdout.Engine;
using Holdout.Frontend;
using Holdout.Phrases;

/// <summary>
/// Lays out the on-screen name keyboard for the stored language: three rows of letters, then
/// capitals, space, delete and done. Each letter key is named after its lower-case letter.
/// </summary>
public static class KeyboardSetup
{
    private const float Gap = 7f;

    private static readonly string[] Latin = ["qwertyuiop", "asdfghjkl", "zxcvbnm"];
    private static readonly string[] Spanish = ["qwertyuiop", "asdfghjklñ", "zxcvbnm"];
    private static readonly string[] Cyrillic = ["йцукенгшщзхъ", "фывапролджэё", "ячсмитьбю"];

    public static string[] Rows(Language language) => language switch
    {
        Language.spanish => Spanish,
        Language.russian => Cyrillic,
        _ => Latin,
    };

    /// <summary>
    /// Builds the keyboard at the top of <paramref name="rect"/> under <paramref name="parent"/>, typing into
    /// <paramref name="nameField"/>. <paramref name="onDone"/> runs after the done key's log line (and on Enter).
    /// </summary>
    public static VirtualKeyboard Build(GameObject parent, Anchor anchor, RectF rect, TextLabel nameField, Language language, Action? onDone)
    {
        var board = Ui.Panel(parent, "Keyboard", anchor, rect, Palette.PanelLight.WithAlpha(0.85f), 0.06f);
        var keyboard = board.AddComponent<VirtualKeyboard>();
        keyboard.nameField = nameField;

        var rows = Rows(language);
        var widest = rows.Max(r => r.Length);
        var pad = 12f;
        var key = MathF.Min(70f, (rect.Width - (2 * pad) - ((widest - 1) * Gap)) / widest);

        // Keys grow taller than wide to fill the height they are given (up to a point, so a
        // twelve-key row does not turn into stripes); the panel takes only what the rows need.
        var rowHeight = MathF.Min(key * 1.8f, (rect.Height - (2 * pad) - (3 * Gap)) / 4f);
        board.rect = rect with { Height = (2 * pad) + (4 * rowHeight) + (3 * Gap) };
        var keys = new List<GameObject>();

        for (var r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            var rowWidth = (row.Length * key) + ((row.Length - 1) * Gap);
            var x0 = (rect.Width - rowWidth) / 2f;
            var y = pad + (r * (rowHeight + Gap));
            for (var i = 0; i < row.Length; i++)
            {
                var ch = row[i].ToString();
                var k = Ui.Button(board, ch, Anchor.TopLeft, new RectF(x0 + (i * (key + Gap)), y, key, rowHeight), ch, Palette.ButtonGrey, () => keyboard.InputChar(ch), 26f);
                keys.Add(k.gameObject);
            }
        }

        // The bottom row: capitals, a wide space, delete and done, spread over the full width.
        var bottomY = pad + (3 * (rowHeight + Gap));
        var inner = rect.Width - (2 * pad);
        var capsW = inner * 0.16f;
        var deleteW = inner * 0.14f;
        var doneW = inner * 0.2f;
        var spaceW = inner - capsW - deleteW - doneW - (3 * Gap);
        var x = pad;
        var caps = Ui.Button(board, "Caps", Anchor.TopLeft, new RectF(x, bottomY, capsW, rowHeight), "Aa", Palette.ButtonBlue, keyboard.ToggleCapital, 24f);
        x += capsW + Gap;
        var space = FrontEndUi.Button(board, "Space", Anchor.TopLeft, new RectF(x, bottomY, spaceW, rowHeight), FrontEndTexts.Space, Palette.ButtonGrey, () => keyboard.InputChar(" "), 20f);
        x += spaceW + Gap;
        var delete = Ui.Panel(board, "Delete", Anchor.TopLeft, new RectF(x, bottomY, deleteW, rowHeight), Palette.ButtonGrey, 0.35f);
        delete.AddComponent<Button>().AddListener(keyboard.Delete);
        Ui.Picture(delete, "Icon", Anchor.Center, new RectF(0, 0, MathF.Min(rowHeight, deleteW) * 0.62f, MathF.Min(rowHeight, deleteW) * 0.62f), Sprites.Picture("keyboard_delete"));
        x += deleteW + Gap;
        var done = FrontEndUi.Button(board, "Done", Anchor.TopLeft, new RectF(x, bottomY, doneW, rowHeight), FrontEndTexts.Done, Palette.ButtonGreen, keyboard.SubmitName, 20f);
        if (onDone != null)
        {
            done.AddListener(onDone);
        }

        keyboard.enterKey = done;
        keys.Add(caps.gameObject);
        keys.Add(space.gameObject);
        keys.Add(delete);
        keys.Add(done.gameObject);
        keyboard.buttons = [.. keys];
        return keyboard;
    }
}
