using Holdout.Engine;
using Holdout.Rules;
using Need = global::Attribute;

namespace Holdout.Desktop;

/// <summary>
/// Hears what happened in the level by reading it after each frame, as the renderer reads the tree:
/// a task ended (the character free again), a need went into danger, a level was gained. The game
/// knows nothing of sound.
/// </summary>
internal sealed class SoundCues(GameHost host, Action<SoundCue> play)
{
    private static readonly Need[] Watched = [Need.Energy, Need.Hunger, Need.Bladder, Need.Hygiene, Need.Health];

    private Character? seen;
    private int level;
    private Status_Character status;
    private int inDanger;

    public void Observe()
    {
        var ch = Session.Of(host).Level?.Character;
        if (ch == null || ch.character is not { } record)
        {
            seen = null;
            return;
        }

        var danger = DangerMask(record);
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
        else if ((danger & ~inDanger) != 0)
        {
            play(SoundCue.Warning);
        }
        else if (status != Status_Character.Idle && now == Status_Character.Idle)
        {
            play(SoundCue.Done);
        }

        (level, status, inDanger) = (record.lvl, now, danger);
    }

    private static int DangerMask(Character_Class record)
    {
        var mask = 0;
        for (var i = 0; i < Watched.Length; i++)
        {
            if (Needs.Band(Watched[i], Value(record, Watched[i])) == NeedBand.Danger)
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }

    private static float Value(Character_Class record, Need need) => need switch
    {
        Need.Energy => record.energy,
        Need.Hunger => record.hunger,
        Need.Bladder => record.bladder,
        Need.Hygiene => record.hygiene,
        _ => record.health,
    };
}
