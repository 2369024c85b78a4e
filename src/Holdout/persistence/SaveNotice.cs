using System.Collections;
using Holdout.Engine;

/// <summary>
/// Tells the player, once, that the saved game could not be read and a new one has started. The
/// unreadable file was kept aside; the log names it.
/// </summary>
public sealed class SaveNotice : Component
{
    public const float ShownSeconds = 8f;

    /// <summary>How much taller the banner grows to hold the backup offer.</summary>
    public const float OfferRowHeight = 56f;

    public GameObject banner = null!;

    /// <summary>Shown when a backup of the unreadable save reads: restores it.</summary>
    public Button? restoreButton;
    public TextLabel? restoreCaption;

    protected override void Start()
    {
        var files = FileManager.instance;
        if (files == null || !files.saveWasUnreadable)
        {
            return;
        }

        files.saveWasUnreadable = false;
        banner.SetActive(true);
        if (files.restorableBackup is { } backup && restoreButton != null)
        {
            // The offer stays until the player answers it, on a row of its own below the text.
            var r = banner.rect;
            banner.rect = r with { Height = r.Height + OfferRowHeight };
            if (banner.Find("Text") is { } text)
            {
                text.rect = text.rect with { Height = text.rect.Height + OfferRowHeight };
            }

            if (banner.Find("Ok") is { } ok)
            {
                ok.rect = ok.rect with { Y = ok.rect.Y + (OfferRowHeight / 2f) };
            }

            restoreButton.gameObject.SetActive(true);
            if (restoreCaption != null)
            {
                restoreCaption.text = SaveMessages.BackupCaption(backup.SavedAt);
            }

            return;
        }

        StartCoroutine(HideLater());
    }

    /// <summary>Bound to the banner's button.</summary>
    public void Dismiss()
    {
        StopAllCoroutines();
        banner.SetActive(false);
    }

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(ShownSeconds);
        banner.SetActive(false);
    }
}
