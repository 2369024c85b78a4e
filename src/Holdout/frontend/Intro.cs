namespace Holdout.Frontend;

using System.Collections;
using Holdout.Engine;
using Holdout.Host;

/// <summary>
/// The intro's text slides, advanced by a tap anywhere. A hint comes up when the player lingers;
/// after the last slide the character creation scene follows.
/// </summary>
public sealed class Intro : Component
{
    public TextLabel[] slides = [];
    public TextLabel? skipText;

    private bool canSlide;
    private int id;
    private bool leaving;

    protected override void Start() => StartCoroutine(FirstSlide());

    protected override void Update(float dt)
    {
        if (canSlide && Host.Input.pointerWentDown)
        {
            ShowNextSlide();
        }
    }

    public void ShowNextSlide()
    {
        if (!canSlide)
        {
            return;
        }

        // At or past the last slide (an intro without slides goes straight on).
        if (id >= slides.Length - 1)
        {
            if (!leaving)
            {
                leaving = true;
                StartCoroutine(GoToCharacterScene());
            }

            return;
        }

        // Drops the current slide's pending hint, so it cannot pop up over the next one.
        StopAllCoroutines();
        StartCoroutine(ShowSlide(+1));
    }

    /// <summary>Goes back one slide (the Left key); nothing on the first one.</summary>
    public void ShowPreviousSlide()
    {
        if (!canSlide || leaving || id == 0)
        {
            return;
        }

        StopAllCoroutines();
        StartCoroutine(ShowSlide(-1));
    }

    /// <summary>Leaves the story at once for character creation: a player back after a death has read it.</summary>
    public void Skip()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        StopAllCoroutines();
        skipText?.gameObject.SetActive(false);
        StartCoroutine(GoToCharacterScene());
    }

    private IEnumerator FirstSlide()
    {
        id = 0;
        foreach (var slide in slides)
        {
            Play(slide, "Hidden");
        }

        if (slides.Length > 0)
        {
            Play(slides[0], "Appear");
        }

        yield return Wait.Seconds(1f);
        canSlide = true;
        yield return Wait.Seconds(5f);
        skipText?.gameObject.SetActive(true);
    }

    private IEnumerator ShowSlide(int step)
    {
        Host.Log.Info(step > 0 ? "NEXT" : "PREVIOUS");
        skipText?.gameObject.SetActive(false);
        canSlide = false;
        id += step;
        Play(slides[id - step], step > 0 ? "Hide" : "Finish");
        yield return Wait.Seconds(0.2f);
        Play(slides[id], step > 0 ? "Show" : "Appear");
        yield return Wait.Seconds(1f);
        canSlide = true;
        yield return Wait.Seconds(10f);
        skipText?.gameObject.SetActive(true);
    }

    private IEnumerator GoToCharacterScene()
    {
        canSlide = false;
        if (id < slides.Length)
        {
            Play(slides[id], "Finish");
        }

        return SceneTransition.WaitThenLoad(Host, 1f, SceneLoader.Next);
    }

    private static void Play(TextLabel slide, string state) => slide.GetComponent<Animator>()?.Play(state);
}
