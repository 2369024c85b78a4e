namespace Holdout.Report;

using System.Text;
using Holdout.Engine;
using Holdout.Model;
using Holdout.Phrases;

/// <summary>
/// The lose window's account of the death: how long the character lived, when it died (in play,
/// or while the player was away, with the clock time), which needs were draining health and since
/// when, and the level reached. It also writes the character into the history of past survivors,
/// once. The save and the preferences are gone by the time the window shows, so the name and the
/// language are taken as the level starts.
/// </summary>
public sealed class PostMortem : LevelComponent
{
    private static readonly Attribute[] Kinds = [Attribute.Energy, Attribute.Hunger, Attribute.Bladder, Attribute.Hygiene];

    public TextLabel text = null!;

    /// <summary>The lose window, whose showing is the moment to tell the death.</summary>
    public GameObject? loseWindow;

    /// <summary>The character record of the save the catch-up last took; a level that shows this very record goes on with it.</summary>
    public Func<Character_Class?> savedCharacter = () => null;

    private Language language;
    private string name = "";
    private CurrentSurvivor? current;
    private bool told;

    /// <summary>The character as it joined the history; null until it has died.</summary>
    public PastSurvivor? survivor { get; private set; }

    protected override void Start()
    {
        language = LocalizationManager.GetLanguage(Host.Preferences);
        var ch = Level.Character;
        var savedCharacter = this.savedCharacter();
        name = Host.Preferences.GetString("charactername");
        if (name.Length == 0)
        {
            name = ch?.character.name ?? "";
        }

        // A level that took a saved record goes on with that character; any other starts a new one.
        var saved = ch != null && savedCharacter != null && ReferenceEquals(ch.character, savedCharacter);
        if (saved)
        {
            current = SurvivorHistory.GoOn(Host.DataPath, name, Host.Log);
        }
        else
        {
            current = new CurrentSurvivor(name, Host.Clock.Now);
            SurvivorHistory.Begin(Host.DataPath, name, current.Born!.Value, Host.Log);
        }
    }

    protected override void Update(float dt)
    {
        if (told || loseWindow is not { activeSelf: true })
        {
            return;
        }

        told = true;
        Tell();
    }

    private void Tell()
    {
        var ch = Level.Character;
        var now = Host.Clock.Now;
        var watch = GetComponent<NeedWatch>();
        var away = GetComponent<AwayReportWindow>()?.report;
        var diedAway = away is { Died: true };
        var diedAt = diedAway ? away!.DiedClock!.Value : ch?.DiedAt ?? now;

        var causes = new List<string>();
        var sb = new StringBuilder();
        var known = name.Length > 0 ? name : ch?.character.name ?? "";
        var who = known.Length > 0 ? known : ToldTexts.Unnamed.Say(language);
        if (current?.Born is { } born)
        {
            sb.Append(ToldTexts.Lived.Say(language, who, TimeText.Span((diedAt - born).TotalSeconds, language))).Append('\n');
        }

        sb.Append((diedAway ? ToldTexts.DiedAwayAt : ToldTexts.DiedInPlayAt).Say(language, TimeText.At(diedAt, now, language)));
        for (var i = 0; i < 4; i++)
        {
            DateTime? since = null;
            if (diedAway && !double.IsNaN(away!.FirstDangerAt(i)) && away.DrainedSeconds(i) > 0)
            {
                since = TimeText.After(away.LeftAt, away.FirstDangerAt(i));
            }
            else if (!diedAway && watch?.State(i) is { danger: true } state)
            {
                since = state.since;
            }

            if (since is { } s)
            {
                causes.Add(Kinds[i].ToString());
                sb.Append('\n').Append(ToldTexts.DrainingSince.Say(language, ToldTexts.Need(Kinds[i]).Say(language), TimeText.Clock(s, diedAt, language)));
            }
        }

        var level = ch?.character.lvl ?? 1;
        sb.Append('\n').Append(ToldTexts.LevelReached.Say(language, level));
        text.text = sb.ToString();

        survivor = new PastSurvivor(who, current?.Born, diedAt, level, [.. causes], diedAway);
        SurvivorHistory.Died(Host.DataPath, survivor, Host.Log);
        Host.Log.Info("Post-mortem: " + text.text.Replace('\n', ' '));
    }
}
