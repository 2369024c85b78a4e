namespace Holdout.Engine;

/// <summary>A rewarded video advertisement that plays over the app.</summary>
public interface IRewardedVideo
{
    /// <summary>True when a video for <paramref name="placement"/> can be shown right now.</summary>
    bool IsReady(string placement);

    /// <summary>
    /// Plays a video for <paramref name="placement"/>. <paramref name="callback"/> is called once,
    /// on the frame loop, when the video ends or cannot play.
    /// </summary>
    void Show(string placement, Action<ShowResult> callback);
}
