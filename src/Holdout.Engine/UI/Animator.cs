namespace Holdout.Engine;

/// <summary>
/// Plays named states on its object. The pose it computes (opacity, offset, scale) applies to the
/// object and everything under it when drawn.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> clips = [];
    private AnimationClip? clip;
    private float time;

    /// <summary>The state played last, or "" before any.</summary>
    public string state { get; private set; } = "";

    /// <summary>How many times a state was played, for the harness.</summary>
    public int playCount { get; private set; }

    private Pose shownPose = new(1f);

    public Pose pose
    {
        get => shownPose;
        private set => SetShown(ref shownPose, value);
    }

    public Animator AddState(string name, AnimationClip c)
    {
        clips[name] = c;
        return this;
    }

    /// <summary>Plays a state from its beginning; an unknown state is logged and ignored.</summary>
    public void Play(string name)
    {
        if (!clips.TryGetValue(name, out var c))
        {
            Host.Log.Error($"Animator on '{gameObject.Path}' has no state '{name}'");
            return;
        }

        clip = c;
        state = name;
        time = 0f;
        playCount++;
        pose = c.evaluate(0f);
    }

    protected override void Update(float dt)
    {
        if (clip == null)
        {
            return;
        }

        time += dt;
        float t;
        if (clip.duration <= 0f)
        {
            t = 1f;
        }
        else if (clip.loop)
        {
            t = time % clip.duration / clip.duration;
        }
        else
        {
            t = Math.Min(1f, time / clip.duration);
        }

        pose = clip.evaluate(t);
    }
}
