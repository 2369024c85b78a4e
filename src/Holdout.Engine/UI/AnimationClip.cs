namespace Holdout.Engine;

/// <summary>How an animated object looks at one moment: its opacity, an offset and a scale.</summary>
public readonly record struct Pose(float alpha = 1f, float dx = 0f, float dy = 0f, float scale = 1f);

/// <summary>
/// One named state of an <see cref="Animator"/>: a pose over time, held at its last pose when the
/// clip ends unless it loops.
/// </summary>
public sealed record AnimationClip(float duration, Func<float, Pose> evaluate, bool loop = false)
{
    /// <summary>A short horizontal shake, used to say "no" (busy character, short resource).</summary>
    public static AnimationClip Shake(float duration = 0.45f, float amplitude = 10f) =>
        new(duration, t => new Pose(1f, MathF.Sin(t * MathF.PI * 8f) * amplitude * (1f - t), 0f, 1f + (0.08f * MathF.Sin(t * MathF.PI))));

    public static AnimationClip Fade(float from, float to, float duration) =>
        new(duration, t => new Pose(from + ((to - from) * Smooth(t))));

    /// <summary>Slides in from (dx, dy) while fading in, or out toward it when <paramref name="outward"/>.</summary>
    public static AnimationClip Slide(float dx, float dy, float duration, bool outward = false) =>
        new(duration, t =>
        {
            var k = outward ? Smooth(t) : 1f - Smooth(t);
            return new Pose(1f - k, dx * k, dy * k);
        });

    public static AnimationClip Still(float alpha) => new(0f, _ => new Pose(alpha));

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
