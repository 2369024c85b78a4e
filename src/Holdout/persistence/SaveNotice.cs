using System.Collections;
using Holdout.Engine;

/// <summary>
/// Tells the player, once, that the saved game could not be read and a new one has started. The
/// unreadable file was kept aside; the log names it.
/// </summary>
public sealed class SaveNotice : Component
{
    public const float ShownSeconds = 8f;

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
            // The offer stays until the player answers it.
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
