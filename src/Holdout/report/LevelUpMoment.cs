namespace Holdout.Report;

using Holdout.Engine;
using Holdout.Model;
using Holdout.Phrases;

/// <summary>
/// "Level 2!" over the house for a moment when the character gains a level. It watches the level
/// of the character record it started with, so a record put in place by a restore is no level-up.
/// </summary>
public sealed class LevelUpMoment : LevelComponent
{
    public const float ShowSeconds = 2.5f;

    /// <summary>The banner (hidden between moments), with an animator that has a "Show" state.</summary>
    public GameObject banner = null!;
    public TextLabel text = null!;

    private Character_Class? watched;
    private int level;
    private float left;
    private Language language;

    protected override void Start()
    {
        language = LocalizationManager.GetLanguage(Host.Preferences);
        banner.SetActive(false);
        Watch();
    }

    protected override void Update(float dt)
    {
        if (left > 0f)
        {
            left -= dt;
            if (left <= 0f)
            {
                banner.SetActive(false);
            }
        }

        var c = Level.Character.character;
        if (c == null)
        {
            return;
        }

        if (!ReferenceEquals(c, watched))
        {
            Watch();
            return;
        }

        if (c.lvl > level)
        {
            level = c.lvl;
            text.text = ToldTexts.LevelUp.Say(language, c.lvl);
            banner.SetActive(true);
            banner.GetComponent<Animator>()?.Play("Show");
            left = ShowSeconds;
        }
    }

    private void Watch()
    {
        watched = Level.Character.character;
        level = watched?.lvl ?? 0;
    }
}
