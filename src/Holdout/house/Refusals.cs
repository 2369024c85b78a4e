namespace Holdout.House;

using Holdout.Model;
using Holdout.Phrases;
using Holdout.Rules;
using Phrase = Holdout.Phrases.FrontEndTexts.Phrase;

/// <summary>
/// How the house answers what it cannot do, in one place: a line beside the tap saying why, and
/// the old signs with it: a busy character (or a full fridge, or a stove already on) shakes the
/// status text, a shortage flashes the resource's label.
/// </summary>
public static class Refusals
{
    /// <summary>True when nothing stands in the way; otherwise shows the player why not and returns false.</summary>
    public static bool Allow(LevelScope level, Refusal refusal) => Answer(level, refusal, upgrade: false);

    /// <summary>The same for an upgrade, whose shortage is told as the upgrade's price.</summary>
    public static bool AllowUpgrade(LevelScope level, Refusal refusal) => Answer(level, refusal, upgrade: true);

    /// <summary>A refusal that is not a task's start check (a locked fridge slot, a covered button): only the line.</summary>
    public static void Tell(LevelScope level, Phrase why)
    {
        var note = level.RefusalNote;
        note?.Show(why.Say(note.language));
    }

    /// <summary>The line the player reads for <paramref name="refusal"/>; empty when nothing was refused.</summary>
    public static string Reason(Refusal refusal, bool upgrade, Language language) => refusal.Kind switch
    {
        RefusalKind.None => "",
        RefusalKind.Busy => ToldTexts.Busy.Say(language, ToldTexts.Doing(refusal.Doing).Say(language)),
        RefusalKind.FridgeFull => ToldTexts.FridgeFull.Say(language),
        RefusalKind.TopLevel => ToldTexts.TopLevel.Say(language),
        _ when upgrade && refusal.Resource == Resource.BuildingMaterial => ToldTexts.UpgradeShort.Say(language, refusal.Needed, refusal.Held),
        _ => ToldTexts.NotEnough.Say(language, ToldTexts.ResourceName(refusal.Resource).Say(language), refusal.Needed, refusal.Held),
    };

    private static bool Answer(LevelScope level, Refusal refusal, bool upgrade)
    {
        if (!refusal.Refused)
        {
            return true;
        }

        var note = level.RefusalNote;
        note?.Show(Reason(refusal, upgrade, note.language));
        switch (refusal.Kind)
        {
            case RefusalKind.ShortOf:
                var rm = level.Resources;
                rm.EnoughResource(rm.Of(refusal.Resource), refusal.Needed, false);
                break;
            case RefusalKind.TopLevel when upgrade:
                break;
            default:
                level.Events.RefuseBusy();
                break;
        }

        return false;
    }
}
