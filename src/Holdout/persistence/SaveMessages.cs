namespace Holdout.Persistence;

using Holdout.Engine;
using Holdout.Phrases;
using Holdout.Storage;

/// <summary>
/// Shows, one after another, what the player must hear about the save just read: repaired values,
/// a clock turned back, damaged preferences, a restore step that failed, and the question before a
/// very long absence is applied. Each message is shown once.
/// </summary>
public sealed class SaveMessages : Component
{
    public GameObject window = null!;
    public TextLabel title = null!;
    public TextLabel body = null!;
    public Button okButton = null!;
    public Button applyButton = null!;

    /// <summary>The long absence's other answer: no time applied.</summary>
    public Button? keepButton;
    public Button restoreButton = null!;

    /// <summary>The window's corner close button; hidden for the question, which must be answered.</summary>
    public GameObject? closeButton;

    /// <summary>The restore button's caption: "Restore backup" and the backup's time, or that there is none.</summary>
    public TextLabel restoreCaption = null!;

    private readonly Queue<SaveMessage> queue = new();

    public SaveMessage? Showing { get; private set; }

    /// <summary>The OK and Apply buttons' captions, set in the player's language.</summary>
    public TextLabel okCaption = null!;
    public TextLabel applyCaption = null!;
    public TextLabel? keepCaption;

    private Language language;

    protected override void Start()
    {
        language = LocalizationManager.GetLanguage(Host.Preferences);
        okCaption.text = SaveTexts.Ok.Say(language);
        applyCaption.text = SaveTexts.Apply.Say(language);
        if (keepCaption != null)
        {
            keepCaption.text = SaveTexts.Keep.Say(language);
        }

        if (Session.Of(Host).Files is { } files)
        {
            foreach (var m in files.messages)
            {
                queue.Enqueue(m);
            }

            files.messages.Clear();
        }

        Next();
    }

    /// <summary>Bound to OK: the next message, or the window closes.</summary>
    public void Next()
    {
        if (!queue.TryDequeue(out var m))
        {
            Showing = null;
            window.SetActive(false);
            return;
        }

        Showing = m;
        title.text = m.Title;
        body.text = m.Body;
        okButton.gameObject.SetActive(!m.AsksToApply);
        closeButton?.SetActive(!m.AsksToApply);
        applyButton.gameObject.SetActive(m.AsksToApply);
        keepButton?.gameObject.SetActive(m.AsksToApply);
        restoreButton.gameObject.SetActive(m.AsksToApply);
        if (m.AsksToApply && Session.Of(Host).Files is { } files)
        {
            var backup = SaveFile.NewestBackup(files.dataLocation);
            restoreButton.interactable = backup != null;
            restoreCaption.text = backup is { } b ? BackupCaption(b.SavedAt, language) : SaveTexts.NoBackup.Say(language);
        }

        window.SetActive(true);
    }

    public void Apply()
    {
        window.SetActive(false);
        Session.Of(Host).Files?.ApplyLongAbsence();
    }

    public void Keep()
    {
        window.SetActive(false);
        Session.Of(Host).Files?.KeepAsItWas();
    }

    public void RestoreBackup()
    {
        window.SetActive(false);
        Session.Of(Host).Files?.RestoreBackup();
    }

    /// <summary>"Restore backup (24 Dec 05:10)": the day and time the backup was saved.</summary>
    public static string BackupCaption(DateTime savedAt, Language language = Language.english) =>
        SaveTexts.RestoreBackup.Say(language, savedAt.ToString(language == Language.english ? "d MMM HH:mm" : "dd.MM HH:mm", System.Globalization.CultureInfo.InvariantCulture));
}
