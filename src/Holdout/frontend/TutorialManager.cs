namespace Holdout.Frontend;

using Holdout.Engine;
using Holdout.Host;

/// <summary>Pages through the tutorial's windows, one shown at a time, and leaves for the menu or the level.</summary>
public sealed class TutorialManager : Component
{
    public GameObject[] windows = [];

    /// <summary>The window shown; the scene shows this one first.</summary>
    public int id;

    public string communityUrl = "";

    public void Next() => Turn(id + 1);

    public void Previous() => Turn(id - 1);

    public void CommunityForum() => Host.Platform.OpenUrl(communityUrl);

    public void Menu() => SceneLoader.Menu(Host);

    public void StartGame() => SceneLoader.Level(Host);

    // Past either end nothing happens: the window stays and id keeps naming it.
    private void Turn(int to)
    {
        if (to < 0 || to >= windows.Length)
        {
            return;
        }

        windows[id].SetActive(false);
        id = to;
        windows[id].SetActive(true);
    }
}
