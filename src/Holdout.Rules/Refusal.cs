namespace Holdout.Rules;

/// <summary>
/// The answer to "may this start?": nothing in the way, or the reason, with what the player needs
/// to know to put it right (busy with what; short of which resource, how much is needed and held).
/// </summary>
public readonly record struct Refusal(RefusalKind Kind, Status_Character Doing = Status_Character.Idle, Resource Resource = Resource.Electricity, int Needed = 0, int Held = 0)
{
    public static Refusal None => default;

    public static Refusal FridgeFull => new(RefusalKind.FridgeFull);

    public static Refusal TopLevel => new(RefusalKind.TopLevel);

    public bool Refused => Kind != RefusalKind.None;

    public static Refusal Busy(Status_Character doing) => new(RefusalKind.Busy, doing);

    public static Refusal ShortOf(Resource resource, int needed, int held) => new(RefusalKind.ShortOf, Resource: resource, Needed: needed, Held: held);

    /// <summary>Refused for being busy unless the character is idle.</summary>
    public static Refusal UnlessIdle(Status_Character status) => status == Status_Character.Idle ? None : Busy(status);

    /// <summary>Refused for a shortage unless <paramref name="held"/> covers <paramref name="needed"/>.</summary>
    public static Refusal UnlessHeld(Resource resource, int needed, int held) => held >= needed ? None : ShortOf(resource, needed, held);

    /// <summary>This refusal, or <paramref name="next"/> when there is none: checks run in the order the game asks them.</summary>
    public Refusal Then(Refusal next) => Refused ? this : next;
}
