namespace Holdout.Engine;

/// <summary>A rewarded video advertisement that plays over the app.</summary>
public interface IRewardedVideo
{
    /// <summary>True when a video for <paramref name="placement"/> can be shown right now.</summary>
    bool IsReady(string placement);

    /// <summary>
    /// Plays a video for <paramref name="placement"/>. <paramref name="callback"/> is called once,
    /// on the frame loop, when the video ends or cannot play. The app may be paused and resumed
    /// around the video, and the callback may come before the pause, while the app is paused or
    /// after it has resumed, with frames in between or not: callers must not rely on any order.
    /// </summary>
    void Show(string placement, Action<ShowResult> callback);
}
