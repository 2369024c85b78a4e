namespace Holdout.Scenes;

using Holdout.Engine;

/// <summary>
/// Plays our own advertisement in place of a phone's ad service, for trying the rewarded path on a
/// desktop with --platform android. Like a phone, the app is paused while the video covers it and
/// resumed when it closes, and only then hears how it ended.
/// </summary>
public sealed class StandInRewardedVideo : IRewardedVideo
{
    public const float DefaultSeconds = 5f;

    private readonly GameHost host;
    private readonly float seconds;
    private GameObject? playing;

    public StandInRewardedVideo(GameHost host, float seconds = DefaultSeconds)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        this.seconds = seconds;
    }

    public bool IsPlaying => playing != null;

    public bool IsReady(string placement) => playing == null && host.Scenes.ActiveScene != null;

    public void Show(string placement, Action<ShowResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);

        // Nothing to draw over, or a video already on screen: this one cannot play.
        if (playing != null || host.Scenes.ActiveScene == null)
        {
            callback(ShowResult.Failed);
            return;
        }

        var ad = host.Instantiate(StandInAdTemplate.Template);
        host.DontDestroyOnLoad(ad);
        var panel = ad.GetComponent<StandInAdPanel>()!;
        panel.seconds = seconds;
        playing = ad;
        panel.ended = result => Close(ad, result, callback);
        panel.abandoned = () => playing = null;
        host.Pause(true);
    }

    private void Close(GameObject ad, ShowResult result, Action<ShowResult> callback)
    {
        playing = null;
        ad.Destroy();
        host.Pause(false);
        callback(result);
    }
}
