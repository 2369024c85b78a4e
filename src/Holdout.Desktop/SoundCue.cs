namespace Holdout.Desktop;

/// <summary>The game's few sounds, each a file assets/sounds/&lt;name&gt;.wav made by tools/make-sounds.py.</summary>
internal enum SoundCue
{
    Tap,
    Done,
    Warning,
    LevelUp,
}
