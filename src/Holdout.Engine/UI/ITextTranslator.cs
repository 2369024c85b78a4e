namespace Holdout.Engine;

/// <summary>
/// Turns a label's text into the words the player reads. Registered with the host's services by
/// the game; labels ask it again whenever their text or <see cref="Version"/> changes.
/// </summary>
public interface ITextTranslator
{
    /// <summary>Changes whenever the same text would now read differently (another language).</summary>
    int Version { get; }

    /// <summary>The text as shown; a text it does not know comes back as it is.</summary>
    string Translate(string text);
}
