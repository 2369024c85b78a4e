namespace Holdout.Persistence;

using System.Collections;
using Holdout.Engine;
using Holdout.Phrases;

/// <summary>
/// The level's banner about the save: once, that the saved game could not be read and a new one
/// has started (the unreadable file was kept aside; the log names it), or, once per run of failed
/// saves, that the game could not be saved and why. The first goes by itself after a while, unless
/// it offers a backup: that offer comes back at every entry into the level until the player
/// restores it or taps OK to play on. A failed save stays until the player taps OK, since the game
/// on screen is not on disk.
/// </summary>
public sealed class SaveNotice : Component
{
    public const float ShownSeconds = 8f;

    /// <summary>How much taller the banner grows to hold the backup offer.</summary>
    public const float OfferRowHeight = 56f;

    public const string UnreadableText = "Your saved game could not be read, so a new game has started. The old file was kept.";

    public const string SaveFailedText = "Your game could not be saved: ";

    public const string OfferStandsText = "An earlier saved game could not be read. Its backup can still be restored.";

    // Whether the banner shows the backup offer, which its OK declines.
    private bool offering;

    public GameObject banner = null!;

    public TextLabel text = null!;

    /// <summary>Shown when a backup of the unreadable save reads: restores it.</summary>
    public Button? restoreButton;
    public TextLabel? restoreCaption;

    /// <summary>Shows that the save just failed, with <paramref name="reason"/>; the game goes on.</summary>
    public void ShowSaveFailed(string reason)
    {
        StopAllCoroutines();
        text.text = SaveFailedText + reason;
        offering = false;
        restoreButton?.gameObject.SetActive(false);
        banner.SetActive(true);
    }

    /// <summary>Bound to the banner's button.</summary>
    public void Dismiss()
    {
        StopAllCoroutines();
        banner.SetActive(false);
        if (offering)
        {
            offering = false;
            Session.Of(Host).Files?.DeclineBackup();
        }
    }

    protected override void Start()
    {
        var files = Session.Of(Host).Files;
        if (files == null || !(files.saveWasUnreadable || files.restorableBackup != null))
        {
            return;
        }

        // An offer not yet answered comes back at every entry into the level, until it is.
        text.text = files.saveWasUnreadable ? UnreadableText : OfferStandsText;
        files.saveWasUnreadable = false;
        banner.SetActive(true);
        if (files.restorableBackup is { } backup && restoreButton != null)
        {
            offering = true;
            // The offer stays until the player answers it, on a row of its own below the text.
            var r = banner.rect;
            banner.rect = r with { Height = r.Height + OfferRowHeight };
            if (banner.Find("Text") is { } label)
            {
                label.rect = label.rect with { Height = label.rect.Height + OfferRowHeight };
            }

            if (banner.Find("Ok") is { } ok)
            {
                ok.rect = ok.rect with { Y = ok.rect.Y + (OfferRowHeight / 2f) };
            }

            restoreButton.gameObject.SetActive(true);
            if (restoreCaption != null)
            {
                restoreCaption.text = SaveMessages.BackupCaption(backup.SavedAt, LocalizationManager.GetLanguage(Host.Preferences));
            }

            return;
        }

        StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(ShownSeconds);
        banner.SetActive(false);
    }
}
