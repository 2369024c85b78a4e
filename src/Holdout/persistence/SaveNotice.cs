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

    protected override void Start()
    {
        var files = FileManager.instance;
        if (files == null || !files.saveWasUnreadable)
        {
            return;
        }

        files.saveWasUnreadable = false;
        banner.SetActive(true);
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
