namespace Holdout.Engine.Testing;

/// <summary>
/// A rewarded video whose outcome the test chooses: it is ready while <see cref="Ready"/> is true,
/// and a shown video stays playing until the test calls <see cref="End"/>.
/// </summary>
public sealed class ScriptedRewardedVideo : IRewardedVideo
{
    private Action<ShowResult>? playing;

    public bool Ready { get; set; } = true;

    /// <summary>The placements asked about or shown, in order, for assertions.</summary>
    public List<string> Shown { get; } = [];

    public bool IsPlaying => playing != null;

    public bool IsReady(string placement) => Ready;

    public void Show(string placement, Action<ShowResult> callback)
    {
        if (playing != null)
        {
            throw new InvalidOperationException("A video is already playing");
        }

        Shown.Add(placement);
        playing = callback;
    }

    /// <summary>Ends the playing video with <paramref name="result"/>, as the ad service would.</summary>
    public void End(ShowResult result)
    {
        var callback = playing ?? throw new InvalidOperationException("No video is playing");
        playing = null;
        callback(result);
    }
}
