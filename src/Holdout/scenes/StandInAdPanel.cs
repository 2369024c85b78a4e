namespace Holdout.Scenes;

using Holdout.Engine;

/// <summary>
/// The full-screen advertisement of the desktop stand-in video: counts its seconds down, fills its
/// bar, and ends itself when the time is up or the player skips.
/// </summary>
public sealed class StandInAdPanel : Component
{
    public float seconds = 5f;
    public TextLabel countdown = null!;
    public Image bar = null!;

    /// <summary>Heard once, when the advertisement ends.</summary>
    public Action<ShowResult>? ended;

    /// <summary>Heard when the panel goes away without ending (the app is shutting down).</summary>
    public Action? abandoned;

    private float elapsed;
    private int shownSecond = -1;

    public float Elapsed => elapsed;

    /// <summary>Bound to the Skip button: the video ends without its reward.</summary>
    public void Skip() => End(ShowResult.Skipped);

    protected override void Awake() => Refresh();

    protected override void OnDestroy()
    {
        if (ended != null)
        {
            ended = null;
            abandoned?.Invoke();
        }
    }

    protected override void Update(float dt)
    {
        elapsed += dt;
        if (elapsed >= seconds)
        {
            End(ShowResult.Finished);
            return;
        }

        Refresh();
    }

    private void Refresh()
    {
        bar.fillAmount = seconds > 0f ? elapsed / seconds : 1f;
        var left = Math.Max(1, (int)MathF.Ceiling(seconds - elapsed));

        // The text only changes once a second; no new string on the frames in between.
        if (left != shownSecond)
        {
            shownSecond = left;
            countdown.text = "Reward in " + left.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\u2026";
        }
    }

    private void End(ShowResult result)
    {
        var e = ended;
        ended = null;
        e?.Invoke(result);
    }
}
