using Holdout.Engine;
using Holdout.Model;

namespace Holdout.Desktop;

/// <summary>
/// Hears what happened in the level by reading it after each frame, as the renderer reads the tree:
/// a task ended (the character free again), a need went into danger, a level was gained. The game
/// knows nothing of sound.
/// </summary>
internal sealed class SoundCues(GameHost host, Action<SoundCue> play)
{
    private Character? seen;
    private int level;
    private Status_Character status;
    private int inDanger;

    public void Observe()
    {
        var ch = LevelScope.Of(host)?.Character;
        if (ch == null || ch.character is not { } record)
        {
            seen = null;
            return;
        }

        var danger = DangerBands.Of(record);
        var now = ch.statusScript.status;
        if (!ReferenceEquals(ch, seen))
        {
            // A level just entered (or restored) starts from what it shows, without a sound.
            (seen, level, status, inDanger) = (ch, record.lvl, now, danger);
            return;
        }

        if (record.lvl > level)
        {
            play(SoundCue.LevelUp);
        }
        else if (DangerBands.Entered(inDanger, danger) != 0)
        {
            play(SoundCue.Warning);
        }
        else if (status != Status_Character.Idle && now == Status_Character.Idle)
        {
            play(SoundCue.Done);
        }

        (level, status, inDanger) = (record.lvl, now, danger);
    }
}
